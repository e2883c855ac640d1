/*
 * Pins each ProjectLayers constant to a fixed index and checks that the engine knows that index by
 * the expected name. The indices are written out as numbers beside the constants, so renumbering a
 * layer fails here until its row is changed too.
 */
using Vellomar.Engine.Physics;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

public sealed class ProjectLayersTests
{
    public static TheoryData<string, int, int> Layers => new()
    {
        { "Default", 0, ProjectLayers.Default },
        { "TransparentFX", 1, ProjectLayers.TransparentFX },
        { "Ignore Raycast", 2, ProjectLayers.IgnoreRaycast },
        { "Dev", 3, ProjectLayers.Dev },
        { "Water", 4, ProjectLayers.Water },
        { "UI", 5, ProjectLayers.UI },
        { "Reference", 6, ProjectLayers.Reference },
        { "Ground", 7, ProjectLayers.Ground },
        { "Hittable Item", 8, ProjectLayers.HittableItem },
        { "Hit Hole", 9, ProjectLayers.HitHole },
        { "Overlay", 10, ProjectLayers.Overlay },
        { "UI Game", 11, ProjectLayers.UIGame },
        { "UI World", 12, ProjectLayers.UIWorld },
        { "Player", 13, ProjectLayers.Player },
        { "Player Weapon", 14, ProjectLayers.PlayerWeapon },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Every_project_layer_is_named_in_the_engine_at_its_index_beside_the_engines_own(string name, int index, int layer)
    {
        Assert.Equal(index, layer);
        Assert.Equal(name, PhysicsLayers.LayerToName(layer));
        // A mask has one bit for each layer, so Player at index 13 must give 1 << 13 = 8192 and
        // not 13.
        Assert.Equal(1 << index, LayerMask.GetMask(name).Value);
    }
}
