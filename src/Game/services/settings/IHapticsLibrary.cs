namespace Vellomar.Project;

/// <summary>The device's haptics, as the vibration service uses them.</summary>
public interface IHapticsLibrary
{
    /// <summary>Whether the device can play haptic patterns at all.</summary>
    bool IsSupported { get; }

    /// <summary>The platform start-up; called once before the first play.</summary>
    void Initialize();

    /// <summary>The platform release; nothing plays afterwards.</summary>
    void Release();

    /// <summary>Plays the pattern; its value is the library's own haptic type.</summary>
    void Play(EVibrationType vibration);
}
