using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Input;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.Player;
using Vellomar.Tamble.Content.UI;
using Vellomar.Tamble.Game;
using Vellomar.Tools;

namespace Vellomar.Tamble.DevTools.Autoplay;

/// <summary>
/// Plays the game through the pointer, the way a player's finger does: taps play and the finish screens' buttons,
/// holds to raise the weapon, drags to turn the aim onto the best visible goal of the stage, comes back to rest and
/// lifts to fire. Prints one line per finished level and a summary, and quits after the set number of levels.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    // How far the finger moves from where the drag began, as a share of the screen, at most.
    private const float MaxOffset = 0.3f;

    // Share of the remaining aim error corrected per frame.
    private const float Gain = 0.3f;

    // Frames a finish screen may take before the player taps it; long enough to read it.
    private const int ButtonWaitFrames = 45;

    private const int MaxAttempts = 3;

    [Inject] private ILevelsController _levelsController = null!;
    [Inject] private ITambleLevelsConfigs _levelsConfigs = null!;
    [Inject] private ILevelScoreController _levelScore = null!;
    [Inject] private PlayerWeaponController _weaponController = null!;
    [Inject] private PlayerRotationController _rotationController = null!;
    [Inject] private PlayerGameCameraController _cameraController = null!;
    [Inject(Optional = true)] private SlowMoManager? _slowMoManager = null;
    [Inject(Optional = true)] private IBulletsConfigs? _bulletsConfigs = null;
    [Inject(Optional = true)] private UIAppRatingScreen? _appRatingScreen = null;

    private const string NextButton = FinishScreensBuilder.NextButtonName;
    private const string RestartButton = FinishScreensBuilder.RestartButtonName;
    private const string ReplayButton = FinishScreensBuilder.ReplayButtonName;

    private readonly List<Button> _finishButtons = [];
    private readonly List<UIGameHomeScreen> _homeScreens = [];
    private int _buttonSeenFrames;
    private float _readyAt = -1f;
    private ILevelStageItem? _capturedStage;
    private readonly AimTargets _targets = new();
    private readonly AdCloser _adCloser = new();
    private readonly System.Diagnostics.Stopwatch _runClock = System.Diagnostics.Stopwatch.StartNew();

    private AutoPlaySettings _settings = new();
    private Phase _phase;
    private int _phaseFrames;
    private Vector2 _press;
    private Vector2 _dragOrigin;
    private AimPoint _aim;
    private Vector3 _aimOffset;
    private readonly AimTracker _tracker = new();
    private ILevelItem? _level;
    private int _shots;
    private int _bulletsInFlight;
    private int _attempt = 1;
    private int _levelsFinished;
    private int _levelsWon;
    private int _levelsLost;
    private int _retries;
    private int _starsEarned;
    private int _starsPossible;
    private int _shotsTotal;
    private bool _failedLevel;
    private bool _done;
    private readonly HashSet<string> _shotsTaken = [];
    private int _slowMoCaptureFrame = -1;
    // The player's own draws, so its sloppiness leaves the game's shared generator as a person's play leaves it
    // (a recorded play then replays without the player).
    private System.Random _random = new(0);
    private int _ratingsGiven;
    private Content.Replays.KillCam? _killCam;
    private ILevelItem? _killCamLevel;

    private enum Phase
    {
        Idle,
        Raise,
        Turn,
        Rest,
        Release,
    }

    /// <summary>Adds a player with these settings to the scene being built, to be injected with the scene's objects.</summary>
    public static AutoPlayer AddTo(AutoPlaySettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Inactive until the settings are in, so they are there for Awake whether or not the scene defers it.
        var sceneObject = new SceneObject("AutoPlayer");
        sceneObject.SetActive(false);
        var player = sceneObject.AddComponent<AutoPlayer>();
        player._settings = settings;
        sceneObject.SetActive(true);
        if (settings.ShotsDirectory is not null) FeelShots.AddTo(settings.ShotsDirectory);
        return player;
    }

    protected override void Awake()
    {
        _random = new System.Random(GameRandom.Range(0, int.MaxValue));
        _weaponController.onBulletItemActive += OnBulletItemActive;
        _levelsController.onLevelItemSet += OnLevelItemSet;
        if (_slowMoManager is not null) _slowMoManager.onSlowMoActive += OnSlowMoActive;
    }

    // The screens are built with the scene and stay for its life, so they are looked up once.
    protected override void Start()
    {
        var roots = new List<SceneObject>();
        var finishScreens = new List<UIBaseLevelFinishScreen>();
        SceneManager.ActiveScene.GetRootObjects(roots);
        foreach (var root in roots)
        {
            root.GetComponentsInChildren(_homeScreens, includeInactive: true);
            root.GetComponentsInChildren(finishScreens, includeInactive: true);
        }
        foreach (var screen in finishScreens) screen.SceneObject.GetComponentsInChildren(_finishButtons, includeInactive: true);
        if (!_settings.WatchKillCam) return;
        foreach (var root in roots) _killCam ??= root.GetComponent<Content.Replays.KillCam>();
        if (_killCam is null) return;
        if (_settings.ShotsDirectory is not null) _killCam.CaptureDirectory = _settings.ShotsDirectory;
        _killCam.onStarted += seconds => Print(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"autoplay: kill-cam of level {(_killCamLevel?.GetLevelConfig?.GetLevelIndex ?? -1) + 1} shown {seconds * 1000.0:0} ms after the tap"));
    }

    protected override void OnDestroy()
    {
        _weaponController.onBulletItemActive -= OnBulletItemActive;
        _levelsController.onLevelItemSet -= OnLevelItemSet;
        if (_slowMoManager is not null) _slowMoManager.onSlowMoActive -= OnSlowMoActive;
        Unwatch();
    }

    protected override void Update()
    {
        if (_done) return;
        _phaseFrames++;
        switch (_phase)
        {
            case Phase.Idle: Decide(); break;
            case Phase.Raise: Raise(); break;
            case Phase.Turn: Turn(); break;
            case Phase.Rest: Rest(); break;
            case Phase.Release: Release(); break;
        }
    }

    /// <summary>
    /// Recent places of the aim point (its speed over the last few frames, so uneven physics steps per frame even
    /// out) and the last wanted aim angles (how fast the aim must turn to keep up). Fixed buffers: nothing per frame.
    /// </summary>
    private sealed class AimTracker
    {
        private const int Samples = 8;
        private readonly Vector3[] _points = new Vector3[Samples];
        private readonly float[] _times = new float[Samples];
        private int _count;
        private int _next;
        private Vector2 _lastAngles;
        private bool _hasAngles;

        public void Reset()
        {
            _count = 0;
            _next = 0;
            _hasAngles = false;
        }

        public Vector3 Add(Vector3 point, float time)
        {
            _points[_next] = point;
            _times[_next] = time;
            _next = (_next + 1) % Samples;
            if (_count < Samples) _count++;
            var oldest = (_next - _count + Samples) % Samples;
            var newest = (_next - 1 + Samples) % Samples;
            var span = _times[newest] - _times[oldest];
            return span > 1e-4f ? (_points[newest] - _points[oldest]) / span : Vector3.Zero;
        }

        public Vector2 AngularStep(Vector2 angles)
        {
            var step = _hasAngles ? angles - _lastAngles : Vector2.Zero;
            _lastAngles = angles;
            _hasAngles = true;
            // A jump (a new goal, a turn past the back) is not a pace to keep.
            return MathF.Abs(step.X) > 2f || MathF.Abs(step.Y) > 2f ? Vector2.Zero : step;
        }
    }

    private void Decide()
    {
        if (TryTapButton()) return;
        var level = _levelsController.GetCurrentLevelItem;
        // A finished level waits for its finish screen's button.
        if (!CanShoot(level))
        {
            _readyAt = -1f;
            return;
        }
        // Each stage as the player first sees it, before the first shot.
        if (level!.GetCurrentStageItem is { } stage && stage != _capturedStage)
        {
            _capturedStage = stage;
            if (Capturing) Capture($"level-{(level.GetLevelConfig?.GetLevelIndex ?? -1) + 1:00}-stage-{stage.GetIndex + 1}");
        }
        if (_settings.PauseSeconds > 0f)
        {
            if (_readyAt < 0f) _readyAt = Time.UnscaledTime + _settings.PauseSeconds;
            if (Time.UnscaledTime < _readyAt) return;
            _readyAt = -1f;
        }
        if (!_targets.Choose(level!.GetCurrentStageItem as TambleLevelStageItem, _weaponController.GetCurrentWeaponItem!, out _aim)) return;
        _aimOffset = Vector3.Zero;
        _tracker.Reset();
        if (_failedLevel) _aimOffset = new Vector3(0f, 6f, 0f);
        else if (_settings.Careless > 0f)
        {
            _aimOffset = new Vector3(Range(-1f, 1f), Range(-1f, 1f), 0f) * _settings.Careless;
            _aim = _aim with { Tolerance = MathF.Max(_aim.Tolerance, 1f) };
        }
        _aim = _aim with { Point = _aim.Current + _aimOffset };
        _press = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.32f);
        SetPointer(_press, true);
        Enter(Phase.Raise);
    }

    private bool CanShoot(ILevelItem? level)
    {
        if (level is not { IsActive: true } || level.GetCurrentStageItem is not { IsActive: true }) return false;
        if (_bulletsInFlight > 0 || _slowMoManager is { IsActive: true } || _rotationController.IsShaking) return false;
        // A player looks again once the view is back from riding the last bullet.
        return _weaponController.GetCurrentWeaponItem is { IsAim: false } weapon
            && Vector3.DistanceSquared(_cameraController.Transform.Position, weapon.CameraPoint.Position) < 0.01f;
    }

    private void Raise()
    {
        var weapon = _weaponController.GetCurrentWeaponItem;
        if (weapon is null || _phaseFrames > 240)
        {
            SetPointer(_press, false);
            Enter(Phase.Idle);
            return;
        }
        if (!weapon.IsAim) return;
        if (Capturing) Capture("aim-" + weapon.WeaponConfig.WeaponType.ToString().ToLowerInvariant());
        // Past the drag threshold in one step; the drag's origin is where it begins.
        _dragOrigin = _press + new Vector2(0f, (EventSystem.Current?.DragThresholdPixels ?? 10f) * 2f + 2f);
        SetPointer(_dragOrigin, true);
        Enter(Phase.Turn);
    }

    private void Turn()
    {
        var weapon = _weaponController.GetCurrentWeaponItem;
        if (weapon is null || !weapon.IsAim || _phaseFrames > 600)
        {
            SetPointer(_dragOrigin, false);
            Enter(Phase.Idle);
            return;
        }
        var error = Follow(weapon);
        if (MathF.Abs(error.X) < _aim.Tolerance && MathF.Abs(error.Y) < _aim.Tolerance && _phaseFrames > 4)
        {
            Steer(weapon, Vector2.Zero);
            Enter(Phase.Rest);
            return;
        }
        Steer(weapon, error * Gain);
    }

    // At rest the aim holds still; if it drifted off while settling, turn again.
    private void Rest()
    {
        var weapon = _weaponController.GetCurrentWeaponItem;
        if (weapon is null || !weapon.IsAim)
        {
            SetPointer(_dragOrigin, false);
            Enter(Phase.Idle);
            return;
        }
        var error = Follow(weapon);
        Steer(weapon, Vector2.Zero);
        if (_phaseFrames < 2) return;
        if (MathF.Abs(error.X) > _aim.Tolerance * 1.5f || MathF.Abs(error.Y) > _aim.Tolerance * 1.5f)
        {
            Enter(Phase.Turn);
            return;
        }
        if (Debug.MinimumLevel == LogLevel.Info) Debug.Log($"AutoPlayer -> Rest -> fire at '{_aim.Owner.Name}' {_aim.Point}, error {error}");
        SetPointer(_dragOrigin, false);
        Enter(Phase.Release);
    }

    private void Release()
    {
        SetPointer(_press, false);
        Enter(Phase.Idle);
    }

    /// <summary>
    /// Moves the aim point with what it sits on and leads it by the bullet's flight time, then gives the aim error.
    /// A still point stays where it was chosen.
    /// </summary>
    private Vector2 Follow(IWeaponItem weapon)
    {
        var current = _aim.Current;
        var velocity = _tracker.Add(current, Time.Now);
        var flight = Vector3.Distance(weapon.TargetPoint.Position, current) / BulletSpeed(weapon);
        _aim = _aim with { Point = current + velocity * flight + _aimOffset };
        return AimError(weapon);
    }

    private float BulletSpeed(IWeaponItem weapon) =>
        weapon is BaseWeaponItem { BaseBulletId: var id } && _bulletsConfigs?.GetConfig(id) is { MoveSpeed: > 0f } config ? config.MoveSpeed : 150f;

    /// <summary>
    /// Holds the finger off the drag's origin by the correction asked for (degrees per frame) plus the turn that keeps
    /// pace with a moving aim point, so a moving goal is tracked without lagging behind.
    /// </summary>
    private void Steer(IWeaponItem weapon, Vector2 correction)
    {
        var accuracy = MathF.Max(weapon.CurrentZoomedAccurate, 0.05f);
        var speed = PlayerRigBuilder.RotationSpeed;
        var turn = correction + _tracker.AngularStep(WantedAngles(weapon));
        var offset = new Vector2(
            Math.Clamp(turn.X / (speed.Y * accuracy), -MaxOffset, MaxOffset),
            Math.Clamp(turn.Y / (speed.X * accuracy), -MaxOffset, MaxOffset));
        SetPointer(_dragOrigin + new Vector2(offset.X * Screen.Width, offset.Y * Screen.Height), true);
    }

    private Vector2 WantedAngles(IWeaponItem weapon)
    {
        var sight = weapon.TargetPoint;
        var frame = _rotationController.RotationTransform.Parent ?? _rotationController.RotationTransform;
        var wanted = Vector3.Transform(Vector3.Normalize(_aim.Point - sight.Position), Quaternion.Inverse(frame.Rotation));
        return new Vector2(Yaw(wanted), Pitch(wanted));
    }

    /// <summary>Yaw (x) and pitch (y, positive down) in degrees from the sight line to the aim point, in the player's frame.</summary>
    private Vector2 AimError(IWeaponItem weapon)
    {
        var sight = weapon.TargetPoint;
        var frame = _rotationController.RotationTransform.Parent ?? _rotationController.RotationTransform;
        var inverse = Quaternion.Inverse(frame.Rotation);
        var current = Vector3.Transform(sight.Forward, inverse);
        var wanted = Vector3.Transform(Vector3.Normalize(_aim.Point - sight.Position), inverse);
        return new Vector2(Yaw(wanted) - Yaw(current), Pitch(wanted) - Pitch(current));
    }

    private static float Yaw(Vector3 direction) => MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI);

    private static float Pitch(Vector3 direction) => -MathF.Asin(Math.Clamp(direction.Y, -1f, 1f)) * (180f / MathF.PI);

    private bool TryTapButton()
    {
        var button = FindButtonToTap(out var onFinishScreen);
        if (button is null)
        {
            _buttonSeenFrames = 0;
            return false;
        }
        if (++_buttonSeenFrames < ButtonWaitFrames) return true;
        _buttonSeenFrames = 0;
        if (button == _appRatingScreen?.RateButton) _ratingsGiven++;
        if (button.SceneObject.Name == ReplayButton)
        {
            _killCamLevel = _levelsController.GetCurrentLevelItem;
            Capture("level-complete-replay");
        }
        else if (onFinishScreen) Capture(_levelsController.GetCurrentLevelItem is { IsFailed: true } ? "level-failed" : "level-complete");
        _press = button.SceneObject.GetComponent<RectTransform>()!.WorldRect.Center;
        SetPointer(_press, true);
        Enter(Phase.Release);
        return true;
    }

    // The rate-us screen's star and rate button, the home screen's play button, or a finish screen's next button,
    // or its restart button after a lost level.
    private Button? FindButtonToTap(out bool onFinishScreen)
    {
        onFinishScreen = false;
        if (_adCloser.FindCloseButton(CanTap) is { } adClose)
        {
            Capture("ad-close");
            return adClose;
        }
        if (FindRatingButton() is { } rating) return rating;
        foreach (var home in _homeScreens)
        {
            if (home.ScreenState == EScreenState.OPEN && home.PlayButton is { } play && CanTap(play)) return play;
        }
        var failed = _levelsController.GetCurrentLevelItem is { IsFailed: true };
        // The window shows the hidden re-run soon; the finish screen waits for it.
        if (_killCam is { IsBusy: true }) return null;
        var level = _levelsController.GetCurrentLevelItem;
        if (_killCam is not null && level is not null && level != _killCamLevel)
        {
            foreach (var button in _finishButtons)
            {
                if (button.SceneObject.Name != ReplayButton || !CanTap(button)) continue;
                onFinishScreen = true;
                return button;
            }
        }
        foreach (var button in _finishButtons)
        {
            var name = button.SceneObject.Name;
            if ((name != NextButton && (name != RestartButton || !failed)) || !CanTap(button)) continue;
            onFinishScreen = true;
            return button;
        }
        return null;
    }

    // A player who rates a middling three stars the first time and five stars after that, so both roads are taken.
    private Button? FindRatingButton()
    {
        if (_appRatingScreen is not { ScreenState: EScreenState.OPEN } screen) return null;
        if (screen.CurrentStarIndex < 0)
        {
            var stars = screen.StarItems;
            var star = stars.Count == 0 ? null : stars[Math.Min(stars.Count - 1, _ratingsGiven == 0 ? 2 : 4)].ItemButton;
            return star is not null && CanTap(star) ? star : null;
        }
        return screen.RateButton is { } rate && CanTap(rate) ? rate : null;
    }

    private static bool CanTap(Button button) => button.IsActiveAndEnabled && button.Interactable && IsOnScreen(button);

    private static bool IsOnScreen(Button button)
    {
        var rect = button.SceneObject.GetComponent<RectTransform>();
        if (rect is null) return false;
        var center = rect.WorldRect.Center;
        if (center.X < 0f || center.Y < 0f || center.X > Screen.Width || center.Y > Screen.Height) return false;
        // A button under a cover or a fading screen is not there to tap yet.
        return EventSystem.Current?.Raycast(center) is { } top && top.Transform.IsChildOf(button.Transform);
    }

    private void OnLevelItemSet(int index, ILevelItem? level)
    {
        Unwatch();
        _level = level;
        _shots = 0;
        _bulletsInFlight = 0;
        _failedLevel = _levelsFinished < _settings.MissLevels;
        if (level is null) return;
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

    private void OnBulletItemActive(IBulletItem bullet, bool active)
    {
        if (active)
        {
            _shots++;
            _bulletsInFlight++;
            if (Capturing) Capture("muzzle-" + (_weaponController.GetCurrentWeaponItem?.WeaponConfig.WeaponType.ToString().ToLowerInvariant() ?? "weapon"));
        }
        else _bulletsInFlight = Math.Max(0, _bulletsInFlight - 1);
    }

    private void OnSlowMoActive(bool active)
    {
        if (active) _slowMoCaptureFrame = Time.FrameCount + 20;
    }

    protected override void LateUpdate()
    {
        if (_slowMoCaptureFrame > 0 && Time.FrameCount >= _slowMoCaptureFrame)
        {
            _slowMoCaptureFrame = -1;
            Capture("slow-motion");
        }
    }

    private void OnLevelComplete(ILevelItem level) => Finish(level, won: true);

    private void OnLevelFailed(ILevelItem level, EGameFailedReason reason) => Finish(level, won: false);

    private void Finish(ILevelItem level, bool won)
    {
        Enter(Phase.Idle);
        var config = level.GetLevelConfig;
        var stars = _levelScore.CurrentScoreStars;
        var maxStars = _levelScore.CurrentLevelScores?.Length ?? 0;
        var index = config?.GetLevelIndex ?? -1;
        Print($"autoplay: level {index + 1,3} {Quote(config?.GetLevelName),-22} attempt {_attempt} stars {stars}/{maxStars} shots {_shots,2} score {_levelScore.CurrentScore,4} {(won ? "WIN" : "LOSE")}");
        _shotsTotal += _shots;
        if (!won && !_failedLevel && _attempt < MaxAttempts)
        {
            _attempt++;
            _retries++;
            return;
        }
        if (!won && _failedLevel)
        {
            // A deliberate miss: counted once, then the level is played properly.
            _settings = _settings with { MissLevels = 0 };
            return;
        }
        _levelsFinished++;
        // A level completed without a single star (every stage cleared short of the first score) is not a win.
        if (won && stars > 0)
        {
            _levelsWon++;
            _starsEarned += stars;
        }
        else _levelsLost++;
        _starsPossible += maxStars;
        _attempt = 1;
        if (_levelsFinished % 20 == 0) PrintMemory();
        if (_levelsFinished >= (_settings.Levels > 0 ? _settings.Levels : _levelsConfigs.GetLevelsCount)) End();
    }

    private void End()
    {
        _done = true;
        SetPointer(_press, false);
        Print($"autoplay: {_levelsFinished} levels, {_levelsWon} won, {_levelsLost} lost, {_retries} retries, stars {_starsEarned}/{_starsPossible}, shots {_shotsTotal}, {_runClock.Elapsed.TotalSeconds:0.0} s");
        Application.Quit(_levelsLost == 0 ? 0 : 1);
    }

    private void PrintMemory()
    {
        var managed = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
        var working = Environment.WorkingSet / (1024.0 * 1024.0);
        Print($"autoplay: memory after {_levelsFinished} levels: managed {managed:0.0} MB, working set {working:0.0} MB, gen2 collections {GC.CollectionCount(2)}");
    }

    private void Print(string line) => _settings.Output(line);

    private static string Quote(string? name) => "'" + (name ?? "?") + "'";

    // Names are only formatted when pictures are taken: a measured run allocates nothing for them.
    private bool Capturing => _settings.ShotsDirectory is not null;

    private void Capture(string name)
    {
        if (_settings.ShotsDirectory is null || !_shotsTaken.Add(name)) return;
        ScreenCapture.Current?.Request(Path.Combine(_settings.ShotsDirectory, name + ".png"));
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _phaseFrames = 0;
    }

    private float Range(float min, float max) => min + (max - min) * (float)_random.NextDouble();

    private static void SetPointer(Vector2 position, bool pressed) => Engine.Loop.EngineRuntime.Current.Input.SetPointer(position, pressed);
}
