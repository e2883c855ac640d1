using Vellomar.Engine.Animation;

namespace Vellomar.Tamble.Game;

/// <summary>Inert: would play its animator at the active time scale while slow motion lasts, and at 1 after.</summary>
public class SlowMoConnectedAnimator : BaseSlowMoInertItem
{
    protected Animator? _animator;

    public void SetAnimator(Animator? animator) => _animator = animator;

    protected override void OnSlowMotionChanged(bool value)
    {
        var animator = _animator ?? GetComponent<Animator>();
        if (animator is not null) animator.Speed = value ? _activeTimeScale : 1f;
    }
}
