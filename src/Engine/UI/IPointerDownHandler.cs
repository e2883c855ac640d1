namespace Vellomar.Engine.UI;

/// <summary>Called when the pointer goes down on it. Events bubble: the nearest object upwards with an enabled handler receives it.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}
