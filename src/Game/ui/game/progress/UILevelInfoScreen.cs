using System.Globalization;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// A level number banner that shows itself, holds for <see cref="Duration"/> seconds and hides again; for a
/// completed level it also bursts its particles and gives a medium vibration once it is up.
/// </summary>
public class UILevelInfoScreen : UIBaseScreen
{
    protected UIGradient? _backGradientImage;
    protected Text? _levelNumberText;
    protected UITextSprites? _levelNumberTextSprites;
    protected SceneObject? _particlesPanel;
    protected float _duration = 3f;

    public Text? LevelNumberText => _levelNumberText;

    public SceneObject? ParticlesPanel => _particlesPanel;

    public float Duration => _duration;

    public void SetParts(UIGradient? backGradientImage, Text? levelNumberText, UITextSprites? levelNumberTextSprites, SceneObject? particlesPanel)
    {
        _backGradientImage = backGradientImage;
        _levelNumberText = levelNumberText;
        _levelNumberTextSprites = levelNumberTextSprites;
        _particlesPanel = particlesPanel;
    }

    public void SetDuration(float duration) => _duration = duration;

    /// <summary>
    /// Shows the level number, holds it and hides it as one transition through the usual screen steps, so the banner
    /// reports its states like any screen and a later show or hide cuts it off cleanly.
    /// </summary>
    public virtual void DoShowHide(int levelIndex, ILevelConfig? levelConfig, bool completed, Action? showCallback, Action? hideCallback)
    {
        SetLevelNumber(levelIndex + 1);
        StopSequence();
        OnBeforeShow();
        var sequence = CreateSequence();
        DoShow(sequence, _showDuration, () =>
        {
            OnAfterShow();
            if (completed) OnCompletedShown();
            showCallback?.Invoke();
        });
        sequence.AppendInterval(_duration);
        sequence.AppendCallback(OnBeforeHide);
        DoHide(sequence, _hideDuration, null);
        sequence.OnComplete(() =>
        {
            OnAfterHide();
            hideCallback?.Invoke();
        }).SetUpdate(UpdateKind.Unscaled);
    }

    public virtual void SetLevelNumber(int value)
    {
        var text = value.ToString(CultureInfo.InvariantCulture);
        if (_levelNumberTextSprites is not null) _levelNumberTextSprites.SetText(text);
        else if (_levelNumberText is not null) _levelNumberText.Value = text;
    }

    public override void OnAfterHide()
    {
        base.OnAfterHide();
        _particlesPanel?.SetActive(false);
    }

    protected virtual void OnCompletedShown()
    {
        _particlesPanel?.SetActive(true);
        if (VibrationController.HasInstance) VibrationController.Instance.Play(EVibrationType.MediumImpact, false);
    }
}
