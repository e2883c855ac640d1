/*
 * Turns a star's full image on and off and animates the moment it comes on. The image's own
 * Enabled flag is the state: SetActive compares against it, so repeating a call with true does not
 * replay the pop. SetImages has to come first, since without a full image SetActive and
 * PlayShowStar start nothing. _showAnimation holds the running pop, so that switching off,
 * replaying or destroying the star can stop it.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Tamble.Game;

/// <summary>A star of the score HUD: an empty outline, and a full star that pops in once when it is earned.</summary>
public class UILevelScoreStarItem : Behaviour
{
    public const float ShowSeconds = 0.5f;

    protected SceneObject? _sceneObject;
    protected RectTransform? _rectTransform;
    protected Graphic? _emptyImage;
    protected Graphic? _fullImage;
    protected RectTransform? _fullImageRectTransform;
    protected Sequence? _showAnimation;

    public Graphic? FullImage => _fullImage;

    /// <summary>
    /// True from the moment the pop starts, not from its end; IsShowing tells whether the pop is
    /// still running.
    /// </summary>
    public bool IsOn => _fullImage is { Enabled: true };

    public bool IsShowing => _showAnimation.IsSafeActive();

    public void SetImages(Graphic? emptyImage, Graphic? fullImage)
    {
        _emptyImage = emptyImage;
        _fullImage = fullImage;
        _fullImageRectTransform = fullImage?.RectTransform;
    }

    protected override void Awake()
    {
        _sceneObject ??= SceneObject;
        _rectTransform ??= GetComponent<RectTransform>();
    }

    protected override void OnDestroy() => _showAnimation.SafeKill(false);

    public virtual void SetActive(bool value)
    {
        if (_fullImage is null) return;
        if (!value)
        {
            _showAnimation.SafeKill(false);
            _showAnimation = null;
            // Zero is where the next pop starts from, because PlayShowStar only gives the scale
            // its end value.
            if (_fullImageRectTransform is not null) _fullImageRectTransform.Transform.LocalScale = Vector3.Zero;
            _fullImage.Enabled = false;
            return;
        }
        // A star already on keeps its look; only a newly earned one pops.
        if (!_fullImage.Enabled) PlayShowStar();
        // Set after the check above, which needs the old state to tell a newly earned star from
        // one already lit.
        _fullImage.Enabled = true;
    }

    public virtual void PlayShowStar()
    {
        _showAnimation.SafeKill(false);
        _showAnimation = null;
        if (_fullImage is null) return;
        var image = _fullImage;
        var sequence = Tweens.Sequence().SetTarget(this).SetUpdate(UpdateKind.Unscaled);
        sequence.Append(Tweens.To(() => image.Color.A, image.SetFade, 1f, ShowSeconds));
        // Joined rather than appended, so scale and fade run side by side and the pop takes 0.5
        // seconds, not 1.
        if (_fullImageRectTransform is not null)
            sequence.Join(_fullImageRectTransform.Transform.ScaleTo(Vector3.One, ShowSeconds).SetEase(Ease.OutBounce));
        _showAnimation = sequence;
    }
}
