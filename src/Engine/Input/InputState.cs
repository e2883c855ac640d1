using System.Numerics;
using Vellomar.Engine.Core;

namespace Vellomar.Engine.Input;

/// <summary>
/// Pointer, touch and key state of one runtime. A host writes raw state between frames
/// (<see cref="SetPointer"/>, <see cref="SetTouch"/>, <see cref="SetKey"/>); the frame turns it into touches with phases.
/// Every change a host reports is kept: a press and release that both arrive between two frames read as down on one
/// frame and up on the next, so a quick click or tap is never lost; each frame takes at most one change per button,
/// key and finger. Screen coordinates are pixels with the origin at the bottom-left and y up.
/// </summary>
public sealed class InputState(ApplicationState application)
{
    private const int MaxFingers = 10;
    private const int KeyCount = (int)KeyCode.BackQuote + 1;
    // Changes waiting for later frames, per button, key and finger; past this, the oldest press and release are dropped.
    private const int MaxPendingChanges = 8;

    private readonly Vector2[] _rawPosition = new Vector2[MaxFingers];
    private readonly bool[] _rawDown = new bool[MaxFingers];
    private readonly byte[] _pendingDown = new byte[MaxFingers];
    private readonly bool[] _wasDown = new bool[MaxFingers];
    private readonly Vector2[] _lastPosition = new Vector2[MaxFingers];
    private readonly bool[] _cancelled = new bool[MaxFingers];
    private readonly bool[] _silent = new bool[MaxFingers];
    private int _primary = -1;
    private readonly Touch[] _touches = new Touch[MaxFingers];
    private int _touchCount;

    private readonly bool[] _keyRaw = new bool[KeyCount];
    private readonly byte[] _pendingKey = new byte[KeyCount];
    private readonly bool[] _keyNow = new bool[KeyCount];
    private readonly bool[] _keyBefore = new bool[KeyCount];

    private bool _mouseRaw;
    private byte _pendingMouse;
    private bool _mouseNow;
    private bool _mouseBefore;
    private Vector2 _mouseRawPosition;

    public Vector2 MousePosition { get; private set; }

    public float ScrollDelta { get; private set; }
    private float _rawScroll;

    public int TouchCount => _touchCount;

    public Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)_touchCount) throw new ArgumentOutOfRangeException(nameof(index), index, $"Only {_touchCount} touches this frame.");
        return _touches[index];
    }

    /// <summary>The mouse: also finger 0 while its button is held.</summary>
    public void SetPointer(Vector2 screenPosition, bool pressed)
    {
        Recorder?.OnPointer(screenPosition, pressed);
        _mouseRawPosition = screenPosition;
        Report(_mouseRaw, ref _pendingMouse, pressed);
        ReportTouch(0, screenPosition, pressed);
    }

    public void SetTouch(int fingerId, Vector2 screenPosition, bool down)
    {
        Recorder?.OnTouch(fingerId, screenPosition, down);
        ReportTouch(fingerId, screenPosition, down);
    }

    /// <summary>Where reported changes go, besides here, while a replay recording runs.</summary>
    internal Replays.InputRecorder? Recorder { get; set; }

    /// <summary>The mouse as last reported by the host, which frames may not have taken up yet.</summary>
    internal void GetLatestPointer(out Vector2 position, out bool pressed)
    {
        position = _mouseRawPosition;
        pressed = _mouseRaw ^ ((_pendingMouse & 1) == 1);
    }

    private void ReportTouch(int fingerId, Vector2 screenPosition, bool down)
    {
        if ((uint)fingerId >= MaxFingers) return;
        _rawPosition[fingerId] = screenPosition;
        Report(_rawDown[fingerId], ref _pendingDown[fingerId], down);
    }

    public void SetKey(KeyCode key, bool down) => Report(_keyRaw[(int)key], ref _pendingKey[(int)key], down);

    /// <summary>
    /// Queues a change when the reported state differs from the latest one known. The pending changes alternate, so
    /// their count is all there is to keep: the latest state is the applied one flipped once per pending change.
    /// </summary>
    private static void Report(bool applied, ref byte pending, bool down)
    {
        var latest = applied ^ ((pending & 1) == 1);
        if (down == latest) return;
        if (pending >= MaxPendingChanges) pending -= 2;
        pending++;
    }

    /// <summary>Takes the next pending change, if any, as this frame's state.</summary>
    private static void Apply(ref bool applied, ref byte pending)
    {
        if (pending == 0) return;
        applied = !applied;
        pending--;
    }

    public void AddScroll(float delta) => _rawScroll += delta;

    public bool GetMouseButton(int button) => button == 0 && _mouseNow;
    public bool GetMouseButtonDown(int button) => button == 0 && _mouseNow && !_mouseBefore;
    public bool GetMouseButtonUp(int button) => button == 0 && !_mouseNow && _mouseBefore;

    public bool GetKey(KeyCode key) => _keyNow[(int)key];
    public bool GetKeyDown(KeyCode key) => _keyNow[(int)key] && !_keyBefore[(int)key];
    public bool GetKeyUp(KeyCode key) => !_keyNow[(int)key] && _keyBefore[(int)key];

    /// <summary>Ends every touch as cancelled on the next frame (focus lost); they begin again on the next press.</summary>
    public void CancelTouches()
    {
        for (var i = 0; i < MaxFingers; i++)
        {
            if (_wasDown[i]) _cancelled[i] = true;
        }
    }

    internal void BeginFrame()
    {
        for (var key = 0; key < KeyCount; key++) Apply(ref _keyRaw[key], ref _pendingKey[key]);
        Array.Copy(_keyNow, _keyBefore, KeyCount);
        Array.Copy(_keyRaw, _keyNow, KeyCount);
        Apply(ref _mouseRaw, ref _pendingMouse);
        _mouseBefore = _mouseNow;
        _mouseNow = _mouseRaw;
        MousePosition = _mouseRawPosition;
        ScrollDelta = _rawScroll;
        _rawScroll = 0f;

        _touchCount = 0;
        var multiTouch = application.MultiTouchEnabled;
        if (multiTouch) _primary = -1;
        for (var finger = 0; finger < MaxFingers; finger++)
        {
            Apply(ref _rawDown[finger], ref _pendingDown[finger]);
            var down = _rawDown[finger];
            if (_cancelled[finger])
            {
                _cancelled[finger] = false;
                _wasDown[finger] = false;
                // Hosts keep reporting a held finger: it stays silent until it lifts, then may begin again.
                _silent[finger] = down;
                Emit(finger, TouchPhase.Canceled, _lastPosition[finger], Vector2.Zero);
                continue;
            }
            if (_silent[finger])
            {
                if (!down) _silent[finger] = false;
                continue;
            }
            var was = _wasDown[finger];
            if (!down && !was) continue;
            if (!multiTouch)
            {
                // One finger reaches the game: the first one down. Others are ignored until they lift, even once it has gone.
                if (_primary < 0) _primary = finger;
                else if (_primary != finger)
                {
                    _wasDown[finger] = false;
                    _silent[finger] = down;
                    continue;
                }
            }
            var position = _rawPosition[finger];
            TouchPhase phase;
            var delta = Vector2.Zero;
            if (down && !was) phase = TouchPhase.Began;
            else if (down)
            {
                delta = position - _lastPosition[finger];
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            else
            {
                phase = TouchPhase.Ended;
                delta = position - _lastPosition[finger];
            }
            _wasDown[finger] = down;
            _lastPosition[finger] = position;
            Emit(finger, phase, position, delta);
        }
        if (_primary >= 0 && !_wasDown[_primary]) _primary = -1;
    }

    internal void EndFrame() { }

    private void Emit(int finger, TouchPhase phase, Vector2 position, Vector2 delta)
    {
        _touches[_touchCount++] = new Touch { FingerId = finger, Position = position, DeltaPosition = delta, Phase = phase };
    }
}
