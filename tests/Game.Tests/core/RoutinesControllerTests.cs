using System.Collections;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.core;

public sealed class RoutinesControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RoutinesController _routines;

    private sealed class EmptyScene : SceneDefinition
    {
        public override void Build(Scene scene) { }
    }

    public RoutinesControllerTests()
    {
        _host.Runtime.SetBuildList(static () => new EmptyScene(), static () => new EmptyScene());
        SceneManager.LoadScene(0);
        _host.Step();
        _routines = RoutinesController.Instance;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// This never finishes by itself, so a handle that is no longer running must have been stopped.
    /// </summary>
    private static IEnumerator Forever()
    {
        while (true) yield return null;
    }

    [Fact]
    public void Stopping_a_handle_succeeds_once_and_only_in_its_own_group()
    {
        var handle = _routines.StartSceneRoutine(Forever());

        // Asking the wrong group returns false and must leave the routine running.
        Assert.False(_routines.StopGlobalRoutine(handle));
        Assert.True(handle.IsRunning);
        Assert.True(_routines.StopSceneRoutine(handle));
        Assert.False(handle.IsRunning);
        Assert.False(_routines.StopSceneRoutine(handle));
    }

    [Theory]
    [InlineData(LoadSceneMode.Single, false)]
    [InlineData(LoadSceneMode.Additive, true)]
    public void A_scene_routine_ends_at_the_next_single_mode_load_while_a_global_one_keeps_running(LoadSceneMode mode, bool sceneRoutineRunning)
    {
        var sceneRoutine = _routines.StartSceneRoutine(Forever());
        var globalRoutine = _routines.StartGlobalRoutine(Forever());

        SceneManager.LoadScene(1, mode);
        _host.Step(2);

        Assert.Equal(sceneRoutineRunning, sceneRoutine.IsRunning);
        Assert.True(globalRoutine.IsRunning);
        // The controller's own object must outlive the load too, or the global routine would have
        // nothing to run on.
        Assert.True(_routines.IsAlive);
        Assert.Equal("RoutinesController [DontDestroy]", _routines.Name);
    }
}
