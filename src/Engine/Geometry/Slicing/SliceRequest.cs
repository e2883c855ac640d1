using System.Numerics;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Geometry.Slicing;

/// <summary>One cut to make: the object, the world plane, its colliders, and whether it is a physical body.</summary>
public sealed record SliceRequest(SceneObject Target, Plane WorldPlane, IReadOnlyList<Collider> Colliders, bool IsPhysicalBody);
