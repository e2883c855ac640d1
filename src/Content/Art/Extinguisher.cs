/*
 * Builds two templates in code: the extinguisher prop and the gas jet for its leaks. Build hangs
 * the vessel, valve and an empty jets holder under one root whose single rigid body moves them
 * together, since neither part gets a body of its own. BuildJet makes a separate, inactive object
 * with a looping particle system that stays silent until it is activated and played. The two
 * methods share no state and can run in either order.
 */
using System.Numerics;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// A red fire extinguisher standing with its bottom centre at the origin: the root carries the dynamic body; its
/// "Vessel" child (the red cylinder, a convex collider) and "Valve" child (the black head and lever, a box) are
/// the two parts bullets meet; "Jets" holds the pressure, and the jet template blows white gas.
/// </summary>
public static class Extinguisher
{
    public const string Path = "Props/Extinguisher";
    public const string JetPath = "Props/ExtinguisherJet";

    public const string Vessel = "Vessel";
    public const string Valve = "Valve";
    public const string Jets = "Jets";

    /// <summary>
    /// Mesh, hull, valve position and shadow all derive from Radius and Height, but the shoulder
    /// offsets are fixed lengths, so Height must stay above 0.072 for the straight wall to exist.
    /// </summary>
    public const float Radius = 0.085f;
    public const float Height = 0.5f;
    public const float Mass = 6f;

    public static SceneObject Build()
    {
        var root = Templates.Create("Extinguisher");
        // Set before any child is made, because ArtParts.Child copies the parent's layer at
        // creation.
        root.Layer = ArtLayers.HittableItem;
        var red = Materials.FuelRed;
        var vessel = ArtParts.Child(root, Vessel);
        var shape = new MeshBuilder();
        // Radius and height pairs from bottom to top; starting and ending at radius 0 closes both
        // ends of the lathe.
        ProfilePoint[] profile =
        [
            new(0f, 0f, Materials.Gunmetal), new(Radius - 0.01f, 0f, Materials.Gunmetal), new(Radius, 0.012f, red),
            new(Radius, Height - 0.06f, red), new(Radius * 0.8f, Height - 0.02f, red), new(0.025f, Height, red), new(0f, Height, red),
        ];
        shape.AddLathe(profile, 20);
        ArtParts.Render(vessel, shape.ToMesh("Extinguisher vessel"), Materials.PaintedMetal);
        var hull = new List<Vector3>();
        foreach (var p in Polygon2D.Circle(Vector2.Zero, Radius, 12))
        {
            hull.Add(new Vector3(p.X, 0f, p.Y));
            hull.Add(new Vector3(p.X, Height - 0.04f, p.Y));
        }
        hull.Add(new Vector3(0f, Height, 0f));
        ArtParts.Hull(vessel, [.. hull]);

        // Placed at the vessel's top, so the valve's boxes and collider measure their heights from
        // there.
        var valve = ArtParts.Child(root, Valve, new Vector3(0f, Height, 0f));
        var head = new MeshBuilder();
        head.AddBox(new Vector3(0f, 0.035f, 0f), new Vector3(0.045f, 0.07f, 0.045f), Materials.Rubber);
        head.AddBox(new Vector3(0.05f, 0.075f, 0f), new Vector3(0.11f, 0.012f, 0.03f), Materials.Gunmetal);
        head.AddBox(new Vector3(-0.045f, 0.05f, 0f), new Vector3(0.06f, 0.02f, 0.02f), Materials.Rubber);
        ArtParts.Render(valve, head.ToMesh("Extinguisher valve"), Materials.PaintedMetal);
        ArtParts.Box(valve, new Vector3(0.02f, 0.045f, 0f), new Vector3(0.14f, 0.09f, 0.05f));

        ArtParts.Child(root, Jets);
        var body = ArtParts.Body(root, Mass);
        // Overrides the 0.2 that ArtParts.Body sets, so it must follow that call.
        body.AngularDrag = 0.4f;
        ArtParts.Shadow(root, new Vector2(Radius * 3.2f), 0.55f);
        return root;
    }

    /// <summary>A jet: its forward axis points into the vessel, the gas blows out backwards.</summary>
    public static SceneObject BuildJet()
    {
        var root = Templates.Create("ExtinguisherJet");
        root.SetActive(false);
        var spray = new SceneObject("Gas", root.Transform);
        // Half a turn about Y sends the spray along the root's backward axis.
        spray.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        var system = spray.AddComponent<ParticleSystem>();
        var main = system.Main;
        main.Duration = 1f;
        main.Looping = true;
        main.PlayOnAwake = false;
        // Gas already emitted stays behind in the world when the extinguisher moves or spins.
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.StartLifetime = new MinMaxFloat(0.35f, 0.6f);
        main.StartSpeed = new MinMaxFloat(2.5f, 4f);
        main.StartSize = new MinMaxFloat(0.05f, 0.1f);
        main.StartRotation = new MinMaxFloat(0f, 360f);
        main.StartColor = new MinMaxColor(new Color(1f, 1f, 1f, 0.75f), new Color(0.85f, 0.9f, 0.95f, 0.5f));
        main.GravityModifier = -0.05f;
        // Enough for the steady state: 110 per second living at most 0.6 s gives about 66 alive,
        // so the cap does not interrupt the flow.
        main.MaxParticles = 80;
        system.Emission.RateOverTime = 110f;
        system.Shape.ShapeType = ParticleShapeType.Cone;
        system.Shape.Angle = 12f;
        system.Shape.Radius = 0.006f;
        system.Damping.Enabled = true;
        system.Damping.Drag = 2.5f;
        system.SizeOverLifetime.Enabled = true;
        system.SizeOverLifetime.Curve = new ParticleCurve(new CurveKey(0f, 0.4f), new CurveKey(1f, 2.6f));
        system.ColorOverLifetime.Enabled = true;
        system.ColorOverLifetime.Gradient = new ColorGradient(new GradientKey(0f, Color.White), new GradientKey(0.5f, Color.White.WithAlpha(0.7f)), new GradientKey(1f, Color.White.WithAlpha(0f)));
        var renderer = spray.AddComponent<ParticleRenderer>();
        renderer.BlendMode = ParticleBlendMode.Alpha;
        renderer.Texture = ParticleTexture.SoftDot;
        renderer.SortMode = ParticleSortMode.ByDistance;
        return root;
    }
}
