using System.Numerics;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>
/// The banner of one result (a number of stars): on screen only for that result, with a shine that keeps turning
/// once a full turn every ten seconds while it shows.
/// </summary>
public class UILevelCompleteResultItem : Behaviour
{
    public const float ShineTurnSeconds = 10f;

    protected SceneObject? _sceneObject;
    protected RectTransform? _rectTransform;
    protected RectTransform? _shineRectTransform;
    protected Tween? _shineTween;

    public bool IsShining => _shineTween.IsSafeActive();

    public void SetShine(RectTransform? shineRectTransform) => _shineRectTransform = shineRectTransform;

    protected override void Awake()
    {
        _sceneObject ??= SceneObject;
        _rectTransform ??= GetComponent<RectTransform>();
    }

    protected override void OnDisable() => StopShine();

    protected override void OnDestroy() => StopShine();

    public virtual void SetActive(bool value)
    {
        (_sceneObject ?? SceneObject).SetActive(value);
        if (value) PlayShine();
        else StopShine();
    }

    protected virtual void PlayShine()
    {
        if (_shineTween.IsSafeActive() || _shineRectTransform is null) return;
        // Relative to where the shine stands, so a stopped shine resumes from its last angle without a jump.
        _shineTween = _shineRectTransform.Transform.LocalRotateBy(new Vector3(0f, 0f, 360f), ShineTurnSeconds)
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Restart)
            .SetUpdate(UpdateKind.Unscaled);
    }

    protected virtual void StopShine()
    {
        _shineTween.SafeKill(false);
        _shineTween = null;
    }
}
