using System.Numerics;
using Vellomar.Engine.Scenes;

namespace Vellomar.Tamble.Content.Weapons;

/// <summary>Names of the children every weapon template carries, and the helper that makes them.</summary>
public static class WeaponParts
{
    /// <summary>The child of the root that carries the meshes; the animator moves it between the lowered and aimed poses.</summary>
    public const string Model = "Model";

    /// <summary>Under <see cref="Model"/>, at the muzzle, facing along the bore (+Z): shots and the muzzle flash start here.</summary>
    public const string FirePoint = "FirePoint";

    /// <summary>Under the root on the sight line, level with the muzzle; its +Z is the line of sight.</summary>
    public const string TargetPoint = "TargetPoint";

    /// <summary>Under the root, where the eye sits behind the sights; the game camera follows it.</summary>
    public const string CameraPoint = "CameraPoint";

    /// <summary>Under <see cref="FirePoint"/>: the weapon's own muzzle flash.</summary>
    public const string MuzzleFlash = "MuzzleFlash";

    /// <summary>Under <see cref="Model"/>: the top of the rear sight's notch (the scope's eyepiece on the sniper rifle).</summary>
    public const string RearSight = "RearSight";

    /// <summary>Under <see cref="Model"/>: the top of the front sight (the scope's objective on the sniper rifle).</summary>
    public const string FrontSight = "FrontSight";

    /// <summary>Sniper rifle, under <see cref="Model"/>: the scope, with its camera, lens and reticle below it.</summary>
    public const string Scope = "Scope";

    public const string ScopeCamera = "ScopeCamera";

    public const string ScopeLens = "Lens";

    public const string ScopeReticle = "Reticle";

    internal static SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
