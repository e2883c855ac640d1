/*
 * Builds the aim overlay and the aim tutorial under one canvas on a headless host of 540 by 960,
 * and checks that they start closed and let presses through. The constructor prepares host, canvas
 * and both screens for a test. The tests then step the host once before reading screen state or
 * raycasting.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.ui.game.aim;

public sealed class AimScreenBuilderTests : IDisposable
{
    private readonly HeadlessHost _host = new(540, 960);
    private readonly UITargetAimScreen _aim;
    private readonly UITargetTutorScreen _tutor;

    public AimScreenBuilderTests()
    {
        var canvas = UIFactory.CreateCanvas("Game Canvas", 0);
        canvas.SceneObject.AddComponent<GraphicRaycaster>();
        _aim = AimScreenBuilder.CreateTargetAimScreen(canvas.Transform);
        _tutor = AimScreenBuilder.CreateTargetTutorScreen(canvas.Transform);
        canvas.SceneObject.SetActive(true);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Both_built_screens_start_hidden_under_the_given_canvas()
    {
        _host.Step(1);

        Assert.All([(UIBaseScreen)_aim, _tutor], screen =>
        {
            Assert.Equal(EScreenState.CLOSE, screen.ScreenState);
            Assert.False(screen.RootObject!.ActiveSelf);
            Assert.Equal("Game Canvas", screen.Transform.Parent!.SceneObject.Name);
        });
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]   // the scope's centre
    [InlineData(0.05f, 0.05f)] // under the scope's mask
    [InlineData(0.5f, 0.42f)]  // on the tutorial's touch mark
    [InlineData(0.5f, 0.2f)]   // on the tutorial's card
    public void With_both_screens_up_a_press_anywhere_still_reaches_the_game(float x, float y)
    {
        _aim.Show(true);
        _tutor.Show(true);
        _host.Step(1);

        // The fractions are scaled to host pixels, so 0.5 and 0.2 press at (270, 192). Null means
        // that no UI element took the press, even with both screens shown at once.
        Assert.Null(EventSystem.Current!.Raycast(new Vector2(540f * x, 960f * y)));
    }
}
