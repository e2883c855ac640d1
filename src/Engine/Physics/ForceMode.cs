namespace Vellomar.Engine.Physics;

/// <summary>How a vector given to <see cref="Rigidbody.AddForce(System.Numerics.Vector3, ForceMode)"/> changes the body's motion.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next physics step (mass matters).</summary>
    Force,

    /// <summary>An acceleration applied over the next physics step (mass ignored).</summary>
    Acceleration,

    /// <summary>An impulse applied at once (mass matters).</summary>
    Impulse,

    /// <summary>A change of velocity applied at once (mass ignored).</summary>
    VelocityChange,
}
