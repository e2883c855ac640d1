using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Content;

/// <summary>
/// Template hierarchies that live outside every scene (under an inactive holder kept across loads, so they never get
/// callbacks), and <see cref="Instantiate(SceneObject, Transform?)"/> which copies a hierarchy into the scene.
/// </summary>
public static class Templates
{
    private const string HolderName = "[Templates]";

    /// <summary>A new template root. Build the template under it; its own active flag is what copies start with.</summary>
    public static SceneObject Create(string name)
    {
        var template = new SceneObject(name, Holder().Transform);
        return template;
    }

    /// <summary>The object's path of names from its template's (or scene's) root, for content errors: "Root/Child/Leaf".</summary>
    public static string PathOf(SceneObject sceneObject)
    {
        var holder = FindHolder()?.Transform;
        var path = sceneObject.Name;
        for (var parent = sceneObject.Transform.Parent; parent is not null && parent != holder; parent = parent.Parent)
            path = parent.SceneObject.Name + "/" + path;
        return path;
    }

    /// <summary>True when the object is part of a template hierarchy.</summary>
    public static bool IsTemplate(SceneObject sceneObject)
    {
        var holder = FindHolder();
        return holder is not null && sceneObject.Transform.IsChildOf(holder.Transform) && sceneObject != holder;
    }

    /// <summary>
    /// Copies a hierarchy under parent (the active scene's root when null): names, layers, tags, active flags, local poses
    /// and every component with its fields. References to objects and components inside the copied hierarchy point to
    /// their copies; references outside it (assets, configs, other objects) are shared. Events and readonly fields are
    /// not copied; lists, arrays and dictionaries are copied with their elements remapped. The copy's callbacks run
    /// after the whole copy is built.
    /// </summary>
    public static SceneObject Instantiate(SceneObject template, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!template.IsAlive) throw new InvalidOperationException($"Cannot instantiate destroyed object '{template.Name}'.");
        return ObjectCopier.Copy(template, parent);
    }

    /// <summary>Copies the component's hierarchy and returns the matching component on the copy.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        ArgumentNullException.ThrowIfNull(template);
        var map = new CopyMap();
        ObjectCopier.Copy(template.SceneObject, parent, map);
        return map.Map(template);
    }

    private static SceneObject Holder()
    {
        var holder = FindHolder();
        if (holder is not null) return holder;
        holder = new SceneObject(HolderName);
        holder.SetActive(false);
        SceneObject.DontDestroyOnLoad(holder);
        Loop.EngineRuntime.Current.SetService(new TemplateHolder(holder));
        return holder;
    }

    private static SceneObject? FindHolder()
    {
        var holder = Loop.EngineRuntime.Current.GetService<TemplateHolder>()?.Root;
        return holder is not null && holder.IsAlive ? holder : null;
    }

    private sealed record TemplateHolder(SceneObject Root);
}
