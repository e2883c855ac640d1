namespace Vellomar.Engine.Particles;

/// <summary>Scales each particle's start size by a curve over its normalised age.</summary>
[Serializable]
public sealed class SizeOverLifetimeModule
{
    private ParticleCurve _curve = new();

    /// <summary>Off by default.</summary>
    public bool Enabled { get; set; }

    public ParticleCurve Curve
    {
        get => _curve;
        set => _curve = value ?? throw new ArgumentNullException(nameof(value));
    }
}
