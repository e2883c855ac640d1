/*
 * Checks that the plain and the human target match the zones, heights and hooks documented on
 * their classes. Zones are tested twice: once by measuring their meshes against the documented
 * radii, and once by casting rays at them after a host step, to see that the collider behind the
 * picture is the board or the body. The remaining tests cover the human target's pivot, which
 * stands at the figure's feet and tips it over, and its separate parts. Parts are reached by hook
 * names joined into a path that follows the hierarchy from pillar to pivot to figure to body.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Content.Art;
using Physics = Vellomar.Engine.Physics.Physics;

namespace Vellomar.Tamble.Tests.content.art;

public sealed class TargetTests
{
    /// <summary>
    /// One case per index, so a zone added to the radii is tested without a change here.
    /// </summary>
    public static TheoryData<int> PlainZones => new(Enumerable.Range(0, PlainTarget.ZoneRadii.Count));

    public static TheoryData<string> HumanZones => new(HumanTarget.Zones.Select(static z => z.Name));

    [Theory]
    [MemberData(nameof(PlainZones))]
    public void PlainTargetZone_IsARingOutToItsDocumentedRadius(int index)
    {
        using var scene = new ArtScene();
        var target = ArtScene.Spawn(PlainTarget.Path, new Vector3(2f, 0f, 12f), 20f);

        var zone = ArtScene.Child(target, $"{ArtHooks.Board}/{ArtHooks.Zone(index)}");

        // With a scale of one, lengths in the mesh are lengths in the world, so the radii can be
        // read straight from its vertices.
        Assert.Equal(Vector3.One, zone.LossyScale);
        var (inner, outer) = RadialReach(zone.SceneObject.GetComponent<MeshRenderer>()!.Mesh!);
        Assert.Equal(PlainTarget.ZoneRadii[index], outer, 3);
        // Radii run from the outside in, and each ring ends where the next begins. With radii of
        // 0.3, 0.2 and 0.1, zone 0 has to span 0.2 to 0.3; the last zone has no successor, so it
        // must reach the centre and span 0 to 0.1.
        Assert.Equal(index + 1 < PlainTarget.ZoneRadii.Count ? PlainTarget.ZoneRadii[index + 1] : 0f, inner, 3);
        Assert.Equal(PlainTarget.ZoneRadii[index], PlainTarget.Zones[index].XRadius);
    }

    [Fact]
    public void ShotAtTheBullseye_HitsTheBoardAtTheZonesCentre()
    {
        using var scene = new ArtScene();
        var target = ArtScene.Spawn(PlainTarget.Path, new Vector3(0f, 0f, 15f));
        scene.Host.Step(1);
        // The last index is the innermost zone, as the radii are listed from the outside in.
        var bull = ArtScene.Child(target, $"{ArtHooks.Board}/{ArtHooks.Zone(PlainTarget.ZoneRadii.Count - 1)}");

        var eye = new Vector3(0f, 1.6f, 0f);
        Assert.True(Physics.Raycast(eye, Vector3.Normalize(bull.Position - eye), out var hit, 100f));

        Assert.Equal(ArtHooks.Board, hit.Collider.SceneObject.Name);
        // Allows 1 cm, because the zone and the collider's surface need not lie at exactly the
        // same depth.
        Assert.True(Vector3.Distance(hit.Point, bull.Position) < 0.01f, $"hit {hit.Point}, zone centre {bull.Position}");
        // The board faces the shooter: the zone's local Z points away from them.
        Assert.True(bull.TransformDirection(Vector3.UnitZ).Z > 0.99f);
    }

    [Theory]
    [MemberData(nameof(HumanZones))]
    public void HumanTargetZone_IsTheDocumentedEllipseOnTheBody(string name)
    {
        using var scene = new ArtScene();
        var target = ArtScene.Spawn(HumanTarget.Path, new Vector3(-1f, 0f, 20f), -15f);
        // Single throws when a name occurs twice, so this also keeps the zone names unique.
        var documented = HumanTarget.Zones.Single(z => z.Name == name);

        var zone = ArtScene.Child(target, $"{ArtHooks.Pillar}/{ArtHooks.Pivot}/{ArtHooks.Figure}/{ArtHooks.Body}/{name}");

        Assert.Equal(Vector3.One, zone.LossyScale);
        // The documented centre is relative to the body, so it is compared with the local
        // position; the target's own place and yaw do not enter into it.
        Assert.Equal(documented.Center, new Vector2(zone.LocalPosition.X, zone.LocalPosition.Y));
        var bounds = zone.SceneObject.GetComponent<MeshRenderer>()!.Mesh!.Bounds;
        // The mesh must be centred on its own origin. Otherwise the ellipse would be drawn away
        // from the position just checked.
        Assert.Equal(Vector2.Zero, new Vector2(bounds.Center.X, bounds.Center.Y), new Vector2Comparer(0.001f));
        // Extents are half the box's size, which for an ellipse along the axes are its two radii.
        Assert.Equal(documented.XRadius, bounds.Extents.X, 3);
        Assert.Equal(documented.YRadius, bounds.Extents.Y, 3);
    }

    [Theory]
    [MemberData(nameof(HumanZones))]
    public void ShotsJustInsideAZonesRim_AllHitTheBody(string name)
    {
        using var scene = new ArtScene();
        var target = ArtScene.Spawn(HumanTarget.Path, new Vector3(0f, 0f, 10f));
        scene.Host.Step(1);
        var zone = ArtScene.Child(target, $"{ArtHooks.Pillar}/{ArtHooks.Pivot}/{ArtHooks.Figure}/{ArtHooks.Body}/{name}");
        var documented = HumanTarget.Zones.Single(z => z.Name == name);

        for (var k = 0; k < 16; k++)
        {
            var angle = MathF.Tau * k / 16f;
            // Walks the ellipse in 16 steps at 97 percent of its radii, just inside the rim. At k
            // = 4 the angle is a quarter turn, so the point is 0 across and 0.97 times YRadius up.
            var local = new Vector3(MathF.Cos(angle) * documented.XRadius * 0.97f, MathF.Sin(angle) * documented.YRadius * 0.97f, 0f);
            var point = zone.TransformPoint(local);
            // Starts 5 in front of the point and shoots along +Z, the way a shooter facing the
            // unturned target would. The first thing hit has to be the body, so a leg or the
            // pillar in front of a zone fails.
            Assert.True(Physics.Raycast(point - Vector3.UnitZ * 5f, Vector3.UnitZ, out var hit, 10f), $"{name} at {angle:0.00} rad: nothing");
            Assert.Equal(ArtHooks.Body, hit.Collider.SceneObject.Name);
        }
    }

    [Fact]
    public void HumanTargetPivot_SitsAtTheFiguresFeetOnTopOfThePillar()
    {
        using var scene = new ArtScene();
        var target = ArtScene.Spawn(HumanTarget.Path, new Vector3(1f, 0f, 8f), 30f);

        var pivot = ArtScene.Child(target, $"{ArtHooks.Pillar}/{ArtHooks.Pivot}");
        var figure = ArtScene.MeshBounds(ArtScene.Child(pivot.SceneObject, ArtHooks.Figure).SceneObject);
        var pillar = ArtScene.OwnColliderBounds(ArtScene.Child(target, ArtHooks.Pillar).SceneObject);

        Assert.Equal(HumanTarget.PivotHeight, pivot.Position.Y, 3);
        Assert.Equal(pivot.Position.Y, figure.Min.Y, 2);
        Assert.Equal(HumanTarget.FigureHeight, figure.Size.Y, 2);
        // The pillar's top may rise up to 3 cm above the pivot but not end below it, or the figure
        // would float.
        Assert.InRange(pillar.Max.Y - pivot.Position.Y, 0f, 0.03f);
        // The target is yawed by 30 degrees, so the pivot keeps the target's X and Z only if it
        // lies on the target's vertical axis.
        Assert.Equal(new Vector2(1f, 8f), new Vector2(pivot.Position.X, pivot.Position.Z), new Vector2Comparer(0.001f));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(-135f)]
    public void TiltingThePivotToMinusNinety_LaysTheFigureOnItsBackAwayFromTheShooter(float yaw)
    {
        using var scene = new ArtScene();
        var target = ArtScene.Spawn(HumanTarget.Path, new Vector3(0f, 0f, 12f), yaw);
        var pivot = ArtScene.Child(target, $"{ArtHooks.Pillar}/{ArtHooks.Pivot}");
        var body = ArtScene.Child(pivot.SceneObject, $"{ArtHooks.Figure}/{ArtHooks.Body}").SceneObject;
        // The target's front faces its local -Z, so its back is its +Z.
        var back = target.Transform.TransformDirection(Vector3.UnitZ);

        // Only the pivot turns; the figure follows as its child, which is why the pivot has to be
        // at the feet.
        pivot.LocalRotation = MathUtil.Euler(-90f, 0f, 0f);

        // Holds the box of the whole body part, not only of the head.
        var head = ArtScene.MeshBounds(body);
        // Projects the offset from the pivot onto the target's back, so one range fits every yaw.
        // A fall towards the shooter gives a negative reach, and a figure still upright gives one
        // near zero.
        var reach = Vector3.Dot(head.Center - pivot.Position, back);
        Assert.InRange(reach, 1.1f, HumanTarget.FigureHeight);
        Assert.InRange(head.Max.Y, pivot.Position.Y - 0.05f, pivot.Position.Y + 0.1f);

        // Turning back to no rotation must stand the figure up again, which makes identity the
        // pivot's upright pose.
        pivot.LocalRotation = Quaternion.Identity;

        Assert.InRange(ArtScene.MeshBounds(body).Max.Y, HumanTarget.PivotHeight + HumanTarget.FigureHeight - 0.01f, HumanTarget.PivotHeight + HumanTarget.FigureHeight + 0.01f);
    }

    [Theory]
    [InlineData(ArtHooks.Pillar)]
    [InlineData(ArtHooks.Pillar + "/" + ArtHooks.Pivot + "/" + ArtHooks.Figure + "/" + ArtHooks.Body)]
    [InlineData(ArtHooks.Pillar + "/" + ArtHooks.Pivot + "/" + ArtHooks.Figure + "/" + ArtHooks.LegLeft)]
    [InlineData(ArtHooks.Pillar + "/" + ArtHooks.Pivot + "/" + ArtHooks.Figure + "/" + ArtHooks.LegRight)]
    public void HumanTargetPart_IsAHittableItemWithAKinematicBodyAndBoundingColliders(string path)
    {
        using var scene = new ArtScene();
        var target = ArtScene.Spawn(HumanTarget.Path, new Vector3(0f, 0f, 12f), 25f);

        var part = ArtScene.Child(target, path).SceneObject;

        Assert.Equal("Hittable Item", PhysicsLayers.LayerToName(part.Layer));
        Assert.True(part.GetComponent<Rigidbody>() is { IsKinematic: true });
        // Measures only the part's Model child, because other parts hang below it: the pillar
        // carries the pivot with the entire figure, and the body carries the zones.
        ArtScene.AssertClose(ArtScene.MeshBounds(ArtScene.Child(part, ArtHooks.Model).SceneObject), ArtScene.OwnColliderBounds(part), 0.01f, path);
    }

    [Fact]
    public void LeftLeg_IsOnTheShootersLeft()
    {
        using var scene = new ArtScene();
        var target = ArtScene.Spawn(HumanTarget.Path);
        var figure = $"{ArtHooks.Pillar}/{ArtHooks.Pivot}/{ArtHooks.Figure}/";

        // The target is spawned unturned with its front towards -Z, so a shooter facing it looks
        // along +Z and has negative X on the left.
        Assert.True(ArtScene.Child(target, figure + ArtHooks.LegLeft).Position.X < 0f);
        Assert.True(ArtScene.Child(target, figure + ArtHooks.LegRight).Position.X > 0f);
    }

    // Nearest and farthest reach of a flat mesh's vertices from its origin in the XY plane.
    private static (float Inner, float Outer) RadialReach(Mesh mesh)
    {
        // For a mesh without vertices, inner stays at its huge start value and outer at 0, so the
        // radius checks fail instead of passing by accident.
        var inner = float.MaxValue;
        var outer = 0f;
        foreach (var v in mesh.Vertices)
        {
            var r = new Vector2(v.X, v.Y).Length();
            inner = MathF.Min(inner, r);
            outer = MathF.Max(outer, r);
        }
        return (inner, outer);
    }
}
