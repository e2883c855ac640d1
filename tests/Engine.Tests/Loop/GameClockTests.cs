using Vellomar.Engine.Hosts;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Loop;

public sealed class GameClockTests
{
    private sealed class FixedStepCounter : Behaviour
    {
        public int Steps;
        public float LastDelta;
        public float LastNow;

        /// <summary>
        /// Time is read inside the callback because DeltaTime gives the fixed step here, not the
        /// frame's delta.
        /// </summary>
        protected override void FixedUpdate()
        {
            Steps++;
            LastDelta = Time.DeltaTime;
            LastNow = Time.Now;
        }
    }

    private sealed class DeltaProbe : Behaviour
    {
        public float Delta;
        public float Unscaled;

        protected override void Update()
        {
            Delta = Time.DeltaTime;
            Unscaled = Time.UnscaledDeltaTime;
        }
    }

    [Theory]
    // 60 fps against the default 0.02 s step: five steps every six frames.
    [InlineData(1.0 / 60.0, 1f, "0,1,1,1,1,1,0,1,1,1,1,1")]
    [InlineData(0.02, 1f, "1,1,1,1")]
    [InlineData(0.1, 1f, "5,5")]
    // A one-second hitch is clamped to the maximum frame step of 1/3 s.
    [InlineData(1.0, 1f, "16,17,17")]
    [InlineData(0.1, 0f, "0,0,0")]
    [InlineData(0.1, 0.5f, "2,3,2,3")]
    // Half speed: 0.1 s of real frames is 0.05 s of game time, two and a half steps.
    [InlineData(1.0 / 60.0, 0.5f, "0,0,1,0,1,0,0,1,0,1,0,1")]
    public void FixedSteps_RunOncePerWholeStepOfScaledTime(double frameSeconds, float timeScale, string stepsPerFrame)
    {
        using var host = new HeadlessHost(frameSeconds: frameSeconds);
        var counter = new SceneObject().AddComponent<FixedStepCounter>();
        Time.TimeScale = timeScale;

        var actual = new List<int>();
        // The expected string also sets the number of frames, one for each entry. At 0.1 s and
        // half speed a frame adds 0.05 s, so the first runs 2 steps and leaves 0.01 s, and the
        // second runs 3.
        foreach (var _ in stepsPerFrame.Split(','))
        {
            var before = counter.Steps;
            host.Step();
            actual.Add(counter.Steps - before);
        }

        Assert.Equal(stepsPerFrame, string.Join(",", actual));
    }

    [Fact]
    public void FixedStep_LongRun_KeepsPaceWithScaledTime()
    {
        using var host = new HeadlessHost();
        var counter = new SceneObject().AddComponent<FixedStepCounter>();

        host.Step(6000);

        // 100 s of 60 fps frames against 0.02 s steps.
        Assert.InRange(counter.Steps, 4999, 5000);
        Assert.Equal(0.02f, counter.LastDelta);
        // The last fixed step may trail the frame clock by up to one step, the time not yet spent.
        Assert.InRange(counter.LastNow, Time.Now - 0.02f, Time.Now + 1e-3f);
    }

    [Fact]
    public void TimeScaleZero_KeepsLeftoverForWhenTimeRunsAgain()
    {
        using var host = new HeadlessHost(frameSeconds: 0.03);
        var counter = new SceneObject().AddComponent<FixedStepCounter>();
        host.Step();
        Assert.Equal(1, counter.Steps);

        Time.TimeScale = 0f;
        host.Step(10);
        Assert.Equal(1, counter.Steps);

        Time.TimeScale = 1f;
        // The first frame left 0.01 s over, so 0.01 + 0.03 gives two steps here. Had the stopped
        // frames dropped it, one step would run and the total would be 2.
        host.Step();
        Assert.Equal(3, counter.Steps);
    }

    [Theory]
    // Slow motion: the step shrinks with the time scale, so steps per real second stay as they were.
    [InlineData(0.01f, 0.0002f)]
    [InlineData(0.1f, 0.002f)]
    // Back to normal speed from slow motion.
    [InlineData(1f, 0.02f)]
    public void ChangingTheStep_KeepsTheLeftoverAsAShareOfAStep(float timeScale, float fixedDelta)
    {
        using var host = new HeadlessHost(frameSeconds: 1.0 / 60.0);
        var counter = new SceneObject().AddComponent<FixedStepCounter>();
        // Five frames of 1/60 s leave 0.0033 s of a 0.02 s step waiting: a sixth of a step.
        host.Step(5);
        var before = counter.Steps;

        Time.TimeScale = timeScale;
        Time.FixedDeltaTime = fixedDelta;
        var perFrame = new List<int>();
        for (var i = 0; i < 6; i++)
        {
            var steps = counter.Steps;
            host.Step();
            perFrame.Add(counter.Steps - steps);
        }

        // At the new speed a frame of 1/60 s holds 5/6 of a step, as at normal speed; no frame catches up a burst.
        Assert.All(perFrame, steps => Assert.InRange(steps, 0, 1));
        Assert.Equal(5, counter.Steps - before);
    }

    [Theory]
    [InlineData(0.016, 1f, 0.016f, 0.016f)]
    [InlineData(0.016, 0.5f, 0.008f, 0.016f)]
    [InlineData(0.016, 0f, 0f, 0.016f)]
    [InlineData(2.0, 1f, 1f / 3f, 1f / 3f)]
    [InlineData(2.0, 2f, 2f / 3f, 1f / 3f)]
    public void DeltaTime_IsClampedRealTimeTimesScale(double real, float scale, float expectedDelta, float expectedUnscaled)
    {
        using var host = new HeadlessHost(frameSeconds: real);
        var probe = new SceneObject().AddComponent<DeltaProbe>();
        Time.TimeScale = scale;

        host.Step();

        Assert.Equal(expectedDelta, probe.Delta, 5f);
        Assert.Equal(expectedUnscaled, probe.Unscaled, 5f);
        Assert.Equal(expectedDelta, Time.Now, 5f);
        Assert.Equal(1, Time.FrameCount);
    }

    /// <summary>
    /// NaN needs its own row because NaN &lt; 0 is false, so a plain check for negative values
    /// would let it in.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void TimeScale_RejectsNegativeOrNaN(float scale)
    {
        using var host = new HeadlessHost();

        Assert.Throws<ArgumentOutOfRangeException>(() => Time.TimeScale = scale);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.02f)]
    [InlineData(float.NaN)]
    public void FixedAndMaximumDeltaTime_RejectNonPositive(float value)
    {
        using var host = new HeadlessHost();

        Assert.Throws<ArgumentOutOfRangeException>(() => Time.FixedDeltaTime = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => Time.MaximumDeltaTime = value);
    }
}
