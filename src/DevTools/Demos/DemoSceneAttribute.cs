namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>Marks a scene that <c>Tamble --scene NAME</c> can open on its own, outside the game's scene sequence.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DemoSceneAttribute(string name, string description) : Attribute
{
    public string Name { get; } = name;
    public string Description { get; } = description;
}
