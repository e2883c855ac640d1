/*
 * Checks how scene objects are looked up and guarded: name and path queries, component searches
 * through a hierarchy, layer limits, and use after destruction. No test steps the host, so
 * deactivation and Destroy must affect the results without waiting for a frame. BuildHierarchy
 * supplies the objects for the Find cases; the other tests build their own.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Scenes;

public sealed class SceneObjectTests
{
    /// <summary>Root/Arm/Hand/Finger, an inactive Root/Hidden/Gem, a kept Keeper and a destroyed Ghost.</summary>
    private static void BuildHierarchy()
    {
        var root = new SceneObject("Root");
        var arm = new SceneObject("Arm", root.Transform);
        var hand = new SceneObject("Hand", arm.Transform);
        new SceneObject("Finger", hand.Transform);
        var hidden = new SceneObject("Hidden", root.Transform);
        new SceneObject("Gem", hidden.Transform);
        // Hides Gem too, though Gem's own flag is not touched: lookups also depend on the state of
        // the ancestors.
        hidden.SetActive(false);
        SceneObject.DontDestroyOnLoad(new SceneObject("Keeper"));
        SceneObject.Destroy(new SceneObject("Ghost", root.Transform));
    }

    /// <summary>
    /// A path without a leading slash may start at any depth, so Arm/Hand/Finger matches; with one
    /// it must start at a root, so /Arm/Hand does not.
    /// </summary>
    [Theory]
    [InlineData("Root", "Root")]
    [InlineData("Arm", "Arm")]
    [InlineData("Finger", "Finger")]
    [InlineData("Root/Arm/Hand", "Hand")]
    [InlineData("Arm/Hand/Finger", "Finger")]
    [InlineData("/Root/Arm", "Arm")]
    [InlineData("/Arm/Hand", null)]
    [InlineData("Keeper", "Keeper")]
    [InlineData("Hidden", null)]
    [InlineData("Gem", null)]
    [InlineData("Root/Hidden/Gem", null)]
    [InlineData("Ghost", null)]
    [InlineData("Nobody", null)]
    public void Find_ReturnsActiveObjectsByNameAtAnyDepthOrByPath(string query, string? expected)
    {
        using var host = new HeadlessHost();
        BuildHierarchy();

        Assert.Equal(expected, SceneObject.Find(query)?.Name);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void Layer_OutsideZeroTo31_Throws(int layer)
    {
        using var host = new HeadlessHost();
        var sceneObject = new SceneObject();

        Assert.Throws<ArgumentOutOfRangeException>(() => sceneObject.Layer = layer);
        // A rejected value must leave the default layer in place.
        Assert.Equal(0, sceneObject.Layer);
    }

    [Fact]
    public void GetComponentInChildren_SkipsInactiveObjectsUnlessAsked()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        var hidden = new SceneObject("Hidden", root.Transform);
        var recorder = new SceneObject("Deep", hidden.Transform).AddComponent<LifecycleRecorder>();
        hidden.SetActive(false);

        Assert.Null(root.GetComponentInChildren<LifecycleRecorder>());
        Assert.Same(recorder, root.GetComponentInChildren<LifecycleRecorder>(includeInactive: true));
        // The upward search starts at the component's own object, and finds it here even though
        // Hidden is inactive.
        Assert.Same(recorder, recorder.GetComponentInParent<LifecycleRecorder>());
    }

    [Fact]
    public void AddComponent_ToADestroyedObject_Throws()
    {
        using var host = new HeadlessHost();
        var sceneObject = new SceneObject();
        SceneObject.Destroy(sceneObject);

        Assert.Throws<InvalidOperationException>(() => sceneObject.AddComponent<LifecycleRecorder>());
    }
}
