/*
 * Plays the HUD and finish screens without player input. Build creates the canvases, binds real
 * controllers beside small demo ones, builds the container, and only then sets up DemoScript,
 * which needs the resolved score controller. DemoScript.Update works from a clock: it fires shots
 * that raise weapon events and add score, ends the level, then presses a finish-screen button.
 * That press comes back through DemoGameController to OnRestart or OnNext, which advance the run
 * and call StartLevel again. The level, its stages and both weapons are created once and reused by
 * all runs.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>
/// The shooting game's HUD and finish screens over a dusk backdrop with the top bar, wired to a real levels controller
/// and a real score controller. A scripted player fires the level's five bullets across two weapons, scoring towards
/// the stars, and the runs cycle: one star, two stars after a retry, three stars on the next level, then a failure.
/// The finish screens' own buttons are pressed to move on.
/// </summary>
[DemoScene("hud", "Shooting HUD and finish screens: bullets, star bars, stage markers, level complete with 1-3 stars, level failed")]
public sealed class HudDemoScene : SceneDefinition
{
    public override void Build(Scene scene)
    {
        var backdrop = UIFactory.CreateCanvas("Demo Backdrop", 0);
        CreateBackdrop(backdrop.RectTransform);
        backdrop.SceneObject.SetActive(true);

        var canvas = UIFactory.CreateCanvas("Game Canvas", 10);
        canvas.SceneObject.SetActive(true);
        var levelFade = ScreenBuilders.CreateLevelItemFadeScreen(canvas.Transform);
        var levels = new SceneObject("LevelsController").AddComponent<LevelsController>();
        var weapons = new DemoWeaponController();
        var player = new DemoPlayerItemController();
        var game = new DemoGameController();

        var container = new Container("hud demo");
        container.Bind<DemoGameController>().AsInterfaces().FromGiven(game);
        container.Bind<LevelsController>().AsInterfacesAndSelf().FromGiven(levels);
        container.Bind<GameConfigs>().AsInterfacesAndSelf().FromGiven(new GameConfigs());
        container.Bind<UILevelItemFadeScreen>().AsSelf().FromGiven(levelFade);
        container.Bind<LevelScoreController>().AsInterfacesAndSelf().FromNew();
        container.Bind<DemoPlayerItemController>().AsInterfaces().FromGiven(player);
        container.Bind<DemoWeaponController>().AsInterfaces().FromGiven(weapons);
        container.Bind<SettingsController>().AsSelf().FromGiven(SettingsController.Instance);
        container.Bind<DesktopHaptics>().As<IHapticsLibrary>().FromGiven(new DesktopHaptics(true));
        container.Bind<VibrationController>().AsSelf().FromNew();

        var shell = UIFactory.Stretched("Shell", canvas.RectTransform);
        // The shell is off while the screens and top bar are created under it, so nothing in it
        // becomes active in a half-built tree. It is queued for injection before the container is
        // built, with the bindings already in place.
        shell.SceneObject.SetActive(false);
        var screens = GameScreensBuilder.Build(shell.Transform);
        TopBarBuilder.CreateTopBar(shell.Transform);
        shell.SceneObject.SetActive(true);
        container.QueueForInject(shell.SceneObject);
        container.Build();

        var script = new SceneObject("HUD Demo Script").AddComponent<DemoScript>();
        script.Setup(levels, container.Resolve<LevelScoreController>(), weapons, screens);
        // Until this is set, the game controller answers restart and play requests with false;
        // afterwards it passes them to the script.
        game.Script = script;
    }

    /// <summary>A dusk sky over a dark range with a target far off, standing in for the game world under the HUD.</summary>
    private static void CreateBackdrop(RectTransform parent)
    {
        var sky = UIFactory.Stretched("Sky", parent);
        UIFactory.AddImage(sky, Color.White).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Plum, UIStyle.Indigo);
        var ground = UIFactory.Placed("Ground", parent, new Vector2(0.5f, 0f), new Vector2(1080f, 760f));
        UIFactory.AddImage(ground, Color.White).SceneObject.AddComponent<UIGradient>().SetVertical(UIStyle.Deep, UIStyle.Night);
        UIFactory.AddGlow(parent, "Sun", new Vector2(0.5f, 0.42f), 900f, UIStyle.Pink.WithAlpha(0.3f));
        var target = UIFactory.Placed("Target", parent, new Vector2(0.5f, 0.5f), new Vector2(260f, 260f), new Vector2(0f, -80f)).SceneObject.AddComponent<TargetEmblem>();
        target.RaycastTarget = false;
        target.Color = Color.White.WithAlpha(0.55f);
    }

    /// <summary>Plays the runs on real time: start a level, fire five shots, end the level, press the finish screen's button.</summary>
    private sealed class DemoScript : Behaviour
    {
        /// <summary>
        /// Shots fall due at FirstShot + n * ShotGap seconds into the level: 1.4, 2.15, 2.9, 3.65
        /// and 4.4. The first wait outlasts the info screen's 1.2 seconds.
        /// </summary>
        private const float FirstShot = 1.4f;
        private const float ShotGap = 0.75f;
        private const float ResultHold = 3.4f;
        /// <summary>
        /// Must equal the bullets given out in StartLevel's config, 3 + 2; the weapon switch in
        /// Fire relies on the same split.
        /// </summary>
        private const int Bullets = 5;

        // Final score and outcome of each run in the cycle; thresholds are 100, 200, 300.
        private static readonly (int Score, bool Won, bool Next)[] Runs = [(150, true, false), (250, true, true), (300, true, true), (60, false, false)];

        private readonly List<DemoStage> _stages = [];
        private LevelsController _levels = null!;
        private LevelScoreController _score = null!;
        private DemoWeaponController _weapons = null!;
        private GameScreens _screens = null!;
        private DemoLevel _level = null!;
        private DemoWeapon _handgun = null!;
        private DemoWeapon _rifle = null!;
        private TambleLevelConfig _config = null!;
        /// <summary>
        /// Grows only through OnNext, while _run also grows on a restart. With the cycle above, the
        /// first five runs play level indices 0, 0, 1, 2, 2.
        /// </summary>
        private int _levelIndex;
        private int _run;
        private int _shots;
        /// <summary>
        /// Seconds since the level started while shots are being fired, then seconds since it
        /// ended; _ended tells which. PressResultButton parks it at float.MinValue.
        /// </summary>
        private float _clock;
        private bool _ended;

        public void Setup(LevelsController levels, LevelScoreController score, DemoWeaponController weapons, GameScreens screens)
        {
            _levels = levels;
            _score = score;
            _weapons = weapons;
            _screens = screens;
            _handgun = new DemoWeapon(new SceneObject("Handgun").Transform);
            _rifle = new DemoWeapon(new SceneObject("Rifle").Transform);
            var levelObject = new SceneObject("Level");
            levelObject.SetActive(false);
            _level = levelObject.AddComponent<DemoLevel>();
            // Three stages for five shots: the second and fourth shots complete one each, and the
            // last stage stays current until the level ends.
            for (var i = 0; i < 3; i++) _stages.Add(new SceneObject("Stage " + i, levelObject.Transform).AddComponent<DemoStage>());
            _level.SetStages([.. _stages]);
            levelObject.SetActive(true);
            StartLevel(0, restarted: false);
        }

        /// <summary>
        /// Begins a run on the one shared level item. A restart keeps the current config; otherwise
        /// a new one is made for the index and registered with the levels controller. Both paths
        /// then select the handgun again, since the previous run ended on the rifle, and load a
        /// stage.
        /// </summary>
        public void StartLevel(int levelIndex, bool restarted)
        {
            _levelIndex = levelIndex;
            _shots = 0;
            _clock = 0f;
            _ended = false;
            if (restarted)
            {
                _level.Restart(true);
            }
            else
            {
                _config = new TambleLevelConfig();
                _config.SetAuthored([100, 200, 300], new TambleLevelWeaponConfig(EWeaponId.HANDGUN_GLOCK, 3), new TambleLevelWeaponConfig(EWeaponId.RIFFLE_AK, 2));
                _config.SetAuthored("Demo " + (levelIndex + 1), "demo", levelType: ELevelType.TAMBLE);
                _config.SetGameType(EGameType.TAMBLE);
                _config.SetLevelIndex(levelIndex, false);
                _level.Initialize();
                _level.SetConfigs(null, _config);
                _levels.SetLevelConfig(levelIndex, _config);
                _levels.SetLevelItem(levelIndex, _level);
                _screens.LevelInfoScreen.SetDuration(1.2f);
                _screens.LevelInfoScreen.DoShowHide(levelIndex, _config, false, null, null);
            }
            _weapons.Set(_handgun);
            _level.LoadNextStageItem();
            _level.SetActive(true);
        }

        protected override void Update()
        {
            _clock += Time.UnscaledDeltaTime;
            var run = Runs[_run % Runs.Length];
            // At most one shot is fired per frame, so after a long frame the overdue shots follow
            // on successive frames. Once the level has ended, the same clock measures the hold
            // before the button press.
            if (_shots < Bullets && _clock >= FirstShot + _shots * ShotGap && !_ended) Fire(run);
            else if (_ended && _clock >= ResultHold) PressResultButton(run);
        }

        private void Fire((int Score, bool Won, bool Next) run)
        {
            _shots++;
            var weapon = _shots <= 3 ? _handgun : _rifle;
            // Switching only on a change avoids raising onSetWeaponItem for every shot. It comes
            // before Fire so that listeners find the firing weapon already current.
            if (_weapons.GetCurrentWeaponItem != weapon) _weapons.Set(weapon);
            weapon.Fire();
            // Points come in evenly, the last shot landing on the run's final score.
            var target = run.Score * _shots / Bullets;
            // The target is a running total, so only the difference is added. A 150 run totals 30,
            // 60, 90, 120, 150. The integer arithmetic multiplies before dividing, because _shots
            // / Bullets alone would be 0 until the last shot.
            _score.AddCurrentScore(target - _score.CurrentScore);
            if (_shots is 2 or 4) CompleteStage();
            var lastStar = _score.CurrentScoreStars >= 3;
            // A third star ends the level even with bullets left. In the 300 run the total is 240
            // after four shots, so the star and the last bullet coincide.
            if (_shots < Bullets && !lastStar) return;
            _ended = true;
            _clock = 0f;
            if (run.Won) _level.SetAsComplete();
            else _level.SetAsFailed(EGameFailedReason.NONE);
        }

        private void CompleteStage()
        {
            (_level.GetCurrentStageItem as DemoStage)?.Complete();
            // Loading changes which stage is current, so the old one has to be completed first. If
            // there is no current stage afterwards, nothing is activated.
            _level.LoadNextStageItem();
            _level.GetCurrentStageItem?.SetActive(true);
        }

        private void PressResultButton((int Score, bool Won, bool Next) run)
        {
            // Set before the press, because the press can start the next level at once and
            // StartLevel then zeroes the clock; setting it afterwards would stall the script.
            // Frame times added to float.MinValue never reach ResultHold, so the button is pressed
            // once per run.
            _clock = float.MinValue;
            Button? button = run.Won
                ? run.Next ? _screens.LevelCompleteScreen.NextButton : _screens.LevelCompleteScreen.RestartButton
                : _screens.LevelFailedScreen.RestartButton;
            button?.Press();
        }

        public void OnRestart() => Begin(_levelIndex, true);

        public void OnNext() => Begin(_levelIndex + 1, false);

        private void Begin(int levelIndex, bool restarted)
        {
            // Advanced first, so the level now starting uses the next entry of the run table;
            // Update's modulo wraps run 4 back to entry 0.
            _run++;
            StartLevel(levelIndex, restarted);
        }
    }

    /// <summary>A shooting level whose stages the script completes.</summary>
    private sealed class DemoLevel : TambleLevelItem;

    private sealed class DemoStage : TambleLevelStageItem
    {
        public void Complete() => SetAsComplete();
    }

    /// <summary>Fires when told; aiming is not part of this demo.</summary>
    private sealed class DemoWeapon(Transform point) : IWeaponItem
    {
        /// <summary>
        /// Shared by both demo weapons and returned as config and as data, so the two differ only
        /// in identity and fire point.
        /// </summary>
        private static readonly WeaponConfig Config = new();

        /// <summary>
        /// The empty accessors accept subscribers without storing them, since this weapon never
        /// aims.
        /// </summary>
        public event Action<IWeaponItem, bool>? onAim { add { } remove { } }
        public event Action<IWeaponItem, IWeaponShotData, IBulletItem?>? onShot;

        public IWeaponConfig WeaponConfig => Config;
        public IWeaponData WeaponData => Config;
        public float CurrentAccurate => 1f;
        public float CurrentZoomedAccurate => 1f;
        public Transform FirePoint => point;
        public Transform TargetPoint => point;
        public Transform CameraPoint => point;
        public bool IsAim => false;

        public void SetAim(bool value) { }

        public bool Shot() => false;

        public void Fire() => onShot?.Invoke(this, new WeaponShotData(Vector3.Zero, Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitZ), null);
    }

    private sealed class DemoWeaponController : IPlayerWeaponController
    {
        public event Action<IWeaponItem?>? onSetWeaponItem;

        public IWeaponItem? GetCurrentWeaponItem { get; private set; }

        /// <summary>
        /// The weapon is stored before the event is raised, so a handler reading
        /// GetCurrentWeaponItem sees the new one.
        /// </summary>
        public void Set(IWeaponItem? weaponItem)
        {
            GetCurrentWeaponItem = weaponItem;
            onSetWeaponItem?.Invoke(weaponItem);
        }

        public void SetWeaponConfig(ITambleLevelWeaponConfig? levelWeaponConfig) { }
    }

    private sealed class DemoPlayerItemController : IPlayerItemController
    {
        public event Action? onEndWeaponsBullets { add { } remove { } }

        /// <summary>
        /// Stays true even after the fifth shot, because the script alone decides when a level
        /// ends.
        /// </summary>
        public bool HasBullets => true;
    }

    /// <summary>Accepts every request and hands it to the script: a restart replays the level, next starts the following one.</summary>
    private sealed class DemoGameController : IGameController
    {
        public DemoScript? Script { get; set; }

        public event Action<EGameType>? onGameTypeSetCallback { add { } remove { } }
        public event Action<ILevelsContainer>? onLevelContainerSet { add { } remove { } }

        public bool IsRestarting => false;
        public bool IsStarting => false;
        public EGameType GameType => EGameType.TAMBLE;
        public ILevelsContainer? CurrentLevelsContainer => null;

        public bool ShowHomeScreen(bool immediately) => false;

        public ILevelsContainer? GetLevelsContainer(EGameType gameType) => null;

        /// <summary>
        /// The next level has already been started when this returns; the result only tells whether
        /// a script was there to take the request. The arguments are not used.
        /// </summary>
        public bool PlayLevelsContainer(EGameType gameType, bool active, Action<ILevelItem?>? callback = null)
        {
            Script?.OnNext();
            return Script is not null;
        }

        public bool RestartLevel(bool force, bool active, Action<ILevelItem?>? callback = null)
        {
            Script?.OnRestart();
            return Script is not null;
        }
    }
}
