using Vellomar.Engine.Scenes;

namespace Vellomar.Engine.Audio;

/// <summary>
/// Marks the object where sound is heard. Sounds are not positioned, so the listener carries no state of its own;
/// its static members are the current runtime's controls of <see cref="AudioEngine"/>.
/// </summary>
public sealed class AudioListener : Component
{
    /// <summary>Gain over every sound, 0..1.</summary>
    public static float Volume
    {
        get => AudioEngine.MasterVolume;
        set => AudioEngine.MasterVolume = value;
    }

    /// <summary>Pauses every sound while true.</summary>
    public static bool Pause
    {
        get => AudioEngine.Paused;
        set => AudioEngine.Paused = value;
    }
}
