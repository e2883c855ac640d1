using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Injection;

/// <summary>
/// A scene's container. Its object is created while the scene is built; because it has the lowest execution
/// order it wakes before every other object of the scene, so in its Awake it builds the container (a child of
/// the application container, which is built first if it is not yet) and injects the scene's objects before
/// any of them wakes. When the scene unloads, its OnDestroy tears the container down.
/// </summary>
[ExecutionOrder(BuildOrder)]
public sealed class SceneScope : Behaviour
{
    /// <summary>The execution order of a scene scope: before everything a scene builds.</summary>
    public const int BuildOrder = -32000;

    private readonly List<Installer> _installers = [];
    private readonly List<SceneObject> _roots = [];

    /// <summary>The scene's container; null until the scope wakes.</summary>
    public Container? Container { get; private set; }

    /// <summary>The installers the container is built from, in install order.</summary>
    public IReadOnlyList<Installer> Installers => _installers;

    /// <summary>
    /// Creates the scope's object with the scene's installers. Made in a scene's build, the container is built
    /// when the scene activates; made later, it is built at once and injects the objects the scene has then.
    /// </summary>
    public static SceneScope Create(params Installer[] installers)
    {
        var holder = new SceneObject(nameof(SceneScope));
        holder.SetActive(false);
        var scope = holder.AddComponent<SceneScope>();
        scope._installers.AddRange(installers);
        holder.SetActive(true);
        return scope;
    }

    /// <summary>The live scope among the scene's root objects, or null.</summary>
    public static SceneScope? Find(Scene scene)
    {
        var roots = new List<SceneObject>();
        scene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            var scope = root.GetComponent<SceneScope>();
            if (scope is not null) return scope;
        }
        return null;
    }

    protected override void Awake()
    {
        var scene = SceneObject.Scene;
        var parent = ApplicationScope.Current?.EnsureBuilt();
        var container = new Container($"scene {scene.Name}", parent) { ComponentParent = Transform };
        Container = container;
        foreach (var installer in _installers) container.Install(installer);

        _roots.Clear();
        scene.GetRootObjects(_roots);
        foreach (var root in _roots) container.QueueForInject(root);
        _roots.Clear();

        container.Build();
        Debug.Log($"SceneScope -> Awake -> scene '{scene.Name}' ({scene.BuildIndex}) -> bindings = {container.BindingCount}");
    }

    protected override void OnDestroy() => Container?.Dispose();
}
