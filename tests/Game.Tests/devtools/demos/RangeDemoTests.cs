/*
 * Loads RangeDemoScene in a headless host, notes where its root objects stand after one step, and
 * checks that 240 further steps barely move them and that one root carries a Camera.
 */
using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.DevTools.Demos;

namespace Vellomar.Tamble.Tests.devtools.demos;

public sealed class RangeDemoTests
{
    [Fact]
    public void RangeDemo_PropsSettleWhereTheyWerePlaced()
    {
        using var host = new HeadlessHost();
        host.Runtime.SetBuildList(static () => new RangeDemoScene());
        SceneManager.LoadScene(0);
        host.Step(1);
        var roots = new List<SceneObject>();
        SceneManager.ActiveScene.GetRootObjects(roots);
        var placed = roots.ToDictionary(static r => r, static r => r.Transform.Position);

        // Four seconds of physics: bottles on the drum, the can on the crate, the plank on the sandbags.
        host.Step(240);

        foreach (var root in roots)
        {
            // The distance is taken in three dimensions: a root that slid 0.015 m and sank 0.015 m
            // has moved about 0.021 m and fails.
            var moved = Vector3.Distance(placed[root], root.Transform.Position);
            Assert.True(moved < 0.02f, $"'{root.Name}' moved {moved:0.000} m from {placed[root]}.");
        }
        Assert.Contains(roots, static r => r.GetComponent<Camera>() is not null);
    }
}
