namespace Vellomar.Tamble.Game;

/// <summary>The pointer events of the game's controls surface, each with the pointer's record.</summary>
public interface IGameControls
{
    event Action<IPointerData>? onPointerDown;

    event Action<IPointerData>? onPointerUp;

    event Action<IPointerData>? onBeginDrag;

    event Action<IPointerData>? onDrag;

    event Action<IPointerData>? onEndDrag;
}
