/*
 * Checks where BulletHitData places its hit point after a sphere cast: at the centre of the sphere
 * when it touches, not at the contact itself. The test sweeps a real cast against a cube, then
 * hands the cast, the hit, a shot and a stub bullet to the constructor and reads the result.
 */
using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

public sealed class BulletHitDataTests
{
    private const float Radius = 0.5f;

    /// <summary>
    /// Stub that only fills the constructor's bullet argument. BulletData and CameraPoint throw, so
    /// reading either would fail the test, and the empty event accessors drop any subscriber.
    /// </summary>
    private sealed class Bullet : IBulletItem
    {
        public event Action<IBulletItem, IBulletHitData>? onHit { add { } remove { } }
        public event Action<IBulletItem>? onDisable { add { } remove { } }
        public IBulletData BulletData => throw new NotSupportedException();
        public Transform CameraPoint => throw new NotSupportedException();
        public Transform[]? CameraPoints => null;
        public float CurrentMoveSpeed => 0f;
        public float CurrentMoveMinSpeed => 0f;
        public float CurrentLifeTime => 0f;
        public float CurrentDamageFactor => 0f;
        public float CurrentPenetrationFactor => 0f;
        public float CurrentDamage => 0f;
        public float CurrentPenetration => 0f;
        public void SetShotData(IWeaponShotData shotData) { }
    }

    /// <summary>
    /// A sphere swept along +z from the origin meets a 1 m cube at z = 5 shifted sideways by offset: face on at
    /// offset 0, on the cube's near edge at 0.9 (the edge at x = 0.4 stops the sphere 0.3 short of the face).
    /// </summary>
    [Theory]
    [InlineData(0f, 4.0f)]
    [InlineData(0.9f, 4.2f)]
    [InlineData(-0.9f, 4.2f)]
    public void The_hit_point_lies_on_the_casts_centre_line_a_radius_away_from_the_contact(float offset, float expectedDistance)
    {
        using var host = new HeadlessHost(frameSeconds: 0.02);
        var cube = new SceneObject("cube").AddComponent<BoxCollider>();
        cube.Transform.Position = new Vector3(offset, 0f, 5f);
        cube.Size = Vector3.One;
        // Steps once after the cube is placed and sized, before the cast looks for it.
        host.Step();
        var cast = new BulletCollisionData(Vector3.Zero, Vector3.UnitZ, Radius, 10f, LayerMask.Everything);
        Assert.True(Physics.SphereCast(cast.Origin, cast.CollisionRadius, cast.Direction, out var hit, cast.MaxDistance, cast.CollisionLayerMask));

        var shot = new WeaponShotData(Vector3.Zero, Vector3.UnitZ, Vector3.Zero, Vector3.UnitZ);
        var hitData = new BulletHitData(new Bullet(), shot, cast, null, hit);

        // The cube's front face is at 5 - 0.5 = 4.5. Face on, the centre stops a radius earlier,
        // at 4.0. At offset 0.9 the edge is 0.4 to the side, so the centre stops sqrt(0.25 - 0.16)
        // = 0.3 before the face, at 4.2.
        Assert.Equal(expectedDistance, hitData.HitPoint.Z, 2);
        Assert.Equal(0f, hitData.HitPoint.X, 5);
        Assert.Equal(0f, hitData.HitPoint.Y, 5);
        Assert.Equal(Radius, Vector3.Distance(hitData.HitPoint, hit.Point), 2);
        // The null passed for the item comes back as it is, although the cast did hit a collider.
        Assert.Null(hitData.HittableItem);
    }
}
