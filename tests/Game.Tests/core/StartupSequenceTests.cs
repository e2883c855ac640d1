/*
 * Launches the game on a headless host and checks its startup order: scene 0, then loading scene
 * 1, then game scene 2. The constructor subscribes to SceneLoaded before it launches, so _loaded
 * holds the build indices in load order from the very first scene. The tests step the host and
 * compare that list, the log, the routine count and the progress reports of scene 1.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Content;
using Vellomar.Tamble.Tests.Support;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.core;

public sealed class StartupSequenceTests : IDisposable
{
    private const string InfoPrint = "AppInfoReader -> PrintData: ";

    private readonly HeadlessHost _host = new();
    private readonly TempPreferences _preferences = new();
    private readonly LogCapture _log = new();
    private readonly List<int> _loaded = [];

    public StartupSequenceTests()
    {
        SceneManager.SceneLoaded += (scene, _) => _loaded.Add(scene.BuildIndex);
        GameLauncher.Launch(_host.Runtime);
    }

    public void Dispose()
    {
        _host.Dispose();
        _log.Dispose();
        _preferences.Dispose();
    }

    /// <summary>
    /// loads counts from launch, not from the call: a second run of the three scenes needs 6. The
    /// count must match exactly, so a surplus load makes the wait fail instead of passing
    /// unnoticed.
    /// </summary>
    private void StepUntilGameScene(int loads) =>
        Assert.True(_host.StepUntil(() => _loaded.Count == loads && SceneManager.ActiveScene.BuildIndex == 2, 200), $"scenes loaded: {string.Join(", ", _loaded)}");

    [Fact]
    public void The_game_starts_with_the_initialize_loading_and_game_scenes_and_prints_the_app_information_once()
    {
        StepUntilGameScene(3);
        // Further frames give a repeated load or a second information line time to show up before
        // the lists are checked.
        _host.Step(60);

        Assert.Equal([0, 1, 2], _loaded);
        Assert.Single(_log.Messages(InfoPrint));
        Assert.DoesNotContain(_log.Entries, entry => entry.Type is LogType.Error or LogType.Exception);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.False(Application.MultiTouchEnabled);
    }

    [Fact]
    public void Reloading_the_initialize_scene_runs_the_sequence_again_with_the_app_wide_services_kept()
    {
        StepUntilGameScene(3);
        var routines = RoutinesController.Instance;
        var timeScale = TimeScaleController.Instance;

        SceneManager.LoadScene(0);
        StepUntilGameScene(6);

        Assert.Equal([0, 1, 2, 0, 1, 2], _loaded);
        Assert.Single(_log.Messages(InfoPrint));
        Assert.Same(routines, RoutinesController.Instance);
        Assert.Same(timeScale, TimeScaleController.Instance);
    }

    [Fact]
    public void The_initialize_scene_starts_loading_on_its_second_frame_not_its_first()
    {
        _host.Step();
        Assert.Equal([0], _loaded);
        Assert.Equal(0, RoutinesController.Instance.GlobalRoutineCount);

        _host.Step();
        Assert.Equal(1, RoutinesController.Instance.GlobalRoutineCount);
    }

    [Fact]
    public void Loading_progress_never_decreases_and_is_exactly_1_when_the_game_scene_activates()
    {
        var reports = new List<float>();
        var reportsWhenGameLoaded = -1;
        SceneManager.SceneLoaded += (scene, _) =>
        {
            // The controller is resolved from the loading scene's own container while that scene's
            // load is being announced, early enough to catch the opening report of 0.
            if (scene.BuildIndex == 1) SceneScope.Find(scene)!.Container!.Resolve<LoadingController>().onProgress += reports.Add;
            if (scene.BuildIndex == 2) reportsWhenGameLoaded = reports.Count;
        };

        StepUntilGameScene(3);

        Assert.Equal(0f, reports[0]);
        Assert.Contains(reports, static p => p is > 0f and < 0.9f);
        for (var i = 1; i < reports.Count; i++) Assert.True(reports[i] >= reports[i - 1], $"report {i}: {reports[i]} after {reports[i - 1]}");
        Assert.All(reports, static p => Assert.InRange(p, 0f, 1f));
        Assert.Equal(1f, reports[^1]);
        // Equal counts mean that no report arrived after scene 2 loaded, so the final 1 was
        // already out by then. The starting -1 can match no count.
        Assert.Equal(reports.Count, reportsWhenGameLoaded);
    }
}
