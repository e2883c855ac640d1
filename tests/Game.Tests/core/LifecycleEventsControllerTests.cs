using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.core;

public sealed class LifecycleEventsControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Subscribes before the controller wakes, as its container's services do.</summary>
    private static LifecycleEventsController CreateWatched(string name, List<string> log)
    {
        var holder = new SceneObject(name);
        // The object is switched off before the component is added, so waking and enabling wait
        // for SetActive(true) below. On an active object they would come before the handlers are
        // attached.
        holder.SetActive(false);
        var controller = holder.AddComponent<LifecycleEventsController>();
        controller.onAwake += () => log.Add($"awake@{Time.FrameCount}");
        controller.onEnable += () => log.Add($"enable@{Time.FrameCount}");
        controller.onStart += () => log.Add($"start@{Time.FrameCount}");
        controller.onLateStart += () => log.Add($"lateStart@{Time.FrameCount}");
        controller.onDisable += () => log.Add($"disable@{Time.FrameCount}");
        controller.onDestroy += () => log.Add($"destroy@{Time.FrameCount}");
        holder.SetActive(true);
        return controller;
    }

    [Fact]
    public void Start_comes_on_the_first_frame_and_late_start_one_frame_later()
    {
        var log = new List<string>();
        var controller = CreateWatched("events", log);

        _host.Step(3);
        SceneObject.Destroy(controller.SceneObject);
        _host.Step();

        // Creation happens at frame 0 and Step(3) runs frames 1 to 3. Destroy is called after
        // that, so disable and destroy, in this order, fall in frame 4.
        Assert.Equal(["awake@0", "enable@0", "start@1", "lateStart@2", "disable@4", "destroy@4"], log);
    }

    [Fact]
    public void A_second_controller_in_the_same_scene_destroys_itself_and_raises_none_of_its_events()
    {
        var first = CreateWatched("first", []);
        var duplicateLog = new List<string>();
        var duplicate = CreateWatched("duplicate", duplicateLog);

        _host.Step(3);

        Assert.Empty(duplicateLog);
        Assert.False(duplicate.SceneObject.IsAlive);
        Assert.Same(first, LifecycleEventsController.Instance);
    }
}
