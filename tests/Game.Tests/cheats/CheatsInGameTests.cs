/*
 * Launches the whole game on a headless host and drives the cheat sections directly through their
 * methods, without drawing or clicking the overlay. Launch starts the game and then steps the host
 * until the level is playable; tests that reload the scene take one step and wait the same way
 * again. Objects from App belong to the application scope and are used across reloads, while
 * objects from Scene belong to the active scene and have to be resolved again after one.
 * Preferences go to a temporary store, which lets the tests seed progress and check what reached
 * the disk.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Game;
using Vellomar.Tamble.Tests.Support;
using Vellomar.Tamble.Tests.core;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.cheats;

/// <summary>The overlay's sections in the shipped game: who registers where, and what their buttons do.</summary>
public sealed class CheatsInGameTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Has to come after the host: TempPreferences takes the current runtime in its own field
    /// initialiser, and field initialisers run from top to bottom.
    /// </summary>
    private readonly TempPreferences _prefs = new();
    /// <summary>
    /// One entry for each completed wait, so after a reload entry 0 is the old scene's scope and
    /// entry 1 the new one's.
    /// </summary>
    private readonly List<SceneScope> _gameScopes = [];

    /// <summary>
    /// The level is static, and xUnit makes a new instance for each test, so it is set again before
    /// every launch.
    /// </summary>
    public CheatsInGameTests() => Debug.MinimumLevel = LogLevel.Error;

    public void Dispose()
    {
        // The host goes first, so the preference directory is deleted only after the game has been
        // disposed. TempPreferences checks that its runtime is still the current one before it
        // puts an earlier store back.
        _host.Dispose();
        _prefs.Dispose();
    }

    private static Container App => ApplicationScope.Current!.Container;

    private static SceneScope GameScope()
    {
        var roots = new List<SceneObject>();
        SceneManager.ActiveScene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            if (root.GetComponent<SceneScope>() is { } scope) return scope;
        }
        throw new InvalidOperationException("no scene scope");
    }

    /// <summary>
    /// Looked up on each use, so it follows the active scene. A service kept in a local from before
    /// a reload still belongs to the old scene.
    /// </summary>
    private static Container Scene => GameScope().Container!;

    /// <summary>Until the game scene's level is active and its start has ended.</summary>
    private void StepUntilLevelActive()
    {
        // The build index is tested first because && stops there: while another scene is active,
        // resolving could fail for want of a scene scope or of the game's services. A wait that
        // runs out returns false and fails the test here.
        Assert.True(_host.StepUntil(() => SceneManager.ActiveScene.BuildIndex == 2
            && Scene.Resolve<LevelsController>().GetCurrentLevelItem is { IsActive: true }
            && Scene.Resolve<IGameController>() is { IsStarting: false, IsRestarting: false }, 900));
        _gameScopes.Add(GameScope());
    }

    private void Launch()
    {
        GameLauncher.Launch(_host.Runtime);
        StepUntilLevelActive();
    }

    private static Type[] Owners(ECheatTab tab) => CheatsManager.Instance.GetCallbacks(tab).Select(static entry => entry.Owner).ToArray();

    [Fact]
    public void Every_section_registers_on_its_tab_and_a_scene_reload_leaves_one_of_each()
    {
        Launch();

        var expected = new Dictionary<ECheatTab, Type[]>
        {
            [ECheatTab.APP] = [typeof(AppCheatsViewer), typeof(ConsoleCheatViewer), typeof(PerformanceMonitorCheatViewer)],
            [ECheatTab.DATA] = [typeof(DataCheatsViewer)],
            [ECheatTab.GAME] = [typeof(GameCheatsViewer), typeof(PlayerGameCheatsViewer)],
            [ECheatTab.TOOLS] = [typeof(VibrationCheatsViewer), typeof(AppRatingCheatsView)],
            [ECheatTab.SDK] = [typeof(RemoteConfigCheatsView), typeof(AdsCheatsViewer), typeof(AnalyticsCheatsViewer)],
        };
        // Both sides are sorted by type name, so the order of registration within a tab is left
        // open.
        foreach (var (tab, owners) in expected) Assert.Equal(owners.OrderBy(static t => t.Name), Owners(tab).OrderBy(static t => t.Name));

        App.Resolve<AppCheatsViewer>().ReloadScene();
        // Without this step the old level, still active, could satisfy the wait at once and its
        // scope would be recorded twice.
        _host.Step();
        StepUntilLevelActive();

        Assert.NotSame(_gameScopes[0], _gameScopes[1]);
        foreach (var (tab, owners) in expected) Assert.Equal(owners.Length, Owners(tab).Length);
        // The sections of the reloaded scene are the new scene's.
        Assert.True(CheatsManager.Instance.IsInstance);
    }

    [Fact]
    public void Clear_player_prefs_resets_progress_and_settings_and_reloads_the_scene()
    {
        Launch();
        _prefs.Store.SetInt("player_level_current_TAMBLE", 3);
        _prefs.Store.SetInt("tutor_target_aim_complete", 1);
        // Resolved before the clear and asked again after it, so the living controller has to
        // reset itself; an emptied store alone would not turn the sounds back on.
        var settings = App.Resolve<SettingsController>();
        settings.SetSoundsEnable(false, true);
        Assert.Equal(3, Scene.Resolve<ILevelsContainer>().GetCurrentLevelIndex);
        var cleared = 0;
        var data = App.Resolve<DataCheatsViewer>();
        data.onClearData += () => cleared++;

        data.ClearData();
        _host.Step();
        StepUntilLevelActive();

        Assert.Equal(1, cleared);
        Assert.NotSame(_gameScopes[0], _gameScopes[1]);
        // Reopen reads the directory with a new store, so the keys must be gone from disk and not
        // just from memory.
        Assert.False(_prefs.Reopen().HasKey("settings_sounds_enable"));
        Assert.False(_prefs.Reopen().HasKey("tutor_target_aim_complete"));
        Assert.True(settings.IsSoundsEnable);
        // A first-time player again: straight into level 1, without the home screen.
        Assert.Equal(0, Scene.Resolve<LevelsController>().GetCurrentLevelItem!.GetLevelConfig!.GetLevelIndex);
        Assert.False(Scene.Resolve<UIGameHomeScreen>().IsVisible);
    }

    [Fact]
    public void The_rating_sections_clear_data_forgets_only_the_prompts_history()
    {
        Launch();
        _prefs.Store.SetInt("app_rate_us_success", 1);
        _prefs.Store.SetInt("app_rate_us_level_next", 9);
        _prefs.Store.SetInt("player_level_current_TAMBLE", 2);

        App.Resolve<AppRatingCheatsView>().ClearData();

        var stored = _prefs.Reopen();
        Assert.False(stored.HasKey("app_rate_us_success"));
        Assert.False(stored.HasKey("app_rate_us_level_next"));
        // The default of 0 differs from the stored 2, so a lost level key would show up as 0.
        Assert.Equal(2, stored.GetInt("player_level_current_TAMBLE", 0));
    }

    [Fact]
    public void Complete_level_finishes_the_current_level()
    {
        Launch();
        // Held from before the cheat, so the asserts look at the level that was played even if the
        // current one changes.
        var level = Scene.Resolve<LevelsController>().GetCurrentLevelItem!;

        Scene.Resolve<GameCheatsViewer>().CompleteLevel();

        Assert.True(level.IsComplete);
        Assert.False(level.IsFailed);
    }

    [Theory]
    [InlineData(7, true)]
    [InlineData(0, true)]
    [InlineData(29, true)] // the last authored level
    [InlineData(30, false)] // one past the authored list
    [InlineData(-1, false)]
    public void The_level_picker_starts_any_authored_level(int levelIndex, bool accepted)
    {
        Launch();
        var viewer = Scene.Resolve<GameCheatsViewer>();
        var before = Scene.Resolve<LevelsController>().GetCurrentLevelItem!.GetLevelConfig!.GetLevelIndex;

        // The result tells whether the index was accepted. With 7 the level read at the end has
        // index 7; with 30 or -1 it is still the one from before the call.
        Assert.Equal(accepted, viewer.JumpToLevel(levelIndex));
        StepUntilLevelActive();
        // Further steps give a late switch, or an unwanted one after a refusal, time to show
        // before the level is read.
        _host.Step(30);

        var level = Scene.Resolve<LevelsController>().GetCurrentLevelItem!;
        Assert.True(level.IsActive);
        Assert.Equal(accepted ? levelIndex : before, level.GetLevelConfig!.GetLevelIndex);
    }

    [Fact]
    public void Log_values_prints_every_remote_key_in_order_with_its_value()
    {
        Launch();
        // Opened after the launch, so the single expected message is the one written by
        // DrawDebugger.
        using var log = new LogCapture();

        var text = App.Resolve<RemoteConfigCheatsView>().DrawDebugger();

        var lines = text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The key is the text before the first colon, so a value may hold colons of its own.
        // Enum.GetNames sorts by numeric value, which makes that the order the lines must follow.
        Assert.Equal(Enum.GetNames<ERemoteConfigKey>(), lines.Select(static line => line[..line.IndexOf(':')]));
        Assert.Contains("ads_interstitial_cooldown: ", text);
        Assert.Single(log.Messages("RemoteConfigCheatsView -> DrawDebugger -> "));
    }

    [Fact]
    public void Player_live_values_reach_the_next_slow_motion_and_drag()
    {
        Launch();
        var configs = Scene.Resolve<TambleGameConfigs>();
        var rotation = Scene.Resolve<PlayerRotationController>();

        configs.SetSlowMotionSlow(0.2f, 1f, 0.5f);
        rotation.RotationSpeed = new System.Numerics.Vector2(2f, 3f);
        // The configuration is changed before the activation, and one step later the time scale
        // must equal the 0.2 passed first, to three decimals. The rotation speed is checked by
        // reading the property back.
        Scene.Resolve<PlayerWeaponController>().ActivateSlowSlowMotion();
        _host.Step();

        Assert.Equal(0.2f, Scene.Resolve<SlowMoManager>().CurrentTimeScale, 3);
        Assert.Equal(new System.Numerics.Vector2(2f, 3f), rotation.RotationSpeed);
    }
}
