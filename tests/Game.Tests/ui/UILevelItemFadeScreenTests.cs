/*
 * Tests the level cover built by ScreenBuilders, from its hidden start to the fades around a level
 * change. The constructor builds the cover under a canvas in a headless host, and the tests step
 * that host to let fades run. The callbacks matter most, since a caller swaps levels when told
 * that the screen is covered.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using Vellomar.Tamble.Content.UI;

namespace Vellomar.Tamble.Tests.ui;

public sealed class UILevelItemFadeScreenTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists before the scene
    /// objects are made.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly UILevelItemFadeScreen _screen;

    public UILevelItemFadeScreenTests()
    {
        var canvas = new SceneObject("Game Canvas").AddComponent<Canvas>();
        _screen = ScreenBuilders.CreateLevelItemFadeScreen(canvas.Transform);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Rounds up to whole steps at 60 a second and adds one, so a transition of that length has
    /// surely ended: 2 s gives 121 steps.
    /// </summary>
    private void StepSeconds(float seconds) => _host.Step((int)MathF.Ceiling(seconds * 60f) + 1);

    [Fact]
    public void The_built_cover_starts_hidden_under_the_given_canvas()
    {
        Assert.Equal(EScreenState.CLOSE, _screen.ScreenState);
        Assert.False(_screen.RootObject!.ActiveSelf);
        Assert.Equal("Game Canvas", _screen.Transform.Parent!.SceneObject.Name);
    }

    [Fact]
    public void Fading_in_and_then_out_around_a_level_change_calls_each_callback_once()
    {
        var calls = new List<string>();

        _screen.DoShow(true, () =>
        {
            calls.Add("covered");
            // Started from inside the show's own callback, so the hide must work while the show is
            // just finishing.
            _screen.DoHide(true, () => calls.Add("uncovered"));
        });
        StepSeconds(2f);

        Assert.Equal(["covered", "uncovered"], calls);
        Assert.Equal(EScreenState.CLOSE, _screen.ScreenState);
    }

    [Fact]
    public void A_fade_in_cut_off_by_a_fade_out_never_reports_that_it_covered()
    {
        var calls = new List<string>();

        _screen.DoShow(true, () => calls.Add("covered"));
        // Short enough to leave the fade in unfinished; its callback must then stay silent for
        // good.
        StepSeconds(0.1f);
        _screen.DoHide(true, () => calls.Add("uncovered"));
        StepSeconds(2f);

        Assert.Equal(["uncovered"], calls);
    }

    [Fact]
    public void With_no_level_to_hide_the_cover_shows_at_once()
    {
        _screen.Show(false);

        Assert.Equal(EScreenState.OPEN, _screen.ScreenState);
        Assert.True(_screen.RootObject!.ActiveSelf);
    }
}
