/*
 * Checks the intact props as they come out of their templates: model, layer, body, mass, collider
 * fit and how they stand. AllProps is the shared table, read through Props where body settings
 * matter and through PropPaths where the path is enough. Further tests load every registered
 * template, take the glass window apart by child name, and show that the art reuses layers the
 * game has already named. Layers are therefore mostly compared by name, and by number only where
 * the test assigned the numbers itself.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;

namespace Vellomar.Tamble.Tests.content.art;

public sealed class PropTemplateTests
{
    // Mounted props (plate, pane) start kinematic; the rest are free to be pushed over.
    private static readonly (string Path, bool Kinematic, float Mass)[] AllProps =
    [
        (WoodCrate.Path, false, WoodCrate.Mass),
        (WoodPlank.Path, false, WoodPlank.Mass),
        (MetalPlate.Path, true, MetalPlate.Mass),
        (MetalBarrel.Path, false, MetalBarrel.Mass),
        (PlasticBottle.Path, false, PlasticBottle.Mass),
        (PlasticJerrycan.Path, false, PlasticJerrycan.Mass),
        (GlassPane.Path, true, GlassPane.MassOf(GlassPane.DefaultSize)),
        (GlassBottle.Path, false, GlassBottle.Mass),
    ];

    public static TheoryData<string, bool, float> Props
    {
        get
        {
            var data = new TheoryData<string, bool, float>();
            foreach (var (path, kinematic, mass) in AllProps) data.Add(path, kinematic, mass);
            return data;
        }
    }

    public static TheoryData<string> PropPaths => new(AllProps.Select(static p => p.Path));

    [Fact]
    public void EveryRegisteredTemplate_BuildsWithoutContentErrors()
    {
        using var scene = new ArtScene();

        var problems = Resources.ValidateAll();

        // Validation must report nothing, and each entry must then also load as a scene object, so
        // an entry that resolves to null fails too.
        Assert.Empty(problems);
        foreach (var (path, _) in ArtContent.Entries) Assert.NotNull(Resources.Load<SceneObject>(path));
    }

    [Theory]
    [MemberData(nameof(Props))]
    public void Prop_HasItsModelAndABodyOnTheHittableLayer(string path, bool kinematic, float mass)
    {
        using var scene = new ArtScene();

        var prop = ArtScene.Spawn(path, new Vector3(3f, 0f, 10f), 30f);

        var model = ArtScene.Child(prop, ArtHooks.Model);
        // The null-conditional access makes a missing renderer and a renderer without a mesh fail
        // in the same way.
        Assert.NotNull(model.SceneObject.GetComponent<MeshRenderer>()?.Mesh);
        Assert.Equal("Hittable Item", PhysicsLayers.LayerToName(prop.Layer));
        var body = prop.GetComponent<Rigidbody>();
        Assert.NotNull(body);
        Assert.Equal(kinematic, body.IsKinematic);
        Assert.Equal(mass, body.Mass, 3);
    }

    [Theory]
    [MemberData(nameof(PropPaths))]
    public void PropColliders_BoundTheModel(string path)
    {
        using var scene = new ArtScene();

        // Turned and moved, so a collider left in the wrong space shows.
        var prop = ArtScene.Spawn(path, new Vector3(-2f, 0.5f, 14f), 55f);

        // MeshBounds leaves the contact shadow out, so a shadow wider than the model does not
        // count against the colliders.
        ArtScene.AssertClose(ArtScene.MeshBounds(prop), ArtScene.OwnColliderBounds(prop), 0.01f, path);
    }

    /// <summary>
    /// The plate and the pane are absent because they are the mounted props, which do not stand on
    /// the ground.
    /// </summary>
    [Theory]
    [InlineData(WoodCrate.Path)]
    [InlineData(MetalBarrel.Path)]
    [InlineData(PlasticBottle.Path)]
    [InlineData(PlasticJerrycan.Path)]
    [InlineData(GlassBottle.Path)]
    [InlineData(WoodPlank.Path)]
    public void StandingProp_RestsOnItsOrigin(string path)
    {
        using var scene = new ArtScene();

        // Spawned at height 2, so a lowest vertex at 2.000 proves that the origin lies at the
        // prop's base and that the prop moved with its transform.
        var prop = ArtScene.Spawn(path, new Vector3(1f, 2f, 3f));

        Assert.Equal(2f, ArtScene.MeshBounds(prop).Min.Y, 3);
        var shadow = ArtScene.Child(prop, ArtHooks.Shadow);
        // One decimal leaves room for a shadow lying slightly off the ground: 2.01 rounds to 2.0
        // and passes, 2.1 does not.
        Assert.Equal(2f, shadow.Position.Y, 1);
    }

    [Fact]
    public void Window_HasSeparatePanesAndFramePiecesEachWithItsOwnBody()
    {
        using var scene = new ArtScene();

        var window = ArtScene.Spawn(GlassWindow.Path);

        // These names are a contract with the window template: renaming a child there makes Child
        // throw here.
        string[] parts = ["Frame_Bottom", "Frame_Top", "Frame_Left", "Frame_Right", "Frame_Mullion", "Pane_0", "Pane_1"];
        foreach (var name in parts)
        {
            var part = ArtScene.Child(window, name).SceneObject;
            Assert.True(part.GetComponent<Rigidbody>() is { IsKinematic: true }, name);
            Assert.Equal("Hittable Item", PhysicsLayers.LayerToName(part.Layer));
            // The part's own colliders must match its own mesh, so a single collider on the
            // window's root would not do.
            ArtScene.AssertClose(ArtScene.MeshBounds(part), ArtScene.OwnColliderBounds(part), 0.01f, name);
        }
        // The window stands unturned, so the world box's X and Y sizes are the pane's width and
        // height. With a yaw the X size would mix in the thickness.
        var pane = ArtScene.MeshBounds(ArtScene.Child(window, "Pane_0").SceneObject);
        Assert.Equal(GlassWindow.PaneSize.X, pane.Size.X, 3);
        Assert.Equal(GlassWindow.PaneSize.Y, pane.Size.Y, 3);
    }

    [Fact]
    public void LayersTheGameNamedFirst_AreTheOnesTheArtUses()
    {
        using var scene = new ArtScene();
        // Named before the first Spawn, because the test expects the art to find a layer by its
        // name and take over whatever number it has.
        PhysicsLayers.SetLayerName(12, "Hittable Item");
        PhysicsLayers.SetLayerName(13, "Ground");

        var crate = ArtScene.Spawn(WoodCrate.Path);
        var range = ArtScene.Spawn(RangeLocation.Path);

        Assert.Equal(12, crate.Layer);
        Assert.Equal(13, ArtScene.Child(range, "Ground").SceneObject.Layer);
        // Empty names here show that the art did not also name layers 7 and 8 when its names were
        // already in use elsewhere.
        Assert.Equal(string.Empty, PhysicsLayers.LayerToName(7));
        Assert.Equal(string.Empty, PhysicsLayers.LayerToName(8));
    }
}
