namespace Vellomar.Engine.Audio;

/// <summary>
/// A device that plays nothing but keeps time: each voice lasts its clip's length (over its pitch) in real seconds,
/// loops last until stopped, and every request is recorded. Used headless, when there is no sound card, and by tests.
/// </summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    /// <summary>Requests kept in <see cref="Played"/>; older ones are dropped so a long run stays bounded.</summary>
    public const int RecordLimit = 512;

    private const int MaxVoices = 256;

    private readonly List<AudioPlayback> _played = [];
    private Voice[] _voices = new Voice[16];
    private int _voiceCount;
    private int _nextGeneration = 1;
    private long _startOrder;

    public bool IsAudible => false;

    public float MasterVolume { get; set; } = 1f;

    public bool Paused { get; set; }

    /// <summary>The most recent play requests, oldest first (at most <see cref="RecordLimit"/>).</summary>
    public IReadOnlyList<AudioPlayback> Played => _played;

    /// <summary>Every play request since creation or <see cref="ClearRecords"/>, including those dropped from <see cref="Played"/>.</summary>
    public int TotalPlayed { get; private set; }

    /// <summary>Voices currently sounding (or paused).</summary>
    public int PlayingCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _voiceCount; i++)
            {
                if (_voices[i].Active) count++;
            }
            return count;
        }
    }

    /// <summary>Forgets the recorded requests; playing voices go on.</summary>
    public void ClearRecords()
    {
        _played.Clear();
        TotalPlayed = 0;
    }

    public AudioVoice Play(in AudioPlayback playback)
    {
        if (_played.Count == RecordLimit) _played.RemoveAt(0);
        _played.Add(playback);
        TotalPlayed++;
        if (playback.Clip.FrameCount == 0) return AudioVoice.None;

        var slot = FreeSlot();
        ref var voice = ref _voices[slot];
        voice.Active = true;
        voice.Generation = _nextGeneration++;
        voice.Owner = playback.Owner;
        voice.Loop = playback.Loop;
        voice.Remaining = playback.Clip.Length / Math.Max(playback.Pitch, 0.01f);
        voice.Volume = playback.Volume;
        voice.Order = _startOrder++;
        return new AudioVoice(slot, voice.Generation);
    }

    public bool IsPlaying(AudioVoice voice) => Find(voice) >= 0;

    /// <summary>The volume a live voice plays at (before the master volume), or null for a stale handle.</summary>
    public float? VolumeOf(AudioVoice voice)
    {
        var slot = Find(voice);
        return slot < 0 ? null : _voices[slot].Volume;
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        var slot = Find(voice);
        if (slot >= 0) _voices[slot].Volume = volume;
    }

    public void SetPitch(AudioVoice voice, float pitch) { }

    public void Stop(AudioVoice voice)
    {
        var slot = Find(voice);
        if (slot >= 0) _voices[slot].Active = false;
    }

    public void StopOwner(int owner)
    {
        for (var i = 0; i < _voiceCount; i++)
        {
            if (_voices[i].Owner == owner) _voices[i].Active = false;
        }
    }

    public void StopAll()
    {
        for (var i = 0; i < _voiceCount; i++) _voices[i].Active = false;
    }

    public void Update(float unscaledDeltaTime)
    {
        if (Paused) return;
        for (var i = 0; i < _voiceCount; i++)
        {
            ref var voice = ref _voices[i];
            if (!voice.Active || voice.Loop) continue;
            voice.Remaining -= unscaledDeltaTime;
            if (voice.Remaining <= 0f) voice.Active = false;
        }
    }

    public void Dispose() => StopAll();

    private int Find(AudioVoice voice)
    {
        if (voice.IsNone || (uint)voice.Slot >= (uint)_voiceCount) return -1;
        ref var entry = ref _voices[voice.Slot];
        return entry.Active && entry.Generation == voice.Generation ? voice.Slot : -1;
    }

    private int FreeSlot()
    {
        for (var i = 0; i < _voiceCount; i++)
        {
            if (!_voices[i].Active) return i;
        }
        if (_voiceCount < MaxVoices)
        {
            if (_voiceCount == _voices.Length) Array.Resize(ref _voices, _voices.Length * 2);
            return _voiceCount++;
        }
        var oldest = 0;
        for (var i = 1; i < _voiceCount; i++)
        {
            if (_voices[i].Order < _voices[oldest].Order) oldest = i;
        }
        return oldest;
    }

    private struct Voice
    {
        public bool Active;
        public bool Loop;
        public int Generation;
        public int Owner;
        public float Remaining;
        public float Volume;
        public long Order;
    }
}
