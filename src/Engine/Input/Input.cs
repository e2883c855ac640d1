/*
 * Forwards each static read to the InputState of the calling thread's current runtime, so game
 * code needs no reference to an engine. Values change only when that runtime begins a frame, and
 * reading any member on a thread without a current runtime throws InvalidOperationException.
 */
using System.Numerics;
using Vellomar.Engine.Loop;

namespace Vellomar.Engine.Input;

/// <summary>Input of the running engine for this frame. Screen pixels, origin bottom-left, y up.</summary>
public static class Input
{
    /// <summary>
    /// Looked up on every read, since the current runtime can change between calls.
    /// </summary>
    private static InputState State => Loop.EngineRuntime.Current.Input;

    public static int TouchCount => State.TouchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static Vector2 MousePosition => State.MousePosition;
    public static float ScrollDelta => State.ScrollDelta;
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
}
