/*
 * Draws sliders that edit the injected game configs and the player's rotation controller in place.
 * Each draw reads the current values into locals, lets the sliders change them and writes them
 * back only when one reports a change, so this class holds no tuning values of its own. Either
 * target may be missing, and its group is then left out.
 */
using System.Numerics;
using Vellomar.Engine.Injection;
using Vellomar.Tools;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Tamble.Game;

/// <summary>
/// Live tuning of the player: the two slow-motion kinds and the aim's sensitivity. Changes apply to the next shot
/// or drag and last until the app ends; nothing is saved.
/// </summary>
public class PlayerGameCheatsViewer : BaseCheatsViewer
{
    [Inject(Optional = true)] protected TambleGameConfigs? _gameConfigs;
    [Inject(Optional = true)] protected PlayerRotationController? _playerRotationController;

    public override ECheatTab CheatTab => ECheatTab.GAME;

    public override string Title => "PLAYER:";

    protected override void DrawContent()
    {
        if (_gameConfigs is { } configs)
        {
            Gui.Label("Slow motion, slow:");
            // The three values are edited as a set because the setter takes them together; moving
            // one slider passes the other two back unchanged.
            var scale = configs.SlowMotionSlowTimeScale;
            var duration = configs.SlowMotionSlowDuration;
            var reset = configs.SlowMotionSlowResetDuration;
            if (DrawSlowMotion(ref scale, ref duration, ref reset)) configs.SetSlowMotionSlow(scale, duration, reset);

            Gui.Label("Slow motion, fast:");
            scale = configs.SlowMotionFastTimeScale;
            duration = configs.SlowMotionFastDuration;
            reset = configs.SlowMotionFastResetDuration;
            // Both groups draw sliders with the same labels, so this id scope keeps the second
            // group's controls distinct from the first's. It must be closed by the matching pop.
            Gui.PushId("fast");
            if (DrawSlowMotion(ref scale, ref duration, ref reset)) configs.SetSlowMotionFast(scale, duration, reset);
            Gui.PopId();
        }

        // Liveness is checked on each draw because the injected reference can outlast the object
        // it points to.
        if (_playerRotationController is { IsAlive: true } rotation)
        {
            Gui.Label("Aim sensitivity:");
            var speed = rotation.RotationSpeed;
            var changed = Gui.SliderFloat("horizontal", ref speed.X, 0.5f, 20f);
            changed |= Gui.SliderFloat("vertical", ref speed.Y, 0.5f, 20f);
            if (changed) rotation.RotationSpeed = speed;
        }
    }

    private static bool DrawSlowMotion(ref float timeScale, ref float duration, ref float resetDuration)
    {
        // The non-short-circuiting |= matters: with || a change in one slider would skip drawing
        // those after it.
        var changed = Gui.SliderFloat("time scale", ref timeScale, 0.005f, 1f);
        changed |= Gui.SliderFloat("hold, s", ref duration, 0f, 6f);
        changed |= Gui.SliderFloat("climb, s", ref resetDuration, 0.1f, 4f);
        return changed;
    }
}
