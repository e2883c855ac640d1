namespace Vellomar.Engine.Injection;

/// <summary>
/// The initialize hook: called once its container has created and injected all of its objects.
/// Reached only through a binding whose contracts include this interface.
/// </summary>
public interface IInitializable
{
    void Initialize();
}
