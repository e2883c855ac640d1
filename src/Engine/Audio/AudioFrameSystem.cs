using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Audio;

/// <summary>Advances the audio device once per frame in real time; ending the engine run lets go of the device.</summary>
internal sealed class AudioFrameSystem : IFrameSystem, IDisposable
{
    public int Order => 900;

    public void RunFrame(float deltaTime, float unscaledDeltaTime)
    {
        if (AudioEngine.HasDevice) AudioEngine.Device.Update(unscaledDeltaTime);
    }

    public void Dispose() => AudioEngine.Shutdown();
}
