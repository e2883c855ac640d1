using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Geometry.Slicing;

/// <summary>On an object while a cut of it is still running; a new cut of it waits for it to go.</summary>
public sealed class SliceInProgress : Component
{
}
