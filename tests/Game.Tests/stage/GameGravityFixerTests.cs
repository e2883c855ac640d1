using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Scenes;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.stage;

public sealed class GameGravityFixerTests : IDisposable
{
    private const float Step = 0.02f;

    private readonly HeadlessHost _host = new(frameSeconds: Step);

    public void Dispose() => _host.Dispose();

    /// <summary>A body already in the world, held still for a frame: a new body's first step only places it.</summary>
    private Rigidbody FreeBody()
    {
        var gravity = Physics.Gravity;
        Physics.Gravity = Vector3.Zero;
        var body = new SceneObject("body").AddComponent<SphereCollider>().SceneObject.AddComponent<Rigidbody>();
        _host.Step();
        Physics.Gravity = gravity;
        return body;
    }

    // One physics step per frame. The body's speed sums each step's gravity × 0.02 (the world may apply a change a
    // step late, hence one step's worth of slack), so it shows the bodies really fell by the ramp.
    [Theory]
    [InlineData(1, -0.1962f, -0.0039f)]
    [InlineData(25, -4.905f, -1.2753f)]
    [InlineData(50, -9.81f, -5.0031f)]
    public void Gravity_grows_linearly_from_zero_over_the_first_second(int steps, float expectedGravity, float expectedSpeed)
    {
        var body = FreeBody();
        var fixer = new SceneObject("gravity").AddComponent<GameGravityFixer>();
        Assert.Equal(Vector3.Zero, Physics.Gravity);

        _host.Step(steps);

        Assert.Equal(0f, Physics.Gravity.X);
        Assert.Equal(expectedGravity, Physics.Gravity.Y, 1e-3f);
        Assert.Equal(expectedGravity, fixer.CurrentGravity.Y, 1e-3f);
        Assert.Equal(expectedSpeed, body.Velocity.Y, MathF.Abs(expectedGravity) * Step + 1e-3f);
        Assert.True(fixer.Enabled);
    }

    [Fact]
    public void The_fixer_switches_itself_off_at_full_gravity_and_then_leaves_gravity_alone()
    {
        var fixer = new SceneObject("gravity").AddComponent<GameGravityFixer>();

        _host.Step(51);

        Assert.False(fixer.Enabled);
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.Gravity);

        Physics.Gravity = new Vector3(0f, -3f, 0f);
        _host.Step(10);
        Assert.Equal(new Vector3(0f, -3f, 0f), Physics.Gravity);
    }

    [Fact]
    public void A_scene_without_a_fixer_keeps_the_configured_gravity()
    {
        var configured = new Vector3(0f, -4f, 0f);
        Physics.Gravity = configured;
        var body = FreeBody();
        new SceneObject("physics").AddComponent<PhysicsSimulationManager>();

        _host.Step(50);

        Assert.Equal(configured, Physics.Gravity);
        Assert.Equal(-4f, body.Velocity.Y, 4f * Step + 1e-3f);
    }

    // The second case is the step length slow motion sets for a time scale of 0.5.
    [Theory]
    [InlineData(0.5f, 0.02f)]
    [InlineData(0.5f, 0.01f)]
    public void The_ramp_lasts_one_second_of_game_time_whatever_the_time_scale(float timeScale, float fixedDeltaTime)
    {
        Time.TimeScale = timeScale;
        Time.FixedDeltaTime = fixedDeltaTime;
        var fixer = new SceneObject("gravity").AddComponent<GameGravityFixer>();

        _host.Step(50);
        Assert.Equal(-9.81f / 2f, Physics.Gravity.Y, 0.15f);

        Assert.True(_host.StepUntil(() => !fixer.Enabled, 200));
        var realSeconds = _host.FramesRun * Step;
        Assert.InRange(realSeconds, 2f - 0.01f, 2f + 0.05f);
        Assert.InRange(_host.Runtime.Clock.FixedTime, 1f - 0.01f, 1f + fixedDeltaTime + 0.001f);
    }
}
