using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// Shows the flash mesh of a muzzle effect for the first few hundredths of a second each time the effect's particle
/// system starts playing (by play-on-activate or by <see cref="ParticleSystem.Play"/>), at a fresh random size and
/// roll, so no two shots look alike. The mesh is drawn by the scene renderer like any blended surface.
/// </summary>
public sealed class MuzzleFlashMesh : Behaviour
{
    private ParticleSystem? _system;
    private MeshRenderer? _flash;
    private float _duration = 0.05f;

    [NonSerialized] private float _age = float.MaxValue;
    [NonSerialized] private int _framesShown = MinimumFrames;
    [NonSerialized] private float _lastTime;
    [NonSerialized] private bool _wasPlaying;
    [NonSerialized] private float _scale = 1f;
    [NonSerialized] private float _roll;

    /// <summary>The system whose plays start the flash.</summary>
    public ParticleSystem? ParticleSystem => _system;

    /// <summary>The flash mesh's renderer, enabled only while it shows.</summary>
    public MeshRenderer? Flash => _flash;

    /// <summary>Seconds the mesh shows per shot (scaled time, like the particles).</summary>
    public float Duration => _duration;

    /// <summary>True while the flash mesh is on screen.</summary>
    public bool IsShowing => _age < _duration || _framesShown < MinimumFrames;

    // A flash shorter than a frame would be missed outright on a slow frame; every shot shows on at least two.
    private const int MinimumFrames = 2;

    internal void Bind(ParticleSystem system, MeshRenderer flash, float duration)
    {
        _system = system;
        _flash = flash;
        _duration = duration;
        flash.Enabled = false;
    }

    protected override void LateUpdate()
    {
        var system = _system;
        var flash = _flash;
        if (!IsLive(system) || !IsLive(flash)) return;
        var playing = system!.IsPlaying;
        var time = system.PlaybackTime;
        // A play restarts the cycle's clock: a new shot, even when the last one's smoke is still in the air.
        if (playing && (!_wasPlaying || time < _lastTime)) Begin();
        _wasPlaying = playing;
        _lastTime = time;

        if (!IsShowing)
        {
            if (flash!.Enabled) flash.Enabled = false;
            return;
        }
        var k = MathUtil.Clamp01(_age / _duration);
        var size = _scale * (k < 0.35f ? 1f : 1f - 0.7f * (k - 0.35f) / 0.65f);
        var transform = flash!.Transform;
        transform.LocalScale = new Vector3(size, size, size * (0.85f + 0.3f * k));
        transform.LocalRotation = MathUtil.Euler(0f, 0f, _roll);
        if (!flash.Enabled) flash.Enabled = true;
        _age += Time.DeltaTime;
        _framesShown++;
    }

    protected override void OnDisable()
    {
        _age = float.MaxValue;
        _framesShown = MinimumFrames;
        _wasPlaying = false;
        if (IsLive(_flash)) _flash!.Enabled = false;
    }

    private void Begin()
    {
        _age = 0f;
        _framesShown = 0;
        _scale = GameRandom.Range(0.82f, 1.15f);
        _roll = GameRandom.Range(0f, 360f);
    }
}
