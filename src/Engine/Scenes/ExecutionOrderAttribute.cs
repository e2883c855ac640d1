namespace Vellomar.Engine.Scenes;

/// <summary>
/// Orders a behaviour type's callbacks against others: lower runs first (default 0). Within the same order,
/// behaviours run in the order they were enabled. Also orders the first activation of a freshly built scene.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
