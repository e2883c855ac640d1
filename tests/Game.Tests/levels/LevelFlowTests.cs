/*
 * Drives the shipped game from its launch through completing, failing, restarting and leaving
 * levels. The constructor returns only once the first level is active, so each test begins in the
 * middle of play. Requests go through IGameController and return at once with accepted or refused;
 * their effect comes over later frames, so the tests step the host until the level item has
 * changed. Outcomes are read from the level, from the progress counters and from the preferences
 * on disk.
 */
using System.Reflection;
using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Tests.Support;

namespace Vellomar.Tamble.Tests.levels;

/// <summary>The level flow of the shipped game, driven through the real scene sequence.</summary>
public sealed class LevelFlowTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly TempPreferences _prefs = new();

    public LevelFlowTests()
    {
        Debug.MinimumLevel = LogLevel.Error;
        GameLauncher.Launch(_host.Runtime);
        Assert.True(_host.StepUntil(() => Level is { IsActive: true }, 600), "the first level never became active");
    }

    public void Dispose()
    {
        _host.Dispose();
        _prefs.Dispose();
    }

    /// <summary>
    /// Resolved from the active scene at each use, because a container kept in a field would belong
    /// to the old scene after a scene change.
    /// </summary>
    private static Container Scene => ActiveScene.Container();

    private static LevelsController Levels => Scene.Resolve<LevelsController>();
    private static IGameController Game => Scene.Resolve<IGameController>();
    private static GameProgressController Progress => Scene.Resolve<GameProgressController>();
    /// <summary>
    /// Null outside scene 2, so the waits can poll it from the launch on without resolving from an
    /// earlier scene.
    /// </summary>
    private static ILevelItem? Level => SceneManager.ActiveScene.BuildIndex == 2 ? Levels.GetCurrentLevelItem : null;

    // Stands in for the stage's own rule (its goals met), which the shooting tests cover.
    private static void CompleteCurrentStage() => Invoke(Level!.GetCurrentStageItem!, "SetAsComplete");

    /// <summary>
    /// The methods are not public and are found by name, so renaming one in BaseLevelStageItem
    /// shows up only when the tests run.
    /// </summary>
    private static void Invoke(object target, string method, params object[] arguments) =>
        typeof(BaseLevelStageItem).GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic)!.Invoke(target, arguments);

    [Fact]
    public void AFreshPlayer_GoesStraightIntoLevelOne_Active_WithItsFirstStageActive()
    {
        Assert.Equal("First Shots", Level!.GetLevelConfig!.GetLevelName);
        Assert.True(Level.GetCurrentStageItem!.IsActive);
        Assert.Equal(1, Progress.GetStartedLevels(null));
        Assert.Equal(1, Progress.GetStartedLevelStages(null, null));
    }

    [Fact]
    public void CompletingTheLastStage_CompletesTheLevel_AndSavesTheNextIndex()
    {
        CompleteCurrentStage();

        Assert.True(Level!.IsComplete);
        // Level one has index 0, so its completion stores 1. Reopening the store shows that the
        // value was saved and not just held in memory.
        Assert.Equal(1, _prefs.Reopen().GetInt("player_level_current_TAMBLE"));
        Assert.Equal(1, _prefs.Reopen().GetInt("game_level_completed_First Shots"));
        Assert.Equal(1, Progress.GetCompletedLevels(null));
    }

    [Fact]
    public void CompletingAStageThatIsNotTheLast_ShowsAndActivatesTheNext_AfterTheStageDelayOfGameTime()
    {
        CompleteCurrentStage();
        // Moves on to Step Up, since First Shots is complete after a single stage and has no next
        // one to show.
        Assert.True(Game.PlayLevelsContainer(EGameType.SIMPLE, true));
        Assert.True(_host.StepUntil(() => Level is { IsActive: true } && Level.GetLevelConfig!.GetLevelName == "Step Up", 600));
        var first = Level!.GetCurrentStageItem!;

        CompleteCurrentStage();
        Time.TimeScale = 0.5f;
        _host.Step(75); // 1.25 s real = 0.625 s game: not yet
        Assert.Same(first, Level.GetCurrentStageItem);
        // Now 135 frames have run, 2.25 s real or 1.125 s of game time. The delay must therefore
        // end between 0.625 s and 1.125 s of game time.
        _host.Step(60);
        Time.TimeScale = 1f;

        Assert.NotSame(first, Level.GetCurrentStageItem);
        Assert.True(Level.GetCurrentStageItem!.IsActive);
        Assert.False(Level.IsComplete);
    }

    [Fact]
    public void ASecondPlayWhileTheFirstLoads_IsRefused()
    {
        CompleteCurrentStage();
        Assert.True(Game.PlayLevelsContainer(EGameType.SIMPLE, true));
        // No frame runs between the calls, so the first request is surely still under way.
        Assert.False(Game.PlayLevelsContainer(EGameType.SIMPLE, true));
    }

    [Fact]
    public void ARestart_BuildsAFreshLevelFromTheSameRecord_AndRaisesTheRecordAgain()
    {
        // Kept for comparison: the restarted level has the same name and config, so only the
        // reference tells the new item from the old.
        var before = Level!;
        var configsSet = 0;
        Levels.onLevelConfigSet += (_, _) => configsSet++;

        Assert.True(Game.RestartLevel(false, true));
        Assert.False(Game.RestartLevel(false, true));
        Assert.True(_host.StepUntil(() => Level is { IsActive: true } && Level != before, 600));

        Assert.Equal(1, configsSet);
        Assert.False(before.GetSceneObject.IsAlive);
        Assert.Equal("First Shots", Level!.GetLevelConfig!.GetLevelName);
        // The start at launch counts as one and the restart as another.
        Assert.Equal(2, Progress.GetStartedLevels(null));
    }

    [Theory]
    [InlineData(0)]  // at once, while the home screen's level is still being hidden
    [InlineData(20)] // once the reload has begun but not shown the level
    public void ARestartThatOvertakesAStart_EndsTheStart_SoNextAndHomeStillAnswer(int framesBeforeRestart)
    {
        var first = Level!;
        Assert.True(Game.ShowHomeScreen(false));
        // With 0 the restart arrives in the same frame as the home screen request, with 20 it
        // meets a start that is further along.
        _host.Step(framesBeforeRestart);
        Assert.True(Game.RestartLevel(false, true));
        Assert.True(_host.StepUntil(() => Level is { IsActive: true } && Level != first && !Game.IsRestarting, 600));
        _host.Step(120);

        Assert.False(Game.IsStarting);
        // Being accepted again shows that the overtaken start left nothing behind that blocks the
        // next request.
        Assert.True(Game.ShowHomeScreen(false));
    }

    [Fact]
    public void ALevelCopy_IsInjectedBeforeAnyOfItsComponentsWakes()
    {
        var before = Level!;
        var template = Resources.Load<BaseLevelItem>(before.GetLevelConfig!.GetAssetPath)!;
        // The probe goes on the loaded template, not on the level in play. The restart copies that
        // template, so the new level carries a probe that has not woken before.
        template.SceneObject.AddComponent<InjectionProbe>();

        Assert.True(Game.RestartLevel(false, true));
        Assert.True(_host.StepUntil(() => Level is { IsActive: true } && Level != before, 600));

        var probe = Level!.GetSceneObject.GetComponent<InjectionProbe>()!;
        // Checked first because InjectedAtAwake is false both for a probe that woke too early and
        // for one that never woke.
        Assert.True(probe.Woke);
        Assert.True(probe.InjectedAtAwake);
    }

    /// <summary>Notes at its wake whether the container had already filled its field.</summary>
    public sealed class InjectionProbe : Behaviour
    {
        /// <summary>
        /// Stays null until the container fills it, which is what Awake tests.
        /// </summary>
        [Inject] private IGameConfigs _configs = null!;

        public bool Woke { get; private set; }
        public bool InjectedAtAwake { get; private set; }

        protected override void Awake()
        {
            Woke = true;
            InjectedAtAwake = _configs is not null;
        }
    }

    [Fact]
    public void AStageFailure_ChangesNoCounter()
    {
        var stage = Level!.GetCurrentStageItem!;
        // The reason is passed as the method's argument; the failure must set the stage's flag
        // without counting as a completion.
        Invoke(stage, "SetAsFailed", EGameFailedReason.BULLETS_END);

        Assert.True(stage.IsFailed);
        Assert.Equal(0, Progress.GetCompletedLevelStages(null, null));
        Assert.Equal(0, Progress.GetCompletedLevels(null));
    }

    [Fact]
    public void ShowLevelItem_CallsBackOnce_AfterBothTheFirstStageAndTheFadeOut()
    {
        var fade = Scene.Resolve<UILevelItemFadeScreen>();
        // Opens the fade screen at once, so that ShowLevelItem has a fade-out to wait for.
        fade.Show(true);
        var calls = 0;

        Assert.True(Levels.ShowLevelItem(Level, () => calls++));
        Assert.Equal(0, calls);
        _host.Step(5);
        // Five frames are too few for the fade to end, so a callback by now would have come before
        // it.
        Assert.Equal(0, calls);
        Assert.True(_host.StepUntil(() => calls > 0, 120));
        // Goes on after the first callback to catch a second one, in case the stage and the fade
        // each raised it.
        _host.Step(30);

        Assert.Equal(1, calls);
        Assert.Equal(EScreenState.CLOSE, fade.ScreenState);
    }

    [Fact]
    public void RestartLevelItem_WithoutARecord_IsRefused()
    {
        // This controller has never been given a level, so it has nothing to restart. The throwing
        // callback proves that the refusal does not call it.
        var controller = new SceneObject("Bare").AddComponent<LevelsController>();
        Assert.False(controller.RestartLevelItem(_ => throw new InvalidOperationException("must not be called")));
    }
}
