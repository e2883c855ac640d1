/*
 * Checks that the backing strip follows the banner, both live and across a spell of being
 * disabled. The panel is never handed an ads object here: it works with the shared instance that
 * the field initializer creates before the constructor body runs. Tests then drive the banner
 * through Raise and the panel through its holder's active flag.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;

namespace Vellomar.Tamble.Tests.services.ads;

/// <summary>The backing strip behind the banner: visible exactly while a banner is.</summary>
public sealed class UIAdsBannerBackPanelTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly BannerAds _ads = BannerAds.CreateInstance(50);
    private readonly SceneObject _holder;
    private readonly SceneObject _back;
    private readonly UIAdsBannerBackPanel _panel;

    public UIAdsBannerBackPanelTests()
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var holder = RectTransform.Create("Banner Back Panel", canvas.RectTransform).Stretch();
        _holder = holder.SceneObject;
        _back = RectTransform.Create("Back", holder).SceneObject;
        // The holder is inactive while the panel is added, so the panel gets its scene object
        // before it is first enabled.
        _holder.SetActive(false);
        _panel = _holder.AddComponent<UIAdsBannerBackPanel>();
        _panel.SetSceneObject(_back);
        _holder.SetActive(true);
        _host.Step();
    }

    public void Dispose()
    {
        // The ads object is a shared instance, so it is released here rather than left for the
        // next test.
        _ads.LateDispose();
        _host.Dispose();
    }

    [Fact]
    public void The_back_shows_with_the_banner_and_hides_with_it()
    {
        Assert.False(_back.ActiveSelf);

        _ads.Raise(true);
        Assert.True(_back.ActiveSelf);
        Assert.Equal(EScreenState.OPEN, _panel.ScreenState);

        _ads.Raise(false);
        Assert.False(_back.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_panel_disabled_while_the_banner_changes_takes_the_current_state_when_enabled_again(bool showingAfter)
    {
        // Starts from the opposite state, so a panel that merely kept its old look would fail.
        // With showingAfter true, the strip is hidden, the banner appears while the holder is
        // inactive, and enabling must show the strip.
        _ads.Raise(!showingAfter);
        _holder.SetActive(false);

        _ads.Raise(showingAfter);
        _holder.SetActive(true);

        Assert.Equal(showingAfter, _back.ActiveSelf);
    }
}
