namespace Vellomar.Engine.UI;

/// <summary>Called when the pointer that went down on it is released, wherever it is now. Events bubble: the nearest object upwards with an enabled handler receives it.</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}
