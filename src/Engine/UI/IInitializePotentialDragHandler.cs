namespace Vellomar.Engine.UI;

/// <summary>Called when the pointer goes down on a drag handler, before any drag; clear UseDragThreshold to drag at once. Events bubble: the nearest object upwards with an enabled handler receives it.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
