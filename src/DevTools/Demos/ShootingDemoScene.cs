/*
 * Builds a shooting range and connects a player rig with three weapons to it. Build registers the
 * player content, lays out the range, sets up the bullets and effects controllers, then builds and
 * wires the rig. The weapon controller's events redraw the HUD through Describe, and running out
 * of bullets calls the item controller's Restart. The level config is handed over last, so the
 * handlers are already attached when the first weapon is set.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.Player;
using Vellomar.Tamble.Content.Targets;
using Vellomar.Tamble.Content.Weapons;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// A small range: hold the mouse to raise the weapon, drag to aim, release to fire. Rows of thin plates let a bullet
/// through and slow it, a steel block stops it. The level hands out a handgun, a rifle and a sniper rifle in turn
/// and starts over when all three are spent.
/// </summary>
[DemoScene("shooting", "a player with weapons on a range of targets: hold to raise, drag to aim, release to fire")]
public sealed class ShootingDemoScene : SceneDefinition
{
    public override void Build(Scene scene)
    {
        // RenderSettings is static, so values left by an earlier scene would otherwise carry over
        // into this one.
        RenderSettings.Reset();
        PlayerContent.Register();

        var cameraObject = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // A close near plane keeps things held right in front of the camera from being cut away.
        camera.NearClipPlane = 0.02f;
        var sun = new SceneObject("Sun");
        sun.Transform.Rotation = MathUtil.Euler(48f, 35f, 0f);
        sun.AddComponent<Light>().Intensity = 0.9f;

        BuildRange();
        var controls = PlayerRigBuilder.CreateControls(camera);

        // Each controller is first given its configs and its container, and the Initialize without
        // arguments follows; keep the two calls in this order.
        var bullets = new WeaponsBulletsController();
        bullets.Initialize(PlayerContent.CreateBulletsConfigs(), new SceneObject("Bullets").AddComponent<BulletsContainer>());
        bullets.Initialize();
        var effects = new WeaponsEffectsController();
        effects.Initialize(PlayerContent.CreateEffectsConfigs(), new SceneObject("Weapon Effects").AddComponent<WeaponsEffectsContainer>());
        effects.Initialize();

        // The height of 1.6 matches the centres of the plates and the steel block, so a level shot
        // straight ahead meets them in turn at z 6, 8.5, 11 and 16.
        var rig = PlayerRigBuilder.Build(new Vector3(0f, 1.6f, 0f), camera);
        PlayerRigBuilder.Wire(rig, controls, PlayerContent.CreateWeaponsConfigs(), null);
        var hud = BuildHud();
        // Both handlers ignore their arguments and read the controller again, so the HUD wording
        // comes from Describe alone.
        rig.WeaponController.onSetWeaponItem += weapon => hud.Value = Describe(rig.WeaponController);
        rig.WeaponController.onBulletItemActive += (_, _) => hud.Value = Describe(rig.WeaponController);
        rig.ItemController.onEndWeaponsBullets += rig.ItemController.Restart;
        rig.ItemController.OnLevelConfigSet(1, new DemoLevelConfig());
    }

    /// <summary>
    /// With 6 bullets and 2 shots fired the text reads "4 of 6 left". The count is floored at 0,
    /// and while no level weapon is set only the hint is returned.
    /// </summary>
    private static string Describe(PlayerWeaponController weapons)
    {
        var level = weapons.CurrentLevelWeaponConfig;
        if (level is null) return "Hold to raise, drag to aim, release to fire";
        return $"{level.WeaponId}: {Math.Max(level.Bullets - weapons.CurrentWeaponShots, 0)} of {level.Bullets} left\nHold to raise, drag to aim, release to fire";
    }

    private static void BuildRange()
    {
        // 60 repeats over 120 units make one repeat of the checker cover 2 units.
        var groundMaterial = new Material(ShaderKind.Lit, Color.FromHex("#C9C1AE")) { MainTexture = DemoTextures.Checker(Color.White, new Color(0.88f, 0.88f, 0.88f)), MainTextureScale = new Vector2(60f, 60f) };
        var ground = Visual("Ground", Primitives.Plane(120f, 120f, 20, 20), new Vector3(0f, 0f, 30f), groundMaterial);
        ground.SceneObject.Layer = ProjectLayers.Ground;
        var groundCollider = ground.SceneObject.AddComponent<BoxCollider>();
        // The drawn plane has no thickness, so the collider is a slab 0.2 thick. Its centre lies
        // 0.1 down, which puts its top at y 0, level with the picture. As the object stands at z
        // 30, the slab runs from z -30 to 90.
        groundCollider.Size = new Vector3(120f, 0.2f, 120f);
        groundCollider.Center = new Vector3(0f, -0.1f, 0f);
        TargetsWiring.WireGround(ground.SceneObject);

        var plywood = new Material(ShaderKind.Lit, Color.FromHex("#D9A15B"));
        var glass = new Material(ShaderKind.Transparent, new Color(0.7f, 0.9f, 1f, 0.35f)) { DoubleSided = true, Specular = 1f };
        var steel = new Material(ShaderKind.Lit, Color.FromHex("#7C8591")) { Specular = 0.9f, Shininess = 48f };
        var crate = new Material(ShaderKind.Lit, Color.FromHex("#8C5A34"));

        // Three plates in a row: the handgun gets through the first two, the sniper rifle through all three.
        for (var i = 0; i < 3; i++) Target($"Plate {i + 1}", new Vector3(0f, 1.6f, 6f + 2.5f * i), new Vector3(1f, 1f, 0.04f), 0.3f, plywood, ImpactMaterial.Wood);
        // Strength 5 against a plate's 0.3 makes this the backstop, and at 2 units wide it covers
        // the 1 unit plates in front of it.
        Target("Steel Block", new Vector3(0f, 1.6f, 16f), new Vector3(2f, 2f, 0.6f), 5f, steel, ImpactMaterial.Metal);
        Target("Glass Left", new Vector3(-3.2f, 1.6f, 11f), new Vector3(1.4f, 1.8f, 0.02f), 0.05f, glass, ImpactMaterial.Glass);
        // Boxes are placed by their centres: a 1.2 box at y 0.6 rests on the ground with its top
        // at 1.2, and the 0.8 box at y 1.6 starts exactly there.
        Target("Crate Right", new Vector3(3.4f, 0.6f, 12f), new Vector3(1.2f, 1.2f, 1.2f), 1.6f, crate, ImpactMaterial.Wood);
        Target("Crate Right Top", new Vector3(3.4f, 1.6f, 12f), new Vector3(0.8f, 0.8f, 0.8f), 0.8f, crate, ImpactMaterial.Wood);
        for (var i = 0; i < 4; i++) Target($"Post {i + 1}", new Vector3(-6f + 4f * i, 1f, 30f), new Vector3(0.3f, 2f, 0.3f), 1.2f, plywood, ImpactMaterial.Wood);
    }

    /// <summary>
    /// Mesh and collider get the same size and the object's scale is left alone, so what is seen is
    /// what is hit. Strength is compared with the bullet's penetration: a plate of 0.3 reports that
    /// it stops a bullet of 0.3 and passes one of 0.31.
    /// </summary>
    private static void Target(string name, Vector3 position, Vector3 size, float strength, Material material, ImpactMaterial impact)
    {
        var renderer = Visual(name, Primitives.Box(size), position, material);
        renderer.SceneObject.Layer = ProjectLayers.HittableItem;
        renderer.SceneObject.AddComponent<BoxCollider>().Size = size;
        var item = renderer.SceneObject.AddComponent<ShootingRangeItem>();
        // The item's Start copies the renderer's material for its flash, so the renderer has to be
        // set before Start runs.
        item.SetItemData(strength, renderer);
        item.SetDamageEffectsItems(TargetsWiring.AddImpactEffects(renderer.SceneObject, impact));
    }

    /// <summary>
    /// Makes only the visible part; callers add colliders and layers themselves. Several objects
    /// may be given the same material here.
    /// </summary>
    private static MeshRenderer Visual(string name, Mesh mesh, Vector3 position, Material material)
    {
        var sceneObject = new SceneObject(name);
        sceneObject.Transform.Position = position;
        var renderer = sceneObject.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }

    private static Text BuildHud()
    {
        var canvas = new SceneObject("HUD Canvas").AddComponent<Canvas>();
        canvas.SortOrder = 10;
        var rect = RectTransform.Create("Weapon", canvas.RectTransform);
        // With anchors at both upper corners the width is relative to the canvas: -40 leaves 20
        // free on each side. The pivot at the top makes -24 a gap below the upper edge.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-40f, 90f);
        rect.AnchoredPosition = new Vector2(0f, -24f);
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = 22f;
        text.Color = Color.FromHex("#1E2126");
        text.Alignment = TextAnchor.UpperCenter;
        text.Value = "Hold to raise, drag to aim, release to fire";
        // Keeps the label out of pointer hit tests, so presses over it are left to the aiming
        // controls.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>The demo's level: each weapon in turn with a few shots.</summary>
    private sealed class DemoLevelConfig : BaseLevelConfig, ITambleLevelConfig
    {
        /// <summary>
        /// Weapons are looked up by index, so this order is the order of play, and the weapon count
        /// follows the array's length.
        /// </summary>
        private readonly DemoLevelWeapon[] _weapons =
        [
            new(EWeaponId.HANDGUN_GLOCK, 6),
            new(EWeaponId.RIFFLE_AK, 6),
            new(EWeaponId.SNIPER_REMINGTON_M700, 4),
        ];

        public int GetWeaponsCount => _weapons.Length;

        public int[] GetScores { get; } = [0, 0, 0];

        public int GetLocationIndex => 0;

        /// <summary>
        /// An index outside the array, such as 3 with three weapons, gives null instead of
        /// throwing.
        /// </summary>
        public ITambleLevelWeaponConfig? GetWeaponConfig(int weaponIndex) =>
            weaponIndex >= 0 && weaponIndex < _weapons.Length ? _weapons[weaponIndex] : null;
    }

    /// <summary>
    /// The positional parameters become the properties that the interface asks for, so renaming one
    /// breaks the match.
    /// </summary>
    private sealed record DemoLevelWeapon(EWeaponId WeaponId, int Bullets) : ITambleLevelWeaponConfig;
}
