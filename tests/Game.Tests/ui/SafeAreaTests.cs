/*
 * Checks how a safe area panel turns screen margins into anchors, given as fractions of a 1000 by
 * 2000 pixel screen. Each test sets the screen overrides and the fake ads controller first,
 * because CreatePanel attaches the calculators and already steps the first frame. Later changes
 * need another host step before the anchors are read. The notch calculator supplies the device
 * margins and the banner calculator the ad's height, and the margins of both add up in one panel.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Project;
using EngineScreen = Vellomar.Engine.Core.Screen;

namespace Vellomar.Tamble.Tests.ui;

public sealed class SafeAreaTests : IDisposable
{
    private const int Width = 1000;
    private const int Height = 2000;

    private readonly HeadlessHost _host = new(Width, Height);
    /// <summary>
    /// Field initialisers run from top to bottom, so the host's runtime exists before the ads
    /// controller is created and the controller belongs to it.
    /// </summary>
    private readonly FakeAds _ads = new();
    private readonly Canvas _canvas;

    public SafeAreaTests()
    {
        _canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        // A scale other than 1 makes a margin wrongly computed in canvas units show up as a wrong
        // anchor.
        _canvas.ScaleFactor = 2f;
    }

    public void Dispose()
    {
        // The ads controller goes first, while the runtime it was created in still exists.
        _ads.LateDispose();
        _host.Dispose();
    }

    /// <summary>A stretched panel on the canvas with its calculators beside it, after its first frame.</summary>
    private (UISafeAreaPanel Panel, RectTransform Rect) CreatePanel(Func<SceneObject, BaseSafeAreaPanelCalculator[]> calculators)
    {
        var rect = RectTransform.Create("Safe Area", _canvas.RectTransform).Stretch();
        // A panel on an active object wakes inside AddComponent, before it could be given its
        // calculators. The object is therefore switched off while they are attached and switched
        // on again before the first step.
        rect.SceneObject.SetActive(false);
        var panel = rect.SceneObject.AddComponent<UISafeAreaPanel>();
        panel.SetCalculators(calculators(rect.SceneObject));
        rect.SceneObject.SetActive(true);
        _host.Step();
        return (panel, rect);
    }

    private static T Calculator<T>(SceneObject on, ESafeAreaSide sides = ESafeAreaSide.ALL) where T : BaseSafeAreaPanelCalculator, new()
    {
        var calculator = on.AddComponent<T>();
        calculator.SetSides(sides);
        return calculator;
    }

    /// <summary>
    /// A safe area from y 100 with height 1700 gives 100 / 2000 = 0.05 at the bottom and 1800 /
    /// 2000 = 0.9 at the top. A side the calculator may not set keeps its 0 or 1, so TOP alone
    /// ignores the 50 pixel side insets. Without a safe area the panel fills the screen.
    /// </summary>
    public static TheoryData<Rect?, ESafeAreaSide, Vector2, Vector2> NotchCases => new()
    {
        // device safe area (pixels), sides, anchor min, anchor max
        { null, ESafeAreaSide.ALL, Vector2.Zero, Vector2.One },
        { new Rect(0f, 100f, Width, 1700f), ESafeAreaSide.ALL, new Vector2(0f, 0.05f), new Vector2(1f, 0.9f) },
        { new Rect(50f, 100f, 900f, 1700f), ESafeAreaSide.TOP, Vector2.Zero, new Vector2(1f, 0.9f) },
        { new Rect(50f, 100f, 900f, 1700f), ESafeAreaSide.LEFT | ESafeAreaSide.BOTTOM, new Vector2(0.05f, 0.05f), Vector2.One },
    };

    [Theory]
    [MemberData(nameof(NotchCases))]
    public void The_panel_keeps_to_the_device_safe_area_on_the_sides_its_calculator_may_set(Rect? safeArea, ESafeAreaSide sides, Vector2 min, Vector2 max)
    {
        EngineScreen.SafeAreaOverride = safeArea;
        var (_, rect) = CreatePanel(o => [Calculator<UISafeAreaNotchCalculator>(o, sides)]);

        AssertAnchors(rect, min, max);
    }

    [Fact]
    public void A_bottom_banner_lifts_the_bottom_anchor_by_its_scaled_height_and_two_margins_stack()
    {
        _ads.Showing = true;
        _ads.Height = 47;
        // This area reaches the top edge, so only the bottom has a notch margin.
        EngineScreen.SafeAreaOverride = new Rect(0f, 100f, Width, Height - 100f);
        var (_, rect) = CreatePanel(o => [Calculator<UISafeAreaNotchCalculator>(o), Calculator<UISafeAreaAdsBannerCalculator>(o)]);

        // 47 + 3 pixels of banner on a 2000 pixel screen, over the 100 pixel notch margin; the canvas's scale of 2 does not enter it.
        AssertAnchors(rect, new Vector2(0f, 0.05f + 0.025f), Vector2.One);
    }

    [Fact]
    public void A_banner_shown_or_hidden_later_refreshes_the_panel_on_the_next_frame()
    {
        _ads.Height = 47;
        var (_, rect) = CreatePanel(o => [Calculator<UISafeAreaAdsBannerCalculator>(o)]);
        // The banner has a height but is not showing, so it adds no margin yet.
        AssertAnchors(rect, Vector2.Zero, Vector2.One);

        _ads.Raise(true);
        _host.Step();
        AssertAnchors(rect, new Vector2(0f, 0.025f), Vector2.One);

        _ads.Raise(false);
        _host.Step();
        AssertAnchors(rect, Vector2.Zero, Vector2.One);
    }

    [Fact]
    public void A_banner_given_to_one_runtime_leaves_the_panels_of_another_alone()
    {
        _ads.Showing = true;
        _ads.Height = 47;

        // Objects created from here on belong to this second runtime. CreatePanel would use the
        // first host's canvas and step that host, so the panel is built by hand.
        using var other = new HeadlessHost(Width, Height);
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("Safe Area", canvas.RectTransform).Stretch();
        rect.SceneObject.SetActive(false);
        rect.SceneObject.AddComponent<UISafeAreaPanel>().SetCalculators([Calculator<UISafeAreaAdsBannerCalculator>(rect.SceneObject)]);
        rect.SceneObject.SetActive(true);
        other.Step();

        // The first runtime's banner is showing, but this runtime has no ads controller to ask, so
        // the margin stays zero.
        Assert.False(AdsController.HasInstance);
        AssertAnchors(rect, Vector2.Zero, Vector2.One);
    }

    [Fact]
    public void A_top_banner_adds_its_margin_at_the_top()
    {
        _ads.Showing = true;
        _ads.Height = 47;
        var (_, rect) = CreatePanel(o =>
        {
            var banner = Calculator<UISafeAreaAdsBannerCalculator>(o);
            banner.SetBannerPosition(EAdBannerPosition.TOP_CENTER);
            return [banner];
        });

        // The banner's 47 + 3 pixels come off the top: 1 - 50 / 2000 = 0.975, and the bottom stays
        // at 0.
        AssertAnchors(rect, Vector2.Zero, new Vector2(1f, 0.975f));
    }

    /// <summary>
    /// The density is dpi / 160 rounded to a whole number, and the result is 50 times that plus 3.
    /// 240 gives 1.5, which rounds to 2 and so 103; 400 gives 2.5, which also rounds to 2 because
    /// ties go to the even number; 480 gives 3 and so 153.
    /// </summary>
    [Theory]
    [InlineData(160f, 53)]
    [InlineData(240f, 103)]
    [InlineData(400f, 103)]
    [InlineData(480f, 153)]
    public void The_banner_height_scales_by_the_density_bucket_rounded_to_even(float dpi, int pixels)
    {
        _ads.Height = 50;
        EngineScreen.Dpi = dpi;
        var calculator = new SceneObject("Banner").AddComponent<UISafeAreaAdsBannerCalculator>();

        Assert.Equal(pixels, calculator.CalculateBannerHeight());
    }

    [Fact]
    public void Turning_the_device_half_round_keeps_its_size_but_moves_the_panel_with_the_notch()
    {
        // The screen stays 1000 by 2000 throughout, so a panel that compared only its size would
        // miss the turn and keep anchors of 0 and 0.9 where 0.1 and 1 are due.
        _host.Runtime.Screen.OrientationOverride = ScreenOrientation.Portrait;
        EngineScreen.SafeAreaOverride = new Rect(0f, 0f, Width, 1800f);
        var (panel, rect) = CreatePanel(o => [Calculator<UISafeAreaNotchCalculator>(o)]);
        AssertAnchors(rect, Vector2.Zero, new Vector2(1f, 0.9f));

        // Upside down the cut-out is at the bottom: same size, new orientation.
        _host.Runtime.Screen.OrientationOverride = ScreenOrientation.PortraitUpsideDown;
        EngineScreen.SafeAreaOverride = new Rect(0f, 200f, Width, 1800f);
        _host.Step();

        AssertAnchors(rect, new Vector2(0f, 0.1f), Vector2.One);
        Assert.Equal(ScreenOrientation.PortraitUpsideDown, panel.LastOrientation);
    }

    [Fact]
    public void A_minimised_screen_leaves_the_anchors_alone_but_records_the_size()
    {
        EngineScreen.SafeAreaOverride = new Rect(0f, 100f, Width, 1700f);
        var (panel, rect) = CreatePanel(o => [Calculator<UISafeAreaNotchCalculator>(o)]);

        // A screen without pixels has no meaningful fractions, so the panel must keep its last
        // anchors and not divide by zero.
        EngineScreen.Width = 0;
        EngineScreen.Height = 0;
        _host.Step();

        AssertAnchors(rect, new Vector2(0f, 0.05f), new Vector2(1f, 0.9f));
        Assert.Equal((0, 0), panel.LastScreenSize);
    }

    [Fact]
    public void A_panel_without_a_layout_rectangle_reports_it_and_removes_its_object()
    {
        // The level silences log output, yet the message event must still deliver the error. The
        // handler is removed in the finally block so that it does not outlive a failed assert.
        Debug.MinimumLevel = LogLevel.None;
        var errors = new List<string>();
        void OnLog(string message, string _, LogType type)
        {
            if (type == LogType.Error) errors.Add(message);
        }
        Debug.LogMessageReceived += OnLog;
        try
        {
            // The object is active, so the panel wakes inside AddComponent and the object is
            // already dead on the next line, without a step.
            var panel = new SceneObject("Bare").AddComponent<UISafeAreaPanel>();
            Assert.False(panel.SceneObject.IsAlive);
        }
        finally
        {
            Debug.LogMessageReceived -= OnLog;
        }

        Assert.Equal(["Cannot apply safe area - no RectTransform found on Bare"], errors);
    }

    /// <summary>
    /// Compares to four decimals, which absorbs float rounding in sums such as 0.05 + 0.025.
    /// </summary>
    private static void AssertAnchors(RectTransform rect, Vector2 min, Vector2 max)
    {
        Assert.Equal(min.X, rect.AnchorMin.X, 4);
        Assert.Equal(min.Y, rect.AnchorMin.Y, 4);
        Assert.Equal(max.X, rect.AnchorMax.X, 4);
        Assert.Equal(max.Y, rect.AnchorMax.Y, 4);
    }

    /// <summary>The ads controller as the calculator sees it: a banner that shows or not, with a height.</summary>
    private sealed class FakeAds : AdsController
    {
        public bool Showing;
        public int Height;

        public override bool IsBannerAdShowing(EAdPlacement placement) => Showing;

        public override int GetBannerHeight() => Height;

        /// <summary>
        /// The flag changes before the event goes out, so a listener that asks IsBannerAdShowing at
        /// once gets the new state.
        /// </summary>
        public void Raise(bool showing)
        {
            Showing = showing;
            if (showing) OnAdDisplayed(EAdType.BANNER, EAdPlacement.B_DEFAULT);
            else OnAdClosed(EAdType.BANNER, EAdPlacement.B_DEFAULT);
        }
    }
}
