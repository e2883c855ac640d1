/*
 * Tests how templates are copied into live objects. Part gathers the kinds of member a copy has to
 * treat differently, and its Awake records what the copy looked like at that moment. The tests
 * build a template, fill in its components, instantiate it and compare both sides, by identity for
 * references and by value for plain data. References within the copied tree must point into the
 * copy, while those leading out of it stay shared.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Content;

public sealed class TemplatesTests
{
    /// <summary>
    /// Plain serializable data that belongs to its component: a copy needs its own instance, down
    /// to the nested Values list, or changing one object would change the template.
    /// </summary>
    [Serializable]
    public sealed class Settings
    {
        public float Strength = 1f;
        public List<int> Values = [];
    }

    public sealed class Part : Behaviour
    {
        public float Health = 10f;
        public SceneObject? Target;
        public Part? Partner;
        public Transform? Anchor;
        public List<Part> Parts = [];
        public Settings Config = new();
        /// <summary>
        /// Holds a bare object, neither part of the scene nor serializable data, so copies are
        /// expected to share the instance.
        /// </summary>
        public object? SharedAsset;
        public Vector3 Offset { get; set; }
        /// <summary>
        /// Subscribers must not carry over: a handler added to the template would otherwise fire
        /// for each copy.
        /// </summary>
        public event Action? onHit;
        /// <summary>
        /// Readonly, so a copy should keep the list made by its own initializer. The test checks
        /// that the two lists are different instances.
        /// </summary>
        public readonly List<string> RuntimeLog = [];
        public int AwakeCount;
        public float HealthSeenInAwake;

        protected override void Awake()
        {
            AwakeCount++;
            // Keeps the value seen during Awake. It would be the initial 10 if Awake ran before
            // the fields were copied.
            HealthSeenInAwake = Health;
        }

        public bool HasHitSubscribers => onHit is not null;
        public void Subscribe(Action handler) => onHit += handler;
    }

    [Fact]
    public void Instantiate_RemapsReferencesInsideAndSharesOutside()
    {
        using var host = new HeadlessHost();
        var outside = new SceneObject("Outside");
        var asset = new object();

        var template = Templates.Create("Crate");
        // The child belongs to the template's tree because it is created under its transform, so
        // references to it count as inside.
        var child = new SceneObject("Lid", template.Transform);
        var rootPart = template.AddComponent<Part>();
        var childPart = child.AddComponent<Part>();
        rootPart.Health = 42f;
        rootPart.Target = child;
        rootPart.Partner = childPart;
        rootPart.Anchor = child.Transform;
        rootPart.Parts.Add(childPart);
        rootPart.Config.Strength = 0.4f;
        rootPart.Config.Values.Add(7);
        rootPart.SharedAsset = asset;
        rootPart.Offset = new Vector3(1, 2, 3);
        // The only scene reference that leaves the tree. The copied child must still point at this
        // same object.
        childPart.Target = outside;
        rootPart.Subscribe(() => { });

        var copy = Templates.Instantiate(template);
        var copyPart = copy.GetComponent<Part>()!;
        var copyChild = copy.Transform.Find("Lid")!.SceneObject;
        var copyChildPart = copyChild.GetComponent<Part>()!;

        Assert.Equal(42f, copyPart.Health);
        Assert.Same(copyChild, copyPart.Target);
        Assert.Same(copyChildPart, copyPart.Partner);
        Assert.Same(copyChild.Transform, copyPart.Anchor);
        // The list itself is new, and its element is also remapped to the copied child's
        // component.
        Assert.Same(copyChildPart, Assert.Single(copyPart.Parts));
        Assert.NotSame(rootPart.Parts, copyPart.Parts);
        Assert.NotSame(rootPart.Config, copyPart.Config);
        Assert.Equal(0.4f, copyPart.Config.Strength);
        Assert.NotSame(rootPart.Config.Values, copyPart.Config.Values);
        Assert.Same(asset, copyPart.SharedAsset);
        Assert.Equal(new Vector3(1, 2, 3), copyPart.Offset);
        Assert.Same(outside, copyChildPart.Target);
        Assert.False(copyPart.HasHitSubscribers);
        Assert.NotSame(rootPart.RuntimeLog, copyPart.RuntimeLog);
    }

    [Fact]
    public void Templates_GetNoCallbacks_CopiesAwakeWithCopiedFields()
    {
        using var host = new HeadlessHost();
        var template = Templates.Create("Target");
        var part = template.AddComponent<Part>();
        part.Health = 5f;

        var copy = Templates.Instantiate(template);
        // Gives a late Awake the chance to run on the template, so the zero below is checked after
        // a full frame.
        host.Step();

        Assert.Equal(0, part.AwakeCount);
        Assert.True(Templates.IsTemplate(template));
        Assert.False(Templates.IsTemplate(copy));
        var copyPart = copy.GetComponent<Part>()!;
        Assert.Equal(1, copyPart.AwakeCount);
        // 5 is the template's value and 10 the initial one, which shows that copying comes before
        // Awake.
        Assert.Equal(5f, copyPart.HealthSeenInAwake);
    }

    /// <summary>
    /// Varies the root's active flag and the component's enabled flag separately, so a copy that
    /// mixed them up would fail in the second or third row.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Instantiate_KeepsActiveFlagsPosesAndEnabled(bool rootActive, bool componentEnabled)
    {
        using var host = new HeadlessHost();
        var template = Templates.Create("Thing");
        template.SetActive(rootActive);
        template.Layer = 7;
        template.Tag = "Target";
        template.Transform.LocalPosition = new Vector3(1, 0, 2);
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        var hidden = new SceneObject("Hidden", template.Transform);
        hidden.SetActive(false);
        template.AddComponent<Part>().Enabled = componentEnabled;

        var parent = new SceneObject("Parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var copy = Templates.Instantiate(template, parent.Transform);

        Assert.Equal(rootActive, copy.ActiveSelf);
        Assert.Equal(7, copy.Layer);
        Assert.Equal("Target", copy.Tag);
        // The local position (1, 0, 2) is kept and read relative to the new parent at (10, 0, 0),
        // which gives (11, 0, 2) in world space.
        Assert.Equal(new Vector3(11, 0, 2), copy.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), copy.Transform.LocalScale);
        // The child's own flag is copied as it is, so it stays inactive even where the root is
        // active.
        Assert.False(copy.Transform.Find("Hidden")!.SceneObject.ActiveSelf);
        Assert.Equal(componentEnabled, copy.GetComponent<Part>()!.Enabled);
        Assert.Same(parent.Transform, copy.Transform.Parent);
    }

    [Fact]
    public void InstantiateComponent_CopiesItsObjectAndReturnsTheMatchingComponent()
    {
        using var host = new HeadlessHost();
        var template = Templates.Create("Root");
        var child = new SceneObject("Child", template.Transform);
        new SceneObject("Grandchild", child.Transform);
        var part = child.AddComponent<Part>();
        var parent = new SceneObject("Parent");

        // Passing a component copies the object that holds it with everything below. Root is left
        // behind, so the copy is named Child and hangs directly under the given parent.
        var copy = Templates.Instantiate(part, parent.Transform);

        Assert.NotSame(part, copy);
        Assert.Equal("Child", copy.SceneObject.Name);
        Assert.Same(parent.Transform, copy.Transform.Parent);
        Assert.NotNull(copy.Transform.Find("Grandchild"));
    }
}
