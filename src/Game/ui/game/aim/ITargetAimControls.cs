namespace Vellomar.Tamble.Game;

/// <summary>The scope overlay as a contract, so the scene's one overlay can be bound and asked for by what it is.</summary>
public interface ITargetAimControls
{
}
