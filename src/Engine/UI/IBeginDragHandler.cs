namespace Vellomar.Engine.UI;

/// <summary>Called when the pointer that went down on it has moved past the drag threshold. Events bubble: the nearest object upwards with an enabled handler receives it.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
