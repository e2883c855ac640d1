using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Physics;
using Vellomar.Engine.Preferences;
using Vellomar.Engine.Replays;
using Vellomar.Engine.Scenes;
using Vellomar.Project;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Records every level play, from the moment its level is in place until it ends (complete, failed, or left for
/// a restart or another level), and saves it (<see cref="ReplayOptions"/>); or, given a recording, re-runs it and
/// checks it ends as it did. Each play starts the shared random generator from a seed of its own, so a play does not
/// depend on what came before it. State digests (physics bodies, score, shots, hits, slow motion, aim) are taken once per
/// second of play and at its end; a playback compares them and keeps the first frame where they differ.
/// </summary>
public sealed partial class ReplayController : Behaviour
{
    private const double CheckpointSeconds = 1.0;

    [Inject] private ILevelsController _levelsController = null!;
    [Inject] private ILevelScoreController _score = null!;
    [Inject] private ILevelScoreHits _scoreHits = null!;
    // The player's parts live in the player's installer; a scene composed without them records no shots or aim.
    [Inject(Optional = true)] private PlayerWeaponController? _weapons = null;
    [Inject(Optional = true)] private PlayerRotationController? _rotation = null;
    [Inject(Optional = true)] private SlowMoManager? _slowMo = null;
    [Inject(Optional = true)] private ILocationsController? _locations = null;
    [Inject(Optional = true)] private ILevelsConfigs? _levelsConfigs = null;

    private readonly InputRecorder _recorder = new();
    private ReplayOptions _options = new();
    private ILevelItem? _level;
    private int _levelIndex;
    private int _seed;
    private byte[] _preferences = [];
    private System.Numerics.Quaternion _aim;
    private bool _sceneryReady;
    private bool _startsAtLaunch;
    private bool _levelSeen;
    private System.Numerics.Vector3 _gravity;
    private int _shots;
    private int _hits;
    private int _slowMotions;
    // Grows only when a play has more shots than any before it.
    private int[] _shotFrames = new int[32];
    private double _playSeconds;
    private double _nextCheckpoint;


    /// <summary>The last play recorded, saved or not.</summary>
    public TambleReplay? LastRecording { get; private set; }

    /// <summary>Where the last play was saved; null when it was not.</summary>
    public string? LastRecordingPath { get; private set; }

    public bool IsPlayingBack => _options.Playback is not null;

    /// <summary>Raised with each saved or finished recording.</summary>
    public event Action<TambleReplay>? onRecorded;


    protected override void Awake()
    {
        _options = Engine.Loop.EngineRuntime.Current.GetService<ReplayOptions>() ?? new ReplayOptions();
        _levelsController.onLevelItemSet += OnLevelItemSet;
        if (_weapons is not null) _weapons.onBulletItemActive += OnBulletItemActive;
        _scoreHits.onScoreHit += OnScoreHit;
        if (_slowMo is not null) _slowMo.onSlowMoActive += OnSlowMoActive;
        if (_locations is not null) _locations.onLocationItemSet += OnLocationItemSet;
        ServeRecordedLevel();
        _options.Attached?.Invoke(this);
    }

    private void OnLocationItemSet(int index, ILocationItem? item) => _sceneryReady = item is not null;

    protected override void OnDestroy()
    {
        _levelsController.onLevelItemSet -= OnLevelItemSet;
        if (_weapons is not null) _weapons.onBulletItemActive -= OnBulletItemActive;
        _scoreHits.onScoreHit -= OnScoreHit;
        if (_slowMo is not null) _slowMo.onSlowMoActive -= OnSlowMoActive;
        if (_locations is not null) _locations.onLocationItemSet -= OnLocationItemSet;
        Unwatch();
        if (_recorder.IsRecording) Finish(EReplayOutcome.Abandoned);
        _player?.Stop();
    }

    protected override void OnApplicationQuit()
    {
        if (_recorder.IsRecording) Finish(EReplayOutcome.Abandoned);
    }

    private void OnLevelItemSet(int index, ILevelItem? level)
    {
        if (level is null) return;
        var runtime = Engine.Loop.EngineRuntime.Current;
        if (_options.Playback is { } playback)
        {
            if (_player is not null)
            {
                // The recorded play was left for this level: it ends here, as it did.
                EndPlayback(EReplayOutcome.Abandoned);
                return;
            }
            Watch(level, index);
            runtime.Random.InitState(playback.Seed);
            if (_rotation is not null) _rotation.RotationTransform.LocalRotation = playback.Aim;
            _player = new InputPlayer(playback.Input);
            // A play left without an end of its own (the game closed) ends where its frames do.
            if (playback.Result.Outcome == EReplayOutcome.Abandoned) _player.Finished += () => EndPlayback(EReplayOutcome.Abandoned);
            _player.Start(runtime);
            return;
        }
        if (_recorder.IsRecording) Finish(EReplayOutcome.Abandoned);
        Watch(level, index);
        // Drawn from the session's generator, so a seeded session still repeats as a whole.
        _seed = GameRandom.Range(0, int.MaxValue);
        runtime.Random.InitState(_seed);
        _preferences = PlayerPrefs.Current.ToBytes();
        // The aim stays where the last level left it; a fresh game starts it straight ahead.
        _aim = _rotation?.RotationTransform.LocalRotation ?? System.Numerics.Quaternion.Identity;
        // A session's first level is played back from the game's start, home screen and all.
        _startsAtLaunch = !_levelSeen;
        _levelSeen = true;
        _gravity = Physics.Gravity;
        _recorder.Begin(runtime);
    }

    private void Watch(ILevelItem level, int index)
    {
        Unwatch();
        _level = level;
        _levelIndex = level.GetLevelConfig?.GetLevelIndex ?? index;
        _shots = _hits = _slowMotions = 0;
        _playSeconds = 0;
        _nextCheckpoint = CheckpointSeconds;
        _checkpointIndex = 0;
        level.onComplete += OnLevelComplete;
        level.onFailed += OnLevelFailed;
    }

    private void Unwatch()
    {
        if (_level is null) return;
        _level.onComplete -= OnLevelComplete;
        _level.onFailed -= OnLevelFailed;
        _level = null;
    }

    private void OnLevelComplete(ILevelItem level) => OnPlayEnded(EReplayOutcome.Complete);

    private void OnLevelFailed(ILevelItem level, EGameFailedReason reason) => OnPlayEnded(EReplayOutcome.Failed);

    private void OnPlayEnded(EReplayOutcome outcome)
    {
        if (_player is not null) EndPlayback(outcome);
        else if (_recorder.IsRecording) Finish(outcome);
    }

    private void OnBulletItemActive(IBulletItem bullet, bool active)
    {
        if (!active) return;
        CheckKillCamShot();
        if (_shots == _shotFrames.Length) Array.Resize(ref _shotFrames, _shotFrames.Length * 2);
        _shotFrames[_shots++] = Math.Max(0, CurrentFrame);
    }

    private void OnScoreHit(int points, System.Numerics.Vector3 point, EHitMark mark) => _hits++;

    private void OnSlowMoActive(bool active)
    {
        if (active) _slowMotions++;
        else HoldKillCam();
    }

    // The recorded frame running now, counted from the first one.
    private int CurrentFrame => _player is not null ? _player.Frame - 1 : _recorder.FrameCount - 1;

    protected override void LateUpdate()
    {
        UpdateKillCam();
        if (_recorder.IsRecording)
        {
            if (_recorder.FrameCount == 0) return;
            _playSeconds += Time.UnscaledDeltaTime;
            if (_playSeconds + 1e-9 < _nextCheckpoint) return;
            _nextCheckpoint += CheckpointSeconds;
            _recorder.AddCheckpoint(ComputeHash());
            return;
        }
        CheckPlayback();
    }

    /// <summary>A digest of the play's state: every physics body, the score and stars, the shots, hits and slow motions, slow motion's time scale, the aim.</summary>
    public ulong ComputeHash()
    {
        var hash = new StateHash();
        PhysicsWorld.Current.AddStateTo(ref hash);
        hash.Add(_score.CurrentScore);
        hash.Add(_score.CurrentScoreStars);
        hash.Add(_shots);
        hash.Add(_hits);
        hash.Add(_slowMotions);
        // Slow motion's scale, not the engine's: an ad after the level's end stops game time in play but not in a replay.
        hash.Add(_slowMo?.CurrentTimeScale ?? Time.TimeScale);
        if (_rotation is not null) hash.Add(_rotation.RotationTransform.LocalRotation);
        return hash.Value;
    }

    private ReplayResult CurrentResult(EReplayOutcome outcome) => new(outcome, _shots, _hits, _slowMotions, _score.CurrentScore, _score.CurrentScoreStars);

    private void Finish(EReplayOutcome outcome)
    {
        _recorder.AddCheckpoint(ComputeHash());
        var input = _recorder.End();
        var config = _level?.GetLevelConfig;
        Unwatch();
        var replay = new TambleReplay
        {
            Build = TambleReplay.CurrentBuild,
            LevelIndex = _levelIndex,
            LevelId = config?.GetLevelId ?? -1,
            LevelName = config?.GetLevelName ?? string.Empty,
            Seed = _seed,
            Preferences = _preferences,
            Aim = _aim,
            StartsAtLaunch = _startsAtLaunch,
            Gravity = _gravity,
            Result = CurrentResult(outcome),
            ShotFrames = _shotFrames.AsSpan(0, _shots).ToArray(),
            Input = input,
        };
        LastRecording = replay;
        LastRecordingPath = _options.Directory is { } directory ? ReplayFiles.Save(directory, replay, _options.Keep) : null;
        onRecorded?.Invoke(replay);
    }

}
