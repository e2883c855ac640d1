using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Particles;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Particles;

/// <summary>
/// A headless engine stepping 1/64 s frames (exact in binary, so rate × time counts come out whole) and a way to make
/// systems that start playing with their test settings already in place.
/// </summary>
internal sealed class ParticleScene : IDisposable
{
    public const float Frame = 1f / 64f;

    public ParticleScene(int seed = 7)
    {
        Host = new HeadlessHost(frameSeconds: Frame);
        GameRandom.InitState(seed);
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// A system that emits nothing on its own, does not move its particles and lives long, changed by configure, then
    /// activated (so it plays on awake unless configure turns that off).
    /// </summary>
    public ParticleSystem Create(Action<ParticleSystem>? configure = null, Transform? parent = null, string name = "Effect")
    {
        var sceneObject = new SceneObject(name, parent);
        sceneObject.SetActive(false);
        var system = sceneObject.AddComponent<ParticleSystem>();
        system.Main.Looping = false;
        system.Main.Duration = 1f;
        system.Main.StartLifetime = 10f;
        system.Main.StartSpeed = 0f;
        system.Emission.RateOverTime = 0f;
        system.Shape.Enabled = false;
        configure?.Invoke(system);
        sceneObject.SetActive(true);
        return system;
    }

    /// <summary>Steps whole frames covering the given seconds.</summary>
    public void Run(float seconds) => Host.Step((int)MathF.Round(seconds / Frame));

    public void Step(int frames = 1) => Host.Step(frames);

    public void Dispose() => Host.Dispose();
}
