/*
 * Turns registrations into live objects: it answers lookups by type, creates a binding's object
 * when first needed and fills inject-marked members. A single lookup walks from this container up
 * its parents, and the container that owns the binding creates the object, so that object's own
 * dependencies are looked up from the owner. Injection calls back into the lookup, so one request
 * can build a whole graph. Validate goes over the same members during Build, once Register has
 * filled the providers and before anything is created, so its rules must stay in step with those
 * of injection.
 */
using System.Collections;
using System.Reflection;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Injection;

public sealed partial class Container
{
    /// <summary>
    /// The value is never read: _injected serves as a set of objects, compared by reference and
    /// held weakly, so a mark does not keep its object alive.
    /// </summary>
    private static readonly object InjectedMark = new();
    /// <summary>
    /// Scratch list shared by the hierarchy walks. It must not be in use while code runs that can
    /// create or inject objects, since that code may refill it.
    /// </summary>
    private readonly List<Component> _componentBuffer = [];

    /// <summary>The one object registered for <typeparamref name="T"/> here or in a parent; throws <see cref="CompositionException"/> if none or several.</summary>
    public T Resolve<T>() where T : class => (T)Resolve(typeof(T));

    /// <inheritdoc cref="Resolve{T}"/>
    public object Resolve(Type type)
    {
        // Passes while the container is building as well as once built, so an inject method may
        // itself resolve during Build.
        EnsureUsable();
        if (TryResolveCore(type, out var value)) return value!;
        throw new CompositionException($"Container '{Name}': nothing is registered for {TypeNames.Of(type)}{ParentsText()}.");
    }

    /// <summary>The object registered for <typeparamref name="T"/>, or null when nothing is.</summary>
    public T? TryResolve<T>() where T : class
    {
        EnsureUsable();
        // Null covers only the unregistered case: an ambiguous type still throws, and a sequence
        // type such as an array gives an empty collection.
        return TryResolveCore(typeof(T), out var value) ? (T)value! : null;
    }

    /// <summary>Every object registered for <typeparamref name="T"/>: this container's in binding order, then the parents'.</summary>
    public IReadOnlyList<T> ResolveAll<T>() where T : class
    {
        EnsureUsable();
        return (T[])BuildCollection(typeof(T[]), typeof(T));
    }

    /// <summary>Whether this container or a parent registers something for the type.</summary>
    public bool HasBinding(Type type)
    {
        // Reads only the provider lists, which Build fills. It is false for Container itself and
        // for unregistered sequence types, although both can be resolved.
        for (var container = this; container is not null; container = container.Parent)
        {
            if (container._providers.TryGetValue(type, out var list) && list.Count > 0) return true;
        }
        return false;
    }

    /// <summary>
    /// Fills the object's inject-marked fields and calls its inject-marked methods; a scene object is injected
    /// with every component of its hierarchy, inactive ones included. Each object is injected once per container.
    /// </summary>
    public void Inject(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        EnsureUsable();
        InjectTarget(target);
    }

    /// <summary>Injects every component of the object and its descendants, inactive ones included.</summary>
    public void InjectHierarchy(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        EnsureUsable();
        InjectHierarchyCore(root, null);
    }

    /// <summary>Copies a template with <see cref="TemplateCloner"/> and injects the copy before any of its components wake.</summary>
    public SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        EnsureUsable();
        var cloner = TemplateCloner;
        // The hold must span both the copy and the injection; released in between, components
        // could wake with their inject fields unset.
        using (HoldActivation())
        {
            var copy = cloner(template, parent);
            InjectHierarchyCore(copy, null);
            return copy;
        }
    }

    private void InjectTarget(object target)
    {
        if (target is SceneObject sceneObject) InjectHierarchyCore(sceneObject, null);
        else InjectObject(target, target.ToString() ?? target.GetType().Name);
    }

    private void InjectHierarchyCore(SceneObject root, string? context)
    {
        // Injection may build more objects (lazy components), so walk a copy rather than the shared buffer.
        _componentBuffer.Clear();
        root.GetComponentsInChildren(_componentBuffer, includeInactive: true);
        var components = _componentBuffer.ToArray();
        _componentBuffer.Clear();
        foreach (var component in components)
        {
            InjectObject(component, context is null ? component.ToString() : $"{context}, {component}");
        }
    }

    private void InjectObject(object target, string owner)
    {
        var info = InjectionInfo.Of(target.GetType());
        // The mark belongs to this container: an object reached twice here, say as a given object
        // and again in a queued hierarchy, has its inject methods called once, but another
        // container would inject it again.
        if (info.IsEmpty || _injected.TryGetValue(target, out _)) return;
        // Marked before the members are filled, so a dependency cycle ends here instead of recursing.
        _injected.Add(target, InjectedMark);

        foreach (var point in info.Fields)
        {
            // An optional field without a provider is not written, so a value from its initializer
            // survives.
            if (TryResolveCore(point.Field.FieldType, out var value)) point.Field.SetValue(target, value);
            else if (!point.Optional) throw Missing(owner, point.Describe(), point.Field.FieldType);
        }
        foreach (var point in info.Methods)
        {
            var parameters = point.Method.GetParameters();
            var arguments = new object?[parameters.Length];
            for (var i = 0; i < parameters.Length; i++)
            {
                var parameter = parameters[i];
                // A registration wins over the default. For Setup(ILog log, int size = 4) with
                // only ILog registered, the arguments are the log and 4; an optional parameter
                // without a default gets null.
                if (TryResolveCore(parameter.ParameterType, out var value)) arguments[i] = value;
                else if (point.IsOptional(parameter)) arguments[i] = parameter.HasDefaultValue ? parameter.DefaultValue : null;
                else throw Missing(owner, point.Describe(parameter), parameter.ParameterType);
            }
            try
            {
                point.Method.Invoke(target, arguments);
            }
            catch (TargetInvocationException exception) when (exception.InnerException is not null)
            {
                var inner = exception.InnerException;
                // A composition error from a nested resolve already names its cause, so it leaves
                // unwrapped; other exceptions gain the owner and method name.
                if (inner is CompositionException) throw inner;
                throw new CompositionException($"Container '{Name}': {owner}: inject method {point.Method.Name} threw {inner.GetType().Name}: {inner.Message}", inner);
            }
        }
    }

    private bool TryResolveCore(Type type, out object? value)
    {
        // Checked before the providers, so the container doing the lookup supplies itself: an
        // object bound in a parent gets the parent, not the child that was asked for it.
        if (type == typeof(Container))
        {
            value = this;
            return true;
        }
        for (var container = this; container is not null; container = container.Parent)
        {
            // The nearest container with a registration decides. One binding here hides two in the
            // parent without error, while two here throw even if the parent has exactly one.
            if (!container._providers.TryGetValue(type, out var list) || list.Count == 0) continue;
            if (list.Count > 1) throw new CompositionException($"Container '{container.Name}': {TypeNames.Of(type)} {Ambiguity(list)}.");
            value = container.GetOrCreate(list[0]);
            return true;
        }
        // Reached only when the sequence type itself is unregistered, so a binding made for a list
        // type beats the gathered one.
        var element = CollectionElement(type);
        if (element is not null)
        {
            value = BuildCollection(type, element);
            return true;
        }
        value = null;
        return false;
    }

    private object GetOrCreate(Binding binding)
    {
        if (binding.Instance is not null) return binding.Instance;
        if (!binding.InjectsInstance)
        {
            binding.Instance = binding.Given!;
            return binding.Instance;
        }
        // Lazy objects can be created long after Build, so the hold is taken here too and new
        // components wake only after injection.
        using (HoldActivation())
        {
            var instance = Create(binding);
            // Stored before injection so a cycle through this binding finds it.
            binding.Instance = instance;
            // A template copy can carry other components with inject members, so its whole
            // hierarchy is filled; the other kinds inject only the bound object.
            if (binding.Creation == CreationKind.TemplateCopy) InjectHierarchyCore(((Component)instance).SceneObject, binding.Describe());
            else InjectObject(instance, binding.Describe());
            return instance;
        }
    }

    private object Create(Binding binding)
    {
        var type = binding.BoundType;
        try
        {
            switch (binding.Creation)
            {
                case CreationKind.New:
                    // Accepts a non-public constructor, matching the search in CheckBinding, which
                    // has already rejected types without a parameterless one.
                    return Activator.CreateInstance(type, nonPublic: true)!;
                case CreationKind.NewComponent:
                    return new SceneObject(type.Name, ComponentParent).AddComponent(type);
                case CreationKind.Given:
                    return binding.Given!;
                default:
                    var copy = TemplateCloner(binding.Template!, ComponentParent);
                    return copy.GetComponent(type)
                        ?? throw new CompositionException($"Container '{Name}': {binding.Describe()}: the copy of '{binding.Template!.Name}' has no {TypeNames.Of(type)}.");
            }
        }
        catch (TargetInvocationException exception) when (exception.InnerException is not null)
        {
            var inner = exception.InnerException;
            throw new CompositionException($"Container '{Name}': {binding.Describe()}: the constructor threw {inner.GetType().Name}: {inner.Message}", inner);
        }
    }

    private object BuildCollection(Type type, Type element)
    {
        var items = new List<object>();
        Collect(element, items);
        // Only a List request needs a real list; an array satisfies the array type and the three
        // interfaces. Each request gets a new collection, though the items in it are shared.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in items) list.Add(item);
            return list;
        }
        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++) array.SetValue(items[i], i);
        return array;
    }

    private void Collect(Type element, List<object> into)
    {
        if (_providers.TryGetValue(element, out var list))
        {
            // Lazy bindings are created here as well, so asking for a sequence brings all its
            // items into being.
            foreach (var binding in list) into.Add(GetOrCreate(binding));
        }
        // Unlike a single lookup, this does not stop at the nearest container: two bindings here
        // and one in the parent give three items, the parent's last.
        Parent?.Collect(element, into);
    }

    /// <summary>The element type of a requested sequence (T[], IEnumerable, IReadOnlyList, IReadOnlyCollection, List of T).</summary>
    private static Type? CollectionElement(Type type)
    {
        // Multi-dimensional arrays do not count as sequences, nor do IList and ICollection below;
        // such types need a registration of their own.
        if (type.IsArray) return type.GetArrayRank() == 1 ? type.GetElementType() : null;
        if (!type.IsGenericType) return null;
        var definition = type.GetGenericTypeDefinition();
        return definition == typeof(IEnumerable<>) || definition == typeof(IReadOnlyList<>)
            || definition == typeof(IReadOnlyCollection<>) || definition == typeof(List<>)
            ? type.GetGenericArguments()[0]
            : null;
    }

    /// <summary>Checks every required dependency of the bindings and queued objects without creating anything.</summary>
    private void Validate(List<string> errors)
    {
        // Lazy bindings are checked too, so their unmet dependencies surface at Build rather than
        // at first resolve.
        foreach (var binding in _bindings)
        {
            if (binding.InjectsInstance) CheckMembers(binding.InjectedType, binding.Describe(), errors);
        }
        foreach (var target in _queued)
        {
            if (target is SceneObject root)
            {
                _componentBuffer.Clear();
                root.GetComponentsInChildren(_componentBuffer, includeInactive: true);
                // The shared buffer can be walked directly here, because checking members creates
                // no objects.
                foreach (var component in _componentBuffer) CheckMembers(component.GetType(), component.ToString(), errors);
                _componentBuffer.Clear();
            }
            else CheckMembers(target.GetType(), target.ToString() ?? target.GetType().Name, errors);
        }
    }

    private void CheckMembers(Type type, string owner, List<string> errors)
    {
        InjectionInfo info;
        try
        {
            info = InjectionInfo.Of(type);
        }
        catch (CompositionException exception)
        {
            // Recorded rather than rethrown, so Build can report it together with the other
            // errors.
            errors.Add($"{owner}: {exception.Message}");
            return;
        }
        foreach (var point in info.Fields) CheckDependency(point.Field.FieldType, point.Optional, owner, point.Describe(), errors);
        foreach (var point in info.Methods)
        {
            foreach (var parameter in point.Method.GetParameters())
            {
                CheckDependency(parameter.ParameterType, point.IsOptional(parameter), owner, point.Describe(parameter), errors);
            }
        }
    }

    private void CheckDependency(Type type, bool optional, string owner, string member, List<string> errors)
    {
        // An unregistered sequence passes, since it resolves even if empty. A registered one goes
        // on to the walk, so two registrations of the same list type are still reported.
        if (type == typeof(Container) || CollectionElement(type) is not null && !HasBinding(type)) return;
        for (var container = this; container is not null; container = container.Parent)
        {
            if (!container._providers.TryGetValue(type, out var list) || list.Count == 0) continue;
            // Reported for optional members too, because TryResolveCore throws on ambiguity
            // regardless; being optional excuses only absence.
            if (list.Count > 1) errors.Add($"{owner}: {member} needs {TypeNames.Of(type)}, which {Ambiguity(list)}");
            return;
        }
        if (!optional) errors.Add($"{owner}: {member} needs {TypeNames.Of(type)}, and nothing is registered for it in '{Name}'{ParentsText()}");
    }

    private static string Ambiguity(List<Binding> list) =>
        $"is registered {list.Count} times ({string.Join("; ", list.Select(static b => b.Describe()))}), so it cannot be resolved as one object";

    private CompositionException Missing(string owner, string member, Type type) =>
        new($"Container '{Name}': {owner}: {member} needs {TypeNames.Of(type)}, and nothing is registered for it in '{Name}'{ParentsText()}.");

    /// <summary>
    /// Begins with a space because callers append it straight after a name, as in: 'scene A' or its
    /// parents.
    /// </summary>
    private string ParentsText() => Parent is null ? string.Empty : " or its parents";
}
