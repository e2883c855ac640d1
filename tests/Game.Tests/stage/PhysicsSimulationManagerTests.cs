/*
 * Checks that PhysicsSimulationManager records the game time of the last physics step, not of the
 * current frame, and that RequestSimulation moves no body.
 */
using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.stage;

public sealed class PhysicsSimulationManagerTests : IDisposable
{
    // 60 frames a second against 50 physics steps: step times and frame times part ways.
    private readonly HeadlessHost _host = new(frameSeconds: 1.0 / 60.0);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void It_notes_the_game_time_of_the_last_physics_step_and_a_request_simulates_nothing()
    {
        var manager = new SceneObject("physics").AddComponent<PhysicsSimulationManager>();
        var body = new SceneObject("body").AddComponent<SphereCollider>().SceneObject.AddComponent<Rigidbody>();
        Assert.Same(manager, PhysicsSimulationManager.Instance);

        // Seven frames reach 7/60 = 0.1167 seconds, which holds five whole physics steps of 0.02,
        // so the last one was at 0.1.
        _host.Step(7);
        Assert.Equal(0.1f, manager.LastPhysicsStepTime, 1e-4f);
        Assert.NotEqual(Time.Now, manager.LastPhysicsStepTime, 1e-3f);

        var position = body.Position;
        for (var i = 0; i < 10; i++) manager.RequestSimulation();
        Assert.Equal(position, body.Position);

        // With the time scale at zero game time stands still, so no further physics step falls
        // due.
        Time.TimeScale = 0f;
        _host.Step(5);
        Assert.Equal(0.1f, manager.LastPhysicsStepTime, 1e-4f);
    }
}
