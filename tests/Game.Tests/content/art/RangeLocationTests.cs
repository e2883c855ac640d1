/*
 * Checks the shooting range as a place: its light and sky, its ground, the view down the lane, the
 * target frames and the way its wide scenery is split. Each test spawns the range at the origin,
 * so positions from RangeLocation can be compared with world positions directly. Sun, fog and sky
 * live in shared render settings, so the first two tests cover who sets them and who may clear
 * them. The tests that cast rays step the host once after spawning and then probe the colliders.
 */
using System.Numerics;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;
using Physics = Vellomar.Engine.Physics.Physics;

namespace Vellomar.Tamble.Tests.content.art;

public sealed class RangeLocationTests
{
    [Fact]
    public void Range_BringsItsSunAndSkyAndTakesThemAwayWhenSwitchedOff()
    {
        using var scene = new ArtScene();

        var range = ArtScene.Spawn(RangeLocation.Path);
        scene.Host.Step(1);

        var sun = ArtScene.Child(range, "Sun").SceneObject.GetComponent<Light>();
        Assert.True(sun is { IsActiveAndEnabled: true, Type: LightType.Directional });
        // The renderer must have picked this very light, not just some directional light.
        Assert.Same(sun, SceneRenderer.For(scene.Host.Runtime).Sun);
        var atmosphere = range.GetComponent<RangeAtmosphere>()!;
        Assert.True(RenderSettings.Fog);
        Assert.Equal(atmosphere.SkyZenith, RenderSettings.SkyZenithColor);

        // Switching the range off has to clear the fog and give up the sun, or the next location
        // would inherit them.
        range.SetActive(false);

        Assert.False(RenderSettings.Fog);
        Assert.Null(SceneRenderer.For(scene.Host.Runtime).Sun);
    }

    [Fact]
    public void OldRangeSwitchingOffAfterANewOne_LeavesTheNewSkyInPlace()
    {
        using var scene = new ArtScene();
        var old = ArtScene.Spawn(RangeLocation.Path);
        var next = ArtScene.Spawn(RangeLocation.Path);
        // The haze end is changed and applied so the newer sky can be told from the older one;
        // with equal values the last check would prove nothing.
        next.GetComponent<RangeAtmosphere>()!.HazeEnd = 300f;
        next.GetComponent<RangeAtmosphere>()!.Apply();

        // The older range no longer owns the sky at this point, so switching it off must not reset
        // the fog.
        old.SetActive(false);

        Assert.True(RenderSettings.Fog);
        Assert.Equal(300f, RenderSettings.FogEndDistance);
    }

    // Points on the lane, the rough grass, a side berm's crown and the backstop's crown: height of the ground there.
    public static TheoryData<float, float, float, float> GroundPoints => new()
    {
        { 0f, 5f, 0.015f, 0.01f },
        { -2.5f, 40f, 0.015f, 0.01f },
        { 5f, 2f, 0f, 0.01f },
        { 10.5f, 30f, 3f, 0.5f },
        { 0f, 64f, 6.8f, 1f },
    };

    [Theory]
    [MemberData(nameof(GroundPoints))]
    public void GroundEverywhere_IsSolidAndOnTheGroundLayer(float x, float z, float height, float tolerance)
    {
        using var scene = new ArtScene();
        ArtScene.Spawn(RangeLocation.Path);
        scene.Host.Step(1);

        // The ray starts 30 above the origin and reaches down to -30, so it meets the ground from
        // above at each listed point, berms included.
        Assert.True(Physics.Raycast(new Vector3(x, 30f, z), -Vector3.UnitY, out var hit, 60f));

        Assert.Equal("Ground", PhysicsLayers.LayerToName(hit.Collider.SceneObject.Layer));
        // The range reaches 0.02 further down than up. A berm crown of height 3 with tolerance 0.5
        // accepts 2.48 to 3.5, and the lane at 0.015 with 0.01 accepts -0.015 to 0.025.
        Assert.InRange(hit.Point.Y, height - tolerance - 0.02f, height + tolerance);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2.6f)]
    [InlineData(2.6f)]
    public void ViewDownTheLaneAtEyeHeight_IsClearUpToTheSleeperWall(float x)
    {
        using var scene = new ArtScene();
        ArtScene.Spawn(RangeLocation.Path);
        scene.Host.Step(1);

        // Start and end share the height 1.45, so the ray is level. It fans out sideways: for x =
        // 2.6 it runs from X 0.26 at the shooter to X 2.6 at the backstop. Anything standing in
        // the way would be hit at a smaller Z and fail the check below.
        Assert.True(Physics.Raycast(new Vector3(x * 0.1f, 1.45f, 0f), Vector3.Normalize(new Vector3(x, 1.45f, RangeLocation.BackstopDistance) - new Vector3(x * 0.1f, 1.45f, 0f)), out var hit, 200f));

        Assert.InRange(hit.Point.Z, RangeLocation.BackstopDistance - 0.35f, RangeLocation.BackstopDistance + 1f);
    }

    [Fact]
    public void EveryFrame_HasItsHooksAndAShelfThatHoldsWhatIsPutOnIt()
    {
        using var scene = new ArtScene();
        var range = ArtScene.Spawn(RangeLocation.Path);
        scene.Host.Step(1);

        foreach (var (name, position) in RangeLocation.Frames)
        {
            var frame = ArtScene.Child(range, name);
            Assert.Equal(position, frame.Position);
            Assert.Equal(RangeLocation.HookHeight, ArtScene.Child(frame.SceneObject, ArtHooks.HookPrefix + "0").Position.Y, 3);
            Assert.Equal(RangeLocation.HookHeight, ArtScene.Child(frame.SceneObject, ArtHooks.HookPrefix + "1").Position.Y, 3);
            var shelf = ArtScene.Child(frame.SceneObject, ArtHooks.Shelf).Position;
            // The ray starts 0.3 above the shelf hook and goes down, so it finds the surface an
            // item would rest on. The collider has to belong to the frame itself, not to something
            // lying on it.
            Assert.True(Physics.Raycast(shelf + Vector3.UnitY * 0.3f, -Vector3.UnitY, out var hit, 1f), name);
            Assert.Same(frame.SceneObject, hit.Collider.SceneObject);
            Assert.Equal(RangeLocation.ShelfHeight, hit.Point.Y, 3);
        }
    }

    // Wide scenery is cut into cells across X so the narrow view culls what it does not see; a cell that lost or
    // borrowed triangles would leave holes or draw a neighbour's bags twice.
    [Theory]
    [InlineData("FiringLine", 1f, 32)]
    [InlineData("Trees", 30f, 0)]
    public void WideScenery_IsCutIntoWholeCellsAcrossX(string part, float cell, int bags)
    {
        using var scene = new ArtScene();
        var range = ArtScene.Spawn(RangeLocation.Path);
        var root = ArtScene.Child(range, part).SceneObject;
        var tiles = new List<MeshRenderer>();
        root.GetComponentsInChildren(tiles);

        Assert.True(tiles.Count > 1);
        var triangles = 0;
        foreach (var tile in tiles)
        {
            // The renderers have to sit on child objects, because one on the root would mean a
            // part of the scenery was left uncut.
            Assert.NotSame(root, tile.SceneObject);
            var mesh = tile.Mesh!;
            var cells = new HashSet<int>();
            // Marks the vertices that triangles use, so a tile that kept vertices belonging to
            // other cells is caught.
            var used = new bool[mesh.VertexCount];
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                var indices = mesh.GetTriangles(s);
                for (var t = 0; t < indices.Length; t += 3)
                {
                    var centre = (mesh.Vertices[indices[t]] + mesh.Vertices[indices[t + 1]] + mesh.Vertices[indices[t + 2]]) / 3f;
                    // Triangles are sorted by their centre, since corners may cross a cell's edge.
                    // Floor keeps negative cells apart: with a cell of 1, centres at -0.2 and 0.2
                    // fall into cells -1 and 0, while a plain cast would put both into 0.
                    cells.Add((int)MathF.Floor(centre.X / cell));
                    used[indices[t]] = used[indices[t + 1]] = used[indices[t + 2]] = true;
                }
                triangles += indices.Length / 3;
            }
            // The set spans the submeshes, so every material of a tile has to stay within the same
            // cell.
            Assert.Single(cells);
            Assert.All(used, Assert.True);
        }
        // Each bag is a rounded box of the same tessellation, so a whole wall is a whole number of bags.
        if (bags > 0) Assert.Equal(0, triangles % bags);
    }
}
