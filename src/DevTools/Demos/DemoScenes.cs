/*
 * Scans this assembly once for marked scene classes, keeps them as a sorted list, and creates one
 * by name on request.
 */
using System.Reflection;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>Finds the scenes marked with <see cref="DemoSceneAttribute"/> in this assembly.</summary>
public static class DemoScenes
{
    public static IReadOnlyList<(string Name, string Description, Type Type)> All { get; } = Discover();

    /// <summary>
    /// Ignores case and returns null for an unknown name. The scene type needs a public
    /// parameterless constructor, or CreateInstance throws.
    /// </summary>
    public static SceneDefinition? Create(string name)
    {
        foreach (var (demoName, _, type) in All)
        {
            if (string.Equals(demoName, name, StringComparison.OrdinalIgnoreCase)) return (SceneDefinition)Activator.CreateInstance(type)!;
        }
        return null;
    }

    private static List<(string, string, Type)> Discover()
    {
        var result = new List<(string, string, Type)>();
        foreach (var type in typeof(DemoScenes).Assembly.GetTypes())
        {
            var attribute = type.GetCustomAttribute<DemoSceneAttribute>();
            // A marked class that is not a SceneDefinition is skipped, which keeps the cast in
            // Create valid.
            if (attribute is not null && typeof(SceneDefinition).IsAssignableFrom(type)) result.Add((attribute.Name, attribute.Description, type));
        }
        result.Sort(static (a, b) => string.CompareOrdinal(a.Item1, b.Item1));
        return result;
    }
}
