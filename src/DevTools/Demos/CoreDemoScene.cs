/*
 * Builds its whole scene once in Build: fog and sky settings, a camera, one sun, a tiled floor,
 * then a cube and a flat shadow disc for each row of the Cubes table. After that the Spinner on
 * each cube supplies the motion. The sun has to exist before the loop, because the shadow offsets
 * are worked out from its light direction. Cubes share one box mesh and shadows one plane mesh,
 * while materials are made per cube where colour or alpha differs.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>Spinning lit cubes on a floor under a sky: the frame loop and the renderer with nothing else.</summary>
[DemoScene("core", "spinning lit cubes on a floor")]
public sealed class CoreDemoScene : SceneDefinition
{
    /// <summary>
    /// Position is the cube's centre, so Position.Y minus half of Size is the gap below it. The
    /// first five rest on the floor (0.55 - 1.1 / 2 = 0) and spin about Y alone, which keeps their
    /// corners out of it; the last two float and may tumble.
    /// </summary>
    private static readonly (Vector3 Position, float Size, string Color, Vector3 Spin)[] Cubes =
    [
        (new(-1.3f, 0.55f, 1.0f), 1.1f, "#E4572E", new(0f, 40f, 0f)),
        (new(1.4f, 0.5f, 1.6f), 1.0f, "#29B6AF", new(0f, -55f, 0f)),
        (new(0.1f, 0.7f, 3.6f), 1.4f, "#F3A712", new(0f, 30f, 0f)),
        (new(-2.2f, 0.45f, 4.8f), 0.9f, "#6A4C93", new(0f, -35f, 0f)),
        (new(2.4f, 0.6f, 5.4f), 1.2f, "#76B041", new(0f, 45f, 0f)),
        (new(-0.6f, 2.3f, 2.4f), 0.7f, "#F25F5C", new(35f, 60f, 20f)),
        (new(1.0f, 3.1f, 4.6f), 0.6f, "#3F88C5", new(-40f, 50f, 0f)),
    ];

    public override void Build(Scene scene)
    {
        // Reset comes before the fog values, as it would otherwise undo them.
        RenderSettings.Reset();
        RenderSettings.Fog = true;
        // Fog in the horizon colour lets the far floor fade into the sky instead of ending in a
        // visible edge.
        RenderSettings.FogColor = RenderSettings.SkyHorizonColor;
        RenderSettings.FogStartDistance = 12f;
        RenderSettings.FogEndDistance = 70f;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 4.4f, -5.4f);
        camera.Transform.LookAt(new Vector3(0f, 1.1f, 3.2f));
        camera.AddComponent<Camera>().FieldOfView = 58f;

        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(50f, 62f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 0.85f;

        var floor = new SceneObject("Floor");
        var floorRenderer = floor.AddComponent<MeshRenderer>();
        floorRenderer.Mesh = Primitives.Plane(300f, 300f, 60, 60);
        floorRenderer.SharedMaterial = new Material(ShaderKind.Lit)
        {
            Name = "Floor",
            Color = Color.FromHex("#D8D2C4"),
            MainTexture = DemoTextures.Checker(Color.White, new Color(0.9f, 0.9f, 0.9f)),
            MainTextureScale = new Vector2(150f, 150f),
        };

        var box = Primitives.Box();
        // Shadows fall away from the sun, along its direction projected onto the floor.
        var away = Vector3.Normalize(MathUtil.ProjectOnPlane(light.Direction, Vector3.UnitY));
        var shadowMesh = Primitives.Plane(1f, 1f, 1, 1);
        var shadowMaterial = new Material(ShaderKind.TransparentUnlit, new Color(0.08f, 0.08f, 0.14f, 0.6f)) { Name = "Blob shadow", MainTexture = DemoTextures.SoftDisc() };
        foreach (var (position, size, color, spin) in Cubes)
        {
            var cube = new SceneObject($"Cube {color}");
            cube.Transform.Position = position;
            cube.Transform.LocalScale = new Vector3(size);
            // The starting yaw follows X, so the cubes do not begin aligned: X = -1.3 gives -26
            // degrees.
            cube.Transform.Rotation = MathUtil.Euler(0f, position.X * 20f, 0f);
            var renderer = cube.AddComponent<MeshRenderer>();
            renderer.Mesh = box;
            renderer.SharedMaterial = new Material(ShaderKind.Lit, Color.FromHex(color)) { Specular = 0.35f, Shininess = 48f };
            cube.AddComponent<Spinner>().DegreesPerSecond = spin;

            // No shadow maps yet: a soft disc on the floor grounds each cube, fainter and wider the higher it floats.
            var height = position.Y - size * 0.5f;
            var shadow = new SceneObject($"Shadow {color}");
            // Lifted 0.01 so the disc does not flicker against the floor plane. The shift grows
            // with size and height: size 0.7 at height 1.95 moves 0.175 + 0.6825, about 0.86
            // units.
            shadow.Transform.Position = new Vector3(position.X, 0.01f, position.Z) + away * (0.25f * size + 0.35f * height);
            shadow.Transform.LocalScale = new Vector3(size * (1.9f + height * 0.5f));
            var shadowRenderer = shadow.AddComponent<MeshRenderer>();
            shadowRenderer.Mesh = shadowMesh;
            // The 0.1 threshold lets resting cubes share one material despite float rounding. A
            // floating cube gets a copy, so its alpha leaves the shared one alone: height 1.95
            // gives 0.6 / 2.95, about 0.2.
            shadowRenderer.SharedMaterial = height < 0.1f ? shadowMaterial : new Material(shadowMaterial) { Color = shadowMaterial.Color.WithAlpha(0.6f / (1f + height)) };
        }
    }
}
