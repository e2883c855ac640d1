/*
 * Finds by reflection the inject points of a type and keeps them in a process-wide cache. Of is
 * the way in: on a miss it runs the private constructor, which walks the inheritance chain from
 * the topmost class below object down to the type itself. Each level adds its marked fields and
 * methods, so the arrays hold base members before derived ones.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vellomar.Engine.Injection;

/// <summary>The inject-marked fields and methods of a type, found once per type; base classes first.</summary>
internal sealed class InjectionInfo
{
    /// <summary>
    /// DeclaredOnly keeps each level to its own members. Scanning level by level also reaches
    /// private members of base classes, which reflection on the derived type would not return.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, InjectionInfo> Cache = new();

    public readonly FieldPoint[] Fields;
    public readonly MethodPoint[] Methods;

    private InjectionInfo(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var fields = new List<FieldPoint>();
        var methods = new List<MethodPoint>();
        // Holds base definitions, so a marked virtual method and its override count once, with the
        // Optional value of the topmost marked declaration.
        var seen = new HashSet<MethodInfo>();
        foreach (var level in chain)
        {
            foreach (var field in level.GetFields(Declared))
            {
                var attribute = field.GetCustomAttribute<InjectAttribute>();
                if (attribute is not null) fields.Add(new FieldPoint(field, attribute.Optional));
            }
            foreach (var method in level.GetMethods(Declared))
            {
                var attribute = method.GetCustomAttribute<InjectAttribute>(inherit: true);
                // An override of an inject method is the same injection point: called once, and Invoke dispatches to the override.
                if (attribute is null || !seen.Add(method.GetBaseDefinition())) continue;
                // Throwing here leaves nothing in the cache, so the next request for the type
                // fails again.
                if (method.IsGenericMethodDefinition) throw new CompositionException($"{type.Name}.{method.Name} cannot be an inject method: it is generic.");
                methods.Add(new MethodPoint(method, attribute.Optional));
            }
        }
        Fields = [.. fields];
        Methods = [.. methods];
    }

    public bool IsEmpty => Fields.Length == 0 && Methods.Length == 0;

    /// <summary>
    /// Threads racing on a new type may each build an instance, but all get the one that was
    /// stored.
    /// </summary>
    public static InjectionInfo Of(Type type) => Cache.GetOrAdd(type, static t => new InjectionInfo(t));

    public readonly record struct FieldPoint(FieldInfo Field, bool Optional)
    {
        public string Describe() => $"field {Field.Name}";
    }

    public readonly record struct MethodPoint(MethodInfo Method, bool Optional)
    {
        public bool IsOptional(ParameterInfo parameter) => Optional || parameter.HasDefaultValue;

        public string Describe(ParameterInfo parameter) => $"method {Method.Name}, parameter {parameter.Name}";
    }
}
