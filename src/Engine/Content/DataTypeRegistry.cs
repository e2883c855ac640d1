namespace Vellomar.Engine.Content;

/// <summary>
/// The types a data file may name in "$type". Only registered types are ever constructed from a file, so content
/// cannot make the loader create arbitrary objects.
/// </summary>
public sealed class DataTypeRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    public DataTypeRegistry Add<T>() => Add(typeof(T));

    public DataTypeRegistry Add(Type type)
    {
        if (type.IsAbstract || type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is null)
            throw new ArgumentException($"{type.Name} needs to be concrete with a parameterless constructor to be read from data.", nameof(type));
        _types[type.Name] = type;
        return this;
    }

    /// <summary>Registers every concrete DataAsset subclass (and [Serializable] class) of an assembly that has a parameterless constructor.</summary>
    public DataTypeRegistry AddAssembly(System.Reflection.Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsAbstract || type.IsGenericTypeDefinition || type.GetConstructor(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic, Type.EmptyTypes) is null) continue;
            if (typeof(DataAsset).IsAssignableFrom(type) || type.IsDefined(typeof(SerializableAttribute), false)) _types[type.Name] = type;
        }
        return this;
    }

    public bool TryGet(string name, out Type type) => _types.TryGetValue(name, out type!);
}
