using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Game;

/// <summary>The scene object whose transform is the parent of pooled effects.</summary>
public sealed class WeaponsEffectsContainer : Behaviour
{
}
