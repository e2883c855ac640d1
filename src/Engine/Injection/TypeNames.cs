/*
 * Builds the name by recursion through array elements and generic arguments, so a
 * Dictionary<string, int[]> reads Dictionary<String, Int32[]>.
 */
namespace Vellomar.Engine.Injection;

/// <summary>Readable type names for composition messages: <c>List&lt;Foo&gt;</c> rather than <c>List`1</c>.</summary>
internal static class TypeNames
{
    public static string Of(Type type)
    {
        if (type.IsArray) return Of(type.GetElementType()!) + "[]";
        if (!type.IsGenericType) return type.Name;
        var name = type.Name;
        var tick = name.IndexOf('`');
        // A type nested in a generic one can be generic without a tick.
        if (tick >= 0) name = name[..tick];
        return $"{name}<{string.Join(", ", type.GetGenericArguments().Select(Of))}>";
    }
}
