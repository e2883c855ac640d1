/*
 * Checks the gradients and curves that drive particles over their life, and the modules that apply
 * them. The first tests evaluate keys directly. The later ones step a scene at 1/64 second per
 * frame, where one extra frame is needed at the start because a burst is born at age zero.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Particles;

namespace Vellomar.Engine.Tests.Particles;

public sealed class ParticleOverLifetimeTests
{
    private static readonly Color Orange = new(1f, 0.5f, 0f, 1f);

    /// <summary>
    /// Time 0.25 lies halfway between white and orange and gives (1, 0.75, 0.5, 1). Time 0.75 lies
    /// halfway between orange and clear, so alpha fades along with the colour. Times -1 and 2
    /// return the first and last key.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 1f, 1f, 1f)]
    [InlineData(0.25f, 1f, 0.75f, 0.5f, 1f)]
    [InlineData(0.5f, 1f, 0.5f, 0f, 1f)]
    [InlineData(0.75f, 0.5f, 0.25f, 0f, 0.5f)]
    [InlineData(1f, 0f, 0f, 0f, 0f)]
    [InlineData(-1f, 1f, 1f, 1f, 1f)]
    [InlineData(2f, 0f, 0f, 0f, 0f)]
    public void Gradient_BlendsBetweenItsKeysAndHoldsPastTheEnds(float time, float r, float g, float b, float a)
    {
        // Out of order on purpose: keys are sorted when set.
        var gradient = new ColorGradient(new GradientKey(1f, Color.Clear), new GradientKey(0f, Color.White), new GradientKey(0.5f, Orange));

        var color = gradient.Evaluate(time);

        Assert.Equal(new Color(r, g, b, a), color);
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.25f, 1.5f)]
    [InlineData(0.5f, 2.5f)]
    [InlineData(1f, 0f)]
    public void Curve_InterpolatesBetweenItsKeys(float time, float expected)
    {
        // Time 0.25 is halfway from 0.5 to 2.5, which gives 1.5.
        var curve = new ParticleCurve(new CurveKey(0f, 0.5f), new CurveKey(0.5f, 2.5f), new CurveKey(1f, 0f));

        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    /// <summary>
    /// Both ends of the range are allowed and order does not matter, but one key outside it, or no
    /// keys at all, makes the constructor throw.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0f, 1f, 0.5f }, true)]
    [InlineData(new[] { 0f, 1.5f }, false)]
    [InlineData(new[] { -0.1f }, false)]
    [InlineData(new float[0], false)]
    public void Keys_MustLieInZeroToOne(float[] times, bool valid)
    {
        var keys = times.Select(t => new CurveKey(t, 1f)).ToArray();

        var exception = Record.Exception(() => new ParticleCurve(keys));

        Assert.Equal(valid, exception is null);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(32, 0.5f)]
    [InlineData(48, 0.75f)]
    public void Particles_TakeColourAndSizeFromTheirAge(int frames, float age)
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.StartLifetime = 1f;
            s.Main.StartSize = 2f;
            s.Main.StartColor = new Color(1f, 1f, 1f, 0.5f);
            s.ColorOverLifetime.Enabled = true;
            s.ColorOverLifetime.Gradient = ColorGradient.Between(Color.Red, Color.Blue);
            s.SizeOverLifetime.Enabled = true;
            s.SizeOverLifetime.Curve = ParticleCurve.Linear(1f, 0f);
            s.Emission.SetBursts(new ParticleBurst(0f, 1));
        });

        // The first frame gives birth and the others add age: 32 frames of 1/64 second make 0.5 of
        // a one-second life.
        scene.Step(1 + frames);

        var particle = system.Particles[0];
        Assert.Equal(age, particle.NormalizedAge, 4);
        // The gradient multiplies the start colour, so its opaque colours take on the start alpha
        // of 0.5.
        Assert.Equal(Color.Lerp(Color.Red, Color.Blue, age).WithAlpha(0.5f), particle.Color);
        // Size is StartSize times the curve, 2 * 0.5 = 1 at half age. StartSize itself must stay
        // 2, or the shrinking would compound from frame to frame.
        Assert.Equal(2f * (1f - age), particle.Size, 4);
        Assert.Equal(2f, particle.StartSize);
    }

    [Fact]
    public void Particles_DieAtTheEndOfTheirLife()
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.StartLifetime = 1f;
            s.Emission.SetBursts(new ParticleBurst(0f, 1));
        });

        // After 64 steps the particle is 63/64 second old and still alive. The next step brings it
        // to its full lifetime and removes it.
        scene.Step(64);
        Assert.Equal(1, system.ParticleCount);
        scene.Step();
        Assert.Equal(0, system.ParticleCount);
    }

    [Fact]
    public void Damping_SlowsParticlesTheSameAtAnyFrameRate()
    {
        float SpeedAfterOneSecond(int frames)
        {
            using var scene = new ParticleScene();
            // The frame length changes with the frame count, so both runs cover one second after
            // the birth frame.
            scene.Host.FrameSeconds = 1.0 / frames;
            var system = scene.Create(s =>
            {
                s.Main.StartSpeed = 10f;
                s.Damping.Enabled = true;
                s.Damping.Drag = 2f;
                s.Emission.SetBursts(new ParticleBurst(0f, 1));
            });
            scene.Host.Step(1 + frames);
            return system.Particles[0].Velocity.Length();
        }

        // Drag must decay speed exponentially: 10 * e^-2 is about 1.353. Subtracting drag * dt of
        // the speed each frame would give about 1.262 at 30 frames and 1.331 at 120, and fail both
        // checks.
        var expected = 10f * MathF.Exp(-2f);
        Assert.Equal(expected, SpeedAfterOneSecond(30), 3);
        Assert.Equal(expected, SpeedAfterOneSecond(120), 3);
    }
}
