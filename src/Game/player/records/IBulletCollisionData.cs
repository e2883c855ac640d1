using System.Numerics;
using Vellomar.Engine.Physics;

namespace Vellomar.Tamble.Game;

/// <summary>One sphere cast of a bullet, world space.</summary>
public interface IBulletCollisionData
{
    /// <summary>Start of the cast.</summary>
    Vector3 Origin { get; }

    /// <summary>Unit direction of the cast.</summary>
    Vector3 Direction { get; }

    /// <summary>Radius of the swept sphere.</summary>
    float CollisionRadius { get; }

    /// <summary>Length of the cast.</summary>
    float MaxDistance { get; }

    /// <summary>Layers the cast can touch.</summary>
    LayerMask CollisionLayerMask { get; }
}
