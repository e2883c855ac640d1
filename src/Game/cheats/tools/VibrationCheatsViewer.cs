/*
 * Draws one button per vibration type and sends the picked one to the vibration controller.
 */
using Vellomar.Engine.Injection;
using Vellomar.Tools;
using Gui = Vellomar.Engine.DebugGui.DebugGui;

namespace Vellomar.Project;

/// <summary>Plays any haptic pattern, as the game would (the vibration switch applies).</summary>
public class VibrationCheatsViewer : BaseCheatsViewer
{
    private static readonly EVibrationType[] Types = Enum.GetValues<EVibrationType>();
    /// <summary>
    /// Built from Types, so one grid index fits both arrays. Types must stay declared above, since
    /// static initializers run in textual order.
    /// </summary>
    private static readonly string[] Names = Array.ConvertAll(Types, static type => type.ToString());

    [Inject] protected VibrationController _vibrationController = null!;

    public override ECheatTab CheatTab => ECheatTab.TOOLS;

    public override string Title => "VIBRATION:";

    protected override void DrawContent()
    {
        Gui.Label("Play:");
        var pressed = Gui.ButtonGrid(Names, 3);
        // A negative index means no button was pressed in this draw.
        if (pressed >= 0) Play(Types[pressed]);
    }

    public virtual void Play(EVibrationType vibration) => _vibrationController.Play(vibration, false);
}
