namespace Vellomar.Engine.UI;

/// <summary>Called when the pointer leaves it and its children. Events bubble: the nearest object upwards with an enabled handler receives it.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}
