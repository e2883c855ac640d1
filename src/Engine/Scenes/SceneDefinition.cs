namespace Vellomar.Engine.Scenes;

/// <summary>
/// A scene in the build list: a class that builds its objects when the scene activates.
/// Objects created in <see cref="Build"/> are activated together after it returns, lowest execution order first.
/// </summary>
public abstract class SceneDefinition
{
    public virtual string Name => GetType().Name;

    /// <summary>Creates the scene's objects; the scene is the active scene while this runs.</summary>
    public abstract void Build(Scene scene);
}
