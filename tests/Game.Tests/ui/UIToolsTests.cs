/*
 * Covers small UI helpers that share little but the headless host: tween extensions for killing,
 * numbers and gradients, keyword sprites in text, a round click area, and the binding of a canvas
 * to a camera. Tests of tweens step the host to let them run, while the others read a result
 * straight after a call. The camera test also sends a real press through the host to see which
 * camera the event carries.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.Tweening;
using Vellomar.Engine.UI;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.ui;

public sealed class UIToolsTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The names are read by prefix and suffix: "running" means that a live tween is stopped, and a
    /// trailing "complete" asks the kill to jump to the end value. Hence "running, complete" gives
    /// 10 and plain "running" leaves 0.
    /// </summary>
    public static TheoryData<string, int> SafeKillCases => new()
    {
        // tween, value after the kill (-1: no tween)
        { "none", -1 },
        { "killed", 0 },
        { "running", 0 },
        { "running, complete", 10 },
    };

    [Theory]
    [MemberData(nameof(SafeKillCases))]
    public void Safe_kill_stops_only_a_live_tween_and_says_whether_it_did(string tween, int valueAfter)
    {
        var value = 0f;
        // The host is never stepped in this test, so the value can leave 0 only if the kill
        // completes the tween.
        Tweener<float>? target = tween == "none" ? null : Tweens.Value(0f, 10f, 1f, v => value = v);
        if (tween == "killed") target!.Kill();

        // An extension method can be called on null, which is what the "none" case relies on; it
        // must return false without throwing.
        var stopped = target.SafeKill(tween.EndsWith("complete"));

        Assert.Equal(tween.StartsWith("running"), stopped);
        Assert.False(target.IsSafeActive());
        if (valueAfter >= 0) Assert.Equal(valueAfter, value);
    }

    [Theory]
    [InlineData("abc", 0)]
    [InlineData("40", 40)]
    public void A_number_tween_starts_from_the_number_the_text_shows_or_from_0(string shown, int start)
    {
        var text = new SceneObject("Count").AddComponent<Text>();
        text.Value = shown;
        var seen = new List<string>();

        text.DONumber(100, 0.5f).OnUpdate(() => seen.Add(text.Value));
        // Read before any step: the tween writes its start number at once, so "abc" has already
        // become "0".
        Assert.Equal(start.ToString(), text.Value);
        _host.Step(40);

        Assert.Equal("100", text.Value);
        // int.Parse also rejects fractions, so each update must show a whole number that neither
        // undershoots the start nor passes 100.
        Assert.All(seen, value => Assert.InRange(int.Parse(value), start, 100));
    }

    [Fact]
    public void A_gradient_blend_with_five_target_colours_does_nothing()
    {
        var gradient = new SceneObject("Gradient").AddComponent<UIGradient>();
        Color[] five = [Color.Red, Color.Red, Color.Red, Color.Red, Color.Red];

        // An unsupported number of colours yields null instead of a tween, so callers must check
        // the result before chaining on it.
        Assert.Null(gradient.DoColors(five, 1f));
        Assert.Equal(Color.White, gradient.Color1);
    }

    [Fact]
    public void A_gradient_blend_moves_only_the_colours_it_was_given()
    {
        var gradient = new SceneObject("Gradient").AddComponent<UIGradient>();
        gradient.SetVertical(Color.Black, Color.Black);

        var tween = gradient.DoColors([Color.White, Color.White], 0.5f)!;
        // With a linear ease, 15 steps are about 0.25 s of the 0.5 s, so red on its way from 0 to
        // 1 should be near 0.5.
        tween.SetEase(Ease.Linear);
        _host.Step(15);
        Assert.InRange(gradient.Color1.R, 0.4f, 0.6f);
        _host.Step(30);

        Assert.Equal(Color.White, gradient.Color1);
        Assert.Equal(Color.White, gradient.Color2);
        // Only two targets were given, so the third colour must keep the black set above.
        Assert.Equal(Color.Black, gradient.Color3);
    }

    [Fact]
    public void Text_sprites_replace_keywords_in_order_so_later_keywords_see_the_earlier_tags()
    {
        var sprites = new SceneObject("Label").AddComponent<UITextSprites>();
        sprites.SetSprites(new OrderedDictionary<string, string> { ["[star]"] = "star", ["star"] = "gold" });

        // The first pass turns the bracketed keyword into a tag naming "star"; the second finds
        // that word inside the new tag and replaces it too, which gives the nested result. The
        // order of entries therefore matters.
        Assert.Equal("2 <sprite name=\"<sprite name=\"gold\">\"> left", sprites.GetText("2 [star] left"));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 50f, 50f, true)]
    [InlineData(0.5f, 0.5f, 95f, 95f, false)]
    [InlineData(0f, 0f, 50f, 50f, true)]
    [InlineData(0f, 0f, 5f, 5f, false)]
    public void A_circle_click_area_accepts_points_near_the_centre_whatever_the_pivot(float pivotX, float pivotY, float x, float y, bool hit)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("Round", canvas.RectTransform);
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.SizeDelta = new Vector2(100f, 100f);
        // Moves the anchor point along with the pivot, so the rectangle covers 0 to 100 on both
        // axes in every row, with its centre at (50, 50). The point (95, 95) is inside the square
        // but about 64 from the centre, beyond the radius of 50.
        rect.AnchoredPosition = new Vector2(pivotX, pivotY) * 100f;
        var circle = rect.SceneObject.AddComponent<UICircleRaycaster>();

        Assert.Equal(hit, circle.IsRaycastLocationValid(new Vector2(x, y)));
    }

    /// <summary>Keeps the camera its press was seen through.</summary>
    private sealed class PressCameraProbe : Behaviour, IPointerDownHandler
    {
        public Vellomar.Engine.Rendering.Camera? PressCamera { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => PressCamera = eventData.PressEventCamera;
    }

    [Fact]
    public void A_canvas_camera_setter_binds_its_canvas_to_the_camera_of_its_role_and_presses_carry_it()
    {
        var cameraObject = new SceneObject("UI Camera");
        // Kept inactive until the camera has its role, so that it wakes as the UI camera.
        cameraObject.SetActive(false);
        var camera = cameraObject.AddComponent<Vellomar.Engine.Rendering.Camera>();
        cameraObject.AddComponent<CameraItem>().CameraType = ECameraType.UI;
        cameraObject.SetActive(true);
        var canvasObject = new SceneObject("Canvas");
        // The canvas wakes last, after the setter has its role and the camera is active, so the
        // setter can find the camera when it starts.
        canvasObject.SetActive(false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<Vellomar.Project.UICanvasCameraSetter>().SetData(null, ECameraType.UI);
        // Stretched over the whole canvas so that the press at (100, 100) lands on it.
        var button = RectTransform.Create("Button", canvas.RectTransform).Stretch();
        button.SceneObject.AddComponent<Image>();
        var probe = button.SceneObject.AddComponent<PressCameraProbe>();

        canvasObject.SetActive(true);
        _host.PointerDown(new Vector2(100f, 100f));
        _host.Step();

        Assert.Equal(RenderMode.ScreenSpaceCamera, canvas.RenderMode);
        Assert.Same(camera, canvas.WorldCamera);
        Assert.Same(camera, probe.PressCamera);
    }
}
