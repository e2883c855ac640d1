/*
 * Checks how the banner area turns a banner height into panel anchors. The constructor builds a
 * stretched panel under a scaled canvas, hands the area a controllable ads object and steps the
 * host once, so each test starts from a laid-out screen without a banner. One test changes the
 * banner through an event, the other changes plain state and relies on the next host step.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using EngineScreen = Vellomar.Engine.Core.Screen;

namespace Vellomar.Tamble.Tests.services.ads;

/// <summary>The banner area: a panel that ends above the banner while one shows.</summary>
public sealed class UIAdsBannerAreaTests : IDisposable
{
    private const int Width = 1080;
    private const int Height = 1920;

    private readonly HeadlessHost _host = new(Width, Height);
    private readonly BannerAds _ads = BannerAds.CreateInstance(50);
    private readonly RectTransform _panel;
    private readonly UIAdsBannerArea _area;

    public UIAdsBannerAreaTests()
    {
        // At 480 dpi a unit is 480 / 160 = 3 pixels, so the 50-unit banner takes 150. The canvas
        // scale of 2 set below doesn't enter into that figure.
        EngineScreen.Dpi = 480f;
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        canvas.ScaleFactor = 2f;
        _panel = RectTransform.Create("Area", canvas.RectTransform).Stretch();
        _area = _panel.SceneObject.AddComponent<UIAdsBannerArea>();
        _area.Initialize(_ads);
        _host.Step();
    }

    public void Dispose()
    {
        _ads.LateDispose();
        _host.Dispose();
    }

    [Fact]
    public void Without_a_banner_the_area_covers_the_screen_and_a_banner_of_50_units_at_480_dpi_leaves_the_bottom_150_pixels()
    {
        Assert.Equal(Vector2.Zero, _panel.AnchorMin);
        Assert.Equal(Vector2.One, _panel.AnchorMax);

        _ads.Raise(true);

        // No host step comes between the event and these checks, so the area has to update inside
        // the event. The anchor is a fraction of the height: 150 / 1920 = 0.078125.
        Assert.Equal(new Rect(0f, 150f, Width, Height - 150f), _area.LastSafeArea);
        Assert.Equal(150f / Height, _panel.AnchorMin.Y, 5);
        Assert.Equal(1f, _panel.AnchorMax.Y, 5);
    }

    [Fact]
    public void A_banner_change_or_a_new_screen_size_is_picked_up_within_a_frame_without_an_event()
    {
        // Setting the field raises nothing, unlike Raise, so only the area's own per-frame check
        // can notice it.
        _ads.Showing = true;
        _host.Step();
        Assert.Equal(150f / Height, _panel.AnchorMin.Y, 5);

        // The banner keeps its 150 pixels while the screen shrinks, so the fraction grows to 150 /
        // 1500 = 0.1.
        EngineScreen.Height = 1500;
        _host.Step();
        Assert.Equal(150f / 1500f, _panel.AnchorMin.Y, 5);

        _ads.Showing = false;
        _host.Step();
        Assert.Equal(0f, _panel.AnchorMin.Y);
    }
}
