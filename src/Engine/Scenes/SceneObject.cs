using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Scenes;

/// <summary>
/// An object in a scene: a name, a layer, a tag, an active flag, a transform and components.
/// Created into the active scene (or under a parent); destroyed at the end of the frame by <see cref="Destroy(SceneObject)"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new(4);
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;
    private Scene? _scene;

    internal readonly EngineRuntime Runtime;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        Runtime = EngineRuntime.Current;
        Name = name;
        Transform = new Transform();
        Transform.Attach(this);
        _components.Add(Transform);
        if (parent is null)
        {
            Runtime.Scenes.SceneForNewObjects(null).AddRoot(this);
            _activeInHierarchy = true;
        }
        else
        {
            _layer = parent.SceneObject._layer;
            Transform.SetParentOnCreate(parent);
            _activeInHierarchy = parent.SceneObject.ActiveInHierarchy;
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    /// <summary>Layer index 0..31 used by cameras' culling masks and physics filters.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "A layer is 0..31.");
            _layer = value;
        }
    }

    public bool IsAlive { get; private set; } = true;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>The scene holding this object's root.</summary>
    public Scene Scene => Transform.Parent is null ? _scene! : Transform.Root.SceneObject.Scene;

    internal void SetScene(Scene? scene) => _scene = scene;

    public IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not a component type that can be added.", nameof(type));
        return AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
    }

    private Component AddComponent(Component component)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add {component.GetType().Name} to destroyed object '{Name}'.");
        component.Attach(this);
        _components.Add(component);
        if (_activeInHierarchy && component is Behaviour behaviour) Runtime.Activate(behaviour);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component.IsAlive && component is T match) return match;
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (component.IsAlive && type.IsInstanceOfType(component)) return component;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every live component of type T on this object to results (results is not cleared).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component.IsAlive && component is T match) results.Add(match);
        }
    }

    /// <summary>The first T on this object or its descendants, depth first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.ChildrenList)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.ChildrenList) child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>The first T on this object or its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Marks the object and its descendants not alive now; callbacks and removal happen at the end of the frame.</summary>
    public static void Destroy(SceneObject? sceneObject)
    {
        if (sceneObject is null || !sceneObject.IsAlive) return;
        sceneObject.MarkDeadRecursive();
        sceneObject.Runtime.QueueDestroy(sceneObject);
    }

    /// <summary>Marks a component not alive now; it is removed at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || !component.IsAlive) return;
        if (component is Transform transform)
        {
            Destroy(transform.SceneObject);
            return;
        }
        component.MarkDead();
        component.SceneObject.Runtime.QueueDestroy(component);
    }

    /// <summary>Destroys at once, running the disable and destroy callbacks now. For teardown paths, not gameplay.</summary>
    public static void DestroyImmediate(SceneObject? sceneObject)
    {
        if (sceneObject is null) return;
        if (sceneObject.IsAlive) sceneObject.MarkDeadRecursive();
        sceneObject.Runtime.DestroyNow(sceneObject);
    }

    /// <summary>Keeps the object's root across single-mode scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject sceneObject)
    {
        var root = sceneObject.Transform.Root.SceneObject;
        var keep = root.Runtime.Scenes.DontDestroyScene;
        if (root._scene == keep) return;
        root._scene?.RemoveRoot(root);
        keep.AddRoot(root);
    }

    /// <summary>The first active object with the name at any depth, or along a '/'-separated path of names.</summary>
    public static SceneObject? Find(string name) => EngineRuntime.Current.Scenes.FindObject(name);

    internal void RefreshActiveInHierarchy()
    {
        var parent = Transform.Parent;
        SetActiveInHierarchy(_activeSelf && (parent is null || parent.SceneObject._activeInHierarchy));
    }

    // The whole subtree takes its new state before any callback runs, so a parent's Awake or OnEnable sees its
    // children as they will be (a search of its active children finds them).
    private void SetActiveInHierarchy(bool value)
    {
        if (_activeInHierarchy == value) return;
        var changed = RentList();
        CollectActiveInHierarchy(value, changed);
        if (IsAlive)
        {
            for (var o = 0; o < changed.Count; o++)
            {
                var sceneObject = changed[o];
                var components = sceneObject._components;
                for (var i = 0; i < components.Count; i++)
                {
                    // A callback flipped this object back; that nested call has already brought the rest in line.
                    if (sceneObject._activeInHierarchy != value) break;
                    if (components[i] is not Behaviour behaviour || !behaviour.IsAlive) continue;
                    if (value) Runtime.Activate(behaviour);
                    else
                    {
                        Runtime.Deactivate(behaviour);
                        behaviour.StopAllRoutines();
                    }
                }
            }
        }
        ReturnList(changed);
    }

    private void CollectActiveInHierarchy(bool value, List<SceneObject> changed)
    {
        if (_activeInHierarchy == value) return;
        _activeInHierarchy = value;
        if (IsAlive) changed.Add(this);
        var children = Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            child.CollectActiveInHierarchy(value && child._activeSelf, changed);
        }
    }

    // Scratch lists, rented and returned within one activation change: nothing outlives the call, so runtimes sharing
    // a thread never see each other's entries.
    [ThreadStatic] private static Stack<List<SceneObject>>? _listPool;

    private static List<SceneObject> RentList()
    {
        _listPool ??= new Stack<List<SceneObject>>();
        return _listPool.Count > 0 ? _listPool.Pop() : new List<SceneObject>();
    }

    private static void ReturnList(List<SceneObject> list)
    {
        list.Clear();
        _listPool!.Push(list);
    }

    private void MarkDeadRecursive()
    {
        IsAlive = false;
        foreach (var component in _components) component.MarkDead();
        foreach (var child in Transform.ChildrenList) child.SceneObject.MarkDeadRecursive();
    }

    /// <summary>Runs disable then destroy callbacks for this object and its descendants and unlinks it.</summary>
    internal void Teardown()
    {
        TeardownCallbacks();
        if (Transform.Parent is null) _scene?.RemoveRoot(this);
        // A parent being torn down is walking its children; it drops them together.
        else if (Transform.Parent.SceneObject.IsAlive) Transform.DetachFromParentForDestroy();
    }

    private void TeardownCallbacks()
    {
        var components = _components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour) Runtime.TeardownBehaviour(behaviour);
        }
        var children = Transform.ChildrenList;
        for (var i = 0; i < children.Count; i++) children[i].SceneObject.TeardownCallbacks();
        _activeInHierarchy = false;
    }

    internal void RemoveComponentNow(Component component)
    {
        if (component is Behaviour behaviour) Runtime.TeardownBehaviour(behaviour);
        _components.Remove(component);
    }

    public override string ToString() => Name;
}
