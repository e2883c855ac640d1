using System.Numerics;
using Jitter2.Dynamics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Overlay = Vellomar.Engine.DebugGui.DebugOverlay;

namespace Vellomar.Engine.Physics;

/// <summary>
/// Draws the physics world as wireframes through <see cref="DebugDraw"/>: every enabled collider's shape, coloured by
/// what moves it (static, dynamic, kinematic, asleep, trigger), and the contact points of the last step.
/// <see cref="ToggleKey"/> shows and hides it. It comes with the physics world, so hosts set nothing up.
/// </summary>
/// <remarks>
/// Runs as a frame system, after the fixed steps and updates have moved things, and reads colliders at their
/// transforms' current poses. Allocates nothing per frame once the line buffer has grown. Main thread only.
/// </remarks>
public sealed class PhysicsDebugView : IFrameSystem
{
    /// <summary>Frame system order: after the animator and tweens, before the debug overlay builds its frame.</summary>
    public const int FrameOrder = 900;

    /// <summary>Segments of a full circle; half circles and capsule arcs use half as many.</summary>
    public const int CircleSegments = 24;

    // Wires sit this far outside the surfaces they outline, so the depth test does not eat them.
    private const float Margin = 0.004f;
    private const float ContactSize = 0.05f;
    private const float NormalLength = 0.2f;

    private readonly EngineRuntime _runtime;
    private readonly PhysicsWorld _world;

    private PhysicsDebugView(EngineRuntime runtime, PhysicsWorld world)
    {
        _runtime = runtime;
        _world = world;
    }

    /// <summary>The view of the current runtime's physics world.</summary>
    public static PhysicsDebugView Current => Of(EngineRuntime.Current);

    /// <summary>The view of the runtime's physics world, which is created on first use.</summary>
    public static PhysicsDebugView Of(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.GetService<PhysicsDebugView>() ?? Attach(runtime, PhysicsWorld.For(runtime));
    }

    /// <summary>Gives a new physics world its view; the world's factory calls this, so it must not ask for the world.</summary>
    internal static PhysicsDebugView Attach(EngineRuntime runtime, PhysicsWorld world)
    {
        if (runtime.GetService<PhysicsDebugView>() is { } existing) return existing;
        var view = new PhysicsDebugView(runtime, world);
        runtime.SetService(view);
        runtime.AddSystem(view);
        return view;
    }

    /// <summary>Whether the wireframes are drawn. Starts hidden.</summary>
    public bool Visible { get; set; }

    /// <summary>Shows and hides the view (ignored while the debug overlay has the keyboard); <see cref="KeyCode.None"/> for none.</summary>
    public KeyCode ToggleKey { get; set; } = KeyCode.F3;

    /// <summary>Whether contact points (a small cross and the normal) are drawn with the shapes.</summary>
    public bool ShowContacts { get; set; } = true;

    public Color StaticColor { get; set; } = new(0.35f, 0.9f, 0.45f);

    public Color DynamicColor { get; set; } = new(1f, 0.78f, 0.2f);

    public Color KinematicColor { get; set; } = new(0.2f, 0.85f, 1f);

    public Color SleepingColor { get; set; } = new(0.4f, 0.46f, 0.66f);

    public Color TriggerColor { get; set; } = new(1f, 0.35f, 0.85f);

    public Color ContactColor { get; set; } = new(1f, 0.2f, 0.2f);

    /// <summary>Collider shapes drawn this frame.</summary>
    public int ShapesDrawn { get; private set; }

    /// <summary>Contact points drawn this frame.</summary>
    public int ContactsDrawn { get; private set; }

    int IFrameSystem.Order => FrameOrder;

    void IFrameSystem.RunFrame(float deltaTime, float unscaledDeltaTime)
    {
        if (ToggleKey != KeyCode.None && _runtime.Input.GetKeyDown(ToggleKey)
            && _runtime.GetService<Overlay>()?.WantCaptureKeyboard != true)
        {
            Visible = !Visible;
        }
        ShapesDrawn = 0;
        ContactsDrawn = 0;
        if (!Visible) return;

        var colliders = _world.Colliders;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (collider.Shape is null || !collider.IsActiveAndEnabled) continue;
            DrawCollider(collider, ColorOf(collider));
            ShapesDrawn++;
        }
        if (ShowContacts) DrawContacts();
    }

    /// <summary>The colour a collider is drawn in now.</summary>
    public Color ColorOf(Collider collider)
    {
        if (collider.IsTrigger) return TriggerColor;
        var body = collider.AttachedRigidbody;
        if (body is null) return StaticColor;
        if (body.IsKinematic) return KinematicColor;
        return body.IsSleeping ? SleepingColor : DynamicColor;
    }

    private static void DrawCollider(Collider collider, Color color)
    {
        var geometry = collider.Geometry;
        var pose = geometry.Pose;
        switch (geometry.Kind)
        {
            case ColliderShapeKind.Box:
                DrawBox(pose, -geometry.HalfExtents - new Vector3(Margin), geometry.HalfExtents + new Vector3(Margin), color);
                break;
            case ColliderShapeKind.Sphere:
                DrawSphere(pose, geometry.Radius + Margin, color);
                break;
            case ColliderShapeKind.Capsule:
                DrawCapsule(pose, geometry.Radius + Margin, geometry.HalfHeight, color);
                break;
            case ColliderShapeKind.ConvexHull:
                // The hull's box in its own frame: one cheap outline that turns and scales with the object.
                var vertices = ((MeshCollider)collider).Vertices;
                var min = new Vector3(float.MaxValue);
                var max = new Vector3(float.MinValue);
                for (var i = 0; i < vertices.Length; i++)
                {
                    min = Vector3.Min(min, vertices[i]);
                    max = Vector3.Max(max, vertices[i]);
                }
                DrawBox(pose, min, max, color);
                break;
        }
    }

    private static void DrawBox(in Matrix4x4 pose, Vector3 min, Vector3 max, Color color)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        for (var i = 0; i < 8; i++)
        {
            var local = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            c[i] = Vector3.Transform(local, pose);
        }
        for (var i = 0; i < 8; i++)
        {
            if ((i & 1) == 0) DebugDraw.Line(c[i], c[i | 1], color);
            if ((i & 2) == 0) DebugDraw.Line(c[i], c[i | 2], color);
            if ((i & 4) == 0) DebugDraw.Line(c[i], c[i | 4], color);
        }
    }

    // Circles in the shape's own axes, so a rolling ball shows its spin.
    private static void DrawSphere(in Matrix4x4 pose, float radius, Color color)
    {
        var center = pose.Translation;
        var x = AxisX(pose) * radius;
        var y = AxisY(pose) * radius;
        var z = AxisZ(pose) * radius;
        Arc(center, x, y, CircleSegments, MathF.Tau, color);
        Arc(center, y, z, CircleSegments, MathF.Tau, color);
        Arc(center, z, x, CircleSegments, MathF.Tau, color);
    }

    // Two rings at the cap centres, four side lines, and two half circles over each cap.
    private static void DrawCapsule(in Matrix4x4 pose, float radius, float halfHeight, Color color)
    {
        var center = pose.Translation;
        var axis = AxisY(pose);
        var x = AxisX(pose) * radius;
        var z = AxisZ(pose) * radius;
        var top = center + axis * halfHeight;
        var bottom = center - axis * halfHeight;
        Arc(top, x, z, CircleSegments, MathF.Tau, color);
        Arc(bottom, x, z, CircleSegments, MathF.Tau, color);
        DebugDraw.Line(top + x, bottom + x, color);
        DebugDraw.Line(top - x, bottom - x, color);
        DebugDraw.Line(top + z, bottom + z, color);
        DebugDraw.Line(top - z, bottom - z, color);
        var up = axis * radius;
        const int half = CircleSegments / 2;
        Arc(top, x, up, half, MathF.PI, color);
        Arc(top, z, up, half, MathF.PI, color);
        Arc(bottom, x, -up, half, MathF.PI, color);
        Arc(bottom, z, -up, half, MathF.PI, color);
    }

    /// <summary>From center + a, turning towards b, through the given angle in equal segments.</summary>
    private static void Arc(Vector3 center, Vector3 a, Vector3 b, int segments, float angle, Color color)
    {
        var previous = center + a;
        for (var i = 1; i <= segments; i++)
        {
            var t = i * angle / segments;
            var next = center + a * MathF.Cos(t) + b * MathF.Sin(t);
            DebugDraw.Line(previous, next, color);
            previous = next;
        }
    }

    // Each contact is listed on both of its bodies; a pair of rigid bodies is drawn from its first body only.
    private void DrawContacts()
    {
        var bodies = _world.Rigidbodies;
        var color = ContactColor;
        for (var i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].Body is not { } body) continue;
            foreach (var arbiter in body.Contacts)
            {
                var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
                if (other.Tag is Rigidbody && arbiter.Body1 != body) continue;
                ref var data = ref arbiter.Handle.Data;
                var origin = arbiter.Body1.Position.ToNumerics();
                var used = data.UsageMask;
                if ((used & ContactData.MaskContact0) != 0) DrawContact(origin, data.Contact0, color);
                if ((used & ContactData.MaskContact1) != 0) DrawContact(origin, data.Contact1, color);
                if ((used & ContactData.MaskContact2) != 0) DrawContact(origin, data.Contact2, color);
                if ((used & ContactData.MaskContact3) != 0) DrawContact(origin, data.Contact3, color);
            }
        }
    }

    private void DrawContact(Vector3 body1Position, in ContactData.Contact contact, Color color)
    {
        var point = body1Position + contact.RelativePosition1.ToNumerics();
        DebugDraw.Line(point - new Vector3(ContactSize, 0f, 0f), point + new Vector3(ContactSize, 0f, 0f), color);
        DebugDraw.Line(point - new Vector3(0f, ContactSize, 0f), point + new Vector3(0f, ContactSize, 0f), color);
        DebugDraw.Line(point - new Vector3(0f, 0f, ContactSize), point + new Vector3(0f, 0f, ContactSize), color);
        DebugDraw.Line(point, point + contact.Normal.ToNumerics() * NormalLength, color);
        ContactsDrawn++;
    }

    // Row-vector poses: each of the first three rows is a world axis of the shape's frame.
    private static Vector3 AxisX(in Matrix4x4 m) => new(m.M11, m.M12, m.M13);

    private static Vector3 AxisY(in Matrix4x4 m) => new(m.M21, m.M22, m.M23);

    private static Vector3 AxisZ(in Matrix4x4 m) => new(m.M31, m.M32, m.M33);
}
