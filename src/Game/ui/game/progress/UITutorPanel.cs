/*
 * Adds a pulsing title and an optional hint to the base screen's show and hide steps. OnAfterShow
 * starts the pulse, which loops without end, so OnBeforeShow, OnBeforeHide and OnDestroy each stop
 * it through StopTitle. _titleSequence is the handle they share.
 */
using System.Numerics;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>A tutorial panel whose title pulses while it is open, with an optional hint under it.</summary>
public class UITutorPanel : UIBaseScreen
{
    public static readonly Vector3 TitlePulseScale = new(1.3f, 1.3f, 1f);

    protected SceneObject? _hintPanel;
    protected RectTransform? _titlePanel;
    protected Tween? _titleSequence;

    public SceneObject? HintPanel => _hintPanel;

    public RectTransform? TitlePanel => _titlePanel;

    public bool IsTitlePulsing => _titleSequence.IsSafeActive();

    public void SetParts(RectTransform? titlePanel, SceneObject? hintPanel)
    {
        _titlePanel = titlePanel;
        _hintPanel = hintPanel;
    }

    protected override void OnDestroy() => StopTitle();

    public virtual void Show(bool withHint, bool force)
    {
        Show(force);
        _hintPanel?.SetActive(withHint);
    }

    public virtual void DoShow(bool withHint, bool force, Action? callback)
    {
        if (force || CanOpen) DoShow(_showDuration, force, callback);
        // Runs even when the show above is skipped, so a call on a panel that cannot open still
        // changes the hint.
        _hintPanel?.SetActive(withHint);
    }

    public override void OnBeforeShow()
    {
        // Stopped before the scale is reset, as a pulse still running would overwrite it.
        StopTitle();
        base.OnBeforeShow();
        SetTitleScale(Vector3.One);
    }

    public override void OnAfterShow()
    {
        base.OnAfterShow();
        if (_titlePanel is null) return;
        SetTitleScale(Vector3.One);
        // One second up to 1.3 and one second back to 1, in real time, so slow motion does not
        // slow it.
        _titleSequence = _titlePanel.Transform.ScaleTo(TitlePulseScale, 1f)
            .SetLoops(-1, LoopType.Yoyo)
            .SetUpdate(UpdateKind.Unscaled);
    }

    public override void OnBeforeHide()
    {
        StopTitle();
        base.OnBeforeHide();
    }

    public override void OnAfterHide()
    {
        base.OnAfterHide();
        _hintPanel?.SetActive(false);
        // The pulse can be stopped at any point between 1 and 1.3, so the title is put back to its
        // normal size once the panel is hidden.
        SetTitleScale(Vector3.One);
    }

    private void SetTitleScale(Vector3 scale)
    {
        if (_titlePanel is not null) _titlePanel.Transform.LocalScale = scale;
    }

    private void StopTitle()
    {
        _titleSequence.SafeKill(false);
        _titleSequence = null;
    }
}
