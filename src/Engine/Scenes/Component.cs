namespace Vellomar.Engine.Scenes;

/// <summary>
/// A part of a scene object. Components are created only through <see cref="SceneObject.AddComponent{T}"/>;
/// a destroyed component reads as not alive at once, its callbacks end at the end of the frame.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    public Transform Transform => SceneObject.Transform;

    public string Name
    {
        get => SceneObject.Name;
        set => SceneObject.Name = value;
    }

    /// <summary>False once the component or its object was destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True for a live component; lets callers write <c>if (component.Alive())</c> on possibly-null references.</summary>
    public static bool IsLive(Component? component) => component is not null && component.IsAlive;

    internal void Attach(SceneObject sceneObject) => _sceneObject = sceneObject;

    internal void MarkDead() => IsAlive = false;

    internal bool HasObject => _sceneObject is not null;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component) where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
