using Vellomar.Engine.Core;

namespace Vellomar.Engine.Replays;

/// <summary>What one entry of an input log holds; each entry is preceded by the frames since the previous one.</summary>
internal enum InputOp : byte
{
    /// <summary>The real length of this and the following frames (float seconds).</summary>
    FrameTime = 0,
    /// <summary>The mouse (finger 0) at a position, button up (two floats).</summary>
    PointerUp = 1,
    PointerDown = 2,
    /// <summary>Another finger (a byte, then two floats).</summary>
    TouchUp = 3,
    TouchDown = 4,
    FocusLost = 5,
    FocusGained = 6,
    /// <summary>The screen's size in pixels (two unsigned varints).</summary>
    Screen = 7,
}
