using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Tests.Support;

/// <summary>The running game's scene as the tests look into it.</summary>
internal static class ActiveScene
{
    /// <summary>The container of the active scene's scope.</summary>
    public static Container Container()
    {
        var roots = new List<SceneObject>();
        SceneManager.ActiveScene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            if (root.GetComponent<SceneScope>() is { } scope) return scope.Container!;
        }
        throw new InvalidOperationException("no scene scope");
    }
}
