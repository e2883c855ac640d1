namespace Vellomar.Engine.UI;

/// <summary>Called when the dragged pointer is released. Events bubble: the nearest object upwards with an enabled handler receives it.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}
