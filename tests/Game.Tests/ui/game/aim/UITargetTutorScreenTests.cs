using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Preferences;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.Support;
using Vellomar.Tamble.Tests.player;

namespace Vellomar.Tamble.Tests.ui.game.aim;

public sealed class UITargetTutorScreenTests : IDisposable
{
    private readonly FakeWeaponController _weapons = new();
    private readonly LevelsControllerStandIn _levels = new();
    private readonly FakeWeaponItem _weapon;
    /// <summary>
    /// Holds one container for each Inject call, because a test may inject a second screen and
    /// Dispose has to release them all.
    /// </summary>
    private readonly List<Container> _containers = [];
    private readonly ScreenHarness<UITargetTutorScreen> _harness;
    private readonly TempPreferences _prefs;

    public UITargetTutorScreenTests()
    {
        _harness = new ScreenHarness<UITargetTutorScreen>();
        _prefs = new TempPreferences();
        _weapon = new FakeWeaponItem(new WeaponConfig(), new SceneObject("weapon").Transform);
        Inject(_harness.Screen);
        // The weapon is announced after injection, so it reaches a screen that already has its
        // controllers.
        _weapons.Set(_weapon);
    }

    public void Dispose()
    {
        // Containers go before the harness and the preferences, so injected screens are released
        // while both still exist.
        foreach (var container in _containers) container.Dispose();
        _harness.Dispose();
        _prefs.Dispose();
    }

    /// <summary>
    /// Reports no current level and refuses each request; the tutorial can learn of a level only
    /// through the events that Set raises.
    /// </summary>
    private sealed class LevelsControllerStandIn : ILevelsController
    {
        public event Action<int, ILevelConfig?>? onLevelConfigSet;
        public event Action<int, ILevelItem?>? onLevelItemSet;
        public bool IsLoading => false;
        public ILevelConfig? GetCurrentLevelConfig => null;
        public ILevelItem? GetCurrentLevelItem => null;
        public bool HideCurrentLevelItem(Action? callback = null) => false;
        public bool ShowCurrentLevelItem(Action<ILevelItem?>? callback = null) => false;
        public bool LoadCurrentLevelItem(ILevelsContainer levelsContainer, Action<ILevelItem?>? callback = null) => false;
        public bool LoadCurrentLevelItem(ILevelConfig levelConfig, Action<ILevelItem?>? callback = null) => false;
        public bool RestartLevelItem(Action<ILevelItem?>? callback = null) => false;

        public void Set(int levelIndex, ILevelItem? levelItem)
        {
            // The config is announced before the item. A null item gives a null config as well,
            // which is how a test removes the level.
            onLevelConfigSet?.Invoke(levelIndex, levelItem?.GetLevelConfig);
            onLevelItemSet?.Invoke(levelIndex, levelItem);
        }
    }

    /// <summary>A level that is not a shooting level.</summary>
    private sealed class OtherLevelItem : BaseLevelItem
    {
    }

    /// <summary>
    /// Binds the shared weapon and level fakes in a fresh container. Bindings must be in place
    /// before Build, which serves the queued screen.
    /// </summary>
    private void Inject(UITargetTutorScreen screen)
    {
        var container = new Container("game ui");
        container.Bind<IPlayerWeaponController>().AsSelf().FromGiven(_weapons);
        container.Bind<ILevelsController>().AsSelf().FromGiven(_levels);
        container.QueueForInject(screen);
        container.Build();
        _containers.Add(container);
    }

    /// <summary>Announces a level of the given kind with two stages and activates its first stage.</summary>
    private BaseLevelItem StartLevel<T>(int levelIndex) where T : BaseLevelItem, new()
    {
        var level = new SceneObject("level " + levelIndex).AddComponent<T>();
        level.SetStages(new SceneObject("stage 0").AddComponent<SimpleLevelStageItem>(), new SceneObject("stage 1").AddComponent<SimpleLevelStageItem>());
        level.Initialize();
        // The level is announced after its stages are set and before the first one is loaded, so
        // listeners know the level by the time its stage starts. Activation comes last.
        _levels.Set(levelIndex, level);
        level.LoadNextStageItem();
        level.SetActive(true);
        return level;
    }

    private BaseLevelItem StartShootingLevel(int levelIndex = 0) => StartLevel<PlayerItemControllerTests.ShootingLevelItem>(levelIndex);

    /// <summary>
    /// Steps by ShowDuration for both directions, so the tests also rely on the fade-out taking no
    /// longer than the fade-in.
    /// </summary>
    private void WaitForTransition() => _harness.StepSeconds(_harness.Screen.ShowDuration);

    /// <summary>
    /// Reads from the store passed in and not from the current preferences, so it can inspect a
    /// reopened copy. A missing key falls back to 0 and counts as not completed.
    /// </summary>
    private static bool StoredFlag(PreferenceStore store) =>
        store.GetInt(PlayerPrefsController.GetKey(EPlayerPrefsKey.tutor_target_aim_complete), 0) != 0;

    [Fact]
    public void The_first_aim_of_a_fresh_install_fades_the_tutorial_out_and_stores_the_flag_on_disk()
    {
        StartShootingLevel();
        Assert.Equal(EScreenState.OPENING, _harness.Screen.ScreenState);
        WaitForTransition();
        Assert.Equal(EScreenState.OPEN, _harness.Screen.ScreenState);

        _weapon.SetAim(true);

        Assert.Equal(EScreenState.CLOSING, _harness.Screen.ScreenState);
        // Checked while the screen is still CLOSING: the flag must be on disk as soon as the aim
        // happens, without waiting for the fade to end.
        Assert.True(StoredFlag(_prefs.Reopen()));
        WaitForTransition();
        Assert.Equal(EScreenState.CLOSE, _harness.Screen.ScreenState);
        Assert.False(_harness.Root.ActiveSelf);
    }

    [Fact]
    public void Once_completed_the_tutorial_stays_away_on_later_stages_levels_and_runs()
    {
        var level = StartShootingLevel();
        WaitForTransition();
        _weapon.SetAim(true);
        WaitForTransition();

        // Moves the same level on to its second stage, which must not bring the tutorial back.
        level.LoadNextStageItem();
        level.SetActive(true);
        StartShootingLevel(1);
        // The next run: a new tutorial that knows only what the preferences kept.
        PlayerPrefs.Current = _prefs.Reopen();
        var holder = new SceneObject("next run");
        // The holder stays inactive until the new screen has been injected, so the component does
        // not become active without its controllers.
        holder.SetActive(false);
        var nextRun = holder.AddComponent<UITargetTutorScreen>();
        Inject(nextRun);
        holder.SetActive(true);
        // Both tutorials hear this level: the old one was completed in this run, while the new one
        // can only know it from the stored flag.
        StartShootingLevel(2);
        WaitForTransition();

        Assert.Equal(EScreenState.CLOSE, _harness.Screen.ScreenState);
        Assert.Equal(EScreenState.CLOSE, nextRun.ScreenState);
    }

    [Fact]
    public void Lowering_the_weapon_without_aiming_leaves_the_tutorial_up()
    {
        StartShootingLevel();
        WaitForTransition();

        _weapon.SetAim(false);
        WaitForTransition();

        Assert.Equal(EScreenState.OPEN, _harness.Screen.ScreenState);
        // The flag is checked besides the state, since a wrongly stored completion would show only
        // at the next stage.
        Assert.False(PlayerPrefsController.GetBool(EPlayerPrefsKey.tutor_target_aim_complete));
    }

    [Fact]
    public void An_aim_before_any_stage_starts_does_not_complete_the_tutorial()
    {
        // The weapon is already announced but no level has started, so this aim must be ignored
        // and the tutorial still has to open below.
        _weapon.SetAim(true);
        StartShootingLevel();

        Assert.Equal(EScreenState.OPENING, _harness.Screen.ScreenState);
        Assert.False(PlayerPrefsController.GetBool(EPlayerPrefsKey.tutor_target_aim_complete));
    }

    [Fact]
    public void Removing_the_level_hides_the_tutorial_at_once_and_a_later_aim_does_not_count()
    {
        StartShootingLevel();
        WaitForTransition();

        _levels.Set(0, null);
        // No host step lies between the removal and this check, so the screen must skip its fade
        // and go straight to CLOSE.
        Assert.Equal(EScreenState.CLOSE, _harness.Screen.ScreenState);
        _weapon.SetAim(true);

        Assert.False(PlayerPrefsController.GetBool(EPlayerPrefsKey.tutor_target_aim_complete));
    }

    [Fact]
    public void A_level_that_is_not_a_shooting_level_never_brings_up_the_tutorial()
    {
        StartLevel<OtherLevelItem>(0);
        WaitForTransition();

        Assert.Equal(EScreenState.CLOSE, _harness.Screen.ScreenState);
    }

    [Fact]
    public void A_weapon_handed_over_while_the_tutorial_is_up_completes_it_and_the_old_one_does_not()
    {
        StartShootingLevel();
        WaitForTransition();
        var sniper = new FakeWeaponItem(new WeaponConfig(), new SceneObject("sniper").Transform);
        _weapons.Set(sniper);

        // The replaced weapon must have lost its listener; only the sniper's aim below may start
        // the fade-out.
        _weapon.SetAim(true);
        Assert.Equal(EScreenState.OPEN, _harness.Screen.ScreenState);

        sniper.SetAim(true);
        Assert.Equal(EScreenState.CLOSING, _harness.Screen.ScreenState);
        Assert.True(PlayerPrefsController.GetBool(EPlayerPrefsKey.tutor_target_aim_complete));
    }
}
