namespace Vellomar.Engine.UI;

/// <summary>Called when the pointer comes over it or one of its children. Events bubble: the nearest object upwards with an enabled handler receives it.</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
