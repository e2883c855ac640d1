namespace Vellomar.Tamble.Game;

/// <summary>A scene item that acts by itself: targets, moving platforms, pendulums.</summary>
public interface IInteractiveItem
{
    bool IsActive { get; }

    /// <summary>Set by slow motion; items that move read it, targets ignore it.</summary>
    bool IsPause { get; }

    void SetPause(bool isPause);
}
