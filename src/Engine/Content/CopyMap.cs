using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Content;

/// <summary>Source-to-copy correspondence of one instantiation: references inside the copied hierarchy are remapped through it.</summary>
public sealed class CopyMap
{
    private readonly Dictionary<SceneObject, SceneObject> _objects = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Component, Component> _components = new(ReferenceEqualityComparer.Instance);

    internal void Add(SceneObject source, SceneObject copy) => _objects[source] = copy;

    internal void Add(Component source, Component copy) => _components[source] = copy;

    /// <summary>The copy of an object inside the copied hierarchy, or the object itself when it lies outside.</summary>
    public SceneObject Map(SceneObject source) => _objects.TryGetValue(source, out var copy) ? copy : source;

    /// <summary>The copy of a component inside the copied hierarchy, or the component itself when it lies outside.</summary>
    public T Map<T>(T source) where T : Component => _components.TryGetValue(source, out var copy) ? (T)copy : source;

    public bool Contains(SceneObject source) => _objects.ContainsKey(source);
}
