/*
 * Turns events of play into delayed, named screenshots. Handlers subscribed in Awake call
 * Schedule, which queues a name with the frame it is due, and LateUpdate requests the due ones as
 * PNG files in the directory given to AddTo. LateUpdate also takes the settings panel through its
 * one opening, timed in frames from when the level was set. A name that was queued once is not
 * queued again for the component's life, even if the level restarts.
 */
using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Project;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.DevTools.Autoplay;

/// <summary>
/// Screenshots of the feedback of play beside the automatic player's own: the first hit and the first marked hit
/// with their points, the settings panel opened over the HUD once in level 2, and two moments of every slow motion.
/// </summary>
public sealed class FeelShots : Behaviour
{
    private const int HitDelayFrames = 2;
    private const int SettingsOpenFrame = 150;
    private const int SettingsHoldFrames = 30;

    [Inject] private ILevelsController _levelsController = null!;
    [Inject(Optional = true)] private ILevelScoreHits? _scoreHits = null;
    [Inject(Optional = true)] private SlowMoManager? _slowMoManager = null;

    private string _directory = "";
    private readonly HashSet<string> _taken = [];
    private readonly List<(int Frame, string Name)> _pending = [];
    private int _levelIndex = -1;
    private int _levelSetFrame;
    private UIGameTopBarSettingsPanel? _settings;
    /// <summary>
    /// 0 until the panel is opened, 1 until it is folded, then 2; it never goes back, so the panel
    /// opens once per run.
    /// </summary>
    private int _settingsStage;
    /// <summary>
    /// Counts over the whole run, not per level, so replaying a level gives its slow motions fresh
    /// names that Schedule lets through.
    /// </summary>
    private int _slowMotions;

    public static FeelShots AddTo(string directory)
    {
        var sceneObject = new SceneObject("FeelShots");
        // Inactive until the directory is stored, so the component does not start work with the
        // empty default.
        sceneObject.SetActive(false);
        var shots = sceneObject.AddComponent<FeelShots>();
        shots._directory = directory;
        sceneObject.SetActive(true);
        return shots;
    }

    protected override void Awake()
    {
        _levelsController.onLevelItemSet += OnLevelItemSet;
        if (_scoreHits is not null) _scoreHits.onScoreHit += OnScoreHit;
        if (_slowMoManager is not null) _slowMoManager.onSlowMoActive += OnSlowMoActive;
    }

    protected override void OnDestroy()
    {
        _levelsController.onLevelItemSet -= OnLevelItemSet;
        if (_scoreHits is not null) _scoreHits.onScoreHit -= OnScoreHit;
        if (_slowMoManager is not null) _slowMoManager.onSlowMoActive -= OnSlowMoActive;
    }

    private void OnLevelItemSet(int index, ILevelItem? level)
    {
        _levelIndex = index;
        _levelSetFrame = Time.FrameCount;
    }

    private void OnScoreHit(int points, Vector3 point, EHitMark mark)
    {
        // The name holds the mark, so Schedule lets through one unmarked hit and one hit for each
        // different mark.
        Schedule(mark == EHitMark.NONE ? "hit" : "hit-" + mark.ToString().ToLowerInvariant(), HitDelayFrames);
    }

    private void OnSlowMoActive(bool active)
    {
        // When it ends the bullet camera holds where the bullet struck, with what it passed in view.
        if (!active)
        {
            // The count went up at the start, so the end shares its number: a first slow motion at
            // level index 1 gives slow-motion-level-02-1-a, -b and -end.
            Schedule($"slow-motion-level-{_levelIndex + 1:00}-{_slowMotions}-end", 1);
            return;
        }
        _slowMotions++;
        var name = $"slow-motion-level-{_levelIndex + 1:00}-{_slowMotions}";
        Schedule(name + "-a", 8);
        Schedule(name + "-b", 22);
    }

    private void Schedule(string name, int frames)
    {
        if (_taken.Contains(name)) return;
        // Marked when queued, not when captured, so a second hit within the delay adds nothing.
        _taken.Add(name);
        _pending.Add((Time.FrameCount + frames, name));
    }

    protected override void LateUpdate()
    {
        // Runs backwards so that RemoveAt shifts only entries already looked at.
        for (var i = _pending.Count - 1; i >= 0; i--)
        {
            if (Time.FrameCount < _pending[i].Frame) continue;
            ScreenCapture.Current?.Request(Path.Combine(_directory, _pending[i].Name + ".png"));
            _pending.RemoveAt(i);
        }
        OpenSettingsOnce();
    }

    // In level 2, once its stage is up: unfold the gear's panel, take the picture, fold it again.
    private void OpenSettingsOnce()
    {
        if (_levelIndex != 1 || _settingsStage > 1) return;
        var frames = Time.FrameCount - _levelSetFrame;
        if (_settingsStage == 0 && frames >= SettingsOpenFrame)
        {
            _settings ??= Find<UIGameTopBarSettingsPanel>();
            _settings?.OnShowPanelButtonClick();
            Schedule("settings-open", SettingsHoldFrames);
            _settingsStage = 1;
        }
        else if (_settingsStage == 1 && frames >= SettingsOpenFrame + SettingsHoldFrames + 2)
        {
            // Opened at frame 150 of the level, the panel has its picture due at 180 and folds at
            // 182, after the request has gone out.
            _settings?.OnHidePanelButtonClick();
            _settingsStage = 2;
        }
    }

    /// <summary>
    /// Searches inactive objects too, so a panel that is still hidden is found; the first match in
    /// root order wins.
    /// </summary>
    private static T? Find<T>() where T : class
    {
        var roots = new List<SceneObject>();
        SceneManager.ActiveScene.GetRootObjects(roots);
        foreach (var root in roots)
            if (root.GetComponentInChildren<T>(includeInactive: true) is { } found) return found;
        return null;
    }
}
