using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.Game;

/// <summary>
/// When a star is earned, a spray of sparks from the middle of the view is pulled into the score panel's stars. The
/// effect rides the game camera, so it stays on screen while the camera follows a bullet.
/// </summary>
public class UILevelScoreStarSparks : Behaviour
{
    protected ParticlesAttractor? _attractor;
    protected Camera? _camera;
    protected RectTransform? _starsRect;
    protected Transform? _targetPoint;
    protected float _depth = 1.5f;
    protected int _count = 200;

    [Inject] protected ILevelScoreController _levelScoreController = null!;

    private Action<int>? _onScoreStarsChange;
    private int _stars;

    /// <summary>Authoring: the attractor on this object, the camera it rides, the stars row it flies to.</summary>
    public void SetAuthored(ParticlesAttractor attractor, Camera camera, RectTransform? starsRect, Transform targetPoint, float depth = 1.5f, int count = 200)
    {
        _attractor = attractor;
        _camera = camera;
        _starsRect = starsRect;
        _targetPoint = targetPoint;
        _depth = depth;
        _count = count;
    }

    public int PlayCount { get; private set; }

    protected override void Start()
    {
        _onScoreStarsChange ??= OnScoreStarsChange;
        _levelScoreController.onScoreStarsChange -= _onScoreStarsChange;
        _levelScoreController.onScoreStarsChange += _onScoreStarsChange;
        _stars = _levelScoreController.CurrentScoreStars;
    }

    protected override void OnDestroy()
    {
        if (_onScoreStarsChange is not null && _levelScoreController is not null) _levelScoreController.onScoreStarsChange -= _onScoreStarsChange;
    }

    // A new level starts from no stars; only a rise plays.
    protected virtual void OnScoreStarsChange(int stars)
    {
        var earned = stars > _stars;
        _stars = stars;
        if (earned) Play();
    }

    protected virtual void Play()
    {
        if (_attractor is null || _camera is null || _targetPoint is null) return;
        Transform.Position = _camera.ViewportToWorldPoint(new Vector3(0.5f, 0.6f, _depth));
        var target = _starsRect is { } rect && Screen.Width > 0 && Screen.Height > 0
            ? new Vector3(rect.WorldRect.Center.X / Screen.Width, 1f - rect.WorldRect.Center.Y / Screen.Height, _depth)
            : new Vector3(0.8f, 0.9f, _depth);
        _targetPoint.Position = _camera.ViewportToWorldPoint(target);
        _attractor.Play(_count, _targetPoint, ParticlesAttractor.EMoveType.LINEAR, null);
        PlayCount++;
    }
}
