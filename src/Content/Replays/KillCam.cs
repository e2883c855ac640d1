using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Preferences;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Content.Replays;

/// <summary>
/// The level complete screen's REPLAY: re-runs the play just won in a hidden game of its own, on a worker thread and
/// as fast as the machine allows, up to just before its last shot; then the window shows that game instead of this
/// one while the shot flies in slow motion with the camera on the bullet, and comes back to the finish screen. The
/// button shows only where a window can show the hidden game and the last play was won with a shot.
/// </summary>
public sealed class KillCam : Behaviour
{
    // Frames shown before the shot, so the aim is seen settling before the release.
    private const int LeadFrames = 20;
    // Frames a fresh game takes to launch and put its level in place, at most.
    private const int StartFrames = 1200;

    [Inject] private ReplayController _replays = null!;

    private Button? _button;
    private Task<HeadlessHost>? _preparing;
    private HeadlessHost? _guest;
    private ReplayController? _guestReplays;
    private string? _scratch;
    private long _clickTicks;
    private bool _started;
    private bool _ended;
    private int _guestFrames;
    private EngineRuntime? _ownRuntime;

    /// <summary>Seconds from the tap on REPLAY to the first frame of the shot on screen, for the last kill-cam.</summary>
    public double? LastStartSeconds { get; private set; }

    /// <summary>A busy kill-cam: re-running the play or showing it.</summary>
    public bool IsBusy => _preparing is not null || _guest is not null;

    /// <summary>Where frames of the kill-cam are saved as PNGs, one every <see cref="CaptureEvery"/> frames; null for none.</summary>
    public string? CaptureDirectory { get; set; }

    public int CaptureEvery { get; set; } = 15;

    /// <summary>Raised with the wait before the shot showed, once it shows.</summary>
    public event Action<double>? onStarted;

    /// <summary>Raised when the window is back on the finish screen.</summary>
    public event Action? onEnded;

    protected override void Start()
    {
        var roots = new List<SceneObject>();
        var screens = new List<UILevelCompleteScreen>();
        SceneManager.ActiveScene.GetRootObjects(roots);
        foreach (var root in roots) root.GetComponentsInChildren(screens, includeInactive: true);
        var buttons = new List<Button>();
        foreach (var screen in screens) screen.SceneObject.GetComponentsInChildren(buttons, includeInactive: true);
        _button = buttons.Find(button => button.SceneObject.Name == FinishScreensBuilder.ReplayButtonName);
        if (_button is not null) _button.Clicked += Play;
    }

    protected override void OnDestroy()
    {
        if (_button is not null) _button.Clicked -= Play;
        // A re-run still going is left to finish on its thread and dropped.
        _preparing?.ContinueWith(static task => { if (task.IsCompletedSuccessfully) task.Result.Dispose(); }, TaskScheduler.Default);
        _preparing = null;
        EndGuest();
    }

    /// <summary>The last play ended the level won, with a shot, and this window can show a hidden game.</summary>
    public bool IsAvailable =>
        _replays.LastRecording is { Result.Outcome: EReplayOutcome.Complete, ShotFrames.Length: > 0 }
        && Engine.Loop.EngineRuntime.Current.GetService<IGuestHost>() is not null;

    protected override void Update()
    {
        if (_ended) EndGuest();
        if (_button is not null)
        {
            var show = IsAvailable && !IsBusy;
            if (_button.SceneObject.ActiveSelf != show) _button.SceneObject.SetActive(show);
        }
        if (_preparing is not { IsCompleted: true } preparing) return;
        _preparing = null;
        if (!preparing.IsCompletedSuccessfully)
        {
            Debug.LogError($"KillCam -> Update -> the replay could not be re-run: {preparing.Exception?.GetBaseException().Message}");
            DeleteScratch();
            return;
        }
        _guest = preparing.Result;
        _guestFrames = 0;
        Engine.Loop.EngineRuntime.Current.GetService<IGuestHost>()!.ShowGuest(_guest.Runtime, AfterGuestFrame);
    }

    /// <summary>Starts re-running the last play; does nothing while one runs or when there is none to show.</summary>
    public void Play()
    {
        if (IsBusy || !IsAvailable) return;
        var replay = _replays.LastRecording!;
        var runtime = Engine.Loop.EngineRuntime.Current;
        _ownRuntime = runtime;
        _clickTicks = System.Diagnostics.Stopwatch.GetTimestamp();
        _started = _ended = false;
        _guestReplays = null;
        _scratch = Path.Combine(Path.GetTempPath(), $"tamble-killcam-{Environment.ProcessId}-{Guid.NewGuid():N}");
        var options = new RuntimeOptions
        {
            Application = runtime.Application.Info with { PersistentDataPath = _scratch },
            LogLevel = runtime.Log.MinimumLevel,
            Preferences = PreferenceStore.InMemory(replay.Preferences),
        };
        var (width, height) = (runtime.Screen.Width, runtime.Screen.Height);
        var scratch = _scratch;
        _preparing = Task.Run(() => Prepare(replay, options, width, height, scratch));
    }

    private HeadlessHost Prepare(TambleReplay replay, RuntimeOptions options, int width, int height, string scratch)
    {
        var host = new HeadlessHost(width, height, options: options);
        try
        {
            GameLauncher.Launch(host.Runtime, services: ServicesOptions.Offline with { DataDirectory = scratch }, replays: new ReplayOptions
            {
                Playback = replay,
                KillCamFrame = replay.LastShotFrame,
                Attached = controller => _guestReplays = controller,
            });
            var stop = Math.Max(0, replay.LastShotFrame - LeadFrames);
            if (!host.StepUntil(() => host.Runtime.Playback is { } player && player.Frame >= stop, StartFrames + stop))
            {
                throw new InvalidOperationException($"the play did not reach frame {stop} of its recording");
            }
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    private bool AfterGuestFrame()
    {
        _guestFrames++;
        if (!_started)
        {
            _started = true;
            LastStartSeconds = System.Diagnostics.Stopwatch.GetElapsedTime(_clickTicks).TotalSeconds;
            Debug.Log($"KillCam -> AfterGuestFrame -> the shot shows {LastStartSeconds.Value * 1000.0:0} ms after the tap");
            onStarted?.Invoke(LastStartSeconds.Value);
        }
        if (CaptureDirectory is not null && _guestFrames % Math.Max(1, CaptureEvery) == 0)
        {
            ScreenCapture.Current?.Request(Path.Combine(CaptureDirectory, $"killcam-{_guestFrames:000}.png"));
        }
        var done = _guestReplays is null || _guestReplays.IsKillCamDone || _guest!.Runtime.Application.QuitRequested;
        // The hidden game is disposed by the next frame of this one, outside the guest's drawing.
        if (done) _ended = true;
        return !done;
    }

    private void EndGuest()
    {
        if (_guest is null) return;
        _ended = false;
        _guest.Dispose();
        _guest = null;
        _guestReplays = null;
        // Disposing made the hidden game's runtime the thread's current one.
        _ownRuntime?.MakeCurrent();
        DeleteScratch();
        onEnded?.Invoke();
    }

    private void DeleteScratch()
    {
        try
        {
            if (_scratch is not null && Directory.Exists(_scratch)) Directory.Delete(_scratch, recursive: true);
        }
        catch (IOException exception)
        {
            Debug.LogWarning($"KillCam -> DeleteScratch -> {exception.Message}");
        }
        _scratch = null;
    }
}
