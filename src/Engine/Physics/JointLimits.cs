namespace Vellomar.Engine.Physics;

/// <summary>Angular range of a hinge in degrees, measured from the pose the joint was created in.</summary>
public readonly record struct JointLimits(float Min, float Max);
