using Vellomar.Engine.Audio;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Tests.Audio;

/// <summary>A headless engine playing through a recording silent device.</summary>
internal sealed class AudioScene : IDisposable
{
    public AudioScene()
    {
        Host = new HeadlessHost(frameSeconds: 0.05);
        Device = new SilentAudioDevice();
        AudioEngine.UseDevice(Device);
    }

    public HeadlessHost Host { get; }

    public SilentAudioDevice Device { get; }

    /// <summary>A mono clip of the given length, a quiet sine so it is not empty.</summary>
    public static AudioClip Clip(string name, float seconds)
    {
        var samples = new float[(int)(seconds * 8000)];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 0.3f);
        return AudioClip.Create(name, samples, 8000);
    }

    public AudioSource Source(string name = "Sounds")
    {
        var source = new SceneObject(name).AddComponent<AudioSource>();
        return source;
    }

    public void Dispose() => Host.Dispose();
}
