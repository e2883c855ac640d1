/*
 * Checks the shipped target content: which components each art template carries and how many
 * points a hit earns at a given place. Tests that need content call TargetsContent.Register first,
 * then load a template by path and inspect it directly, or instantiate it and ask the copy for
 * scores. The host field gives each test its own engine runtime, and the warm-up test also checks
 * that this runtime is still current afterwards.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;
using Vellomar.Tamble.Content.Targets;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.targets;

public sealed class TargetsContentTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_destruction_warm_up_lands_its_hits_in_a_runtime_of_its_own()
    {
        var hits = 0;
        Exception? failure = null;
        // An exception that escapes a raw thread would end the whole test process, so it is caught
        // there and handed to the test thread. Join must come before the asserts, because it
        // guarantees that both captured variables have been written.
        var thread = new Thread(() =>
        {
            try
            {
                hits = DestructionWarmUp.Run();
            }
            catch (Exception exception)
            {
                failure = exception;
            }
        });
        thread.Start();
        thread.Join();

        Assert.Null(failure);
        // Every prop takes at least its two holes.
        Assert.True(hits >= 2 * DestructionWarmUp.PropCount, $"{hits} hits");
        Assert.Same(_host.Runtime, Vellomar.Engine.Loop.EngineRuntime.Current);
    }

    /// <summary>
    /// Built from the content entries, so a new entry joins both theories below without a change
    /// here.
    /// </summary>
    public static TheoryData<string> Paths() => [.. TargetsContent.Entries.Select(e => e.Path)];

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_art_template_loads_with_its_items_on(string path)
    {
        TargetsContent.Register();

        var template = Resources.Load<SceneObject>(path)!;
        var items = new List<IHittableItem>();
        template.GetComponentsInChildren(items, includeInactive: true);

        Assert.NotEmpty(items);
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void Every_free_body_freezes_and_every_target_pauses_in_slow_motion(string path)
    {
        TargetsContent.Register();

        var template = Resources.Load<SceneObject>(path)!;
        var bodies = new List<Vellomar.Engine.Physics.Rigidbody>();
        template.GetComponentsInChildren(bodies, includeInactive: true);
        var targets = new List<BaseTargetInteractiveItem>();
        template.GetComponentsInChildren(targets, includeInactive: true);

        // Only bodies whose own object carries a hittable item are held to the rule; other bodies
        // are filtered out. Assert.All passes on an empty list, so a template without such bodies
        // passes.
        Assert.All(bodies.Where(b => b.SceneObject.GetComponent<IHittableItem>() is not null), body => Assert.NotNull(body.SceneObject.GetComponent<SlowMoConnectedRigidbody>()));
        Assert.All(targets, target => Assert.NotNull(target.SceneObject.GetComponent<SlowMoConnectedInteractiveItem>()));
    }

    [Fact]
    public void The_plain_targets_centre_gives_the_most_and_its_outer_ring_the_least()
    {
        TargetsContent.Register();
        var target = Templates.Instantiate(Resources.Load<SceneObject>(PlainTarget.Path)!).GetComponent<TargetInteractiveItem>()!;
        var zone = FindDeep(target.Transform, ArtHooks.Zone(0))!;

        // Points are taken through the zone's own transform, so its pose on the board does not
        // matter. The centre gives 50, 0.01 inside the radius of zone 0 gives 10, and 0.01 beyond
        // it gives 0.
        Assert.Equal(50, target.CheckHitScore(zone.Position));
        Assert.Equal(10, target.CheckHitScore(zone.TransformPoint(new Vector3(PlainTarget.ZoneRadii[0] - 0.01f, 0f, 0f))));
        Assert.Equal(0, target.CheckHitScore(zone.TransformPoint(new Vector3(PlainTarget.ZoneRadii[0] + 0.01f, 0f, 0f))));
    }

    [Fact]
    public void The_human_targets_head_scores_the_most()
    {
        TargetsContent.Register();
        var target = Templates.Instantiate(Resources.Load<SceneObject>(HumanTarget.Path)!).GetComponent<HumanTargetInteractiveItem>()!;

        Assert.Equal(50, target.CheckHitScore(FindDeep(target.Transform, ArtHooks.ZoneHead)!.Position));
        Assert.Equal(30, target.CheckHitScore(FindDeep(target.Transform, ArtHooks.ZoneChest)!.Position));
    }

    /// <summary>
    /// Searches depth first and returns the first match, or null when there is none. The parent
    /// itself is not compared, and a child's whole subtree is searched before its next sibling.
    /// </summary>
    private static Transform? FindDeep(Transform parent, string name)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.Name == name) return child;
            if (FindDeep(child, name) is { } found) return found;
        }
        return null;
    }
}
