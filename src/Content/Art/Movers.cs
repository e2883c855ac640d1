using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Art;

/// <summary>
/// What carries moving goals: a low steel cart (its deck top <see cref="CartDeckHeight"/> above its origin) and the
/// rod a pendulum's load hangs from. Both stop bullets like any steel scenery.
/// </summary>
public static class Movers
{
    public const float CartDeckHeight = 0.22f;
    public const string RideZoneName = "RideZone";
    private const float RideZoneHeight = 0.08f;
    private static readonly Vector3 CartSize = new(0.9f, 0.08f, 0.6f);
    private const float WheelRadius = 0.07f;

    /// <summary>Builds a cart under the parent, origin at the ground under its middle.</summary>
    public static SceneObject Cart(Transform parent)
    {
        var cart = new SceneObject("Cart", parent);
        var shape = new MeshBuilder();
        shape.AddBox(new Vector3(0f, CartDeckHeight - CartSize.Y * 0.5f, 0f), CartSize, Materials.SignalOrange, 0.01f);
        shape.AddBox(new Vector3(0f, CartDeckHeight - CartSize.Y - 0.03f, 0f), new Vector3(CartSize.X * 0.9f, 0.06f, CartSize.Z * 0.5f), Materials.Gunmetal);
        foreach (var x in (ReadOnlySpan<float>)[-0.32f, 0.32f])
        {
            foreach (var z in (ReadOnlySpan<float>)[-0.24f, 0.24f])
                shape.AddBox(new Vector3(x, WheelRadius, z), new Vector3(WheelRadius * 2f, WheelRadius * 2f, 0.05f), Materials.Rubber, 0.02f);
        }
        ArtParts.Model(cart, shape.ToMesh("Cart"), Materials.PaintedMetal);
        ArtParts.Box(cart, new Vector3(0f, CartDeckHeight * 0.5f, 0f), new Vector3(CartSize.X, CartDeckHeight, CartSize.Z));
        ArtParts.Shadow(cart, new Vector2(CartSize.X * 1.3f, CartSize.Z * 1.5f), 0.5f);
        return cart;
    }

    /// <summary>
    /// A thin trigger over the cart's deck top, on the default layer so bullets pass through it: what stands on the
    /// deck overlaps it.
    /// </summary>
    public static SceneObject RideZone(Transform deck)
    {
        var zone = new SceneObject(RideZoneName, deck);
        ArtParts.Box(zone, new Vector3(0f, CartDeckHeight + RideZoneHeight * 0.5f - 0.02f, 0f), new Vector3(CartSize.X, RideZoneHeight, CartSize.Z)).IsTrigger = true;
        return zone;
    }

    /// <summary>A thin steel rod from the pivot (the parent's origin) down to a point, with a bolt at the pivot.</summary>
    public static SceneObject Rod(Transform parent, Vector3 end)
    {
        var rod = new SceneObject("Rod", parent);
        var length = end.Length();
        var shape = new MeshBuilder();
        shape.AddBox(new Vector3(0f, -length * 0.5f, 0f), new Vector3(0.025f, length, 0.025f), Materials.Gunmetal);
        shape.AddBox(Vector3.Zero, new Vector3(0.09f, 0.09f, 0.06f), Materials.Steel, 0.01f);
        ArtParts.Model(rod, shape.ToMesh("Rod"), Materials.PaintedMetal);
        if (length > 1e-4f) rod.Transform.LocalRotation = MathUtil.FromToRotation(-Vector3.UnitY, end / length);
        return rod;
    }
}
