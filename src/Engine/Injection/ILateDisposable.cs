namespace Vellomar.Engine.Injection;

/// <summary>
/// The late-dispose hook: called when its container is torn down, after every dispose hook of that container.
/// Reached only through a binding whose contracts include this interface.
/// </summary>
public interface ILateDisposable
{
    void LateDispose();
}
