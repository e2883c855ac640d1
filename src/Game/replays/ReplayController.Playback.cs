using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Replays;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

// Playing a recording back and judging it.
public sealed partial class ReplayController
{
    // Frames a playback may run past its recording's end for the play to end as it did before it is judged.
    private const int GraceFrames = 120;
    private const float MaxReadyWaitSeconds = 3f;

    private Action? _startPlayback;
    private float _readyWaitSeconds;
    private InputPlayer? _player;
    private int _checkpointIndex;
    private ReplayCheck? _check;
    private int _divergedFrame = -1;

    /// <summary>Raised once a playback's verdict is in.</summary>
    public event Action<ReplayCheck>? onChecked;

    /// <summary>The recording being played back began as its game started.</summary>
    public bool PlaybackStartsAtLaunch => _options.Playback is { StartsAtLaunch: true };

    /// <summary>Calls back once the game is as the recorded play found it: the scenery in place and gravity what it was.</summary>
    public void WhenReadyToPlay(Action start)
    {
        _startPlayback = start;
        _readyWaitSeconds = 0f;
        CheckReadyToPlay();
    }

    private void CheckReadyToPlay()
    {
        if (_startPlayback is null || _options.Playback is not { } playback) return;
        _readyWaitSeconds += Time.DeltaTime;
        // A play begun while gravity was still easing in cannot be met again exactly; it starts once gravity is full.
        var ready = _sceneryReady && (Physics.Gravity == playback.Gravity || _readyWaitSeconds > MaxReadyWaitSeconds);
        if (!ready) return;
        var start = _startPlayback;
        _startPlayback = null;
        start();
    }

    protected override void Update() => CheckReadyToPlay();

    // A repeated level's record came from a shuffle the replaying game does not share; it is served the recorded one.
    private void ServeRecordedLevel()
    {
        if (_options.Playback is not { } playback || _levelsConfigs is not BaseLevelsConfigs configs) return;
        if (playback.LevelIndex < configs.GetLevelsCount || configs.Configs is not { } records) return;
        if ((uint)playback.LevelId < (uint)records.Count && records[playback.LevelId] is { } record) configs.ServeNextRandomLevel(record);
    }

    /// <summary>The level of the recording being played back.</summary>
    public int? PlaybackLevelIndex => _options.Playback?.LevelIndex;

    /// <summary>A playback's verdict, once the play has ended (or failed to end as recorded).</summary>
    public ReplayCheck? Check => _check;

    // Compares the digest recorded for this frame, if there is one; the last frame's is compared where the play ends.
    private void CheckPlayback()
    {
        if (_player is null || _check is not null) return;
        var frame = _player.Frame - 1;
        var checkpoints = _player.Recording.Checkpoints;
        var lastFrame = _player.Recording.FrameCount - 1;
        while (_checkpointIndex < checkpoints.Length && checkpoints[_checkpointIndex].Frame < frame) _checkpointIndex++;
        if (_checkpointIndex < checkpoints.Length && checkpoints[_checkpointIndex].Frame == frame && frame < lastFrame)
        {
            if (_divergedFrame < 0 && ComputeHash() != checkpoints[_checkpointIndex].Hash) _divergedFrame = frame;
            _checkpointIndex++;
        }
        // The play went on past where it ended when it was recorded.
        if (frame >= lastFrame + GraceFrames) EndPlayback(null);
    }

    // Judges the playback: null when the play did not end by the recording's end plus the grace frames.
    private void EndPlayback(EReplayOutcome? outcome)
    {
        if (_player is null || _check is not null) return;
        var playback = _options.Playback!;
        var recording = playback.Input;
        var frame = _player.Frame - 1;
        var lastFrame = recording.FrameCount - 1;
        var actual = CurrentResult(outcome ?? EReplayOutcome.Abandoned);
        var expected = playback.Result;
        if (_divergedFrame < 0)
        {
            var last = recording.Checkpoints.Length > 0 ? recording.Checkpoints[^1] : default;
            if (outcome is null || frame != lastFrame) _divergedFrame = Math.Min(frame, lastFrame);
            else if (recording.Checkpoints.Length > 0 && last.Frame == lastFrame && ComputeHash() != last.Hash) _divergedFrame = frame;
            else if (actual != expected) _divergedFrame = frame;
        }
        Unwatch();
        _player.Stop();
        var exact = _divergedFrame < 0;
        var seconds = exact ? 0 : SecondsAt(recording, _divergedFrame);
        string message;
        if (exact) message = $"replay: level {playback.LevelIndex + 1} '{playback.LevelName}' replayed exactly: {actual}";
        else
        {
            var where = $"diverged at frame {_divergedFrame} ({seconds:0.00} s into the play): expected {expected}, got {actual}";
            message = playback.Build == TambleReplay.CurrentBuild
                ? $"replay: level {playback.LevelIndex + 1} '{playback.LevelName}' {where}"
                : $"replay: level {playback.LevelIndex + 1} '{playback.LevelName}' was recorded by another build ({playback.Build}; this is {TambleReplay.CurrentBuild}) and no longer replays exactly: {where}";
        }
        _check = new ReplayCheck(exact, _divergedFrame, seconds, expected, actual, message);
        onChecked?.Invoke(_check);
        _options.Checked?.Invoke(_check);
    }

    private static double SecondsAt(InputRecording recording, int frame) => recording.SecondsBefore(frame + 1);
}
