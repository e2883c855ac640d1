using Vellomar.Engine.Content;
using Vellomar.Engine.Core;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Particles;

namespace Vellomar.Engine.Tests.Particles;

public sealed class ParticleTimeTests
{
    /// <summary>
    /// Expected age is 0.25 s × simulation speed, times the time scale unless unscaled. The last
    /// row ignores its 0.5 scale and gives 0.25 × 2 = 0.5. With a 1 s lifetime, normalized age
    /// equals seconds.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, false, 0.25f)]
    [InlineData(0.5f, 1f, false, 0.125f)]
    [InlineData(1f, 0.5f, false, 0.125f)]
    [InlineData(0f, 1f, false, 0f)]
    [InlineData(0f, 1f, true, 0.25f)]
    [InlineData(0.5f, 2f, true, 0.5f)]
    public void ParticlesAge_ByGameTimeTimesSimulationSpeed_OrByRealTimeWhenUnscaled(float timeScale, float simulationSpeed, bool unscaled, float expectedAge)
    {
        using var scene = new ParticleScene();
        var system = scene.Create(s =>
        {
            s.Main.StartLifetime = 1f;
            s.Main.SimulationSpeed = simulationSpeed;
            s.Main.UseUnscaledTime = unscaled;
            s.Emission.SetBursts(new ParticleBurst(0f, 1));
        });
        // Birth comes before the time scale changes, so the rows all measure from age 0 and a
        // scale of 0 still has a particle to read.
        scene.Step();
        Time.TimeScale = timeScale;

        scene.Run(0.25f);

        Assert.Equal(expectedAge, system.Particles[0].NormalizedAge, 4);
    }

    [Fact]
    public void TemplateCopies_GetTheirOwnSettings_AndPlayWhenActivated()
    {
        using var scene = new ParticleScene();
        var template = Templates.Create("Sparks");
        var source = template.AddComponent<ParticleSystem>();
        source.Main.Looping = false;
        source.Main.StartLifetime = new MinMaxFloat(0.2f, 0.4f);
        source.Main.StopAction = ParticleStopAction.Callback;
        source.Emission.RateOverTime = 0f;
        source.Emission.SetBursts(new ParticleBurst(0f, 12));
        source.ColorOverLifetime.Enabled = true;
        source.ColorOverLifetime.Gradient = ColorGradient.Between(Color.Yellow, Color.Clear);

        var copyObject = Templates.Instantiate(template);
        // Held inactive while it is edited, so that playback starts with the copy's own burst of
        // 3.
        copyObject.SetActive(false);
        var copy = copyObject.GetComponent<ParticleSystem>()!;
        copy.Emission.SetBursts(new ParticleBurst(0f, 3));
        // Changes the keys inside the existing gradient object. If copy and template shared that
        // object, the template's colour at 0 would turn blue as well.
        copy.ColorOverLifetime.Gradient.SetKeys(new GradientKey(0f, Color.Blue));
        copyObject.SetActive(true);
        scene.Step();

        Assert.Equal(3, copy.ParticleCount);
        Assert.Equal(0.4f, copy.Main.StartLifetime.Max);
        Assert.Equal(ParticleStopAction.Callback, copy.Main.StopAction);
        Assert.Equal(12, source.Emission.Bursts[0].MinCount);
        Assert.Equal(Color.Yellow, source.ColorOverLifetime.Gradient.Evaluate(0f));
        // The template itself never plays, even though the scene has stepped.
        Assert.Equal(0, source.ParticleCount);
    }
}
