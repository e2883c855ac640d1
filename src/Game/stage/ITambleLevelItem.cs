using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>A shooting level in play.</summary>
public interface ITambleLevelItem : ILevelItem
{
}
