/*
 * Plays clips through raylib with a table of 32 voice slots, where a playing voice holds one of up
 * to eight raylib sounds kept for its clip. Play uploads the clip on first use, takes a free sound
 * and then a free slot, cuts the oldest voice when either runs out, and returns a handle of slot
 * and generation. Find turns away handles whose voice has ended. Update has to be called
 * regularly, since it restarts loops and frees finished voices. Voices end through Retire, which
 * keeps the slots and the InUse marks in step.
 */
using Raylib_cs;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Audio;

/// <summary>
/// The sound card through raylib. Each clip is uploaded once; overlapping plays of one clip use sound aliases that
/// share its data. A fixed set of voices: past it, the oldest voice is cut for the new one.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    private const int MaxVoices = 32;
    private const int MaxAliasesPerClip = 8;

    /// <summary>
    /// Keyed by reference, so two clips with equal content are uploaded separately. Entries stay
    /// until Dispose.
    /// </summary>
    private readonly Dictionary<AudioClip, ClipSounds> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Voice[] _voices = new Voice[MaxVoices];
    /// <summary>
    /// Goes up by one with each voice started, so a handle kept from an earlier voice in the same
    /// slot no longer matches.
    /// </summary>
    private int _nextGeneration = 1;
    /// <summary>
    /// Counts starts; the active voice with the lowest order is the oldest and is cut first.
    /// </summary>
    private long _startOrder;
    private float _masterVolume = 1f;
    private bool _paused;
    private bool _disposed;

    private RaylibAudioDevice() { }

    /// <summary>Opens the default playback device; null when there is none (no sound card, no server).</summary>
    public static RaylibAudioDevice? TryOpen()
    {
        // The library's own complaints (its trace log and the back end's probing on standard error) say only that no
        // card answered, which the caller reports once.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        // The silencer covers the open call alone: standard error is back before the trace level
        // is raised again.
        using (NativeOutputSilencer.Begin()) Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady() ? new RaylibAudioDevice() : null;
    }

    public bool IsAudible => true;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            _masterVolume = value;
            Raylib.SetMasterVolume(value);
        }
    }

    public bool Paused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            for (var i = 0; i < MaxVoices; i++)
            {
                ref var voice = ref _voices[i];
                // A retired slot has a null Clip, so reading its Sound would throw.
                if (!voice.Active) continue;
                if (value) Raylib.PauseSound(voice.Sound);
                else Raylib.ResumeSound(voice.Sound);
            }
        }
    }

    public AudioVoice Play(in AudioPlayback playback)
    {
        if (_disposed || playback.Clip.FrameCount == 0) return AudioVoice.None;
        var sounds = SoundsFor(playback.Clip);
        if (sounds is null) return AudioVoice.None;

        // The alias comes before the slot: if FreeAlias has to cut a voice, that voice's slot is
        // then open for FreeSlot, so one play cuts at most one voice.
        var alias = FreeAlias(sounds);
        var slot = FreeSlot();
        ref var voice = ref _voices[slot];
        voice.Active = true;
        voice.Generation = _nextGeneration++;
        voice.Owner = playback.Owner;
        voice.Loop = playback.Loop;
        voice.Clip = sounds;
        voice.Alias = alias;
        voice.Order = _startOrder++;
        sounds.InUse[alias] = true;

        // Sound is looked up through Clip and Alias, so both have to be set by now.
        var sound = voice.Sound;
        Raylib.SetSoundVolume(sound, playback.Volume);
        // The floor keeps zero and negative pitches from reaching raylib; a request for 0 plays at
        // 0.01.
        Raylib.SetSoundPitch(sound, Math.Max(playback.Pitch, 0.01f));
        Raylib.PlaySound(sound);
        // A voice started during a pause is held at once and resumes with the others.
        if (_paused) Raylib.PauseSound(sound);
        return new AudioVoice(slot, voice.Generation);
    }

    public bool IsPlaying(AudioVoice voice) => Find(voice) >= 0;

    public void SetVolume(AudioVoice voice, float volume)
    {
        var slot = Find(voice);
        if (slot >= 0) Raylib.SetSoundVolume(_voices[slot].Sound, volume);
    }

    public void SetPitch(AudioVoice voice, float pitch)
    {
        var slot = Find(voice);
        if (slot >= 0) Raylib.SetSoundPitch(_voices[slot].Sound, Math.Max(pitch, 0.01f));
    }

    public void Stop(AudioVoice voice)
    {
        var slot = Find(voice);
        if (slot >= 0) Retire(slot, stop: true);
    }

    public void StopOwner(int owner)
    {
        for (var i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Active && _voices[i].Owner == owner) Retire(i, stop: true);
        }
    }

    public void StopAll()
    {
        for (var i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Active) Retire(i, stop: true);
        }
    }

    public void Update(float unscaledDeltaTime)
    {
        // A paused sound reads as not playing, so finished voices are only looked for while running.
        if (_paused || _disposed) return;
        for (var i = 0; i < MaxVoices; i++)
        {
            ref var voice = ref _voices[i];
            if (!voice.Active || Raylib.IsSoundPlaying(voice.Sound)) continue;
            // A loop starts again in the same slot, so its handle stays valid; a finished one-shot
            // gives back its slot and its sound.
            if (voice.Loop) Raylib.PlaySound(voice.Sound);
            else Retire(i, stop: false);
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        StopAll();
        foreach (var sounds in _clips.Values)
        {
            // Aliases share the sample data of the sound at index 0, so they are unloaded before
            // it, from the last down to index 1.
            for (var i = sounds.Aliases.Count - 1; i > 0; i--) Raylib.UnloadSoundAlias(sounds.Aliases[i]);
            Raylib.UnloadSound(sounds.Aliases[0]);
        }
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _disposed = true;
    }

    private ClipSounds? SoundsFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sounds)) return sounds;
        Sound sound;
        // The samples stay pinned while raylib copies them into a buffer of its own.
        fixed (float* samples = clip.Samples)
        {
            // The count is in frames: one second of stereo at 44100 Hz gives 44100 with two
            // channels, not 88200. The size of 32 bits matches the float samples.
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        if (!Raylib.IsSoundValid(sound))
        {
            Debug.LogWarning($"RaylibAudioDevice -> could not load clip '{clip.Name}'; it stays silent");
            // Nothing is stored for a failed load, so the next play of the clip tries again.
            return null;
        }
        sounds = new ClipSounds(sound);
        _clips.Add(clip, sounds);
        return sounds;
    }

    /// <summary>An alias of the clip no voice is using, a new one while under the limit, or the oldest voice's.</summary>
    private int FreeAlias(ClipSounds sounds)
    {
        for (var i = 0; i < sounds.Aliases.Count; i++)
        {
            if (!sounds.InUse[i]) return i;
        }
        if (sounds.Aliases.Count < MaxAliasesPerClip)
        {
            sounds.Aliases.Add(Raylib.LoadSoundAlias(sounds.Aliases[0]));
            return sounds.Aliases.Count - 1;
        }
        // All eight sounds are in use here, and each mark belongs to an active voice, so the
        // search cannot leave oldest at -1.
        var oldest = -1;
        for (var i = 0; i < MaxVoices; i++)
        {
            if (_voices[i].Active && _voices[i].Clip == sounds && (oldest < 0 || _voices[i].Order < _voices[oldest].Order)) oldest = i;
        }
        var alias = _voices[oldest].Alias;
        Retire(oldest, stop: true);
        return alias;
    }

    private int FreeSlot()
    {
        var oldest = 0;
        for (var i = 0; i < MaxVoices; i++)
        {
            if (!_voices[i].Active) return i;
            if (_voices[i].Order < _voices[oldest].Order) oldest = i;
        }
        Retire(oldest, stop: true);
        return oldest;
    }

    /// <summary>
    /// Pass stop as false when raylib has already finished the sound. The stop call comes first
    /// because Sound cannot be read once Clip is null.
    /// </summary>
    private void Retire(int slot, bool stop)
    {
        ref var voice = ref _voices[slot];
        if (stop) Raylib.StopSound(voice.Sound);
        voice.Clip!.InUse[voice.Alias] = false;
        voice.Active = false;
        voice.Clip = null;
    }

    private int Find(AudioVoice handle)
    {
        // The unsigned cast turns a negative slot into a very large number, so one comparison
        // rejects both ends of the range.
        if (handle.IsNone || (uint)handle.Slot >= MaxVoices) return -1;
        ref var voice = ref _voices[handle.Slot];
        return voice.Active && voice.Generation == handle.Generation ? handle.Slot : -1;
    }

    private sealed class ClipSounds(Sound source)
    {
        /// <summary>
        /// Index 0 is the uploaded sound itself, which is played like the aliases after it.
        /// </summary>
        public readonly List<Sound> Aliases = [source];
        /// <summary>
        /// Runs parallel to Aliases; an entry is true from Play until Retire.
        /// </summary>
        public readonly bool[] InUse = new bool[MaxAliasesPerClip];
    }

    private struct Voice
    {
        public bool Active;
        public bool Loop;
        public int Generation;
        public int Owner;
        public ClipSounds? Clip;
        public int Alias;
        public long Order;

        public readonly Sound Sound => Clip!.Aliases[Alias];
    }
}
