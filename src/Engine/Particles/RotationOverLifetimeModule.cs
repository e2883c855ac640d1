namespace Vellomar.Engine.Particles;

/// <summary>Spins particles at an angular velocity picked at birth.</summary>
[Serializable]
public sealed class RotationOverLifetimeModule
{
    /// <summary>Off by default.</summary>
    public bool Enabled { get; set; }

    /// <summary>Degrees per second.</summary>
    public MinMaxFloat AngularVelocity { get; set; } = 45f;
}
