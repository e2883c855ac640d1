/*
 * Wires small hand-built scene trees with TargetsWiring and checks how copies of them behave.
 * Child and HumanTemplate build the trees, the wiring turns them into targets, and
 * Templates.Instantiate makes the copy under test. The tests that deliver a hit step the host once
 * after instantiating, then pass a hit record to an item through SetHitData. Results are read from
 * the Score recorder, the rigidbodies or the window's list of died items.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Targets;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.targets;

public sealed class TargetsWiringTests : IDisposable
{
    /// <summary>
    /// Keeps each delta in order instead of a sum, so a test sees how often points were added as
    /// well as how many.
    /// </summary>
    private sealed class Score : ILevelScorePoints
    {
        public readonly List<int> Added = [];
        public void AddCurrentScore(int deltaValue) => Added.Add(deltaValue);
    }

    private readonly HeadlessHost _host = new(frameSeconds: 0.02);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The position is relative to the parent. With body set, the child also gets a 0.2 cube
    /// collider and a kinematic rigidbody, which stays put until something frees it.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name, Vector3 localPosition, bool body = false)
    {
        var child = new SceneObject(name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        if (!body) return child;
        child.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        child.AddComponent<Rigidbody>().IsKinematic = true;
        return child;
    }

    /// <summary>The shape of the art's human target: pillar, pivot on top, figure with legs and a body carrying the zones.</summary>
    private static SceneObject HumanTemplate()
    {
        // Local heights add up along the chain: with the root at the origin, the pivot is at 0.4,
        // the legs at 0.8, the body at 1.2, the body zone at 1.55 and the head zone at 2.1.
        var root = Templates.Create("HumanTarget");
        var pillar = Child(root, TargetsWiring.Pillar, new Vector3(0f, 0.2f, 0f), body: true);
        var pivot = Child(pillar, TargetsWiring.Pivot, new Vector3(0f, 0.2f, 0f));
        var figure = Child(pivot, "Figure", Vector3.Zero);
        Child(figure, TargetsWiring.LegLeft, new Vector3(-0.1f, 0.4f, 0f), body: true);
        Child(figure, TargetsWiring.LegRight, new Vector3(0.1f, 0.4f, 0f), body: true);
        var body = Child(figure, TargetsWiring.Body, new Vector3(0f, 0.8f, 0f), body: true);
        Child(body, "Zone_Head", new Vector3(0f, 0.9f, 0f));
        Child(body, "Zone_Body", new Vector3(0f, 0.35f, 0f));
        // Comes last because the wiring looks its children up by name and throws when an expected
        // one is absent.
        TargetsWiring.WireHumanTarget(root, TargetsValues.TargetFigure, TargetsValues.TargetStand,
            [new TargetZone("Zone_Head", 0.08f, 0.1f, 50), new TargetZone("Zone_Body", 0.2f, 0.33f, 10)]);
        return root;
    }

    [Fact]
    public void A_copy_of_a_wired_human_template_scores_by_its_own_zones_and_frees_its_own_pillar()
    {
        var template = HumanTemplate();
        var copy = Templates.Instantiate(template);
        // Moving the copy away from the template exposes stale references: zones still tied to the
        // template would be 3 units off in X and 10 in Z.
        copy.Transform.Position = new Vector3(3f, 0f, 10f);
        var target = copy.GetComponent<HumanTargetInteractiveItem>()!;
        var score = new Score();
        target.SetLevelScore(score);
        _host.Step();
        var items = new List<WoodHittableItem>();
        copy.GetComponentsInChildren(items);
        var head = copy.Transform.Find("Pillar/Pivot/Figure/Body/Zone_Head")!.Position;
        var leg = items.Single(i => i.Name == TargetsWiring.LegLeft);
        var pillar = items.Single(i => i.Name == TargetsWiring.Pillar);

        var bodyItem = items.Single(i => i.Name == TargetsWiring.Body);
        bodyItem.SetHitData(HitRecords.Hit(bodyItem, 5f, 1f, head + new Vector3(0f, 0f, -2f)));
        leg.SetHitData(HitRecords.Hit(leg, 5f, 50f, leg.Transform.Position));

        // Two hits must leave exactly one entry, and 50 is the head zone's value, so neither a
        // second award nor the 10 point body zone can pass.
        Assert.Equal([50], score.Added);
        Assert.False(target.IsActive);
        Assert.False(pillar.GetRigidbody()!.IsKinematic);
        // The template's pillar must stay kinematic; if the copy shared its body, one hit would
        // change the template and what later copies start from.
        Assert.True(template.Transform.Find(TargetsWiring.Pillar)!.SceneObject.GetComponent<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_template_without_the_expected_child_is_refused_with_its_name()
    {
        var root = Templates.Create("Headless");
        // The legs and the pivot are missing as well, yet the message is expected to name the
        // body.
        Child(root, TargetsWiring.Pillar, Vector3.Zero, body: true);

        var error = Assert.Throws<InvalidOperationException>(() =>
            TargetsWiring.WireHumanTarget(root, TargetsValues.TargetFigure, TargetsValues.TargetStand, []));

        Assert.Contains("'Headless' has no child 'Body'", error.Message);
    }
    [Theory]
    [InlineData(0.05f, 30)]
    [InlineData(0.2f, 20)]
    [InlineData(0.4f, 10)]
    [InlineData(0.6f, 0)]
    public void A_wired_plain_target_tries_its_rings_innermost_first(float offset, int expected)
    {
        var root = Templates.Create("PlainTarget");
        var board = Child(root, TargetsWiring.Board, new Vector3(0f, 1f, 0f), body: true);
        for (var i = 0; i < 3; i++) Child(board, $"Zone_{i}", Vector3.Zero);
        // The rings share one centre, so a point in a small ring is also inside the larger ones
        // and the list order decides. An offset of 0.05 fits all three and takes 30, 0.2 misses
        // the first and takes 20, 0.4 takes 10, and 0.6 misses all and scores 0.
        TargetsWiring.WirePlainTarget(root, TargetsValues.TargetBoard,
            [new TargetZone("Zone_2", 0.1f, 0.1f, 30), new TargetZone("Zone_1", 0.3f, 0.3f, 20), new TargetZone("Zone_0", 0.5f, 0.5f, 10)]);
        var target = Templates.Instantiate(root).GetComponent<TargetInteractiveItem>()!;

        Assert.Equal(expected, target.CheckHitScore(new Vector3(offset, 1f, 0f)));
    }

    [Fact]
    public void A_wired_window_records_its_broken_panes()
    {
        var root = Templates.Create("Window");
        Child(root, "Pane_0", Vector3.Zero, body: true);
        Child(root, "Frame_0", Vector3.UnitY, body: true);
        TargetsWiring.WireWindow(root, TargetsValues.Glass, TargetsValues.Wood);
        var window = Templates.Instantiate(root).GetComponent<WindowHittableItem>()!;
        _host.Step();
        var pane = window.Transform.Find("Pane_0")!.SceneObject.GetComponent<GlassHittableItem>()!;

        pane.SetHitData(HitRecords.Hit(pane, 5f, 5f));

        // Only the pane that was hit may be listed; the wooden frame was not touched.
        Assert.Equal([pane], window.DiedItems);
    }
}
