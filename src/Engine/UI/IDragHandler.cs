namespace Vellomar.Engine.UI;

/// <summary>Called when the dragged pointer moves (every frame it moved, from the frame the drag began). Events bubble: the nearest object upwards with an enabled handler receives it.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}
