/*
 * Copies a template hierarchy in two passes that share one CopyMap. CreateObjects builds the
 * objects and their components and records source-to-copy pairs; CopyComponents then fills in the
 * fields, using the map to turn references into the template into references into the copy. The
 * passes cannot be merged, because a field may point to an object that comes later in the walk.
 * Field lists are found by reflection and cached per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Content;

/// <summary>The field-by-field hierarchy copy behind <see cref="Templates.Instantiate(SceneObject, Transform?)"/>.</summary>
internal static class ObjectCopier
{
    /// <summary>
    /// Nesting limit for CopyValue, where a field's own value has depth 0. It also ends
    /// self-references: for a data object whose field points to itself, depths 0 to 7 give eight
    /// copies, and the last one refers to the source object.
    /// </summary>
    private const int MaxDepth = 8;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    public static SceneObject Copy(SceneObject template, Transform? parent) => Copy(template, parent, new CopyMap());

    public static SceneObject Copy(SceneObject template, Transform? parent, CopyMap map)
    {
        // Build the whole copy inactive so no callback sees a half-copied hierarchy.
        var root = CreateObjects(template, parent, map, isRoot: true);
        CopyComponents(template, map);
        root.SetActive(template.ActiveSelf);
        return root;
    }

    private static SceneObject CreateObjects(SceneObject source, Transform? parent, CopyMap map, bool isRoot)
    {
        var copy = new SceneObject(source.Name, parent);
        // Only the root is forced inactive; children can take their own flag at once, since an
        // inactive ancestor holds them back.
        if (isRoot) copy.SetActive(false);
        else copy.SetActive(source.ActiveSelf);
        copy.Layer = source.Layer;
        copy.Tag = source.Tag;
        var from = source.Transform;
        copy.Transform.SetLocalPositionAndRotation(from.LocalPosition, from.LocalRotation);
        copy.Transform.LocalScale = from.LocalScale;
        map.Add(source, copy);
        // The component loop below skips Transform, so this entry is what lets fields that refer
        // to a Transform find the copy.
        map.Add(from, copy.Transform);

        foreach (var component in source.Components)
        {
            if (component is Transform || !component.IsAlive) continue;
            var added = copy.AddComponent(component.GetType());
            map.Add(component, added);
        }
        for (var i = 0; i < from.ChildCount; i++)
        {
            var child = from.GetChild(i).SceneObject;
            if (child.IsAlive) CreateObjects(child, copy.Transform, map, isRoot: false);
        }
        return copy;
    }

    private static void CopyComponents(SceneObject source, CopyMap map)
    {
        foreach (var component in source.Components)
        {
            // Must skip the same components as CreateObjects, since the others are the ones with a
            // map entry.
            if (component is Transform || !component.IsAlive) continue;
            var copy = map.Map(component);
            foreach (var field in PlanFor(component.GetType()))
            {
                field.SetValue(copy, CopyValue(field.GetValue(component), map, 0));
            }
            // PlanFor stops short of Behaviour, so Enabled is not among the copied fields and is
            // carried over here.
            if (component is Behaviour behaviour) ((Behaviour)copy).Enabled = behaviour.Enabled;
            // Components later in the walk already exist at this point, but their fields are not
            // filled yet.
            if (copy is ICopyHook hook) hook.OnCopied(component, map);
        }
        var transform = source.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i).SceneObject;
            if (child.IsAlive) CopyComponents(child, map);
        }
    }

    private static object? CopyValue(object? value, CopyMap map, int depth)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case SceneObject sceneObject: return map.Map(sceneObject);
            case Component component: return map.Map(component);
            // PlanFor drops delegate-typed fields; this catches delegates held in an object field
            // or a collection, where null keeps the slot.
            case Delegate: return null;
        }
        var type = value.GetType();
        if (type.IsValueType || type == typeof(object) || depth >= MaxDepth) return value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            var elementType = type.GetElementType()!;
            if (!elementType.IsValueType || elementType == typeof(string))
            {
                for (var i = 0; i < copy.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map, depth + 1), i);
            }
            return copy;
        }
        if (value is IList list && type.IsGenericType && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            foreach (var item in list) copy.Add(CopyValue(item, map, depth + 1));
            return copy;
        }
        if (value is IDictionary dictionary && type.IsGenericType && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            foreach (DictionaryEntry entry in dictionary) copy.Add(entry.Key, CopyValue(entry.Value, map, depth + 1));
            return copy;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
        {
            // Plain authored data classes are owned by their component: give the copy its own.
            var copy = Activator.CreateInstance(type, nonPublic: true)!;
            foreach (var field in PlanFor(type)) field.SetValue(copy, CopyValue(field.GetValue(value), map, depth + 1));
            return copy;
        }
        // Anything else, such as a class that does not itself declare [Serializable], stays shared
        // between source and copy.
        return value;
    }

    /// <summary>Copyable instance fields from the type up to (not including) the engine's component bases.</summary>
    private static FieldInfo[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var current = t; current is not null && current != typeof(Behaviour) && current != typeof(Component) && current != typeof(object); current = current.BaseType)
        {
            // DeclaredOnly with the walk up the base types finds private base-class fields, which
            // GetFields on the derived type leaves out, and lists no field twice.
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Skipped fields keep what the copy's constructor or initialisers gave them.
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute), false) || typeof(Delegate).IsAssignableFrom(field.FieldType)) continue;
                fields.Add(field);
            }
        }
        return [.. fields];
    });
}
