/*
 * Runs a cut through SliceableObject on a headless host and checks how the result comes back.
 * Slice returns before its callback has run, and stepping the host delivers it; until then a
 * SliceInProgress component marks the object. Cube builds its object in the active scene while the
 * test instance's host is alive, and Dispose shuts that host down.
 */
using System.Numerics;
using Vellomar.Engine.Geometry.Slicing;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Geometry;

public sealed class SliceableObjectTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>A unit cube at x = 2 that can be cut.</summary>
    private static SliceableObject Cube()
    {
        var cube = new SceneObject("cube");
        cube.Transform.Position = new Vector3(2f, 0f, 0f);
        cube.AddComponent<MeshRenderer>().Mesh = Primitives.Box();
        return cube.AddComponent<SliceableObject>();
    }

    private static List<SceneObject> Roots()
    {
        var roots = new List<SceneObject>();
        SceneManager.ActiveScene.GetRootObjects(roots);
        return roots;
    }

    [Fact]
    public void A_cut_is_handed_back_on_the_main_thread_in_the_frames_systems_and_the_object_is_marked_while_it_runs()
    {
        var cube = Cube();
        var results = new List<(SliceResult Result, int Thread)>();
        var ignored = 0;

        // The plane is where x - 2 = 0, so it passes through the cube's position.
        cube.Slice(new Plane(Vector3.UnitX, -2f), r => results.Add((r, Environment.CurrentManagedThreadId)));
        // Asked for while the first cut is pending, so it is dropped: its callback must not run,
        // then or later.
        cube.Slice(new Plane(Vector3.UnitY, 0f), _ => ignored++);

        Assert.Empty(results);
        Assert.NotNull(cube.GetComponent<SliceInProgress>());
        Assert.True(cube.SceneObject.ActiveSelf);

        _host.Step();

        var (result, thread) = Assert.Single(results);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.True(result.IsSliced);
        Assert.NotNull(result.Negative);
        Assert.NotNull(result.Positive);
        Assert.False(cube.SceneObject.ActiveSelf);
        Assert.Null(cube.GetComponent<SliceInProgress>());
        Assert.Equal(0, ignored);
        // Further frames must not deliver the result again.
        _host.Step(3);
        Assert.Single(results);
    }

    [Fact]
    public void An_object_destroyed_while_its_cut_runs_drops_the_result()
    {
        var cube = Cube();
        var reported = 0;
        cube.Slice(new Plane(Vector3.UnitX, -2f), _ => reported++);

        SceneObject.Destroy(cube.SceneObject);
        _host.Step(2);

        Assert.Equal(0, reported);
        // The bracket keeps the cube's own name from matching.
        Assert.DoesNotContain(Roots(), root => root.Name.StartsWith("cube ("));
        Assert.Equal(0, SliceWorker.For(_host.Runtime).Pending);
    }
}
