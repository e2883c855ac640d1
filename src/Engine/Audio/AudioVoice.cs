namespace Vellomar.Engine.Audio;

/// <summary>A handle to one playing sound on an <see cref="IAudioDevice"/>; stale handles are ignored by the device.</summary>
public readonly record struct AudioVoice(int Slot, int Generation)
{
    /// <summary>The handle of nothing.</summary>
    public static readonly AudioVoice None = default;

    public bool IsNone => Generation == 0;
}
