using System.Numerics;
using Vellomar.Engine.Animation;
using Vellomar.Engine.Audio;
using Vellomar.Engine.Content;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>
/// Builds the weapon templates. The root is the eye: <see cref="WeaponParts.CameraPoint"/> sits at its origin and
/// <see cref="WeaponParts.TargetPoint"/> ahead of it on the same line, while the animator carries
/// <see cref="WeaponParts.Model"/> between the lowered carry and the aimed placement, where the sights (or the scope)
/// line up with the camera point. The template itself is authored in the aimed placement.
/// <code>
/// Handgun            Animator, WeaponRig, AudioSource
///   CameraPoint
///   TargetPoint
///   Model            Frame, Slide, Barrel, Trigger, RearSight, FrontSight (Rifle: Bolt, ...; Sniper: Bolt, Scope, ...)
///     FirePoint
///       MuzzleFlash  ParticleSystem (stop callback), MuzzleFlashMesh; Flash, Sparks, Smoke
/// </code>
/// Every object is on <see cref="WeaponLayer"/>. The sniper rifle's scope holds <see cref="WeaponParts.ScopeCamera"/>,
/// drawing into a render texture, and <see cref="WeaponParts.ScopeLens"/>, whose material shows that texture.
/// </summary>
public static class WeaponTemplates
{
    /// <summary>Square picture of the scope; copies of the weapon that make their own take the same settings.</summary>
    public const int ScopeTextureSize = 512;

    /// <summary>The scope camera's vertical field of view in degrees: a tenth of a 60° view.</summary>
    public const float ScopeFieldOfView = 6f;

    /// <summary>
    /// How far under the centre of the view the aimed sights are held, degrees: open sights sit just under the point
    /// of aim so the model never covers the target; the scope's eyepiece stays on it.
    /// </summary>
    public static float SightHoldDegrees(WeaponKind kind) => kind == WeaponKind.Sniper ? 0f : WeaponGeometry.IronSightsHold;

    public static SceneObject Create(WeaponKind kind, WeaponContentHooks? hooks = null)
    {
        var palette = new WeaponPalette();
        var root = Templates.Create(kind.ToString());
        var cameraPoint = WeaponParts.Child(root, WeaponParts.CameraPoint, Vector3.Zero);
        var model = WeaponParts.Child(root, WeaponParts.Model, Vector3.Zero);

        RenderTexture? scopeTexture = null;
        WeaponGeometry geometry;
        switch (kind)
        {
            case WeaponKind.Handgun:
                geometry = HandgunModel.Build(model, palette);
                break;
            case WeaponKind.Rifle:
                geometry = RifleModel.Build(model, palette);
                break;
            default:
                scopeTexture = new RenderTexture(ScopeTextureSize, ScopeTextureSize) { Name = "Scope", WrapMode = TextureWrapMode.Clamp };
                var lens = new Material(ShaderKind.Unlit) { Name = "Scope lens", MainTexture = scopeTexture };
                var reticle = new Material(ShaderKind.TransparentUnlit) { Name = "Scope reticle", MainTexture = WeaponTextures.Reticle() };
                geometry = SniperModel.Build(model, palette, lens, reticle);
                break;
        }
        model.Transform.LocalPosition = geometry.AimPosition;
        model.Transform.LocalEulerAngles = geometry.AimEuler;
        var targetPoint = WeaponParts.Child(root, WeaponParts.TargetPoint, new Vector3(0f, 0f, geometry.AimPosition.Z + geometry.MuzzleZ));
        var firePoint = WeaponParts.Child(model, WeaponParts.FirePoint, geometry.Muzzle);
        var flash = MuzzleFlashes.Build(kind, new SceneObject(WeaponParts.MuzzleFlash, firePoint.Transform), playOnActivate: false);

        Camera? scopeCamera = null;
        MeshRenderer? scopeLens = null, scopeReticle = null;
        if (scopeTexture is not null)
        {
            var scope = model.Transform.Find(WeaponParts.Scope)!;
            var cameraObject = WeaponParts.Child(scope.SceneObject, WeaponParts.ScopeCamera, SniperModel.ScopeCameraPosition);
            var camera = cameraObject.AddComponent<Camera>();
            camera.FieldOfView = ScopeFieldOfView;
            camera.NearClipPlane = 0.1f;
            camera.FarClipPlane = 2000f;
            camera.TargetTexture = scopeTexture;
            camera.CullingMask = WeaponLayer.AllButWeapon;
            // Never the fallback main camera of a scene that forgot to tag one: that goes to the lowest depth.
            camera.Depth = 100f;
            scopeCamera = camera;
            scopeLens = scope.Find(WeaponParts.ScopeLens)!.SceneObject.GetComponent<MeshRenderer>();
            scopeReticle = scope.Find(WeaponParts.ScopeReticle)!.SceneObject.GetComponent<MeshRenderer>();
        }
        WeaponLayer.Apply(root);

        var animator = root.AddComponent<Animator>();
        animator.Controller = WeaponAnimations.CreateController(kind, geometry.AimPosition, geometry.AimEuler, MovingParts(model), hooks?.StateBehaviour);
        var audio = root.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        var shot = WeaponSounds.CreateShotClip(kind);
        audio.Clip = shot;

        var weaponRig = root.AddComponent<WeaponRig>();
        weaponRig.Kind = kind;
        weaponRig.Model = model.Transform;
        weaponRig.FirePoint = firePoint.Transform;
        weaponRig.TargetPoint = targetPoint.Transform;
        weaponRig.CameraPoint = cameraPoint.Transform;
        weaponRig.Animator = animator;
        weaponRig.MuzzleFlash = flash;
        weaponRig.Audio = audio;
        weaponRig.ShotClip = shot;
        weaponRig.ScopeCamera = scopeCamera;
        weaponRig.ScopeLens = scopeLens;
        weaponRig.ScopeReticle = scopeReticle;
        weaponRig.ScopeTexture = scopeTexture;

        hooks?.Weapon?.Invoke(kind, root);
        return root;
    }

    /// <summary>Rest positions of the parts the clips move, by animation path.</summary>
    private static Dictionary<string, Vector3> MovingParts(SceneObject model)
    {
        var parts = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        var transform = model.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = transform.GetChild(i);
            parts[WeaponParts.Model + "/" + child.SceneObject.Name] = child.LocalPosition;
        }
        return parts;
    }
}
