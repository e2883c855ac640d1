using Vellomar.Tamble.Content.Weapons;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Player;

/// <summary>
/// Which weapon-content template each effect id plays: the muzzle flash of each weapon and the impact of each
/// material and kind (the ground has one impact for every kind).
/// </summary>
public static class WeaponEffectPaths
{
    private static readonly Dictionary<EWeaponEffectId, string> PathsById = Build();
    private static readonly Dictionary<string, EWeaponEffectId> IdsByPath = Invert(PathsById);

    /// <summary>Every effect id but NONE with its template's path.</summary>
    public static IReadOnlyDictionary<EWeaponEffectId, string> Paths => PathsById;

    public static EWeaponEffectId Muzzle(WeaponKind kind) => kind switch
    {
        WeaponKind.Handgun => EWeaponEffectId.HANDGUN_GLOCK_MUZZLE,
        WeaponKind.Rifle => EWeaponEffectId.RIFFLE_AK_MUZZLE,
        WeaponKind.Sniper => EWeaponEffectId.SNIPER_REMINGTON_M700_MUZZLE,
        _ => EWeaponEffectId.NONE,
    };

    /// <summary>100 + material × 10 + kind, with materials metal 1, wood 2, ground 3, glass 4, plastic 5 and kinds scratch 1 … destruction 4.</summary>
    public static EWeaponEffectId Impact(ImpactMaterial material, ImpactKind kind)
    {
        if (material == ImpactMaterial.Ground) return EWeaponEffectId.HIT_GROUND;
        var materialDigit = material switch
        {
            ImpactMaterial.Metal => 1,
            ImpactMaterial.Wood => 2,
            ImpactMaterial.Glass => 4,
            ImpactMaterial.Plastic => 5,
            _ => 0,
        };
        var kindDigit = kind switch
        {
            ImpactKind.Scratch => 1,
            ImpactKind.Hit => 2,
            ImpactKind.Penetration => 3,
            ImpactKind.Destruction => 4,
            _ => 0,
        };
        return materialDigit == 0 || kindDigit == 0 ? EWeaponEffectId.NONE : (EWeaponEffectId)(100 + materialDigit * 10 + kindDigit);
    }

    /// <summary>The id whose template lives at the path; a material's plain path is its hit. NONE for any other path.</summary>
    public static EWeaponEffectId ForPath(string path) => IdsByPath.GetValueOrDefault(path, EWeaponEffectId.NONE);

    private static Dictionary<EWeaponEffectId, string> Build()
    {
        var paths = new Dictionary<EWeaponEffectId, string>();
        foreach (var kind in Enum.GetValues<WeaponKind>()) paths[Muzzle(kind)] = WeaponContent.MuzzlePath(kind);
        foreach (var material in Enum.GetValues<ImpactMaterial>())
            foreach (var kind in Enum.GetValues<ImpactKind>())
                paths[Impact(material, kind)] = WeaponContent.ImpactPath(material, kind);
        return paths;
    }

    private static Dictionary<string, EWeaponEffectId> Invert(Dictionary<EWeaponEffectId, string> pathsById)
    {
        var ids = new Dictionary<string, EWeaponEffectId>(StringComparer.Ordinal);
        foreach (var (id, path) in pathsById) ids[path] = id;
        foreach (var material in Enum.GetValues<ImpactMaterial>()) ids.TryAdd(WeaponContent.ImpactPath(material), Impact(material, ImpactKind.Hit));
        return ids;
    }
}
