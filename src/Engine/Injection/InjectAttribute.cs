namespace Vellomar.Engine.Injection;

/// <summary>
/// Marks a field the container fills, or a method it calls with resolved arguments, when it injects an object.
/// Fields come first, then methods, base classes before derived ones.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Method, Inherited = true)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>
    /// When nothing is registered for the type, an optional field stays as it is and an optional method gets
    /// null (or the parameter's default) instead of failing the build. A method parameter with a default value
    /// is optional on its own.
    /// </summary>
    public bool Optional { get; init; }
}
