/*
 * Feeds raw mouse and key events to DesktopInput and reads the outcome through UI events and the
 * engine's Input queries, one host step at a time. Events that arrive between two steps are spread
 * over the frames that follow, with a press and its release on separate frames, so a short click
 * or tap is not lost. In the event calls, 1 is a press, 0 a release and 2 a key repeat.
 */
using System.Numerics;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Input;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tests.UI;

namespace Vellomar.Engine.Tests.Hosts;

/// <summary>Window events through the desktop host's input path, without a window: presses shorter than a frame.</summary>
public sealed class DesktopInputTests
{
    private const int F3 = 292;
    private const int Escape = 256;
    private static readonly (KeyCode, int)[] KeyMap = [(KeyCode.F3, F3), (KeyCode.Escape, Escape)];

    [Fact]
    public void AClickThatStartsAndEndsBetweenTwoFrames_PressesAndClicksTheButton()
    {
        using var host = new HeadlessHost(400, 400);
        var log = new List<string>();
        var canvas = UiFixture.Canvas();
        UiFixture.Box(canvas.RectTransform, "Button", 0f, 0f, 200f, 200f).SceneObject.AddComponent<EventRecorder>().Log = log;
        var input = new DesktopInput(host.Runtime.Input, KeyMap);
        host.Step();

        // Top-left (100, 300) is bottom-left (100, 100), inside the button; both events land before the next frame.
        input.OnMouseButton(0, 1, new Vector2(100f, 300f), 400);
        input.OnMouseButton(0, 0, new Vector2(100f, 300f), 400);
        // The polled state says the button is already up, yet the next step must still report the
        // press sent above.
        input.OnFrame(new Vector2(100f, 300f), leftDown: false, 400, 0f);
        host.Step();
        Assert.Equal(["Down:Button"], log);
        input.OnFrame(new Vector2(100f, 300f), leftDown: false, 400, 0f);
        host.Step();

        Assert.Equal(["Down:Button", "Up:Button", "Click:Button"], log);
    }

    [Fact]
    public void TwoClicksBetweenTwoFrames_AreTwoPressesInOrder()
    {
        using var host = new HeadlessHost(400, 400);
        var input = new DesktopInput(host.Runtime.Input, KeyMap);
        for (var i = 0; i < 2; i++)
        {
            input.OnMouseButton(0, 1, new Vector2(10f, 10f), 400);
            input.OnMouseButton(0, 0, new Vector2(10f, 10f), 400);
        }

        var frames = new List<string>();
        // Four events take four frames, one change each; the fifth frame shows that nothing is
        // left over.
        for (var i = 0; i < 5; i++)
        {
            host.Step();
            // Written as Engine.Input.Input because inside this namespace the plain name Input
            // finds the Vellomar.Engine.Input namespace before the class.
            frames.Add($"{Engine.Input.Input.GetMouseButtonDown(0)}/{Engine.Input.Input.GetMouseButtonUp(0)}");
        }

        Assert.Equal(["True/False", "False/True", "True/False", "False/True", "False/False"], frames);
    }

    [Theory]
    [InlineData(F3, KeyCode.F3)]
    [InlineData(Escape, KeyCode.Escape)]
    public void AKeyTappedBetweenTwoFrames_IsDownOnOneFrameAndUpOnTheNext(int nativeKey, KeyCode key)
    {
        using var host = new HeadlessHost();
        var input = new DesktopInput(host.Runtime.Input, KeyMap);

        input.OnKey(nativeKey, 1);
        input.OnKey(nativeKey, 2); // a repeat adds nothing
        input.OnKey(nativeKey, 0);
        var frames = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            host.Step();
            // Down, held, up: the key counts as held on the press frame and no longer on the
            // release frame.
            frames.Add($"{Engine.Input.Input.GetKeyDown(key)}/{Engine.Input.Input.GetKey(key)}/{Engine.Input.Input.GetKeyUp(key)}");
        }

        Assert.Equal(["True/True/False", "False/False/True", "False/False/False"], frames);
    }
}
