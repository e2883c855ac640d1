/*
 * Builds the warehouse as a tree of scene objects under one new root, from boxes and a few other
 * shapes computed in code. Build sets the atmosphere and the directional light, then calls one
 * method per area; each collects its shapes in mesh builders, and Part turns a finished builder
 * into a rendered child. Colliders are separate, simpler boxes added by hand, so a change to a
 * visible shape usually needs the same change in its collider. Positions are given in the root's
 * space, and small variations come from hashes of loop counters and fixed numbers, not from a
 * random generator.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A steel-framed warehouse at dusk, laid out for a shooter at the origin looking along +Z: a concrete floor with
/// painted lanes between corrugated walls (x within ±<see cref="HalfWidth"/>), a band of open windows under the roof
/// and roof trusses every six metres (their bottom chords at <see cref="BeamHeight"/>, where pendulums hang), pallet
/// stacks and racking at the sides, and at <see cref="EndDistance"/> a wide open door onto a yard under an orange
/// and violet evening sky. Warm lamps hang from the trusses. The root carries a <see cref="RangeAtmosphere"/> with
/// the dusk colours and a "Sun" child (the directional light). Floor, walls, roof, racks and stacks have colliders.
/// </summary>
public static class WarehouseLocation
{
    public const string Path = "Locations/Warehouse";

    /// <summary>
    /// The inner face of the side walls: they are 0.2 thick and centred 0.1 further out. Racks,
    /// stacks and truss columns follow this value, but the painted lines (±3.9), lamps (±3.2) and
    /// truss posts use fixed numbers.
    /// </summary>
    public const float HalfWidth = 6.5f;
    /// <summary>
    /// Floor, walls, roof, trusses and yard ground follow this value. The stop lines, racks,
    /// stacks, skyline and crane stand at fixed z; the last drum is at 54.5, so a shorter hall
    /// would leave stores outside.
    /// </summary>
    public const float EndDistance = 62f;
    public const float RoofHeight = 7.6f;

    /// <summary>Height of a truss's bottom chord: where a pendulum's pivot goes.</summary>
    public const float BeamHeight = 6.8f;

    /// <summary>
    /// Box heights are differences of these levels, so keep WindowBottom &lt; WindowTop &lt;
    /// RoofHeight, DoorHeight &lt; RoofHeight and DoorHalfWidth &lt; HalfWidth; otherwise a size
    /// turns zero or negative.
    /// </summary>
    private const float WindowBottom = 4.8f;
    private const float WindowTop = 6.3f;
    private const float DoorHalfWidth = 3.6f;
    private const float DoorHeight = 5.2f;

    private static readonly Color FloorConcrete = Color.FromHex("#8E8B86");
    private static readonly Color LaneYellow = Color.FromHex("#E0B436");
    private static readonly Color WallPanel = Color.FromHex("#5F7C86");
    private static readonly Color Girder = Color.FromHex("#3E4650");
    private static readonly Color RackBlue = Color.FromHex("#2C5C9E");
    private static readonly Color RackOrange = Color.FromHex("#D9762B");
    private static readonly Color Cardboard = Color.FromHex("#B88E5C");
    private static readonly Color Asphalt = Color.FromHex("#3B3A3F");
    private static readonly Color Skyline = Color.FromHex("#231E33");
    private static readonly Color LampGlow = Color.FromHex("#FFD58A");

    public static SceneObject Build()
    {
        var root = Templates.Create("Warehouse");
        var air = root.AddComponent<RangeAtmosphere>();
        air.SkyZenith = Color.FromHex("#2A2457");
        air.SkyHorizon = Color.FromHex("#F2884A");
        air.SkyGround = Color.FromHex("#2E2730");
        air.SunGlow = new Color(1f, 0.55f, 0.3f);
        air.Ambient = new Color(0.04f, 0.035f, 0.05f);
        air.AmbientSky = new Color(0.34f, 0.3f, 0.44f);
        air.AmbientGround = new Color(0.3f, 0.22f, 0.16f);
        air.Haze = Color.FromHex("#4C3B52");
        // Haze distances are tied to the layout: 22 lies well inside the hall, and 160 falls about
        // where the skyline stands.
        air.HazeStart = 22f;
        air.HazeEnd = 160f;

        // Lamps above and behind the shooter light the faces turned to them; the evening light comes in warm and low.
        var sun = ArtParts.Child(root, "Sun");
        sun.Transform.LocalRotation = MathUtil.Euler(48f, 18f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.8f, 0.58f);
        light.Intensity = 0.95f;

        BuildShell(root);
        BuildFloor(root);
        BuildTrusses(root);
        BuildSides(root);
        BuildYard(root);
        return root;
    }

    /// <summary>
    /// The mesh is made here, so the builder must already hold all its shapes. The part is returned
    /// so that callers can hang colliders on it.
    /// </summary>
    private static SceneObject Part(SceneObject root, string name, MeshBuilder shape, Material material, int layer = 0)
    {
        var part = ArtParts.Child(root, name);
        part.Layer = layer;
        ArtParts.Render(part, shape.ToMesh(name), material);
        return part;
    }

    private static void BuildFloor(SceneObject root)
    {
        var floor = new MeshBuilder();
        // Runs from z = -6, behind the shooter, to EndDistance in 40 steps of 1.7, so the mottled
        // colour can vary along the hall.
        floor.AddSurface(16, 40, static (i, j) => new Vector3(-HalfWidth + 2f * HalfWidth * i / 16f, 0f, -6f + (EndDistance + 6f) * j / 40f),
            static (_, _, p) => Materials.Mix(FloorConcrete, Materials.Shade(FloorConcrete, 0.7f), 0.5f * ArtNoise.Value(p.X * 0.15f + 3f, p.Z * 0.15f, 256, 256, 41)),
            Vector3.UnitY);
        // Painted walkway lines and a stop line every ten metres.
        foreach (var x in (ReadOnlySpan<float>)[-3.9f, 3.9f])
            floor.AddBox(new Vector3(x, 0.004f, EndDistance * 0.5f), new Vector3(0.12f, 0.008f, EndDistance), LaneYellow);
        // Stop lines at 10, 20, 30, 40 and 50, as wide as the gap between the centres of the lines
        // at ±3.9. Like those, they rise 8 mm from the floor so the paint does not flicker against
        // it.
        for (var z = 10; z <= 50; z += 10) floor.AddBox(new Vector3(0f, 0.004f, z), new Vector3(7.8f, 0.008f, 0.1f), Materials.Shade(LaneYellow, 0.9f));
        var part = Part(root, "Floor", floor, Materials.Concrete, ArtLayers.Ground);
        // The top of this box is at y = 0, level with the floor. It reaches from z = -40 to 182
        // and 40 to each side, so it also carries the yard, which gets no collider of its own.
        ArtParts.Box(part, new Vector3(0f, -0.5f, EndDistance * 0.5f + 40f), new Vector3(80f, 1f, EndDistance + 160f));
    }

    private static void BuildShell(SceneObject root)
    {
        var walls = new MeshBuilder();
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * (HalfWidth + 0.1f);
            // Corrugation: alternating light and dark ribs.
            for (var z = -6f; z < EndDistance; z += 0.5f)
            {
                // Steps of 0.5 make z * 2 a whole number, so its lowest bit flips with each rib:
                // -6 gives -12 and the light tone, -5.5 gives -11 and the dark one. Another step
                // length would break the alternation.
                var tone = ((int)(z * 2f) & 1) == 0 ? WallPanel : Materials.Shade(WallPanel, 0.82f);
                walls.AddBox(new Vector3(x, WindowBottom * 0.5f, z + 0.25f), new Vector3(0.2f, WindowBottom, 0.5f), tone);
                walls.AddBox(new Vector3(x, (WindowTop + RoofHeight) * 0.5f, z + 0.25f), new Vector3(0.2f, RoofHeight - WindowTop, 0.5f), tone);
            }
            for (var z = -6f; z <= EndDistance; z += 3f)
                walls.AddBox(new Vector3(x, (WindowBottom + WindowTop) * 0.5f, z), new Vector3(0.24f, WindowTop - WindowBottom, 0.12f), Girder);
        }
        // The far wall, round the open door.
        var endZ = EndDistance + 0.1f;
        // Each side piece fills the space from door edge to wall: 6.5 - 3.6 = 2.9 wide, centred at
        // 5.05.
        var sideWidth = HalfWidth - DoorHalfWidth;
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
            walls.AddBox(new Vector3(side * (DoorHalfWidth + sideWidth * 0.5f), RoofHeight * 0.5f, endZ), new Vector3(sideWidth, RoofHeight, 0.2f), Materials.Shade(WallPanel, 0.9f));
        walls.AddBox(new Vector3(0f, (DoorHeight + RoofHeight) * 0.5f, endZ), new Vector3(DoorHalfWidth * 2f, RoofHeight - DoorHeight, 0.2f), Materials.Shade(WallPanel, 0.9f));
        walls.AddBox(new Vector3(0f, DoorHeight + 0.2f, endZ - 0.15f), new Vector3(DoorHalfWidth * 2f + 0.3f, 0.4f, 0.3f), Girder);
        // The wall behind the shooter and the roof.
        walls.AddBox(new Vector3(0f, RoofHeight * 0.5f, -6.1f), new Vector3(HalfWidth * 2f, RoofHeight, 0.2f), Materials.Shade(WallPanel, 0.7f));
        // Centre 28 and length 68.4 take the roof from -6.2 to 62.2, flush with the outer faces of
        // both end walls; the extra 0.6 in width covers the side walls.
        walls.AddBox(new Vector3(0f, RoofHeight + 0.1f, (EndDistance - 6f) * 0.5f), new Vector3(HalfWidth * 2f + 0.6f, 0.2f, EndDistance + 6.4f), Materials.Shade(Girder, 0.8f));
        var part = Part(root, "Shell", walls, Materials.PaintedMetal, ArtLayers.Ground);
        foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            var x = side * (HalfWidth + 0.1f);
            var wall = ArtParts.Child(part, side < 0f ? "Wall_Left" : "Wall_Right");
            // One box over the full height, so the open window band stops whatever collides with
            // the wall.
            ArtParts.Box(wall, new Vector3(x, RoofHeight * 0.5f, (EndDistance - 6f) * 0.5f), new Vector3(0.2f, RoofHeight, EndDistance + 6f));
            var end = ArtParts.Child(part, side < 0f ? "End_Left" : "End_Right");
            ArtParts.Box(end, new Vector3(side * (DoorHalfWidth + sideWidth * 0.5f), RoofHeight * 0.5f, endZ), new Vector3(sideWidth, RoofHeight, 0.2f));
        }
        var lintel = ArtParts.Child(part, "Lintel");
        ArtParts.Box(lintel, new Vector3(0f, (DoorHeight + RoofHeight) * 0.5f, endZ), new Vector3(DoorHalfWidth * 2f, RoofHeight - DoorHeight, 0.2f));
        var roof = ArtParts.Child(part, "Roof");
        ArtParts.Box(roof, new Vector3(0f, RoofHeight + 0.1f, (EndDistance - 6f) * 0.5f), new Vector3(HalfWidth * 2f, 0.2f, EndDistance + 6f));
    }

    private static void BuildTrusses(SceneObject root)
    {
        var steel = new MeshBuilder();
        var lamps = new MeshBuilder();
        // Ten trusses, at z = 6 to 60. They get no colliders.
        for (var z = 6f; z < EndDistance; z += 6f)
        {
            // BeamHeight is the middle of the chord, which spans 6.69 to 6.91.
            steel.AddBox(new Vector3(0f, BeamHeight, z), new Vector3(HalfWidth * 2f, 0.22f, 0.18f), Girder);
            steel.AddBox(new Vector3(0f, RoofHeight - 0.15f, z), new Vector3(HalfWidth * 2f, 0.16f, 0.14f), Girder);
            for (var k = -3; k <= 3; k++)
                steel.AddBox(new Vector3(k * 1.8f, (BeamHeight + RoofHeight) * 0.5f, z), new Vector3(0.08f, RoofHeight - BeamHeight, 0.08f), Girder);
            foreach (var side in (ReadOnlySpan<float>)[-1f, 1f])
                steel.AddBox(new Vector3(side * (HalfWidth - 0.15f), BeamHeight * 0.5f, z), new Vector3(0.25f, BeamHeight, 0.25f), Materials.Shade(Girder, 1.15f));
            // A lamp over each walkway: a shade on a short drop, glowing underneath.
            foreach (var x in (ReadOnlySpan<float>)[-3.2f, 3.2f])
            {
                // The drop spans 6.0 to 6.7 and so runs slightly into both the chord above and the
                // shade below, leaving no gap. The glowing plate reaches 5.845, 2.5 cm under the
                // shade, which keeps it visible from below.
                steel.AddBox(new Vector3(x, BeamHeight - 0.45f, z), new Vector3(0.03f, 0.7f, 0.03f), Girder);
                steel.AddBox(new Vector3(x, BeamHeight - 0.85f, z), new Vector3(0.55f, 0.16f, 0.55f), Materials.Shade(Girder, 1.3f), 0.03f);
                lamps.AddBox(new Vector3(x, BeamHeight - 0.94f, z), new Vector3(0.44f, 0.03f, 0.44f), LampGlow);
            }
        }
        Part(root, "Trusses", steel, Materials.PaintedMetal);
        // The lamps need their own mesh because they use an unlit material, which shows their
        // colour whatever the lighting. No Light is added for them.
        Part(root, "Lamps", lamps, new Material(ShaderKind.Unlit) { Name = "Lamp glow" });
    }

    private static void BuildSides(SceneObject root)
    {
        var props = new MeshBuilder();
        var colliders = new List<Bounds>();
        // Racking along the left wall: blue uprights, orange beams, boxes on the shelves.
        for (var bay = 0; bay < 7; bay++)
        {
            var z = 8f + bay * 6.5f;
            var x = -HalfWidth + 0.75f;
            foreach (var dz in (ReadOnlySpan<float>)[-1.2f, 1.2f])
            {
                foreach (var dx in (ReadOnlySpan<float>)[-0.45f, 0.45f])
                    props.AddBox(new Vector3(x + dx, 2.1f, z + dz), new Vector3(0.08f, 4.2f, 0.08f), RackBlue);
            }
            for (var level = 0; level < 3; level++)
            {
                var y = 0.2f + level * 1.4f;
                props.AddBox(new Vector3(x, y, z), new Vector3(1.0f, 0.1f, 2.5f), RackOrange);
                for (var b = 0; b < 3; b++)
                {
                    // Each of the nine slots in a bay has its own key, 0 to 8, and stays empty
                    // when its hash is below 0.3. Height is keyed without the level, so boxes
                    // above one another are equally tall.
                    if (ArtNoise.Hash(bay, level * 3 + b, 57) < 0.3f) continue;
                    var size = new Vector3(0.7f, 0.45f + 0.4f * ArtNoise.Hash(bay, b, 58), 0.65f);
                    props.AddBox(new Vector3(x, y + 0.05f + size.Y * 0.5f, z - 0.8f + b * 0.8f), size, Materials.Shade(Cardboard, 0.85f + 0.3f * ArtNoise.Hash(bay, level + b, 59)), 0.01f);
                }
            }
            // One solid box per bay: the gaps between shelves and boxes count as filled.
            colliders.Add(new Bounds(new Vector3(x, 2.1f, z), new Vector3(1.0f, 4.2f, 2.5f)));
        }
        // Pallet stacks and drums along the right wall.
        for (var stack = 0; stack < 6; stack++)
        {
            var z = 11f + stack * 8f;
            var x = HalfWidth - 1.0f;
            var height = 0.6f + 1.2f * ArtNoise.Hash(stack, 1, 61);
            // The test looks at the bottom of a layer, so the top one may pass the height. At 0.7,
            // layers start at 0, 0.15, 0.3, 0.45 and 0.6 and end at 0.735, while the collider ends
            // at 0.7.
            for (var y = 0f; y < height; y += 0.15f)
                props.AddBox(new Vector3(x, y + 0.07f, z), new Vector3(1.2f, 0.13f, 1.0f), Materials.Shade(Materials.Pine, 0.8f + 0.2f * ArtNoise.Hash(stack, (int)(y * 10f), 62)), 0.01f);
            colliders.Add(new Bounds(new Vector3(x, height * 0.5f, z), new Vector3(1.2f, height, 1.0f)));
            var drumZ = z + 3.5f;
            // The cylinder takes no position of its own, so the builder's placement moves it. The
            // reset afterwards matters: the next stack's boxes are given in root coordinates and
            // would otherwise be shifted.
            props.ResetPlacement();
            props.Place(new Vector3(x, 0f, drumZ), Quaternion.Identity);
            props.AddCylinder(0f, 0.9f, 0.3f, 14);
            props.ResetPlacement();
            colliders.Add(new Bounds(new Vector3(x, 0.45f, drumZ), new Vector3(0.6f, 0.9f, 0.6f)));
        }
        var part = Part(root, "Stores", props, Materials.PaintedMetal);
        // Colliders wait in the list until the part exists. Names follow the order of adding:
        // Store_0 to Store_6 are racks, then stack and drum alternate up to Store_18.
        for (var i = 0; i < colliders.Count; i++) ArtParts.Box(ArtParts.Child(part, $"Store_{i}"), colliders[i]);
    }

    private static void BuildYard(SceneObject root)
    {
        var yard = new MeshBuilder();
        // The top lies at -0.01, just under the floor's level, and the slab starts at EndDistance,
        // where the hall floor ends.
        yard.AddBox(new Vector3(0f, -0.02f, EndDistance + 70f), new Vector3(160f, 0.02f, 140f), Asphalt);
        // A skyline of sheds and cranes against the evening sky.
        for (var i = 0; i < 14; i++)
        {
            var x = -70f + i * 10.5f + 4f * ArtNoise.Hash(i, 0, 71);
            var height = 6f + 16f * ArtNoise.Hash(i, 1, 71);
            yard.AddBox(new Vector3(x, height * 0.5f, 150f + 20f * ArtNoise.Hash(i, 2, 71)), new Vector3(6f + 6f * ArtNoise.Hash(i, 3, 71), height, 4f), Skyline);
        }
        // A crane: this mast is 28 high, and the beam below crosses it near the top, from x = -10
        // to 6.
        yard.AddBox(new Vector3(-8f, 14f, 120f), new Vector3(0.8f, 28f, 0.8f), Skyline);
        yard.AddBox(new Vector3(-2f, 27.5f, 120f), new Vector3(16f, 0.8f, 0.8f), Skyline);
        Part(root, "Yard", yard, Materials.Plain);
    }
}
