namespace Vellomar.Engine.Audio;

/// <summary>
/// One request to play a clip. <paramref name="Owner"/> groups voices so a source can stop everything it started;
/// 0 is the engine's own one-shots.
/// </summary>
public readonly record struct AudioPlayback(AudioClip Clip, float Volume, float Pitch, bool Loop, int Owner);
