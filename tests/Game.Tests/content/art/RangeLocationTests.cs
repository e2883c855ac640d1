using System.Numerics;
using Vellomar.Engine;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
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
        Assert.Same(sun, SceneRenderer.For(scene.Host.Runtime).Sun);
        var atmosphere = range.GetComponent<RangeAtmosphere>()!;
        Assert.True(RenderSettings.Fog);
        Assert.Equal(atmosphere.SkyZenith, RenderSettings.SkyZenithColor);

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
        next.GetComponent<RangeAtmosphere>()!.HazeEnd = 300f;
        next.GetComponent<RangeAtmosphere>()!.Apply();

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

        Assert.True(Physics.Raycast(new Vector3(x, 30f, z), -Vector3.UnitY, out var hit, 60f));

        Assert.Equal("Ground", PhysicsLayers.LayerToName(hit.Collider.SceneObject.Layer));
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
            Assert.True(Physics.Raycast(shelf + Vector3.UnitY * 0.3f, -Vector3.UnitY, out var hit, 1f), name);
            Assert.Same(frame.SceneObject, hit.Collider.SceneObject);
            Assert.Equal(RangeLocation.ShelfHeight, hit.Point.Y, 3);
        }
    }
}
