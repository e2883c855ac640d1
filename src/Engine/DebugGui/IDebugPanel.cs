namespace Vellomar.Engine.DebugGui;

/// <summary>Something the debug overlay draws each frame it is visible, with the <see cref="DebugGui"/> calls.</summary>
public interface IDebugPanel
{
    /// <summary>Called once per overlay frame on the main thread; draws windows and controls.</summary>
    void Draw();
}
