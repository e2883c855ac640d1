namespace Vellomar.Engine.UI;

/// <summary>Called when the pointer is released over the same object it went down on, without a drag. Events bubble: the nearest object upwards with an enabled handler receives it.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}
