/*
 * Drives simulated pointers and touches through a HeadlessHost and checks which UI object receives
 * the resulting events, and in what order. A typical test builds canvases with UiFixture, attaches
 * recorders that write into the common _log, moves the pointer and steps the host, then compares
 * the log with an expected list. Input is set first and handled by the following Step, so leaving
 * out a step merges two actions into one frame. Other tests read button state, tint or the current
 * EventSystem instead of the log.
 */
using System.Numerics;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Input;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Engine.Tests.UI;

public sealed class EventRoutingTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the log starts empty
    /// without being cleared.
    /// </summary>
    private readonly List<string> _log = [];

    /// <summary>
    /// Attaches a recorder to the graphic's own scene object and points it at the common log, so
    /// events on different objects end up in one sequence.
    /// </summary>
    private EventRecorder Recorder(Graphic graphic)
    {
        var recorder = graphic.SceneObject.AddComponent<EventRecorder>();
        recorder.Log = _log;
        return recorder;
    }

    /// <summary>
    /// Press and release get a frame each, so the event system sees the pointer down before it sees
    /// it lifted.
    /// </summary>
    private static void Tap(HeadlessHost host, Vector2 at)
    {
        host.PointerDown(at);
        host.Step();
        host.PointerUp();
        host.Step();
    }

    /// <summary>
    /// The boxes overlap from (100, 100) to (200, 200). The tap at (150, 150) lies in that overlap
    /// and must reach Front alone, while (50, 50) lies only in Back, which shows that Back can
    /// still be hit.
    /// </summary>
    [Fact]
    public void TheLaterSiblingOnTopTakesThePress()
    {
        using var host = new HeadlessHost(400, 400);
        var canvas = UiFixture.Canvas();
        Recorder(UiFixture.Box(canvas.RectTransform, "Back", 0f, 0f, 200f, 200f));
        Recorder(UiFixture.Box(canvas.RectTransform, "Front", 100f, 100f, 200f, 200f));

        Tap(host, new Vector2(150f, 150f));
        Tap(host, new Vector2(50f, 50f));

        Assert.Equal(["Down:Front", "Up:Front", "Click:Front", "Down:Back", "Up:Back", "Click:Back"], _log);
    }

    /// <summary>
    /// Both boxes cover the whole screen, so only the canvas order decides. On equal orders, as in
    /// the 3 and 3 row, the canvas created later wins.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "Second")]
    [InlineData(5, 0, "First")]
    [InlineData(3, 3, "Second")]
    public void TheCanvasWithTheHigherSortOrderIsOnTop(int firstOrder, int secondOrder, string winner)
    {
        using var host = new HeadlessHost(400, 400);
        Recorder(UiFixture.Box(UiFixture.Canvas("A", firstOrder).RectTransform, "First", 0f, 0f, 400f, 400f));
        Recorder(UiFixture.Box(UiFixture.Canvas("B", secondOrder).RectTransform, "Second", 0f, 0f, 400f, 400f));

        Tap(host, new Vector2(200f, 200f));

        Assert.Equal([$"Down:{winner}", $"Up:{winner}", $"Click:{winner}"], _log);
    }

    /// <summary>
    /// The tap at (50, 30) falls inside Label, which spans (10, 10) to (110, 60) and has no
    /// handler. The events therefore go up to Panel, and the log carries the name of the handling
    /// object, not of the graphic that was hit.
    /// </summary>
    [Fact]
    public void EventsBubbleToTheNearestAncestorWithAHandler()
    {
        using var host = new HeadlessHost(400, 400);
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Box(canvas.RectTransform, "Panel", 0f, 0f, 400f, 400f);
        Recorder(panel);
        UiFixture.Box(panel.RectTransform, "Label", 10f, 10f, 100f, 50f);

        Tap(host, new Vector2(50f, 30f));

        Assert.Equal(["Down:Panel", "Up:Panel", "Click:Panel"], _log);
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsLetsThePointerThrough()
    {
        using var host = new HeadlessHost(400, 400);
        var canvas = UiFixture.Canvas();
        Recorder(UiFixture.Box(canvas.RectTransform, "Behind", 0f, 0f, 400f, 400f));
        var overlay = UiFixture.Box(canvas.RectTransform, "Overlay", 0f, 0f, 400f, 400f);
        Recorder(overlay);
        // The overlay has a recorder of its own and lies in front, so its absence from the log
        // shows that the group took it out of the hit test.
        overlay.SceneObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        Tap(host, new Vector2(200f, 200f));

        Assert.Equal(["Down:Behind", "Up:Behind", "Click:Behind"], _log);
    }

    /// <summary>
    /// The first tap proves that the button works, so the count staying at 1 after the second tap
    /// can only come from the group. The empty log covers the other half: Behind gets nothing from
    /// either tap, even while the button is disabled.
    /// </summary>
    [Fact]
    public void AGroupThatIsNotInteractableStillBlocksButItsButtonsIgnoreClicks()
    {
        using var host = new HeadlessHost(400, 400);
        var canvas = UiFixture.Canvas();
        Recorder(UiFixture.Box(canvas.RectTransform, "Behind", 0f, 0f, 400f, 400f));
        var panel = UiFixture.Box(canvas.RectTransform, "Panel", 0f, 0f, 400f, 400f);
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var button = UiFixture.Box(panel.RectTransform, "Button", 100f, 100f, 200f, 200f).SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        Tap(host, new Vector2(200f, 200f));
        group.Interactable = false;
        // Runs one frame with the group already switched off before the next press arrives.
        host.Step();
        Tap(host, new Vector2(200f, 200f));

        Assert.Equal(1, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Empty(_log);
    }

    /// <summary>
    /// Moving 4 pixels still counts as a click, while 30 pixels starts a drag, with BeginDrag and
    /// the first Drag in the same frame. In the third row the pointer is over Other from x = 250
    /// on, yet Target keeps receiving the events. In the last row the pointer jumps away in the
    /// release frame, so there is neither a drag nor a click. When a drag ends, Up comes before
    /// EndDrag.
    /// </summary>
    public static TheoryData<float[], float[], string[]> Gestures => new()
    {
        // moves after the press at (100, 100) on a 200×200 target at the origin, where the finger lifts, expected events
        { [104f], [104f, 100f], ["Down:Target", "Up:Target", "Click:Target"] },
        { [130f, 150f], [150f, 100f], ["Down:Target", "BeginDrag:Target", "Drag:Target", "Drag:Target", "Up:Target", "EndDrag:Target"] },
        { [250f, 380f], [380f, 100f], ["Down:Target", "BeginDrag:Target", "Drag:Target", "Drag:Target", "Up:Target", "EndDrag:Target"] },
        { [], [300f, 300f], ["Down:Target", "Up:Target"] },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void ThePressedTargetKeepsTheGestureAndClicksOnlyWithoutDragOverItself(float[] moveXs, float[] release, string[] expected)
    {
        using var host = new HeadlessHost(400, 400);
        var canvas = UiFixture.Canvas();
        Recorder(UiFixture.Box(canvas.RectTransform, "Target", 0f, 0f, 200f, 200f));
        // Has a recorder too, so an event wrongly passed to the object under the finger would show
        // up in the log.
        Recorder(UiFixture.Box(canvas.RectTransform, "Other", 200f, 0f, 200f, 400f));

        host.PointerDown(new Vector2(100f, 100f));
        host.Step();
        foreach (var x in moveXs)
        {
            host.PointerMove(new Vector2(x, 100f));
            host.Step();
        }
        // The final move and the lift share one frame. In the drag rows this position equals the
        // last move, so it adds no further Drag event; in the row without moves it is the only
        // motion.
        host.PointerMove(new Vector2(release[0], release[1]));
        host.PointerUp();
        host.Step();

        Assert.Equal(expected, _log);
    }

    /// <summary>
    /// At 320 dpi a slide of 15 pixels must still be a tap, so the log holds a click and no drag
    /// events. The density is set before the gesture because the threshold depends on it.
    /// </summary>
    [Fact]
    public void TheDragThresholdScalesWithScreenDensity()
    {
        using var host = new HeadlessHost(400, 400);
        Screen.Dpi = 320f;
        var canvas = UiFixture.Canvas();
        Recorder(UiFixture.Box(canvas.RectTransform, "Target", 0f, 0f, 400f, 400f));

        host.Drag(new Vector2(100f, 100f), new Vector2(115f, 100f), moveFrames: 1);

        Assert.Equal(["Down:Target", "Up:Target", "Click:Target"], _log);
    }

    [Fact]
    public void PointerIsOverUiOnlyAboveARaycastTarget()
    {
        using var host = new HeadlessHost(400, 400);
        var canvas = UiFixture.Canvas();
        UiFixture.Box(canvas.RectTransform, "Panel", 0f, 0f, 100f, 100f);
        UiFixture.Box(canvas.RectTransform, "Decoration", 200f, 200f, 100f, 100f).RaycastTarget = false;
        var events = EventSystem.Current!;

        host.PointerMove(new Vector2(50f, 50f));
        host.Step();
        // Read straight after its step and kept, because the answer describes the pointer's
        // present position and the next move changes it.
        var overPanel = events.IsPointerOverUI(0);
        host.PointerMove(new Vector2(250f, 250f));
        host.Step();
        var overDecoration = events.IsPointerOverUI(0);

        Assert.True(overPanel);
        Assert.False(overDecoration);
    }

    /// <summary>
    /// The tints are compared exactly, so the 30 steps give the colour time to settle before it is
    /// read. After the release the pointer moves off the button, which spans (0, 0) to (200, 200),
    /// so that the button returns to Normal.
    /// </summary>
    [Fact]
    public void ButtonTintFollowsPressAndRelease()
    {
        using var host = new HeadlessHost(400, 400);
        var canvas = UiFixture.Canvas();
        var image = UiFixture.Box(canvas.RectTransform, "Button", 0f, 0f, 200f, 200f);
        var button = image.SceneObject.AddComponent<Button>();

        host.PointerDown(new Vector2(100f, 100f));
        host.Step(30);
        var pressed = image.CurrentTint;
        host.PointerUp();
        host.PointerMove(new Vector2(300f, 300f));
        host.Step(30);

        Assert.Equal(ColorBlock.Default.Pressed, pressed);
        Assert.Equal(ColorBlock.Default.Normal, image.CurrentTint);
        Assert.Equal(SelectionState.Normal, button.State);
    }

    /// <summary>
    /// The first scene's button adds 1 and the second's adds 10, so a total of 11 means that one
    /// click reached each of them. A button left over from the first scene, or a tap handled twice,
    /// would give another sum.
    /// </summary>
    [Fact]
    public void ACanvasBuiltInALoadedSceneGetsEventsAndTheEventSystemOutlivesSceneChanges()
    {
        using var host = new HeadlessHost(400, 400);
        var clicks = 0;
        host.Runtime.SetBuildList(() => new ButtonScene(() => clicks++), () => new ButtonScene(() => clicks += 10));
        SceneManager.LoadScene(0);
        host.Step();
        var first = EventSystem.Current;

        Tap(host, new Vector2(200f, 200f));
        SceneManager.LoadScene(1);
        // The step after LoadScene lets the new scene come up before the next tap is aimed at its
        // button.
        host.Step();
        Tap(host, new Vector2(200f, 200f));

        Assert.Equal(11, clicks);
        Assert.Same(first, EventSystem.Current);
    }

    /// <summary>
    /// A scene with one button covering the whole 400×400 screen. The build list holds factories,
    /// so the callback given to the constructor is what tells the two scenes apart.
    /// </summary>
    private sealed class ButtonScene(Action onClick) : SceneDefinition
    {
        public override void Build(Scene scene)
        {
            var canvas = UiFixture.Canvas();
            UiFixture.Box(canvas.RectTransform, "Button", 0f, 0f, 400f, 400f).SceneObject.AddComponent<Button>().Clicked += onClick;
        }
    }

    /// <summary>Writes "Kind:object:pointer" for each press-side event, with the pointer's id.</summary>
    private sealed class PointerRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public List<string> Log { get; set; } = [];

        public void OnPointerDown(PointerEventData eventData) => Log.Add($"Down:{Name}:{eventData.PointerId}");
        public void OnPointerUp(PointerEventData eventData) => Log.Add($"Up:{Name}:{eventData.PointerId}");
        public void OnPointerClick(PointerEventData eventData) => Log.Add($"Click:{Name}:{eventData.PointerId}");
    }

    /// <summary>
    /// Finger 3 goes down on Right while finger 0 still holds Left, and finger 0 lifts first. Each
    /// release must be matched to its own press by pointer id: if the two shared one press, the
    /// second touch would replace the first and Left would lose its click.
    /// </summary>
    [Fact]
    public void EveryFingerIsRouted_WithItsOwnPress_OverlappingPressesIncluded()
    {
        using var host = new HeadlessHost(400, 400);
        host.Runtime.Application.MultiTouchEnabled = true;
        var canvas = UiFixture.Canvas();
        UiFixture.Box(canvas.RectTransform, "Left", 0f, 0f, 200f, 400f).SceneObject.AddComponent<PointerRecorder>().Log = _log;
        UiFixture.Box(canvas.RectTransform, "Right", 200f, 0f, 200f, 400f).SceneObject.AddComponent<PointerRecorder>().Log = _log;
        var input = host.Runtime.Input;

        input.SetTouch(0, new Vector2(100f, 200f), true);
        host.Step();
        input.SetTouch(3, new Vector2(300f, 200f), true);
        host.Step();
        // Checked while both fingers are down, when the two ids must have separate pointer data.
        Assert.NotSame(EventSystem.Current!.GetPointer(0), EventSystem.Current.GetPointer(3));
        Assert.True(EventSystem.Current.IsPointerOverUI(3));
        input.SetTouch(0, new Vector2(100f, 200f), false);
        host.Step();
        input.SetTouch(3, new Vector2(300f, 200f), false);
        host.Step();

        Assert.Equal(["Down:Left:0", "Down:Right:3", "Up:Left:0", "Click:Left:0", "Up:Right:3", "Click:Right:3"], _log);
    }

    /// <summary>
    /// No finger 0 ever touches and MultiTouchEnabled keeps its default, so this shows that a lone
    /// touch with id 2 still gets a full press, release and click.
    /// </summary>
    [Fact]
    public void AFingerOtherThanTheFirst_ClicksOnItsOwn()
    {
        using var host = new HeadlessHost(400, 400);
        var canvas = UiFixture.Canvas();
        UiFixture.Box(canvas.RectTransform, "Button", 0f, 0f, 400f, 400f).SceneObject.AddComponent<PointerRecorder>().Log = _log;

        host.Runtime.Input.SetTouch(2, new Vector2(100f, 100f), true);
        host.Step();
        host.Runtime.Input.SetTouch(2, new Vector2(100f, 100f), false);
        host.Step();

        Assert.Equal(["Down:Button:2", "Up:Button:2", "Click:Button:2"], _log);
    }
}
