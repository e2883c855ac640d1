using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Answers a scoring hit on screen: a hit marker pops at the centre of the view, and the points earned ("+40") rise
/// from where the hit landed and fade. A bull's-eye or a head hit gets the marker's ring and its word under the
/// points. Driven by the level score: the points are its score change, the place and mark come with the hit.
/// </summary>
public class UILevelHitFeedbackPanel : Behaviour
{
    /// <summary>Real seconds a marker stays up.</summary>
    public const float MarkerSeconds = 0.5f;

    /// <summary>Real seconds a points label rises and fades.</summary>
    public const float LabelSeconds = 1f;

    /// <summary>How far a points label rises, in canvas units.</summary>
    public const float LabelRise = 150f;

    /// <summary>A label starts this far above the hit, so a hit on the cross leaves the marker in view.</summary>
    public const float LabelLift = 170f;

    /// <summary>One points label: the number over its shadow, and the word of a marked hit on a tag under it.</summary>
    public sealed class HitLabel(RectTransform rect, CanvasGroup group, Text points, Text? pointsShadow, SceneObject markTag, Text mark)
    {
        public RectTransform Rect { get; } = rect;
        public CanvasGroup Group { get; } = group;
        public Text Points { get; } = points;
        public Text? PointsShadow { get; } = pointsShadow;
        public SceneObject MarkTag { get; } = markTag;
        public Text Mark { get; } = mark;
        internal Vector2 Origin;
        internal float Age = float.MaxValue;
    }

    protected RectTransform? _area;
    protected RectTransform? _marker;
    protected CanvasGroup? _markerGroup;
    protected SceneObject? _markerRing;
    protected HitLabel[] _labels = [];
    protected Color _pointsColor = Color.White;
    protected Color _bestColor = Color.White;

    [Inject] protected ILevelScoreController _levelScoreController = null!;
    [Inject(Optional = true)] protected ILevelScoreHits? _levelScoreHits;

    private Action<int>? _scoreChange;
    private Action<int, Vector3, EHitMark>? _scoreHit;
    private int _lastScore;
    private int _pendingPoints;
    private Vector3 _pendingPoint;
    private bool _hasPendingPoint;
    private EHitMark _pendingMark;
    private float _markerAge = float.MaxValue;
    private int _nextLabel;
    private readonly char[] _pointsText = new char[12];

    /// <summary>The points of the last hit shown, and its mark.</summary>
    public int LastPoints { get; private set; }

    public EHitMark LastMark { get; private set; }

    /// <summary>Where the last points label started, in the area's local units (centre origin).</summary>
    public Vector2 LastOrigin { get; private set; }

    public bool IsMarkerShown => _markerAge < MarkerSeconds;

    public IReadOnlyList<HitLabel> Labels => _labels;

    /// <summary>Authoring: the full-screen area, the marker with its ring, the label pool and the two text colours.</summary>
    public void SetParts(RectTransform area, RectTransform marker, CanvasGroup markerGroup, SceneObject markerRing, HitLabel[] labels, Color pointsColor, Color bestColor)
    {
        _area = area;
        _marker = marker;
        _markerGroup = markerGroup;
        _markerRing = markerRing;
        _labels = labels;
        _pointsColor = pointsColor;
        _bestColor = bestColor;
    }

    protected override void Awake()
    {
        if (_markerGroup is not null) _markerGroup.Alpha = 0f;
        foreach (var label in _labels)
        {
            label.Group.Alpha = 0f;
            label.Points.ReserveChars(_pointsText.Length);
            label.PointsShadow?.ReserveChars(_pointsText.Length);
        }
    }

    [Inject]
    public virtual void Initialize(ILevelScoreController levelScoreController)
    {
        Unsubscribe();
        _levelScoreController = levelScoreController;
        _scoreChange ??= OnScoreChange;
        levelScoreController.onScoreChange += _scoreChange;
        _lastScore = levelScoreController.CurrentScore;
        if (_levelScoreHits is null) return;
        _scoreHit ??= OnScoreHit;
        _levelScoreHits.onScoreHit += _scoreHit;
    }

    protected override void OnDestroy() => Unsubscribe();

    public virtual void OnScoreChange(int score)
    {
        var gained = score - _lastScore;
        _lastScore = score;
        if (gained > 0) _pendingPoints += gained;
    }

    public virtual void OnScoreHit(int points, Vector3 hitPoint, EHitMark mark)
    {
        _pendingPoint = hitPoint;
        _hasPendingPoint = true;
        if (mark > _pendingMark) _pendingMark = mark;
    }

    // Everything a frame's hits scored (a board's zone and the wood it broke) shows as one label.
    protected override void LateUpdate()
    {
        if (_pendingPoints > 0) Show(_pendingPoints, _hasPendingPoint ? ToArea(_pendingPoint) : Vector2.Zero, _pendingMark);
        _pendingPoints = 0;
        _hasPendingPoint = false;
        _pendingMark = EHitMark.NONE;
        Animate(Time.UnscaledDeltaTime);
    }

    protected virtual void Show(int points, Vector2 origin, EHitMark mark)
    {
        LastPoints = points;
        LastMark = mark;
        LastOrigin = origin;
        _markerAge = 0f;
        _markerRing?.SetActive(mark != EHitMark.NONE);
        if (_labels.Length == 0) return;
        var label = _labels[_nextLabel];
        _nextLabel = (_nextLabel + 1) % _labels.Length;
        label.Origin = origin + new Vector2(0f, LabelLift);
        label.Age = 0f;
        var text = PointsText(points);
        label.Points.SetValue(text);
        label.PointsShadow?.SetValue(text);
        label.Points.Color = mark == EHitMark.NONE ? _pointsColor : _bestColor;
        label.Mark.Value = mark switch
        {
            EHitMark.BULLSEYE => "BULL'S-EYE",
            EHitMark.HEADSHOT => "HEADSHOT",
            _ => string.Empty,
        };
        label.MarkTag.SetActive(mark != EHitMark.NONE);
    }

    private void Animate(float dt)
    {
        if (_marker is not null && _markerGroup is not null && _markerAge < MarkerSeconds)
        {
            _markerAge += dt;
            var t = MathF.Min(1f, _markerAge / MarkerSeconds);
            // Pops in large and settles while it fades.
            var scale = 1.5f - 0.5f * MathF.Min(1f, t * 4f);
            _marker.Transform.LocalScale = new Vector3(scale, scale, 1f);
            _markerGroup.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        }
        foreach (var label in _labels)
        {
            if (label.Age >= LabelSeconds) continue;
            label.Age += dt;
            var t = MathF.Min(1f, label.Age / LabelSeconds);
            var rise = 1f - (1f - t) * (1f - t);
            label.Rect.AnchoredPosition = label.Origin + new Vector2(0f, LabelRise * rise);
            var pop = 1f + 0.35f * MathF.Max(0f, 1f - t * 6f);
            label.Rect.Transform.LocalScale = new Vector3(pop, pop, 1f);
            label.Group.Alpha = t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f;
        }
    }

    /// <summary>The hit's place in the area's units, kept on screen; the centre when there is no camera or the point is behind it.</summary>
    protected virtual Vector2 ToArea(Vector3 worldPoint)
    {
        if (_area is null || Camera.Main is not { } camera) return Vector2.Zero;
        var screen = camera.WorldToScreenPoint(worldPoint);
        if (screen.Z <= 0f || !_area.ScreenPointToLocalPoint(new Vector2(screen.X, screen.Y), out var local)) return Vector2.Zero;
        var half = new Vector2(_area.Rect.Width, _area.Rect.Height) * 0.5f - new Vector2(140f, 220f);
        return Vector2.Clamp(local, -Vector2.Max(half, Vector2.Zero), Vector2.Max(half, Vector2.Zero));
    }

    // Into a buffer the labels copy from: a hit's points make no string.
    private ReadOnlySpan<char> PointsText(int points)
    {
        _pointsText[0] = '+';
        points.TryFormat(_pointsText.AsSpan(1), out var length, default, System.Globalization.CultureInfo.InvariantCulture);
        return _pointsText.AsSpan(0, length + 1);
    }

    private void Unsubscribe()
    {
        if (_levelScoreController is not null && _scoreChange is not null) _levelScoreController.onScoreChange -= _scoreChange;
        if (_levelScoreHits is not null && _scoreHit is not null) _levelScoreHits.onScoreHit -= _scoreHit;
    }
}
