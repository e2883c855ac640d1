/*
 * Checks how a broken copy takes over from the item it replaces, first on hand-built fragments and
 * then on registered props shot along a real ray. A copy gets Activate first, which hands it the
 * item's values, and then AddExplosionForce or SetForce to move its fragments. The prop tests
 * register the content, instantiate a template, step the host, shoot, and step on until
 * ActiveCopies finds the copy. The last test checks that a broken reference is reported by
 * validation. xUnit builds a new instance for each case, so each has its own host.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;
using Vellomar.Tamble.Content.Targets;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.targets;

public sealed class DestructItemTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02);

    public void Dispose() => _host.Dispose();

    /// <summary>A copy with fragments at the given x positions, each with a body; the whole item weighs 12.</summary>
    private (WoodDestructHittableItem Copy, WoodHittableItem Item, Rigidbody[] Bodies) Broken(params float[] xs)
    {
        var root = new SceneObject("broken");
        var copy = root.AddComponent<WoodDestructHittableItem>();
        var bodies = new Rigidbody[xs.Length];
        for (var i = 0; i < xs.Length; i++)
        {
            // Each piece hangs under the copy's own object and nothing else tells the copy about
            // it, so the copy has to find its parts among its children.
            var piece = new SceneObject($"Piece_{i}", root.Transform);
            piece.Transform.Position = new Vector3(xs[i], 0f, 0f);
            bodies[i] = piece.AddComponent<Rigidbody>();
            bodies[i].UseGravity = false;
            piece.AddComponent<WoodHittablePartItem>().SetBody(bodies[i]);
        }
        // The whole item is a separate root, not a parent of the pieces; the tests expect its
        // strength of 3 and mass of 12 to be handed on.
        var item = new SceneObject("item").AddComponent<WoodHittableItem>();
        item.SetAuthored(strength: 3f, health: 1f);
        var body = item.SceneObject.AddComponent<Rigidbody>();
        body.Mass = 12f;
        item.SetBody(body);
        return (copy, item, bodies);
    }

    [Fact]
    public void Activating_hands_the_fragments_the_items_strength_effects_and_a_share_of_its_mass()
    {
        var (copy, item, bodies) = Broken(0f, 1f, 2f);
        // The item's mass times this factor is split evenly over the fragments: 12 × 0.5 / 3 = 2
        // each.
        copy.SetMassFactor(0.5f);
        var effect = item.SceneObject.AddComponent<HittableItemDamageEffectItem>();
        item.SetReactions(null, [effect]);

        copy.Activate(item);

        Assert.Equal(3, copy.PartItems.Count);
        Assert.All(copy.PartItems, part => Assert.Equal(3f, part.Strength));
        Assert.All(copy.PartItems, part => Assert.Same(effect, Assert.Single(part.GetDamageEffectsItems())));
        Assert.All(copy.PartItems, part => Assert.Empty(part.GetDamageItems()));
        Assert.All(bodies, body => Assert.Equal(2f, body.Mass, 4));
    }

    /// <summary>Hit at x = 0 from straight behind; the fragment at the hit takes the whole power, the farthest nothing.</summary>
    [Theory]
    [InlineData(new[] { 0f, 1f, 2f }, new[] { 1f, 0.5f, 0f })]
    [InlineData(new[] { 2f, 0f, 0.5f }, new[] { 0f, 1f, 0.75f })]
    [InlineData(new[] { 1f, 1f }, new[] { 1f, 1f })]
    [InlineData(new[] { 3f }, new[] { 1f })]
    public void The_explosion_falls_off_linearly_from_the_nearest_fragment_to_the_farthest(float[] xs, float[] shares)
    {
        var (copy, item, bodies) = Broken(xs);
        copy.Activate(item);
        Physics.SyncTransforms();

        // A share is one minus the fragment's place between nearest and farthest: for 2, 0 and 0.5
        // the last gives 1 - 0.5 / 2 = 0.75. Without a span, as for 1 and 1 or a lone fragment at
        // 3, each takes the full power. The velocities are read with no frame in between, so the
        // impulse has to act at once.
        copy.AddExplosionForce(new Vector3(0f, 0f, -2f), Vector3.Zero, power: 4f);

        // Impulse = power × share, along the shot, on bodies of mass 12 / n.
        for (var i = 0; i < bodies.Length; i++)
            Assert.Equal(4f * shares[i] / bodies[i].Mass, bodies[i].Velocity.Z, 3);
    }

    [Fact]
    public void Carrying_on_the_motion_gives_every_fragment_the_items_velocities()
    {
        var (copy, item, bodies) = Broken(0f, 1f);
        copy.Activate(item);
        var body = item.GetRigidbody()!;
        body.Velocity = new Vector3(1f, 2f, 3f);
        body.AngularVelocity = new Vector3(0f, 4f, 0f);

        // Velocities are copied, not shared out like the mass: two fragments must each move and
        // spin exactly as the whole item did.
        copy.SetForce(body);

        Assert.All(bodies, b => Assert.Equal(new Vector3(1f, 2f, 3f), b.Velocity));
        Assert.All(bodies, b => Assert.Equal(new Vector3(0f, 4f, 0f), b.AngularVelocity));
    }

    [Fact]
    public void A_copy_without_fragments_does_nothing()
    {
        // With no children there are zero fragments to share the mass or span the falloff, the
        // item has no body, and SetForce gets null; none of the calls may throw.
        var copy = new SceneObject("empty").AddComponent<GlassDestructHittableItem>();
        var item = new SceneObject("item").AddComponent<GlassHittableItem>();

        copy.Activate(item);
        copy.AddExplosionForce(Vector3.Zero, Vector3.UnitZ, 10f);
        copy.SetForce(null);

        Assert.Empty(copy.PartItems);
    }

    /// <summary>
    /// A prop listed here needs its hittable item on the root, because the test reads it with
    /// GetComponent. Paths are passed instead of objects, as the templates can be loaded only after
    /// Register has run inside the test.
    /// </summary>
    public static TheoryData<string> BreakablePaths() =>
    [
        WoodCrate.Path, WoodPlank.Path, MetalPlate.Path, MetalBarrel.Path, PlasticBottle.Path, PlasticJerrycan.Path, GlassPane.Path, GlassBottle.Path,
    ];

    [Theory]
    [MemberData(nameof(BreakablePaths))]
    public void A_breakable_prop_killed_by_a_bullet_is_replaced_by_its_flying_fragments(string path)
    {
        TargetsContent.Register();
        var prop = Templates.Instantiate(Resources.Load<SceneObject>(path)!);
        _host.Step(1);
        var item = prop.GetComponent<BaseHittableItem>()!;

        var origin = item.GetColliders()![0].Bounds.Center + new Vector3(0f, 0f, -3f);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out var hit, 10f));
        item.SetHitData(HitRecords.Hit(item, 50f, 500f, origin, Vector3.UnitZ, hit));
        // A pane shows its cracks for a moment first.
        _host.Step(2 + FramesOf(DamageWiring.PaneCrackedSeconds));

        Assert.True(item.IsDied);
        Assert.False(prop.ActiveSelf);
        var copy = Assert.Single(ActiveCopies());
        Assert.True(copy.PartItems.Count > 1);
        Assert.Contains(copy.PartItems, part => part.GetRigidbody()!.Velocity.Z > 0.1f);
    }

    /// <summary>
    /// Rounds up so that a part of a frame counts as a whole one: 0.05 s gives 2.5 and so 3 frames.
    /// The 0.02 must match the frameSeconds given to the host.
    /// </summary>
    private static int FramesOf(float seconds) => (int)MathF.Ceiling(seconds / 0.02f);

    public static TheoryData<string> Panes() => [GlassPane.Path, GlassWindow.Path];

    [Theory]
    [MemberData(nameof(Panes))]
    public void A_pane_broken_by_a_round_dies_at_once_and_shows_the_hole_and_its_cracks_until_it_shatters(string path)
    {
        TargetsContent.Register();
        var prop = Templates.Instantiate(Resources.Load<SceneObject>(path)!);
        _host.Step(1);
        var pane = prop.GetComponentInChildren<GlassHittableItem>()!;
        var died = 0;
        pane.onDied += _ => died++;
        var origin = pane.GetColliders()![0].Bounds.Center + new Vector3(0.05f, 0f, -3f);
        Physics.SyncTransforms();
        Assert.True(Physics.Raycast(origin, Vector3.UnitZ, out var hit, 10f));

        pane.SetHitData(HitRecords.Hit(pane, 2f, 0.8f, origin, Vector3.UnitZ, hit));

        // Dead and scored at the hit, as when it shattered at once; nothing meets it any more.
        Assert.True(pane.IsDied);
        Assert.Equal(1, died);
        Assert.True(pane.IsCracked);
        Assert.All(pane.GetColliders()!, c => Assert.False(c.Enabled));
        Physics.SyncTransforms();
        // The ray may go on to meet something behind the pane, so only a hit on the pane's own
        // object counts as a failure.
        Assert.False(Physics.Raycast(origin, Vector3.UnitZ, out var after, 10f) && after.Collider.SceneObject == pane.SceneObject);
        var model = Assert.Single(pane.GetPaintableModels(), m => m.IsActivated);
        var texture = model.PaintTexture!;
        var opened = 0;
        var cracked = 0;
        for (var y = 0; y < texture.Height; y++)
            for (var x = 0; x < texture.Width; x++)
            {
                var a = texture.GetPixel(x, y).A;
                if (a == 0f) opened++;
                // Above the pane's own tint, edges included.
                else if (a > 0.8f) cracked++;
            }
        Assert.True(opened > 0, "no hole");
        Assert.True(cracked > 0, "no cracks around the hole");

        // Two frames short of the crack time the pane must still show and no copy may be active;
        // three more frames take it one past that time, which leaves a small margin on both sides.
        _host.Step(FramesOf(DamageWiring.PaneCrackedSeconds) - 2);
        Assert.True(pane.SceneObject.ActiveSelf);
        Assert.Empty(ActiveCopies());

        _host.Step(3);
        Assert.False(pane.IsCracked);
        Assert.False(pane.SceneObject.ActiveSelf);
        var copy = Assert.Single(ActiveCopies());
        Assert.Contains(copy.PartItems, part => part.GetRigidbody()!.Velocity.Z > 0.1f);
        Assert.Equal(1, died);
    }

    [Fact]
    public void A_prop_that_names_a_missing_broken_copy_is_a_content_error_naming_its_object_and_field()
    {
        Resources.Register("Props/BadCrate", () =>
        {
            // The item sits on a child, so the reported path has to join root and child into
            // BadCrate/Lid.
            var root = Templates.Create("BadCrate");
            var item = TargetsWiring.WireItem<WoodHittableItem>(new SceneObject("Lid", root.Transform), TargetsValues.Wood);
            TargetsWiring.WireBrokenCopy(item, "Broken/Nothing");
            return root;
        });

        var error = Assert.Single(Resources.ValidateAll(), e => e.File == "Props/BadCrate");

        Assert.Equal("BadCrate/Lid", error.ObjectPath);
        Assert.Equal("_destructItem", error.Field);
        Assert.Contains("Broken/Nothing", error.Message);
    }

    /// <summary>
    /// Collects the broken copies under each root of the active scene, at whatever depth they were
    /// parented. It does not ask for inactive objects, so a copy still waiting to be used is not
    /// meant to count.
    /// </summary>
    private static List<BaseDestructHittableItem> ActiveCopies()
    {
        var roots = new List<SceneObject>();
        SceneManager.ActiveScene.GetRootObjects(roots);
        var copies = new List<BaseDestructHittableItem>();
        foreach (var root in roots) root.GetComponentsInChildren(copies);
        return copies;
    }
}
