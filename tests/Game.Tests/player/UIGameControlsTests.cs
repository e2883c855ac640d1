/*
 * Checks how UIGameControls turns pointer events into its own records, one for each finger, and
 * which record and position each of its events reports. The constructor builds a full-screen
 * surface and logs the events in order, and the tests read that log. Finger 0 is driven through
 * the host's input with Touch, while other fingers' events are built by Event and passed straight
 * to the handlers. The remaining tests cover loss of focus and the conversion of points through a
 * camera.
 */
using System.Numerics;
using System.Reflection;
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Input;
using Vellomar.Engine.Rendering;
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;
using Vellomar.Tamble.Game;

namespace Vellomar.Tamble.Tests.player;

public sealed class UIGameControlsTests : IDisposable
{
    private readonly HeadlessHost _host = new(400, 800);
    private readonly UIGameControls _controls;
    /// <summary>
    /// The position is stored beside the record because the record follows the finger: reading it
    /// later would give the latest position, not the one at the time of the event.
    /// </summary>
    private readonly List<(string Event, IPointerData Pointer, Vector2 Position)> _events = [];

    public UIGameControlsTests()
    {
        var canvas = new SceneObject("controls canvas").AddComponent<Canvas>();
        var rect = RectTransform.Create("surface", canvas.RectTransform);
        // Anchors at the two opposite corners with no size difference stretch the surface over the
        // whole canvas, so a touch anywhere lands on it.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.SceneObject.AddComponent<Image>().Color = Color.Clear;
        _controls = rect.SceneObject.AddComponent<UIGameControls>();
        _controls.onPointerDown += p => _events.Add(("down", p, p.Position));
        _controls.onPointerUp += p => _events.Add(("up", p, p.Position));
        _controls.onBeginDrag += p => _events.Add(("begin", p, p.Position));
        _controls.onDrag += p => _events.Add(("drag", p, p.Position));
        _controls.onEndDrag += p => _events.Add(("end", p, p.Position));
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each call is one frame of finger 0, so a press, two moves and a lift take four calls.
    /// </summary>
    private void Touch(Vector2 position, bool down)
    {
        _host.Runtime.Input.SetTouch(0, position, down);
        _host.Step();
    }

    // The engine's event system drives finger 0 only and makes its event records itself; other fingers' events are
    // made here the way it would make them.
    private static PointerEventData Event(int pointerId, Vector2 position)
    {
        var data = (PointerEventData)Activator.CreateInstance(typeof(PointerEventData), BindingFlags.NonPublic | BindingFlags.Instance, null, [pointerId], null)!;
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.Position))!.SetValue(data, position);
        typeof(PointerEventData).GetProperty(nameof(PointerEventData.PressPosition))!.SetValue(data, position);
        return data;
    }

    [Fact]
    public void A_drag_reports_one_record_that_follows_the_finger_until_its_lift()
    {
        Touch(new Vector2(100f, 100f), true);
        Touch(new Vector2(160f, 100f), true);
        Touch(new Vector2(200f, 100f), true);
        Touch(new Vector2(200f, 100f), false);

        // The number of drag events is left open; only the order of the first appearances, down,
        // begin, drag, is fixed.
        var untilUp = _events.TakeWhile(static e => e.Event != "up").ToList();
        Assert.Equal(["down", "begin", "drag"], untilUp.Select(static e => e.Event).Distinct());
        var record = _events[0].Pointer;
        Assert.All(untilUp, e => Assert.Same(record, e.Pointer));
        // The record keeps its press position of 100 while its current position moves on to 200,
        // which the lift then reports.
        Assert.Equal(new Vector2(100f, 100f), record.PressPosition);
        Assert.Equal(new Vector2(100f, 100f), _events[0].Position);
        var up = _events.Single(static e => e.Event == "up");
        Assert.Same(record, up.Pointer);
        Assert.Equal(new Vector2(200f, 100f), up.Position);
        // The end of the drag comes after the lift and starts a record of its own.
        Assert.NotSame(record, _controls.GetPointerData(0));
    }

    [Fact]
    public void A_press_after_a_drag_reports_where_it_presses()
    {
        Touch(new Vector2(100f, 100f), true);
        Touch(new Vector2(160f, 100f), true);
        Touch(new Vector2(200f, 100f), true);
        Touch(new Vector2(200f, 100f), false);
        // Clearing the log leaves the controls' own records alone, so the record started by the
        // end of the drag is still there when the next press comes. That press must report (50,
        // 300), not the old place.
        _events.Clear();

        Touch(new Vector2(50f, 300f), true);

        var down = _events.First(static e => e.Event == "down");
        Assert.Equal(new Vector2(50f, 300f), down.Position);
        Assert.Equal(new Vector2(50f, 300f), down.Pointer.PressPosition);
    }

    [Fact]
    public void Two_fingers_keep_two_records_and_each_event_carries_its_own_finger()
    {
        _controls.OnPointerDown(Event(0, new Vector2(100f, 100f)));
        _controls.OnPointerDown(Event(1, new Vector2(300f, 600f)));
        _controls.OnDrag(Event(1, new Vector2(320f, 600f)));
        _controls.OnPointerUp(Event(1, new Vector2(330f, 600f)));

        var downs = _events.Where(static e => e.Event == "down").ToList();
        Assert.NotSame(downs[0].Pointer, downs[1].Pointer);
        Assert.Equal([0, 1], downs.Select(static d => d.Pointer.PointerId));
        Assert.Same(downs[1].Pointer, _events.Single(static e => e.Event == "drag").Pointer);
        Assert.Same(downs[1].Pointer, _events.Single(static e => e.Event == "up").Pointer);
        // Lifting finger 1 forgets its record only; finger 0 is still down and keeps the one from
        // its press.
        Assert.Same(downs[0].Pointer, _controls.GetPointerData(0));
        Assert.Null(_controls.GetPointerData(1));
    }

    [Fact]
    public void A_second_press_of_a_held_finger_reports_the_old_record_unrefreshed()
    {
        _controls.OnPointerDown(Event(3, new Vector2(100f, 100f)));
        _controls.OnPointerDown(Event(3, new Vector2(250f, 250f)));

        // With no lift in between, the second press finds the record still kept, so it reports
        // (100, 100) and the new (250, 250) is ignored.
        Assert.Same(_events[0].Pointer, _events[1].Pointer);
        Assert.Equal(new Vector2(100f, 100f), _events[1].Position);
    }

    [Fact]
    public void A_lift_without_a_record_reports_a_new_record_that_is_not_kept()
    {
        _controls.OnPointerUp(Event(4, new Vector2(50f, 60f)));

        var up = Assert.Single(_events);
        Assert.Equal(("up", 4, new Vector2(50f, 60f)), (up.Event, up.Pointer.PointerId, up.Position));
        // The lift is still reported, with the event's own id and position, but nothing may stay
        // behind in the count.
        Assert.Equal(0, _controls.PointersCount);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Losing_focus_lifts_every_finger_unchanged_and_forgets_them(int fingers)
    {
        // Ids start at 1, with presses at x = 100 and x = 200 for two fingers. With zero fingers
        // the loop does nothing and the loss of focus must report no lift.
        for (var finger = 1; finger <= fingers; finger++) _controls.OnPointerDown(Event(finger, new Vector2(100f * finger, 100f)));
        var downs = _events.Select(static e => e.Pointer).ToList();

        _host.SetFocus(false);
        _host.Step();
        _host.SetFocus(true);
        _host.Step();

        var ups = _events.Where(static e => e.Event == "up").ToList();
        // The sequences are compared in order, so the lifts must come in the order of the presses
        // and carry the same records.
        Assert.Equal(downs, ups.Select(static u => u.Pointer));
        Assert.Equal(downs.Select(static d => d.Position), ups.Select(static u => u.Position));
        Assert.Equal(0, _controls.PointersCount);
    }

    [Fact]
    public void The_records_convert_through_the_event_camera_or_leave_points_unchanged_without_one()
    {
        var camera = new SceneObject("camera").AddComponent<Camera>();
        var withoutCamera = _controls.GetPointerData(Event(0, new Vector2(100f, 200f)));
        _controls.SetEventCamera(camera);
        var withCamera = _controls.GetPointerData(Event(1, new Vector2(100f, 200f)));

        var point = new Vector3(100f, 200f, 0f);
        // This record was made before the camera was set and is converted after, so it must still
        // return the point unchanged.
        Assert.Equal(point, withoutCamera.ScreenToViewportPoint(point));
        var viewport = withCamera.ScreenToViewportPoint(point);
        // On the 400 by 800 screen, 100 / 400 and 200 / 800 both give 0.25.
        Assert.Equal(0.25f, viewport.X, 3);
        Assert.Equal(0.25f, viewport.Y, 3);
    }
}
