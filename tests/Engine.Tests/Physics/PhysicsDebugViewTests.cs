/*
 * Checks the physics debug overlay by stepping a headless scene and then reading back the lines it
 * left in the static DebugDraw list. Each test builds colliders through the PhysicsScene helpers,
 * makes the view visible by its property or by F3, and runs one more step, because the lines are
 * produced during a frame. The expected results are shape counts, line counts, colours and
 * positions. DebugDraw is shared by the whole process, so the list is emptied before each test,
 * and a test that reads all lines must keep other drawn shapes out of its scene.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Physics;

using Physics = Vellomar.Engine.Physics.Physics;

public sealed class PhysicsDebugViewTests : IDisposable
{
    private readonly PhysicsScene _scene = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the scene already exists when the
    /// list is cleared and nothing drawn earlier can count towards this test.
    /// </summary>
    public PhysicsDebugViewTests() => DebugDraw.Clear();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// Looked up again through the runtime on each use, so it needs a live host.
    /// </summary>
    private PhysicsDebugView View => PhysicsDebugView.Of(_scene.Host.Runtime);

    /// <summary>
    /// Taps the key over two frames: one with it down, one with it up. The release matters because
    /// a second tap would otherwise set a key that is already held. The callers expect one change
    /// of visibility per tap, so the frame with the key up must not toggle again, and it redraws
    /// whatever the new state shows.
    /// </summary>
    private void PressF3()
    {
        _scene.Host.Runtime.Input.SetKey(KeyCode.F3, true);
        _scene.Steps(1);
        _scene.Host.Runtime.Input.SetKey(KeyCode.F3, false);
        _scene.Steps(1);
    }

    [Fact]
    public void Hidden_DrawsNothing_AndF3ShowsOneShapePerEnabledCollider_ThenHidesThemAgain()
    {
        PhysicsScene.Floor();
        PhysicsScene.DynamicBox(new Vector3(0f, 2f, 0f), Vector3.One);
        PhysicsScene.Sphere(new Vector3(3f, 1f, 0f), 0.5f);
        _scene.Steps(2);
        Assert.False(View.Visible);
        Assert.Equal(0, View.ShapesDrawn);
        Assert.Equal(0, DebugDraw.LineCount);

        PressF3();
        Assert.True(View.Visible);
        // Floor, box and sphere make three, whether or not a body moves them.
        Assert.Equal(3, View.ShapesDrawn);
        Assert.True(DebugDraw.LineCount > 0);

        PressF3();
        Assert.False(View.Visible);
        Assert.Equal(0, View.ShapesDrawn);
        Assert.Equal(0, DebugDraw.LineCount);
    }

    /// <summary>
    /// Four colliders are created and three drop out for different reasons: the component is
    /// disabled, its object is inactive, or the mesh has no vertices. Only the first box remains,
    /// and its 12 edges are the whole line list.
    /// </summary>
    [Fact]
    public void Disabled_Inactive_AndEmptyColliders_AreNotDrawn()
    {
        PhysicsScene.Box(Vector3.Zero, Vector3.One, "drawn");
        PhysicsScene.Box(new Vector3(3f, 0f, 0f), Vector3.One, "disabled").Enabled = false;
        PhysicsScene.Box(new Vector3(6f, 0f, 0f), Vector3.One, "inactive").SceneObject.SetActive(false);
        new SceneObject("no vertices").AddComponent<MeshCollider>();
        View.Visible = true;

        _scene.Steps(1);

        Assert.Equal(1, View.ShapesDrawn);
        Assert.Equal(12, DebugDraw.LineCount);
    }

    /// <summary>
    /// The counts follow CircleSegments, so changing that constant keeps the cases valid. For an
    /// even count n the capsule needs 2n ring lines, 4 sides and 4 * (n / 2) = 2n arc lines, so 4n
    /// + 4; the halving is an integer division.
    /// </summary>
    public static TheoryData<string, int> ShapeCases => new()
    {
        { "box", 12 },
        { "sphere", 3 * PhysicsDebugView.CircleSegments },
        // Two rings, four side lines, two half circles over each cap.
        { "capsule", 2 * PhysicsDebugView.CircleSegments + 4 + 4 * (PhysicsDebugView.CircleSegments / 2) },
        { "hull", 12 },
    };

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void EachShape_IsOutlinedOnItsSurface_AndCoversItsBounds(string kind, int lines)
    {
        Physics.Gravity = Vector3.Zero;
        var collider = Create(kind);
        collider.Transform.Position = new Vector3(2f, 1f, 3f);
        // The uneven scale shows that the outline follows the scaled shape: the box of height 2
        // must be drawn 3 high.
        collider.Transform.LocalScale = new Vector3(1f, 1.5f, 1f);
        View.Visible = true;

        _scene.Steps(1);

        Assert.Equal(1, View.ShapesDrawn);
        Assert.Equal(lines, DebugDraw.LineCount);
        var (min, max) = AssertOnSurface(collider);
        // The extremes of the drawn points must match the collider's world bounds, which catches
        // an outline that lies on the surface but covers only part of it.
        Assert.Equal(collider.Bounds.Size, max - min, new Vector3Comparer(0.02f));
        Assert.Equal(collider.Bounds.Center, (min + max) * 0.5f, new Vector3Comparer(0.01f));

        // Turned, the outline turns with it (great circles no longer reach the world box, so only the surface is checked).
        collider.Transform.Rotation = MathUtil.Euler(20f, 35f, -10f);
        _scene.Steps(1);
        AssertOnSurface(collider);
    }

    /// <summary>
    /// Takes both ends of each line in the list, requires them to lie within 0.01 of the collider's
    /// closest point, and returns the box around them. It reads the whole DebugDraw list, so the
    /// given collider must be the only thing drawn.
    /// </summary>
    private static (Vector3 Min, Vector3 Max) AssertOnSurface(Collider collider)
    {
        // The limits start inverted so that the first point replaces both. With no lines they
        // would come back inverted, so callers check the line count first.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var line in DebugDraw.Lines)
        {
            foreach (var point in (ReadOnlySpan<Vector3>)[line.From, line.To])
            {
                Assert.InRange(Vector3.Distance(point, collider.ClosestPoint(point)), 0f, 0.01f);
                min = Vector3.Min(min, point);
                max = Vector3.Max(max, point);
            }
        }
        return (min, max);
    }

    private static Collider Create(string kind)
    {
        var item = new SceneObject(kind);
        switch (kind)
        {
            case "box":
                var box = item.AddComponent<BoxCollider>();
                box.Size = new Vector3(1f, 2f, 0.5f);
                // The off-centre box puts its world centre at (2.2, 1, 3.1) in the test, so an
                // outline drawn around the transform's position alone would fail.
                box.Center = new Vector3(0.2f, 0f, 0.1f);
                return box;
            case "sphere":
                var sphere = item.AddComponent<SphereCollider>();
                sphere.Radius = 0.6f;
                return sphere;
            case "capsule":
                var capsule = item.AddComponent<CapsuleCollider>();
                capsule.Direction = CapsuleDirection.Z;
                capsule.Radius = 0.4f;
                capsule.Height = 2f;
                return capsule;
            // Any other name gives the hull, a 1 x 0.6 x 0.8 block. Split into triangles it would
            // have 18 edges; the 12 expected lines mean that the diagonals across flat faces are
            // left out.
            default:
                var hull = item.AddComponent<MeshCollider>();
                Span<Vector3> corners = stackalloc Vector3[8];
                // Each bit of i picks the sign on one axis: i = 5 (binary 101) gives (0.5, -0.3,
                // 0.4).
                for (var i = 0; i < 8; i++) corners[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.3f : 0.3f, (i & 4) == 0 ? -0.4f : 0.4f);
                hull.SetVertices(corners);
                return hull;
        }
    }

    [Theory]
    [InlineData("static")]
    [InlineData("dynamic")]
    [InlineData("kinematic")]
    [InlineData("sleeping")]
    [InlineData("trigger")]
    public void ShapesAreColouredByWhatMovesThem(string kind)
    {
        Physics.Gravity = Vector3.Zero;
        var collider = PhysicsScene.Box(Vector3.Zero, Vector3.One);
        if (kind == "trigger") collider.IsTrigger = true;
        // The static case is the one left without a Rigidbody. The trigger gets a moving body too,
        // so its colour has to win over the dynamic one.
        if (kind is "dynamic" or "kinematic" or "sleeping" or "trigger")
        {
            var body = collider.SceneObject.AddComponent<Rigidbody>();
            body.IsKinematic = kind == "kinematic";
            // The small velocity sets the moving cases apart from the sleeping one, and over two
            // steps it shifts the box by only 0.004.
            if (kind == "sleeping") body.Sleep();
            else body.Velocity = new Vector3(0.1f, 0f, 0f);
        }
        _scene.Steps(1);
        var view = View;
        view.Visible = true;

        _scene.Steps(1);

        var expected = kind switch
        {
            "static" => view.StaticColor,
            "dynamic" => view.DynamicColor,
            "kinematic" => view.KinematicColor,
            "sleeping" => view.SleepingColor,
            _ => view.TriggerColor,
        };
        Assert.Equal(12, DebugDraw.LineCount);
        foreach (var line in DebugDraw.Lines) Assert.Equal(expected, line.Color);
    }

    /// <summary>
    /// Two stacked unit boxes touch at two heights: floor against lower box at y = 0, and lower
    /// against upper at y = 1. The 60 steps give the stack 1.2 s to settle before anything is
    /// drawn.
    /// </summary>
    [Fact]
    public void ContactPoints_AreDrawnOncePerContact_WhereTheBodiesTouch()
    {
        PhysicsScene.Floor();
        PhysicsScene.DynamicBox(new Vector3(0f, 0.5f, 0f), Vector3.One, "lower");
        PhysicsScene.DynamicBox(new Vector3(0f, 1.5f, 0f), Vector3.One, "upper");
        _scene.Steps(60);
        var view = View;
        view.Visible = true;

        _scene.Steps(1);

        // Each contact is a three-line cross and its normal; the first line runs along X through the point.
        var points = new List<Vector3>();
        var drawn = DebugDraw.Lines;
        for (var i = 0; i < drawn.Length; i++)
        {
            if (drawn[i].Color != view.ContactColor) continue;
            points.Add((drawn[i].From + drawn[i].To) * 0.5f);
            // Together with the loop's own increment this moves on four lines, past the rest of
            // the cross and the normal, so each contact adds one point.
            i += 3;
        }
        Assert.Equal(view.ContactsDrawn, points.Count);
        // One to four points for each of the two touching faces.
        Assert.InRange(points.Count, 2, 8);
        Assert.Contains(points, p => MathF.Abs(p.Y) < 0.05f);
        Assert.Contains(points, p => MathF.Abs(p.Y - 1f) < 0.05f);
        foreach (var point in points)
        {
            Assert.True(MathF.Abs(point.Y) < 0.05f || MathF.Abs(point.Y - 1f) < 0.05f, $"contact at {point}");
            Assert.InRange(MathF.Abs(point.X), 0f, 0.55f);
            // The point matches itself, so a single match means that no other contact was drawn at
            // the same place.
            Assert.Single(points, p => Vector3.Distance(p, point) < 1e-4f);
        }
    }
}
