/*
 * Checks scene loading end to end: held and released async loads, Single and Additive switches,
 * bad indices, failing callbacks, and routines that wait on a load. The tests create a
 * HeadlessHost, request a load through the static SceneManager, and step the host before checking
 * the resulting scenes. The callback log belongs to the current EngineRuntime, so object recorders
 * and scene notifications append to one list and their relative order can be asserted. Tests that
 * compare that order clear the log after setup, just before the load they measure.
 */
using System.Collections;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tests.Core;

namespace Vellomar.Engine.Tests.Scenes;

public sealed class SceneManagerTests
{
    /// <summary>A scene of root objects, each with a lifecycle recorder.</summary>
    private sealed class NamedScene(string name, params string[] objects) : SceneDefinition
    {
        public override string Name => name;

        public override void Build(Scene scene)
        {
            // No scene is passed to the new objects: during Build they join the scene being built,
            // even when another one is active. In the additive test B ends up in One while Zero
            // stays active.
            foreach (var objectName in objects) new SceneObject(objectName).AddComponent<LifecycleRecorder>();
        }
    }

    /// <summary>
    /// Index 0 is scene Zero with root A, index 1 is scene One with root B; the tests rely on these
    /// indices and names. The caller owns the host and disposes it.
    /// </summary>
    private static HeadlessHost HostWithScenes()
    {
        var host = new HeadlessHost();
        host.Runtime.SetBuildList(() => new NamedScene("Zero", "A"), () => new NamedScene("One", "B"));
        return host;
    }

    /// <summary>
    /// Appends entries such as "Loaded One Single" or "Unloaded Zero" to the recorders' log. Call
    /// it once per test, since a second call would subscribe the handlers again and double the
    /// entries.
    /// </summary>
    private static void RecordSceneNotifications()
    {
        SceneManager.SceneLoaded += (scene, mode) => CallbackLog.Current.Add($"Loaded {scene.Name} {mode}");
        SceneManager.SceneUnloaded += scene => CallbackLog.Current.Add($"Unloaded {scene.Name}");
    }

    /// <summary>
    /// Holding activation splits a load in two: progress climbs to 0.9 and waits there with no
    /// scene or objects visible, then the first step after release builds the scene, makes it
    /// active and completes the operation.
    /// </summary>
    [Fact]
    public void LoadSceneAsync_WithActivationHeld_ClimbsToNinetyPercentAndHolds()
    {
        using var host = HostWithScenes();
        var operation = SceneManager.LoadSceneAsync(1)!;
        operation.AllowSceneActivation = false;
        var completed = 0;
        operation.Completed += _ => completed++;

        var progress = new List<float>();
        // The step count must be at least SimulatedLoadFrames, or the index into progress below
        // would be out of range; steps beyond that observe the hold.
        for (var i = 0; i < 10; i++)
        {
            host.Step();
            progress.Add(operation.Progress);
        }

        // Pairs each value with its successor, so a single drop fails; equal neighbours pass,
        // which the plateau at 0.9 needs.
        Assert.True(progress.Zip(progress.Skip(1)).All(pair => pair.First <= pair.Second), string.Join(", ", progress));
        Assert.True(progress[0] > 0f);
        // Entry 0 is taken after the first step, so this index holds the progress after exactly
        // SimulatedLoadFrames steps.
        Assert.Equal(0.9f, progress[SceneManager.SimulatedLoadFrames - 1]);
        Assert.All(progress.Skip(SceneManager.SimulatedLoadFrames), p => Assert.Equal(0.9f, p));
        Assert.False(operation.IsDone);
        Assert.Null(operation.Scene);
        Assert.Null(SceneObject.Find("B"));

        operation.AllowSceneActivation = true;
        host.Step();

        Assert.True(operation.IsDone);
        Assert.Equal(1f, operation.Progress);
        Assert.Equal("One", operation.Scene!.Name);
        Assert.Same(operation.Scene, SceneManager.ActiveScene);
        Assert.NotNull(SceneObject.Find("B"));
        Assert.Equal(1, completed);
    }

    [Fact]
    public void SingleLoad_DestroysThePreviousSceneButKeepsObjectsKeptAcrossLoads()
    {
        using var host = HostWithScenes();
        SceneManager.LoadScene(0);
        host.Step();
        var a = SceneObject.Find("A")!;
        var kept = new SceneObject("K");
        kept.AddComponent<LifecycleRecorder>();
        var keptChild = new SceneObject("KC", kept.Transform);
        // Marks the child, yet the assertions expect its root K to survive: keeping a child keeps
        // the hierarchy above it.
        SceneObject.DontDestroyOnLoad(keptChild);
        // Lets K's pending Start run now, so that it is not logged after the Clear.
        host.Step();
        RecordSceneNotifications();
        CallbackLog.Current.Clear();

        SceneManager.LoadScene(1);
        host.Step();

        // Unloaded comes after the old object's OnDestroy, and Loaded falls between OnEnable and
        // Start, so a subscriber sees objects that are awake but not started.
        Assert.Equal(["A.OnDisable", "A.OnDestroy", "Unloaded Zero", "B.Awake", "B.OnEnable", "Loaded One Single", "B.Start"], CallbackLog.Current);
        Assert.False(a.IsAlive);
        Assert.True(kept.IsAlive);
        // Kept objects live in a scene with build index -1, which LoadedSceneCount leaves out;
        // hence the count of 1 below.
        Assert.Equal(-1, kept.Scene.BuildIndex);
        Assert.Equal(1, SceneManager.LoadedSceneCount);
        Assert.Equal("One", SceneManager.ActiveScene.Name);
        Assert.Same(kept, SceneObject.Find("K"));
    }

    [Fact]
    public void AdditiveLoad_KeepsBothScenesAndTheActiveOne()
    {
        using var host = HostWithScenes();
        SceneManager.LoadScene(0);
        host.Step();
        RecordSceneNotifications();
        CallbackLog.Current.Clear();

        SceneManager.LoadScene(1, LoadSceneMode.Additive);
        host.Step();

        // A is left untouched, so no OnDisable, OnDestroy or Unloaded entry may appear.
        Assert.Equal(["B.Awake", "B.OnEnable", "Loaded One Additive", "B.Start"], CallbackLog.Current);
        Assert.Equal(2, SceneManager.LoadedSceneCount);
        Assert.Equal("Zero", SceneManager.ActiveScene.Name);
        Assert.Equal("One", SceneObject.Find("B")!.Scene.Name);
        Assert.True(SceneObject.Find("A")!.IsAlive);
        // New objects go to the active scene, not to the one loaded last.
        Assert.Equal("Zero", new SceneObject("New").Scene.Name);
    }

    /// <summary>
    /// With two scenes the valid indices are 0 and 1, so -1 and 2 sit just outside. The synchronous
    /// call reports failure with false, the asynchronous one with null.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    [InlineData(int.MaxValue)]
    public void Load_OutsideTheBuildList_LogsAnErrorAndFails(int buildIndex)
    {
        using var host = HostWithScenes();
        using var logs = new LogCapture();

        Assert.False(SceneManager.LoadScene(buildIndex));
        Assert.Null(SceneManager.LoadSceneAsync(buildIndex));
        host.Step();

        Assert.Equal(2, logs.Count(LogType.Error));
        Assert.Contains(buildIndex.ToString(), logs.Entries[0].Message);
        // Stepping after the refused loads must not build anything: the active scene still has no
        // roots.
        Assert.Equal(0, SceneManager.ActiveScene.RootCount);
    }

    private sealed class Loader : Behaviour;

    [Fact]
    public void Routine_YieldingALoad_ResumesOnceTheSceneIsActive()
    {
        using var host = HostWithScenes();
        var loader = new SceneObject("Loader").AddComponent<Loader>();
        // The load replaces the current scene, so the object running the routine has to be kept or
        // it would be destroyed before it could resume.
        SceneObject.DontDestroyOnLoad(loader.SceneObject);
        string? activeAtResume = null;

        loader.StartRoutine(Load());
        host.Step(SceneManager.SimulatedLoadFrames + 2);

        Assert.Equal("One", activeAtResume);

        IEnumerator Load()
        {
            // Yielding the operation suspends the routine until the load is done; the name read
            // next shows which scene was active at that moment.
            yield return SceneManager.LoadSceneAsync(1);
            activeAtResume = SceneManager.ActiveScene.Name;
        }
    }

    /// <summary>The load-and-ramp routine the game's loading screen runs: hold at 0.9, ramp to 1 over a second, then activate.</summary>
    private static IEnumerator LoadWithProgress(int buildIndex, List<float> reports, List<string> events)
    {
        var operation = SceneManager.LoadSceneAsync(buildIndex)!;
        operation.AllowSceneActivation = false;
        var progress = 0f;
        // Progress is read before the yield, so 0.9 is reported and then ends the loop. Waiting
        // for IsDone alone would never end while activation is held.
        while (!operation.IsDone && progress < 0.9f)
        {
            progress = operation.Progress;
            reports.Add(progress);
            yield return null;
        }
        events.Add("loaded");
        while (progress < 1f)
        {
            // DeltaTime is added directly, so going from 0.9 to 1 takes about 0.1 seconds: at 0.04
            // per frame the values are 0.94, 0.98 and 1. The clamp makes the last value exactly 1,
            // which ends the loop.
            progress = Math.Clamp(progress + Time.DeltaTime, 0f, 1f);
            reports.Add(progress);
            yield return null;
        }
        // Release must come before the wait, since IsDone stays false while activation is held.
        operation.AllowSceneActivation = true;
        while (!operation.IsDone) yield return null;
        events.Add($"finished in {SceneManager.ActiveScene.Name}");
    }

    [Fact]
    public void LoadingRoutine_OnAKeptObject_ReportsRisingProgressAndSurvivesTheSceneChange()
    {
        using var host = HostWithScenes();
        SceneManager.LoadScene(0);
        host.Step();
        var loader = new SceneObject("Loader").AddComponent<Loader>();
        SceneObject.DontDestroyOnLoad(loader.SceneObject);
        var reports = new List<float>();
        var events = new List<string>();

        var routine = loader.StartRoutine(LoadWithProgress(1, reports, events));
        Assert.True(host.StepUntil(() => !routine.IsRunning, 60));

        Assert.Equal(["loaded", "finished in One"], events);
        Assert.True(reports.Zip(reports.Skip(1)).All(pair => pair.First <= pair.Second), string.Join(", ", reports));
        Assert.Equal(1f, reports[^1]);
        Assert.Contains(0.9f, reports);
        Assert.Null(SceneObject.Find("A"));
    }

    /// <summary>Leaves a marker object behind when destroyed, as debris or an effect would.</summary>
    private sealed class SpawnsOnDestroy : Behaviour
    {
        /// <summary>
        /// Runs during teardown, while the old scene can still gain objects; on A the spawned name
        /// is "A debris".
        /// </summary>
        protected override void OnDestroy() => new SceneObject($"{Name} debris").AddComponent<LifecycleRecorder>();
    }

    [Fact]
    public void SingleLoad_AlsoDestroysObjectsSpawnedWhileThePreviousSceneIsTornDown()
    {
        using var host = HostWithScenes();
        SceneManager.LoadScene(0);
        host.Step();
        SceneObject.Find("A")!.AddComponent<SpawnsOnDestroy>();

        SceneManager.LoadScene(1);
        host.Step();

        // Teardown has to catch objects added after it began: the debris must get its OnDestroy
        // and not leak into One, whose single root is B.
        Assert.Null(SceneObject.Find("A debris"));
        Assert.Contains("A debris.OnDestroy", CallbackLog.Current);
        Assert.Equal(1, SceneManager.LoadedSceneCount);
        Assert.Equal(1, SceneManager.ActiveScene.RootCount);
    }

    private sealed class BrokenScene : SceneDefinition
    {
        public override void Build(Scene scene)
        {
            // Created before the throw, so the test can check that objects from a half-finished
            // Build still get Awake, OnEnable and Start.
            new SceneObject("Built").AddComponent<LifecycleRecorder>();
            throw new InvalidOperationException("build broke");
        }
    }

    [Fact]
    public void Failures_WhileActivating_AreLoggedAndDoNotStopTheLoadOrTheFrame()
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        host.Runtime.SetBuildList(() => new BrokenScene());
        SceneManager.SceneLoaded += (_, _) => throw new InvalidOperationException("subscriber broke");
        var laterSubscriberCalled = false;
        SceneManager.SceneLoaded += (_, _) => laterSubscriberCalled = true;
        var operation = SceneManager.LoadSceneAsync(0)!;
        operation.Completed += _ => throw new InvalidOperationException("completion broke");

        host.Step(SceneManager.SimulatedLoadFrames + 1);

        Assert.True(operation.IsDone);
        Assert.True(laterSubscriberCalled);
        // One for Build, one for the first SceneLoaded subscriber and one for the Completed
        // handler. They are caught separately, so the later subscriber still runs.
        Assert.Equal(3, logs.Count(LogType.Exception));
        Assert.Equal(["Built.Awake", "Built.OnEnable", "Built.Start"], CallbackLog.Current.Where(entry => entry.StartsWith("Built")));
    }
}
