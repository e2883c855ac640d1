using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Particles;

/// <summary>
/// Draws the particle system on the same object as camera-facing quads. Holds only how they look; the frame's
/// renderer draws every enabled one through <see cref="ParticleDrawing"/> inside its 3D pass.
/// </summary>
public sealed class ParticleRenderer : Behaviour
{
    private float _lengthScale = 1f;
    private float _velocityScale;
    [NonSerialized] private ParticleSystem? _system;
    [NonSerialized] internal int DrawSlot = -1;

    public ParticleBlendMode BlendMode { get; set; } = ParticleBlendMode.Alpha;

    public ParticleTexture Texture { get; set; } = ParticleTexture.SoftDot;

    public ParticleRenderMode RenderMode { get; set; } = ParticleRenderMode.Billboard;

    public ParticleSortMode SortMode { get; set; } = ParticleSortMode.None;

    /// <summary>Multiplies every particle's colour.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Renderers draw in increasing order; within one order, farthest from the camera first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Stretched quads: length in particle sizes before any speed is added.</summary>
    public float LengthScale
    {
        get => _lengthScale;
        set => _lengthScale = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>Stretched quads: extra length per unit of speed (seconds of travel shown as a streak).</summary>
    public float VelocityScale
    {
        get => _velocityScale;
        set => _velocityScale = float.IsNaN(value) ? 0f : Math.Max(0f, value);
    }

    /// <summary>The system drawn: the one on this object.</summary>
    public ParticleSystem? System => Component.IsLive(_system) ? _system : _system = GetComponent<ParticleSystem>();

    /// <summary>The live particles of the system, in its simulation space.</summary>
    public ReadOnlySpan<Particle> Particles => System is { } system ? system.Particles : [];

    protected override void OnEnable() => ParticleSimulation.For(SceneObject.Runtime).Add(this);

    protected override void OnDisable() => SceneObject.Runtime.GetService<ParticleSimulation>()?.Remove(this);
}
