namespace Vellomar.Project;

/// <summary>
/// The desktop's haptics: there are none, so it reports no support and vibrates nothing. It keeps the patterns it
/// was asked to play, so a run that pretends support (tests, the debug overlay) can see them.
/// </summary>
public sealed class DesktopHaptics(bool isSupported = false) : IHapticsLibrary
{
    /// <summary>Patterns kept in <see cref="Played"/>; older ones are dropped so a long run stays bounded.</summary>
    public const int RecordLimit = 64;

    private readonly List<EVibrationType> _played = new(RecordLimit);

    public bool IsSupported { get; set; } = isSupported;

    public bool IsInitialized { get; private set; }

    /// <summary>The most recent patterns played, oldest first.</summary>
    public IReadOnlyList<EVibrationType> Played => _played;

    public void Initialize() => IsInitialized = true;

    public void Release() => IsInitialized = false;

    public void Play(EVibrationType vibration)
    {
        if (_played.Count == RecordLimit) _played.RemoveAt(0);
        _played.Add(vibration);
    }
}
