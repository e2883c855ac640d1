using Vellomar.Engine.Loop;

namespace Vellomar.Tamble.Game;

// The kill-cam's shot: forced into slow motion, followed until the view has held on the target.
public sealed partial class ReplayController
{
    // Real seconds the kill-cam stays on the target once slow motion is over (the camera holds a second on a hit).
    private const float KillCamHoldSeconds = 1.3f;
    // The longest a kill-cam runs from its shot, whatever happens.
    private const float KillCamMaxSeconds = 9f;

    private bool _killCamShot;
    private bool _killCamHolding;
    private float _killCamHoldLeft;
    private float _killCamSeconds;

    /// <summary>The kill-cam's shot has flown, hit or not, and the view has held on it (see <see cref="ReplayOptions.KillCamFrame"/>).</summary>
    public bool IsKillCamDone { get; private set; }

    private void CheckKillCamShot()
    {
        if (_player is null || _options.KillCamFrame < 0 || CurrentFrame < _options.KillCamFrame || _killCamShot) return;
        _killCamShot = true;
        // The shot that ended the level is shown riding the bullet, as a shot good enough for slow motion is.
        if (_slowMo is { IsActive: false }) _weapons?.ActivateSlowSlowMotion();
    }

    private void HoldKillCam()
    {
        if (!_killCamShot || _killCamHolding) return;
        _killCamHolding = true;
        _killCamHoldLeft = KillCamHoldSeconds;
    }

    private void UpdateKillCam()
    {
        if (!_killCamShot || IsKillCamDone) return;
        _killCamSeconds += Time.UnscaledDeltaTime;
        if (_killCamHolding) _killCamHoldLeft -= Time.UnscaledDeltaTime;
        if ((_killCamHolding && _killCamHoldLeft <= 0f) || _killCamSeconds > KillCamMaxSeconds) IsKillCamDone = true;
    }
}
