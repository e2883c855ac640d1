/*
 * Builds a gallery of UI widgets in code and makes each of them react. Build registers the inline
 * star sprite, then fills the canvas with cards from top to bottom and stores the widgets that
 * react in GalleryDriver's fields. The driver's Start subscribes to clicks and changes, and its
 * Update copies progress, volume, switch and gear state to the screen each frame. DragScroller
 * works apart from the driver and moves the notes text inside its mask. IconGraphic paints the
 * button icons from shapes sized by their rectangle.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Geometry;
using Vellomar.Engine.Loop;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Tamble.DevTools.Demos;

/// <summary>A gallery of the UI widgets: buttons with drawn icons, a switch, a slider, progress fills and a clipped scrolling text.</summary>
[DemoScene("ui", "UI widget gallery: buttons, switch, slider, fills, clipped scrolling text")]
public sealed class UiDemoScene : SceneDefinition
{
    private static readonly Color Card = Color.FromHex("#1F2444");
    private static readonly Color CardEdge = Color.FromHex("#FFFFFF14");
    private static readonly Color TextMain = Color.FromHex("#F4F6FF");
    private static readonly Color TextSoft = Color.FromHex("#A3ABD6");
    private static readonly Color Green = Color.FromHex("#2ED47A");
    private static readonly Color Blue = Color.FromHex("#4C8DFF");
    private static readonly Color Orange = Color.FromHex("#FF8A3D");
    private static readonly Color Pink = Color.FromHex("#FF4D8D");
    private static readonly Color Track = Color.FromHex("#2E3560");

    private const string Notes =
        "Tap the buttons above: play starts the progress ring, the gear spins, restart resets everything. " +
        "Drag this panel to scroll it; the text is clipped to the panel by a rectangular mask. " +
        "Text wraps at word boundaries inside its rectangle and is rasterised at the exact pixel size the canvas needs, " +
        "so it stays crisp at every window size. Inline sprites sit in the line: collect <sprite=star> stars to unlock levels. " +
        "Canvas groups fade whole panels and switch their buttons off; gradients tint any graphic by its four corners.";

    public override void Build(Scene scene)
    {
        // Registers the sprite before any label is made, since the level label and Notes both name
        // <sprite=star> in their text.
        RegisterStar();
        var canvasObject = new SceneObject("Gallery Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        // Expand keeps the whole reference layout on screen whatever the window's aspect.
        scaler.MatchMode = ScreenMatchMode.Expand;
        var root = canvas.RectTransform;

        var background = AddImage(RectTransform.Create("Background", root).Stretch(), Color.White);
        background.RaycastTarget = false;
        // The gradient tints the image, so the image is left white to let the gradient's own
        // colours through.
        background.SceneObject.AddComponent<UIGradient>().SetVertical(Color.FromHex("#232A5C"), Color.FromHex("#0B0C18"));
        // The radius of 450 is half the height, which rounds the ends fully, and the softness of
        // 420 spreads the edge over nearly all of that radius. The offset of 250 pushes part of
        // the glow above the top of the screen.
        var glow = AddImage(RectTransform.Create("Glow", root).Place(new Vector2(0.5f, 1f), new Vector2(1300f, 900f), new Vector2(0f, 250f)), Color.FromHex("#6C4DFF40"), 450f);
        glow.Softness = 420f;
        glow.RaycastTarget = false;

        AddLabel(RectTransform.Create("Title", root).Place(new Vector2(0.5f, 1f), new Vector2(960f, 120f), new Vector2(0f, -70f)), "Tamble UI", 92f, TextMain, TextAnchor.MiddleCenter, bold: true);
        var status = AddLabel(RectTransform.Create("Status", root).Place(new Vector2(0.5f, 1f), new Vector2(960f, 60f), new Vector2(0f, -190f)), "Widget gallery · tap anything", 40f, TextSoft, TextAnchor.MiddleCenter);

        // The driver's Update reads its widgets without null checks, so every one of them must be
        // assigned by the end of Build.
        var driver = canvasObject.AddComponent<GalleryDriver>();
        driver.Status = status;

        // Buttons.
        var buttons = AddCard(root, "Buttons", -290f, 430f);
        var row = RectTransform.Create("Row", buttons).Place(new Vector2(0.5f, 1f), new Vector2(880f, 300f), new Vector2(0f, -100f));
        var layout = row.SceneObject.AddComponent<LayoutGroup>();
        // Three buttons of 250 and two gaps of 60 take 870 of the row's 880 units.
        layout.Spacing = 60f;
        driver.Play = AddIconButton(row, "Play", Green, IconKind.Play, out _);
        // Passing the field as the out argument stores the icon's own rectangle, so the driver
        // turns the gear drawing and leaves the button's face still.
        driver.Settings = AddIconButton(row, "Settings", Blue, IconKind.Gear, out driver.Gear);
        driver.Restart = AddIconButton(row, "Restart", Orange, IconKind.Restart, out _);

        // Switch and slider.
        var controls = AddCard(root, "Controls", -750f, 380f);
        AddLabel(RectTransform.Create("Sound Label", controls).Place(new Vector2(0f, 1f), new Vector2(500f, 80f), new Vector2(50f, -110f)), "Sound", 48f, TextMain, TextAnchor.MiddleLeft);
        var switchRect = RectTransform.Create("Sound Switch", controls).Place(new Vector2(1f, 1f), new Vector2(170f, 90f), new Vector2(-50f, -105f));
        var switchTrack = AddImage(switchRect, Track, 45f);
        var switchOn = AddImage(RectTransform.Create("On", switchRect).Stretch(), Green, 45f);
        // The overlay and the knob ignore the pointer, so a press anywhere on the switch reaches
        // the track, whose object carries the Toggle.
        switchOn.RaycastTarget = false;
        var knob = AddImage(RectTransform.Create("Knob", switchRect).Place(new Vector2(0f, 0.5f), new Vector2(74f, 74f), new Vector2(8f, 0f)), Color.White, 37f);
        knob.RaycastTarget = false;
        var toggle = switchRect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = switchTrack;
        toggle.Graphic = switchOn;
        // Set before the driver subscribes to ValueChanged, so the starting state is not counted
        // as a tap. It also matches the driver's initial knob position of 1.
        toggle.IsOn = true;
        driver.Switch = toggle;
        driver.Knob = knob.RectTransform;

        AddLabel(RectTransform.Create("Volume Label", controls).Place(new Vector2(0f, 1f), new Vector2(400f, 80f), new Vector2(50f, -200f)), "Volume", 48f, TextMain, TextAnchor.MiddleLeft);
        // Left empty here: the driver writes the number on its first Update.
        driver.VolumeText = AddLabel(RectTransform.Create("Volume Value", controls).Place(new Vector2(1f, 1f), new Vector2(200f, 80f), new Vector2(-50f, -200f)), "", 44f, TextSoft, TextAnchor.MiddleRight);
        driver.Volume = AddSlider(controls);

        // Progress fills.
        var progress = AddCard(root, "Progress", -1160f, 350f);
        var ringRect = RectTransform.Create("Ring", progress).Place(new Vector2(0f, 0.5f), new Vector2(230f, 230f), new Vector2(60f, -35f));
        // The fill is clear and hollow, so only the 26 wide outline shows. A radius of 115 on a
        // 230 square turns that outline into a circle, and the pink ring laid over it repeats the
        // same numbers to line up exactly.
        var ringBack = AddImage(ringRect, Color.Clear, 115f);
        ringBack.Hollow = true;
        ringBack.OutlineWidth = 26f;
        ringBack.OutlineColor = Track;
        var ringFill = AddImage(RectTransform.Create("Fill", ringRect).Stretch(), Color.Clear, 115f);
        ringFill.Hollow = true;
        ringFill.OutlineWidth = 26f;
        ringFill.OutlineColor = Pink;
        // Filled draws only the share given by FillAmount, here a sweep that starts at the top;
        // the driver sets the amount from its progress.
        ringFill.Type = ImageType.Filled;
        ringFill.FillMethod = FillMethod.Radial360;
        ringFill.FillOrigin = FillOrigin.Top;
        ringFill.RaycastTarget = false;
        driver.Ring = ringFill;
        driver.RingText = AddLabel(RectTransform.Create("Percent", ringRect).Stretch(), "", 50f, TextMain, TextAnchor.MiddleCenter, bold: true);

        AddLabel(RectTransform.Create("Level Label", progress).Place(new Vector2(0f, 1f), new Vector2(560f, 70f), new Vector2(340f, -105f)), "Level 7 · <sprite=star> 2 of 3", 44f, TextMain, TextAnchor.MiddleLeft);
        var barRect = RectTransform.Create("Bar", progress).Place(new Vector2(0f, 1f), new Vector2(560f, 44f), new Vector2(340f, -215f));
        AddImage(barRect, Track, 22f).RaycastTarget = false;
        var bar = AddImage(RectTransform.Create("Bar Fill", barRect).Stretch(), Color.White, 22f);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.RaycastTarget = false;
        bar.SceneObject.AddComponent<UIGradient>().SetHorizontal(Orange, Pink);
        driver.Bar = bar;

        // Clipped scrolling text.
        var notes = AddCard(root, "Notes", -1550f, 340f);
        var viewport = RectTransform.Create("Viewport", notes).Place(new Vector2(0.5f, 1f), new Vector2(880f, 210f), new Vector2(0f, -100f));
        AddImage(viewport, Color.FromHex("#151935"), 28f);
        viewport.SceneObject.AddComponent<RectMask>();
        var content = RectTransform.Create("Content", viewport);
        // Stretches the text across the viewport with 28 free on each side. With the pivot and
        // both anchors at the top, a larger AnchoredPosition.Y moves the text up, which is the
        // direction ScrollBy counts in.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = new Vector2(1f, 1f);
        content.Pivot = new Vector2(0.5f, 1f);
        // The height of 720 is only the text's box; the scroll limit comes from the measured
        // TextHeight.
        content.SizeDelta = new Vector2(-56f, 720f);
        var notesText = AddLabel(content, Notes, 38f, TextSoft, TextAnchor.UpperLeft);
        notesText.LineSpacing = 1.2f;
        // The text lets the pointer through to the viewport's image, whose object carries the
        // DragScroller.
        notesText.RaycastTarget = false;
        var scroller = viewport.SceneObject.AddComponent<DragScroller>();
        scroller.Content = content;
        scroller.ContentText = notesText;
    }

    /// <summary>
    /// top is an offset from the upper edge of the root, so lower cards have more negative values.
    /// The shadow is created before the card as its sibling, which keeps it behind, and sits 14
    /// units lower.
    /// </summary>
    private static RectTransform AddCard(RectTransform root, string title, float top, float height)
    {
        var shadow = AddImage(RectTransform.Create(title + " Shadow", root).Place(new Vector2(0.5f, 1f), new Vector2(960f, height), new Vector2(0f, top - 14f)), Color.FromHex("#00000070"), 48f);
        shadow.Softness = 40f;
        shadow.RaycastTarget = false;
        var card = RectTransform.Create(title, root).Place(new Vector2(0.5f, 1f), new Vector2(960f, height), new Vector2(0f, top));
        var image = AddImage(card, Card, 48f);
        image.OutlineWidth = 2f;
        image.OutlineColor = CardEdge;
        // Tints the card's colour from unchanged at the top to about 85 percent at the bottom.
        image.SceneObject.AddComponent<UIGradient>().SetVertical(Color.White, new Color(0.85f, 0.85f, 0.9f));
        AddLabel(RectTransform.Create("Heading", card).Place(new Vector2(0f, 1f), new Vector2(600f, 60f), new Vector2(50f, -24f)), title.ToUpperInvariant(), 34f, TextSoft, TextAnchor.MiddleLeft, bold: true);
        return card;
    }

    /// <summary>
    /// The outer 250 by 300 rectangle is what the row's layout arranges. The Button sits on the
    /// smaller face inside it, so the caption below is not part of the click area. The icon's
    /// rectangle goes out to the caller, who may want to animate it.
    /// </summary>
    private static Button AddIconButton(RectTransform row, string name, Color color, IconKind icon, out RectTransform iconRect)
    {
        var rect = RectTransform.Create(name, row);
        rect.SizeDelta = new Vector2(250f, 300f);
        var face = RectTransform.Create("Face", rect).Place(new Vector2(0.5f, 1f), new Vector2(210f, 210f));
        var image = AddImage(face, color, 60f);
        image.SceneObject.AddComponent<UIGradient>().SetVertical(Color.White, new Color(0.78f, 0.78f, 0.82f));
        var button = face.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        iconRect = RectTransform.Create("Icon", face).Place(new Vector2(0.5f, 0.5f), new Vector2(120f, 120f));
        var graphic = iconRect.SceneObject.AddComponent<IconGraphic>();
        graphic.Kind = icon;
        graphic.RaycastTarget = false;
        AddLabel(RectTransform.Create("Caption", rect).Place(new Vector2(0.5f, 0f), new Vector2(250f, 70f)), name, 40f, TextMain, TextAnchor.MiddleCenter).RaycastTarget = false;
        return button;
    }

    private static Slider AddSlider(RectTransform parent)
    {
        var rect = RectTransform.Create("Volume Slider", parent).Place(new Vector2(0.5f, 0f), new Vector2(860f, 70f), new Vector2(0f, 30f));
        // A transparent image over the whole 70 high control catches presses that miss the 20 high
        // track.
        var hit = AddImage(rect, Color.Clear);
        var track = RectTransform.Create("Track", rect);
        track.AnchorMin = new Vector2(0f, 0.5f);
        track.AnchorMax = new Vector2(1f, 0.5f);
        // Leaves 30 free at each end, half of the 60 wide handle, so a handle centred on either
        // end of the track stays within the control.
        track.SizeDelta = new Vector2(-60f, 20f);
        AddImage(track, Track, 10f).RaycastTarget = false;
        var fillArea = RectTransform.Create("Fill Area", track).Stretch();
        var fill = RectTransform.Create("Fill", fillArea).Stretch();
        var fillImage = AddImage(fill, Blue, 10f);
        fillImage.RaycastTarget = false;
        fill.SceneObject.AddComponent<UIGradient>().SetHorizontal(Blue, Color.FromHex("#8F6BFF"));
        var handleArea = RectTransform.Create("Handle Area", track).Stretch();
        var handle = RectTransform.Create("Handle", handleArea);
        handle.SizeDelta = new Vector2(60f, 40f);
        var handleImage = AddImage(handle, Color.White, 30f);
        handleImage.OutlineWidth = 5f;
        handleImage.OutlineColor = Color.FromHex("#8F6BFF");
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handleImage;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Set after the fill and handle are assigned, so the slider already has both when the
        // value arrives.
        slider.Value = 0.72f;
        _ = hit;
        return slider;
    }

    /// <summary>
    /// A radius of 0 gives square corners. RaycastTarget keeps its default, which is why callers
    /// switch it off on purely decorative images.
    /// </summary>
    private static Image AddImage(RectTransform rect, Color color, float radius = 0f)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        return image;
    }

    private static Text AddLabel(RectTransform rect, string value, float size, Color color, TextAnchor alignment, bool bold = false)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = alignment;
        text.Bold = bold;
        return text;
    }

    /// <summary>A five-pointed gold star, rasterised with 4×4 supersampling, as the inline sprite "star".</summary>
    private static void RegisterStar()
    {
        const int size = 64;
        var pixels = new byte[size * size * 4];
        Span<Vector2> points = stackalloc Vector2[10];
        for (var i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting straight up: even ones are tips at radius 30,
            // odd ones notches at 12.5. The sine is subtracted because y grows downwards in the
            // pixel rows, so point 0 lands at (32, 3) and point 1 at about (24.6, 22.9).
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var radius = i % 2 == 0 ? 30f : 12.5f;
            points[i] = new Vector2(32f + radius * MathF.Cos(angle), 33f - radius * MathF.Sin(angle));
        }
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var inside = 0;
                for (var s = 0; s < 16; s++)
                {
                    // Splits the pixel into a 4 by 4 grid and samples the cell centres; s / 4 is
                    // an integer division that picks the row. For s = 6 the sample lies at x +
                    // 0.625, y + 0.375.
                    var p = new Vector2(x + (s % 4 + 0.5f) / 4f, y + (s / 4 + 0.5f) / 4f);
                    if (Polygon2D.Contains(points, p)) inside++;
                }
                var index = (y * size + x) * 4;
                // Falls from 1 in the top row to about 0.66 in the last, which takes green from
                // 235 to 164 and blue from 60 to 39, all within a byte.
                var shade = 1f - y / (float)size * 0.35f;
                pixels[index] = 255;
                pixels[index + 1] = (byte)(205 * shade + 30);
                pixels[index + 2] = (byte)(60 * shade);
                // Coverage becomes alpha: 8 of 16 samples give 127 and 16 give 255. Pixels outside
                // the star still carry the gold colour, so a filtered edge does not blend towards
                // black.
                pixels[index + 3] = (byte)(inside * 255 / 16);
            }
        }
        SpriteAsset.Default.Register("star", Sprite.Create(SpriteTexture.FromPixels(size, size, pixels), name: "star"));
    }

    private enum IconKind
    {
        Play,
        Gear,
        Restart,
    }

    /// <summary>Icons drawn from shapes, so they stay sharp at any size.</summary>
    private sealed class IconGraphic : Graphic
    {
        public IconKind Kind { get; set; }

        /// <summary>
        /// Every measure is a fraction of s, the shorter side, taken from the centre c, so an icon
        /// keeps its proportions in a rectangle of any shape.
        /// </summary>
        protected override void OnPaint(UiPainter painter)
        {
            var rect = RectTransform.Rect;
            var s = MathF.Min(rect.Width, rect.Height);
            var c = rect.Center;
            // One corner's colour serves for the whole icon; the other three are discarded.
            GetCornerColors(out _, out _, out var color, out _);
            switch (Kind)
            {
                case IconKind.Play:
                    // Reaches from -0.24 to 0.36 instead of being centred by its bounds, because a
                    // triangle's weight lies towards its flat side and would look shifted to the
                    // left.
                    painter.DrawShape(UiShape.Triangle(c + new Vector2(-0.24f, 0.32f) * s, c + new Vector2(-0.24f, -0.32f) * s, c + new Vector2(0.36f, 0f) * s, color, 0.06f * s));
                    break;
                case IconKind.Gear:
                    for (var i = 0; i < 8; i++)
                    {
                        var angle = i * 45f;
                        var direction = new Vector2(MathF.Cos(angle * MathUtil.Deg2Rad), MathF.Sin(angle * MathUtil.Deg2Rad));
                        // A tooth is centred at 0.36 of s and 0.2 long, so it spans 0.26 to 0.46
                        // from the middle, and the ring painted afterwards joins the inner ends.
                        var center = c + direction * 0.36f * s;
                        var tooth = UiShape.Box(new Rect(center.X - 0.08f * s, center.Y - 0.1f * s, 0.16f * s, 0.2f * s), color, 0.035f * s);
                        // The box is taller than wide, so it already points outwards at 90
                        // degrees. The tooth at 0 degrees needs a turn of -90 to point right.
                        tooth.Rotation = angle - 90f;
                        painter.DrawShape(tooth);
                    }
                    painter.DrawShape(UiShape.Ring(c, 0.34f * s, 0.2f * s, color));
                    break;
                case IconKind.Restart:
                    var arc = UiShape.Ring(c, 0.36f * s, 0.11f * s, color);
                    // Four fifths of the circle are drawn clockwise from the top, which leaves a
                    // gap of 72 degrees just left of the top for the arrowhead.
                    arc.SetFill(FillMethod.Radial360, 0.8f, FillOrigin.Top, clockwise: true);
                    painter.DrawShape(arc);
                    // 0.305 is 0.36 less half of the 0.11 stroke, which puts the arrowhead on the
                    // middle of the band where the arc begins, pointing left into the gap.
                    var y = 0.305f * s;
                    painter.DrawShape(UiShape.Triangle(c + new Vector2(-0.2f * s, y), c + new Vector2(0.04f * s, y + 0.16f * s), c + new Vector2(0.04f * s, y - 0.16f * s), color, 0.02f * s));
                    break;
            }
        }
    }

    /// <summary>Scrolls its content vertically by drags, and drifts slowly when left alone.</summary>
    private sealed class DragScroller : Behaviour, IDragHandler, IBeginDragHandler, IEndDragHandler
    {
        private bool _dragging;
        /// <summary>
        /// Seconds without a drag; OnEndDrag sets it back to 0, so the drift waits its full delay
        /// after each drag.
        /// </summary>
        private float _idle;

        public RectTransform? Content { get; set; }

        public Text? ContentText { get; set; }

        public void OnBeginDrag(PointerEventData eventData) => _dragging = true;

        public void OnEndDrag(PointerEventData eventData)
        {
            _dragging = false;
            _idle = 0f;
        }

        public void OnDrag(PointerEventData eventData)
        {
            if (Content is null) return;
            // Pointer movement is in screen pixels and the content in canvas units: at a scale of
            // 2, a drag of 30 pixels scrolls by 15 units and the text stays under the pointer.
            // Without a canvas the scale counts as 1.
            var scale = Content.Canvas?.ScaleFactor ?? 1f;
            ScrollBy(eventData.Delta.Y / scale);
        }

        protected override void Update()
        {
            if (_dragging || Content is null) return;
            _idle += Time.UnscaledDeltaTime;
            // After 1.5 idle seconds the text drifts by 24 units a second, in unscaled time so
            // that a paused game does not stop it.
            if (_idle > 1.5f) ScrollBy(Time.UnscaledDeltaTime * 24f);
        }

        private void ScrollBy(float amount)
        {
            var content = Content!;
            var viewport = RectTransform.Of(SceneObject).Rect.Height;
            var textHeight = ContentText?.TextHeight ?? content.Rect.Height;
            // The limit is the overflow plus 40 units of room at the end: text 500 high in a
            // viewport of 210 scrolls up to 330. Text that fits with that room to spare gives 0
            // and stays put.
            var max = MathF.Max(0f, textHeight - viewport + 40f);
            var y = content.AnchoredPosition.Y + amount;
            // Past the end, a drag stops at the limit, while the idle drift starts again from the
            // top.
            if (y > max) y = _dragging ? max : 0f;
            // Adding 0f turns a negative zero, which the clamp lets through, into a plain zero.
            content.AnchoredPosition = new Vector2(0f, Math.Clamp(y, 0f, max) + 0f);
        }
    }

    /// <summary>Wires the gallery's widgets to visible reactions.</summary>
    private sealed class GalleryDriver : Behaviour
    {
        private int _taps;
        private bool _playing = true;
        private float _progress = 0.35f;
        /// <summary>
        /// Degrees the gear still has to turn; taps add to it and Update uses it up.
        /// </summary>
        private float _spin;
        private float _knob = 1f;
        /// <summary>
        /// -1 differs from any real percentage, so the first Update writes the label; the same goes
        /// for the volume below.
        /// </summary>
        private int _shownPercent = -1;
        private int _shownVolume = -1;

        public Text? Status;
        public Button? Play;
        public Button? Settings;
        public Button? Restart;
        public RectTransform? Gear;
        public Toggle? Switch;
        public RectTransform? Knob;
        public Slider? Volume;
        public Text? VolumeText;
        public Image? Ring;
        public Text? RingText;
        public Image? Bar;

        protected override void Start()
        {
            Play!.Clicked += () =>
            {
                _playing = !_playing;
                Tap(_playing ? "Play: progress running" : "Play: progress paused");
            };
            Settings!.Clicked += () =>
            {
                // The gear looks the same after every 45 degrees. 202.5 is four and a half of
                // those steps, so each tap leaves the teeth visibly shifted. Adding to _spin lets
                // quick taps queue up.
                _spin += 202.5f;
                Tap("Settings: gear turned");
            };
            Restart!.Clicked += () =>
            {
                _progress = 0f;
                Volume!.Value = 0.5f;
                Switch!.IsOn = true;
                // Comes last because turning the switch on may run its own handler, whose message
                // this one then replaces.
                Tap("Restart: all reset");
            };
            Switch!.ValueChanged += on => Tap(on ? "Sound on" : "Sound off");
        }

        protected override void Update()
        {
            var dt = Time.UnscaledDeltaTime;
            // A full round takes about 8.3 seconds, and the remainder wraps it back below 1 while
            // keeping the excess.
            if (_playing) _progress = (_progress + dt * 0.12f) % 1f;
            Ring!.FillAmount = _progress;
            Bar!.FillAmount = Volume!.NormalizedValue;
            // The cast cuts off decimals, so 0.999 shows as 99% and the ring wraps before it could
            // read 100%. The volume is rounded instead, so it does reach 100%.
            var percent = (int)(_progress * 100f);
            if (percent != _shownPercent)
            {
                _shownPercent = percent;
                RingText!.Value = Percent(percent);
            }
            var volume = (int)MathF.Round(Volume.NormalizedValue * 100f);
            if (volume != _shownVolume)
            {
                _shownVolume = volume;
                VolumeText!.Value = Percent(volume);
            }

            var target = Switch!.IsOn ? 1f : 0f;
            // At 6 per second the knob crosses in a sixth of a second, moving its x between 8 and
            // 96.
            _knob = MathUtil.MoveTowards(_knob, target, dt * 6f);
            Knob!.AnchoredPosition = new Vector2(8f + _knob * 88f, 0f);

            var angle = Gear!.Transform.LocalEulerAngles.Z;
            // Turns at 540 degrees a second but by no more than is left, so the gear stops exactly
            // on its target; one tap's 202.5 degrees take 0.375 seconds. Subtracting from the
            // angle makes the turn clockwise.
            var remaining = MathF.Min(_spin, dt * 540f);
            if (remaining > 0f)
            {
                _spin -= remaining;
                Gear.Transform.LocalEulerAngles = new Vector3(0f, 0f, angle - remaining);
            }
        }

        private void Tap(string message)
        {
            _taps++;
            Status!.Value = $"{message}  ·  {_taps} tap{(_taps == 1 ? "" : "s")}";
        }

        // Cached so the per-frame label update allocates only when the number changes.
        private static readonly string[] PercentTexts = BuildPercents();

        /// <summary>
        /// The clamp keeps the index inside the 101 prepared texts, 0% to 100%.
        /// </summary>
        private static string Percent(int value) => PercentTexts[Math.Clamp(value, 0, 100)];

        private static string[] BuildPercents()
        {
            var texts = new string[101];
            for (var i = 0; i <= 100; i++) texts[i] = i + "%";
            return texts;
        }
    }
}
