namespace Vellomar.Engine.Particles;

/// <summary>The quad drawn for each particle; both face the camera.</summary>
public enum ParticleRenderMode
{
    /// <summary>A square of the particle's size, turned by its rotation.</summary>
    Billboard,
    /// <summary>Stretched along the particle's velocity (sparks, streaks); a resting particle draws as a billboard.</summary>
    StretchedBillboard,
}
