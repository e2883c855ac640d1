/*
 * Checks that each project layer has its fixed index and name in more than one runtime. One table
 * holds the expected values, and the test makes each of two hosts current in turn and compares the
 * layer property, the name lookup and the mask.
 */
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Physics;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

public sealed class ProjectLayersTests
{
    /// <summary>
    /// The layers are held as delegates so that each is read anew under the current runtime, not
    /// once when the table is built.
    /// </summary>
    private static readonly (string Name, int Index, Func<int> Layer)[] Layers =
    [
        ("Default", 0, static () => ProjectLayers.Default),
        ("TransparentFX", 1, static () => ProjectLayers.TransparentFX),
        ("Ignore Raycast", 2, static () => ProjectLayers.IgnoreRaycast),
        ("Dev", 3, static () => ProjectLayers.Dev),
        ("Water", 4, static () => ProjectLayers.Water),
        ("UI", 5, static () => ProjectLayers.UI),
        ("Reference", 6, static () => ProjectLayers.Reference),
        ("Ground", 7, static () => ProjectLayers.Ground),
        ("Hittable Item", 8, static () => ProjectLayers.HittableItem),
        ("Hit Hole", 9, static () => ProjectLayers.HitHole),
        ("Overlay", 10, static () => ProjectLayers.Overlay),
        ("UI Game", 11, static () => ProjectLayers.UIGame),
        ("UI World", 12, static () => ProjectLayers.UIWorld),
        ("Player", 13, static () => ProjectLayers.Player),
        ("Player Weapon", 14, static () => ProjectLayers.PlayerWeapon),
    ];

    [Fact]
    public void Every_project_layer_is_named_in_each_runtime_at_its_index_beside_the_engines_own()
    {
        using var first = new HeadlessHost();
        // Reads a layer before the second host exists, so naming the layers only on first use
        // would leave the second runtime without names.
        _ = ProjectLayers.Ground;
        using var second = new HeadlessHost();

        foreach (var host in new[] { first, second })
        {
            host.Runtime.MakeCurrent();
            foreach (var (name, index, layer) in Layers)
            {
                Assert.Equal(index, layer());
                Assert.Equal(name, PhysicsLayers.LayerToName(index));
                // A mask has one bit per layer: Ground at index 7 gives 1 << 7 = 128.
                Assert.Equal(1 << index, LayerMask.GetMask(name).Value);
            }
        }
    }
}
