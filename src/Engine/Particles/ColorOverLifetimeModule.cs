namespace Vellomar.Engine.Particles;

/// <summary>Tints each particle's start colour by a gradient over its normalised age.</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    private ColorGradient _gradient = new();

    /// <summary>Off by default.</summary>
    public bool Enabled { get; set; }

    public ColorGradient Gradient
    {
        get => _gradient;
        set => _gradient = value ?? throw new ArgumentNullException(nameof(value));
    }
}
