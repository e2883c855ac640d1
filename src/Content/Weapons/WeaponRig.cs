using Vellomar.Engine.Animation;
using Vellomar.Engine.Audio;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// The authored references of a weapon template, on its root next to the <see cref="Animator"/>: what the weapon
/// item and its animation driver are wired to. Copies of the template get references to their own parts; the
/// meshes, materials, clips and the scope's render texture stay shared with the template until someone copies them.
/// </summary>
public sealed class WeaponRig : Component
{
    public WeaponKind Kind { get; internal set; }

    /// <summary>The child carrying the meshes, moved by the animator.</summary>
    public Transform Model { get; internal set; } = null!;

    /// <summary>At the muzzle, under <see cref="Model"/>; its +Z is the bore.</summary>
    public Transform FirePoint { get; internal set; } = null!;

    /// <summary>On the line of sight level with the muzzle, under the root; its +Z is the line of sight.</summary>
    public Transform TargetPoint { get; internal set; } = null!;

    /// <summary>The eye behind the sights, under the root; the game camera sits here.</summary>
    public Transform CameraPoint { get; internal set; } = null!;

    public Animator Animator { get; internal set; } = null!;

    /// <summary>The weapon's own muzzle flash under <see cref="FirePoint"/>; it waits to be played.</summary>
    public ParticleSystem MuzzleFlash { get; internal set; } = null!;

    /// <summary>On the root: the animated object's source, for the shot and for sounds that states play.</summary>
    public AudioSource Audio { get; internal set; } = null!;

    /// <summary>The weapon's shot, variant 0.</summary>
    public AudioClip ShotClip { get; internal set; } = null!;

    /// <summary>Sniper rifle: the camera in the scope, drawing into <see cref="ScopeTexture"/>; null on the others.</summary>
    public Camera? ScopeCamera { get; internal set; }

    /// <summary>Sniper rifle: the eyepiece lens, whose material shows <see cref="ScopeTexture"/>.</summary>
    public MeshRenderer? ScopeLens { get; internal set; }

    /// <summary>Sniper rifle: the reticle laid over the lens.</summary>
    public MeshRenderer? ScopeReticle { get; internal set; }

    /// <summary>Sniper rifle: the scope's picture, shared by every copy until a copy makes its own.</summary>
    public RenderTexture? ScopeTexture { get; internal set; }

    /// <summary>
    /// Fires the weapon's own muzzle flash. A flash still playing (its smoke lingers for a second) is restarted, so
    /// quick shots each get their flash; the stop is reported once, after the last.
    /// </summary>
    public void PlayMuzzleFlash()
    {
        if (MuzzleFlash.IsPlaying) MuzzleFlash.Stop();
        MuzzleFlash.Play();
    }

    /// <summary>Plays the shot once on the weapon's source, over whatever it already plays.</summary>
    public void PlayShotSound(float volume = 1f) => Audio.PlayOneShot(ShotClip, volume);
}
