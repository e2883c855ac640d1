/*
 * Tests a level and its stages on their own, without loading a game scene. Fixture builds a
 * SimpleLevelItem with a chosen number of stages and writes the level's events to Log in the order
 * they are raised. The tests call the level and stage methods directly and check the results
 * without stepping the host, so the transitions, events and callbacks looked at here must happen
 * within the call itself.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.levels;

public sealed class LevelItemTests
{
    private sealed class Fixture : IDisposable
    {
        private readonly HeadlessHost _host = new();
        public readonly SimpleLevelItem Level;
        public readonly SimpleLevelStageItem[] Stages;
        public readonly List<string> Log = [];

        public Fixture(int stages = 3)
        {
            Debug.MinimumLevel = LogLevel.Error;
            var root = new SceneObject("Level");
            Level = root.AddComponent<SimpleLevelItem>();
            Stages = new SimpleLevelStageItem[stages];
            for (var i = 0; i < stages; i++) Stages[i] = new SceneObject($"Stage {i}", root.Transform).AddComponent<SimpleLevelStageItem>();
            Level.SetStages(Stages);
            Level.SetConfigs(null, null);
            // Must come before the subscriptions below, since Initialize drops the subscribers a
            // level already has and Log would stay empty.
            Level.Initialize();
            Level.onActive += (_, value) => Log.Add($"active:{value}");
            Level.onStart += _ => Log.Add("start");
            Level.onStop += _ => Log.Add("stop");
            Level.onComplete += _ => Log.Add("complete");
            Level.onFailed += (_, reason) => Log.Add($"failed:{reason}");
        }

        /// <summary>
        /// Only the stage is touched. The level is neither activated nor completed by this, so
        /// tests that want it complete call CheckComplete themselves.
        /// </summary>
        public void CompleteStage(int index)
        {
            Stages[index].SetActive(true);
            Stages[index].Complete();
        }

        public void Dispose()
        {
            _host.Dispose();
        }
    }

    [Fact]
    public void TwoOfThreeStagesComplete_NextIsTheThird_ProgressIsTwoThirds()
    {
        using var f = new Fixture();
        f.CompleteStage(0);
        f.CompleteStage(1);

        // Stages 0 and 1 are done, which leaves index 2 as the first incomplete one, and 2 of 3
        // gives a progress of about 0.66667.
        Assert.Same(f.Stages[2], f.Level.GetNextLevelStageItem());
        Assert.Equal(2f / 3f, f.Level.GetProgress, 5);
        Assert.Equal(2, f.Level.GetCompletedStagesCount());
    }

    [Fact]
    public void AllStagesComplete_NextIsLastOnlyWhenAllowed_AndCheckCompleteCompletesTheLevel()
    {
        using var f = new Fixture();
        for (var i = 0; i < 3; i++) f.CompleteStage(i);
        // Completing needs an active level, as the transition table shows, so CheckComplete would
        // have no effect without this.
        f.Level.SetActive(true);

        // With every stage done there is no next one: the last stage comes back only on request,
        // otherwise null.
        Assert.Same(f.Stages[2], f.Level.GetNextLevelStageItem(canReturnLast: true));
        Assert.Null(f.Level.GetNextLevelStageItem());
        f.Level.CheckComplete();
        Assert.True(f.Level.IsComplete);
        Assert.Equal(1f, f.Level.GetProgress);
    }

    /// <summary>
    /// Pairs steps with the exact events they raise. Completing or failing an inactive level raises
    /// nothing. On an active one, the deactivation and stop come before the result. A level that
    /// has completed and is activated again can still be stopped by a failure, but raises no failed
    /// event. Activating twice raises the events twice, and deactivating raises them even if the
    /// level was never active.
    /// </summary>
    public static TheoryData<string[], string[]> Transitions => new()
    {
        { ["fail"], [] },
        { ["complete"], [] },
        { ["activate", "complete"], ["active:True", "start", "active:False", "stop", "complete"] },
        { ["activate", "fail"], ["active:True", "start", "active:False", "stop", "failed:BULLETS_END"] },
        { ["activate", "complete", "activate", "fail"], ["active:True", "start", "active:False", "stop", "complete", "active:True", "start", "active:False", "stop"] },
        { ["activate", "activate"], ["active:True", "start", "active:True", "start"] },
        { ["deactivate"], ["active:False", "stop"] },
    };

    [Theory]
    [MemberData(nameof(Transitions))]
    public void LevelStateMachine_RaisesTheEventsOfItsTransitionTable(string[] steps, string[] expected)
    {
        using var f = new Fixture();
        foreach (var step in steps)
        {
            switch (step)
            {
                case "activate": f.Level.SetActive(true); break;
                case "deactivate": f.Level.SetActive(false); break;
                case "complete": f.Level.SetAsComplete(); break;
                case "fail": f.Level.SetAsFailed(EGameFailedReason.BULLETS_END); break;
            }
        }
        Assert.Equal(expected, f.Log);
    }

    [Fact]
    public void StageSetActive_Twice_RaisesOnce()
    {
        using var f = new Fixture();
        var starts = 0;
        f.Stages[0].onStart += _ => starts++;
        f.Stages[0].SetActive(true);
        // Unlike a level, a stage that is already active ignores a second activation.
        f.Stages[0].SetActive(true);
        Assert.Equal(1, starts);
    }

    [Fact]
    public void SubscribersAddedBeforeInitialize_HearNothingAfterIt()
    {
        using var f = new Fixture();
        var heard = 0;
        f.Level.onRestart += _ => heard++;
        // The fixture has initialized the level once already; this second call is the one that
        // removes the handler just added.
        f.Level.Initialize();
        f.Level.Restart(false);
        Assert.Equal(0, heard);
    }

    [Fact]
    public void RestartFull_SetsRestarted_UntilTheNextInitialize()
    {
        using var f = new Fixture();
        f.Level.Restart(true);
        // A later restart that is not full leaves the flag set; only Initialize clears it.
        f.Level.Restart(false);
        Assert.True(f.Level.IsRestarted);
        f.Level.Initialize();
        Assert.False(f.Level.IsRestarted);
    }

    [Fact]
    public void LoadNextStageItem_ShowsTheFirstIncompleteStage_WithoutActivatingIt()
    {
        using var f = new Fixture();
        f.CompleteStage(0);
        ILevelStageItem? announced = null;
        // The chosen stage is reported twice, by this event and by the callback, and both must
        // name the same one.
        f.Level.onLevelStageSet += stage => announced = stage;
        ILevelStageItem? delivered = null;

        f.Level.LoadNextStageItem(stage => delivered = stage);

        Assert.Same(f.Stages[1], delivered);
        Assert.Same(f.Stages[1], announced);
        Assert.False(f.Stages[1].IsActive);
    }

    [Fact]
    public void NoStages_CompletesAtOnceAndHandsNoneToTheCallback()
    {
        using var f = new Fixture(stages: 0);
        ILevelStageItem? delivered = f.Stages.FirstOrDefault();
        // Tells a callback that was given null from one that was never called, as delivered is
        // null in both cases.
        var called = false;
        f.Level.LoadNextStageItem(stage => { called = true; delivered = stage; });
        f.Level.SetActive(true);
        f.Level.CheckComplete();

        Assert.True(called);
        Assert.Null(delivered);
        Assert.True(f.Level.IsComplete);
        // Without stages, completed divided by total would be 0 / 0, so the level must report full
        // progress by another way.
        Assert.Equal(1f, f.Level.GetProgress);
    }
}
