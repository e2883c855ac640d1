/*
 * Gives the physics tests a running engine and short ways to put known shapes into it. The
 * constructor starts a headless host whose frame time equals Step, so Steps(n) advances n * 0.02
 * s, and Dispose shuts that host down. The shape helpers are static and are given no scene, so a
 * test creates its PhysicsScene before it calls them.
 */
using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Physics;

/// <summary>A headless runtime stepping one 0.02 s physics step per frame, with helpers for known geometry.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public const float Step = 0.02f;

    public PhysicsScene()
    {
        Host = new HeadlessHost(frameSeconds: Step);
        // Read after the host is created, so that it is the world belonging to this host.
        World = PhysicsWorld.Current;
    }

    public HeadlessHost Host { get; }

    public PhysicsWorld World { get; }

    public static BoxCollider Box(Vector3 position, Vector3 size, string name = "box", Quaternion? rotation = null)
    {
        var box = new SceneObject(name).AddComponent<BoxCollider>();
        box.Transform.SetPositionAndRotation(position, rotation ?? Quaternion.Identity);
        box.Size = size;
        return box;
    }

    public static SphereCollider Sphere(Vector3 position, float radius, string name = "sphere")
    {
        var sphere = new SceneObject(name).AddComponent<SphereCollider>();
        sphere.Transform.Position = position;
        sphere.Radius = radius;
        return sphere;
    }

    /// <summary>A static slab whose top face is at y = 0.</summary>
    public static BoxCollider Floor() => Box(new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f), "floor");

    public static Rigidbody DynamicBox(Vector3 position, Vector3 size, string name = "crate")
    {
        // The collider is added first and the body second, so the Rigidbody takes over an existing
        // collider.
        var box = Box(position, size, name);
        return box.SceneObject.AddComponent<Rigidbody>();
    }

    /// <summary>Runs physics steps (one frame each).</summary>
    public void Steps(int count) => Host.Step(count);

    public void Dispose()
    {
        Host.Dispose();
    }
}
