/*
 * Wires the aim screen and its tutorial to small in-memory weapon and level controllers, so they
 * run without the rest of the game. Build creates the canvases, hands the controllers to the
 * screens and adds a driver. The driver's Start then sets a weapon and a one-stage level, which
 * the controllers announce through events. From then on its Update raises and fires the weapon, by
 * mouse or on a timed loop, and each change goes out through onAim. The wiring in Build has to
 * come before Start, because the events are not repeated for late subscribers.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Preferences;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// The aim screens at work over a painted range: a shooting stage starts and the aim tutorial fades in; hold the
/// mouse to raise the scope, release to fire (the shot lowers it). Left alone, the demo aims and fires by itself.
/// </summary>
[DemoScene("aim", "Aim screens: one-time aim tutorial, sniper scope overlay on hold, lowered after each shot")]
public sealed class AimDemoScene : SceneDefinition
{
    private static readonly Vector2 Center = new(0.5f, 0.5f);

    public override void Build(Scene scene)
    {
        // A store of its own under the data directory, so the demo starts fresh every time and never marks the player's own
        // tutorial done; a fixed folder in the shared temporary directory could be anyone's.
        PlayerPrefs.Current = new PreferenceStore(Path.Combine(Application.PersistentDataPath, "aim-demo"));
        // The folder outlives the run, so a tutorial completed last time is cleared here. This
        // must follow the change of store above, or the key would be deleted from the store that
        // was in use before.
        PlayerPrefsController.DeleteKey(EPlayerPrefsKey.tutor_target_aim_complete);

        var range = UIFactory.CreateCanvas("Demo Range", 0);
        BuildRange(range.RectTransform);
        range.SceneObject.SetActive(true);

        var game = UIFactory.CreateCanvas("Game Canvas", 10);
        game.SceneObject.AddComponent<GraphicRaycaster>();
        var aim = AimScreenBuilder.CreateTargetAimScreen(game.Transform);
        var tutor = AimScreenBuilder.CreateTargetTutorScreen(game.Transform);
        var status = UIFactory.AddLabel(UIFactory.Placed("Status", game.RectTransform, new Vector2(0.5f, 1f), new Vector2(1000f, 80f), new Vector2(0f, -90f)),
            string.Empty, UIStyle.CaptionSize, UIStyle.TextSoft, TextAnchor.MiddleCenter);
        game.SceneObject.SetActive(true);

        var weapons = new DemoWeaponController();
        var levels = new DemoLevelsController();
        // The screens get their controllers before the driver sets a weapon or a level, so they
        // are in place when those events are raised.
        aim.Initialize(weapons);
        tutor.Initialize(levels);
        tutor.SetWeaponController(weapons);

        var driver = game.SceneObject.AddComponent<AimDemoDriver>();
        // Start and Update use the driver's fields without null checks, so they are filled here,
        // before its first frame.
        driver.Weapons = weapons;
        driver.Levels = levels;
        driver.Tutor = tutor;
        driver.Status = status;
    }

    private static void BuildRange(RectTransform root)
    {
        // The range is painted back to front: sky, ground, then boards. Changing the order would
        // let the backdrop cover the targets.
        UIFactory.AddImage(UIFactory.Stretched("Sky", root), Color.White).SceneObject.AddComponent<UIGradient>()
            .SetVertical(Color.FromHex("#4C6FBF"), Color.FromHex("#FFB98F"));
        var ground = UIFactory.Placed("Ground", root, new Vector2(0.5f, 0f), new Vector2(4000f, 1000f));
        UIFactory.AddImage(ground, Color.White).SceneObject.AddComponent<UIGradient>().SetVertical(Color.FromHex("#3B4A3A"), Color.FromHex("#1C2419"));
        AddBoard(root, new Vector2(0f, 0f), 260f);
        AddBoard(root, new Vector2(-330f, 140f), 150f);
        AddBoard(root, new Vector2(340f, 110f), 170f);
    }

    private static void AddBoard(RectTransform root, Vector2 offset, float diameter)
    {
        // The post is shifted down by half its own height, so its top meets the board's centre and
        // is hidden by the board added after it. For a diameter of 260 it is 20.8 by 364, moved
        // down 182.
        var post = UIFactory.Placed("Post", root, Center, new Vector2(diameter * 0.08f, diameter * 1.4f), offset + new Vector2(0f, -diameter * 0.7f));
        UIFactory.AddImage(post, Color.FromHex("#5A4030"));
        var board = UIFactory.Placed("Board", root, Center, new Vector2(diameter, diameter), offset);
        Color[] rings = [Color.White, Color.FromHex("#D93A3A"), Color.White, Color.FromHex("#D93A3A")];
        for (var i = 0; i < rings.Length; i++)
        {
            // Each ring is 22% of the diameter smaller than the one before and goes over it: 260,
            // 202.8, 145.6 and 88.4 for the largest board. A sixth colour would make the size
            // negative. The corner radius of half the size makes each square a circle.
            var size = diameter * (1f - i * 0.22f);
            UIFactory.AddImage(UIFactory.Placed("Ring " + i, board, Center, new Vector2(size, size)), rings[i], size * 0.5f);
        }
    }

    /// <summary>Starts a shooting stage, then follows the mouse: hold aims, release fires. Idle, it aims and fires on a loop.</summary>
    private sealed class AimDemoDriver : Behaviour
    {
        private const float FirstAim = 0.6f;
        private const float AimSeconds = 1.4f;
        private const float LoweredSeconds = 1.2f;

        private float _clock;
        private bool _manual;

        public DemoWeaponController? Weapons;
        public DemoLevelsController? Levels;
        public UITargetTutorScreen? Tutor;
        public Text? Status;

        protected override void Start()
        {
            var weapon = new DemoWeapon();
            Weapons!.Set(weapon);
            var level = new SceneObject("Demo Level").AddComponent<DemoLevelItem>();
            level.SetStages(new SceneObject("Demo Stage").AddComponent<SimpleLevelStageItem>());
            level.Initialize();
            // The level is announced before its stage is loaded and before it becomes active, so a
            // listener that hooks onto the level here can still see both steps.
            Levels!.Set(0, level);
            level.LoadNextStageItem();
            level.SetActive(true);
            Status!.Value = "Hold to aim · release to fire";
        }

        protected override void Update()
        {
            var weapon = Weapons!.Weapon!;
            // The first press ends the idle loop for good. The same press goes on to the branch
            // below, so it also raises the weapon.
            if (Input.GetMouseButtonDown(0)) _manual = true;
            if (_manual)
            {
                if (Input.GetMouseButtonDown(0)) weapon.SetAim(true);
                if (Input.GetMouseButtonUp(0)) weapon.Shot();
                return;
            }
            // Idle: the first aim comes shortly after the stage starts, then aim and fire alternate.
            _clock += Time.UnscaledDeltaTime;
            var cycle = AimSeconds + LoweredSeconds;
            // With a cycle of 2.6 s the weapon is up from 0.6 to 2.0, down until 3.2, then up
            // again. The first test is needed because the remainder of a negative number is
            // negative in C#, which would count as aimed from the very start.
            var aimed = _clock >= FirstAim && (_clock - FirstAim) % cycle < AimSeconds;
            // Acts only when the wanted state changes, so each raise and each shot happens once
            // per cycle and not on every frame.
            if (aimed == weapon.IsAim) return;
            if (aimed) weapon.SetAim(true);
            else weapon.Shot();
        }
    }

    /// <summary>A weapon that only reports being raised and lowered.</summary>
    private sealed class DemoWeapon : IWeaponItem
    {
        private static readonly WeaponConfig Config = new();
        /// <summary>
        /// One transform serves as fire, target and camera point, as nothing here depends on where
        /// the weapon is.
        /// </summary>
        private readonly Transform _point = new SceneObject("Demo Weapon").Transform;

        public event Action<IWeaponItem, bool>? onAim;
        /// <summary>
        /// Handlers are dropped and the event is never raised; a shot shows only as onAim with
        /// false.
        /// </summary>
        public event Action<IWeaponItem, IWeaponShotData, IBulletItem?>? onShot { add { } remove { } }

        public IWeaponConfig WeaponConfig => Config;
        public IWeaponData WeaponData => Config;
        public float CurrentAccurate => 1f;
        public float CurrentZoomedAccurate => 1f;
        public Transform FirePoint => _point;
        public Transform TargetPoint => _point;
        public Transform CameraPoint => _point;
        public bool IsAim { get; private set; }

        public void SetAim(bool value)
        {
            // Set before the event, so a handler that reads IsAim sees the new value. The event is
            // raised even if the value did not change.
            IsAim = value;
            onAim?.Invoke(this, value);
        }

        // Firing lowers the weapon, as every real shot does.
        public bool Shot()
        {
            SetAim(false);
            return true;
        }
    }

    private sealed class DemoWeaponController : IPlayerWeaponController
    {
        public event Action<IWeaponItem?>? onSetWeaponItem;

        public DemoWeapon? Weapon { get; private set; }

        public IWeaponItem? GetCurrentWeaponItem => Weapon;

        public void Set(DemoWeapon weapon)
        {
            // Stored first, so a handler that asks the controller for its current weapon gets the
            // new one.
            Weapon = weapon;
            onSetWeaponItem?.Invoke(weapon);
        }

        /// <summary>
        /// Ignored: the weapon comes only from Set.
        /// </summary>
        public void SetWeaponConfig(ITambleLevelWeaponConfig? levelWeaponConfig) { }
    }

    private sealed class DemoLevelsController : ILevelsController
    {
        public event Action<int, ILevelConfig?>? onLevelConfigSet { add { } remove { } }
        public event Action<int, ILevelItem?>? onLevelItemSet;

        public bool IsLoading => false;
        public ILevelConfig? GetCurrentLevelConfig => null;
        public ILevelItem? GetCurrentLevelItem { get; private set; }

        public void Set(int levelIndex, ILevelItem? levelItem)
        {
            // As with the weapon, the level is stored before listeners are told.
            GetCurrentLevelItem = levelItem;
            onLevelItemSet?.Invoke(levelIndex, levelItem);
        }

        /// <summary>
        /// This and the methods below refuse every request by returning false and do not call the
        /// callback; a level arrives only through Set.
        /// </summary>
        public bool HideCurrentLevelItem(Action? callback = null) => false;
        public bool ShowCurrentLevelItem(Action<ILevelItem?>? callback = null) => false;
        public bool LoadCurrentLevelItem(ILevelsContainer levelsContainer, Action<ILevelItem?>? callback = null) => false;
        public bool LoadCurrentLevelItem(ILevelConfig levelConfig, Action<ILevelItem?>? callback = null) => false;
        public bool RestartLevelItem(Action<ILevelItem?>? callback = null) => false;
    }

    /// <summary>
    /// Adds no behaviour to BaseLevelItem, only the ITambleLevelItem interface, so code that asks
    /// for that type accepts the demo's level.
    /// </summary>
    private sealed class DemoLevelItem : BaseLevelItem, ITambleLevelItem
    {
    }
}
