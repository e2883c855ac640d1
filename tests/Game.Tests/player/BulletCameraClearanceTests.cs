/*
 * Checks that BulletCameraClearance moves a wanted camera position out from behind scenery,
 * towards the bullet. Each test places one crate on the Z axis, steps the host once so that
 * physics knows the crate, then calls KeepClear with the bullet's position and the wanted camera
 * position.
 */
using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

/// <summary>The bullet camera and a crate: the bullet flies down +Z, the camera trails it from behind.</summary>
public sealed class BulletCameraClearanceTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameSeconds: 0.02);
    private readonly BulletCameraClearance _clearance = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The owner stays at the origin, so the local z is also the world z. The box is centred on the
    /// axis and crosses the line from bullet to camera.
    /// </summary>
    private static void Crate(float z, int layer, float depth = 1f) =>
        BulletRange.AddBox(new SceneObject("crate") { Layer = layer }, new Vector3(0f, 0f, z), new Vector3(1f, 1f, depth), layer);

    /// <summary>
    /// A crate centred at 6 spans 5.5 to 6.5, so the camera stops one radius past 6.5. A crate
    /// centred at 10 spans 9.5 to 10.5 and holds the bullet at 10.2, so it is ignored.
    /// </summary>
    public static TheoryData<string, float, float, float> Cases => new()
    {
        // name, crate centre z (depth 1), bullet z, camera z expected (camera wanted at z 2)
        { "nothing between", 50f, 10f, 2f },
        { "crate between: the camera stops on the bullet's side of its face", 6f, 10f, 6.5f + BulletCameraClearance.DefaultRadius },
        { "crate behind the camera is no matter", 0f, 10f, 2f },
        { "crate the bullet is piercing does not hold the camera inside it", 10f, 10.2f, 2f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_camera_keeps_to_the_free_side_of_solid_scenery(string name, float crateZ, float bulletZ, float expectedZ)
    {
        Crate(crateZ, ProjectLayers.HittableItem);
        _host.Step();

        var camera = _clearance.KeepClear(new Vector3(0f, 0f, bulletZ), new Vector3(0f, 0f, 2f));

        Assert.True(MathF.Abs(expectedZ - camera.Z) < 0.01f, $"{name}: camera at {camera.Z}");
        Assert.Equal(0f, camera.X, 4);
    }

    [Theory]
    [InlineData("Player")]
    [InlineData("Player Weapon")]
    [InlineData("Ignore Raycast")]
    public void Layers_that_are_not_scenery_never_stop_the_camera(string layer)
    {
        // The same crate on the HittableItem layer would push the camera past 6.5; staying at 2
        // shows that the layer is left out.
        Crate(6f, Vellomar.Engine.Physics.LayerMask.NameToLayer(layer));
        _host.Step();

        Assert.Equal(2f, _clearance.KeepClear(new Vector3(0f, 0f, 10f), new Vector3(0f, 0f, 2f)).Z, 3);
    }
}
