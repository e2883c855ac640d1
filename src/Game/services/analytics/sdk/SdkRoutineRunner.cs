using Vellomar.Engine.Scenes;

namespace Vellomar.Project;

/// <summary>The object an outside service's stand-in runs its waits on, apart from the game's own routines.</summary>
internal sealed class SdkRoutineRunner : Behaviour
{
}
