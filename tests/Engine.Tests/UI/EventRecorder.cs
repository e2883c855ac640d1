/*
 * Logs the pointer and drag callbacks that reach its scene object, in call order, so a test can
 * compare a whole gesture with one expected list.
 */
using Vellomar.Engine.Scenes;
using Vellomar.Engine.UI;

namespace Vellomar.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives as "Kind:object" into a shared log.</summary>
internal sealed class EventRecorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Starts as a private list; tests replace it with a common one so that the order across
    /// several objects is kept.
    /// </summary>
    public List<string> Log { get; set; } = [];

    public void OnPointerDown(PointerEventData eventData) => Log.Add($"Down:{Name}");
    public void OnPointerUp(PointerEventData eventData) => Log.Add($"Up:{Name}");
    public void OnPointerClick(PointerEventData eventData) => Log.Add($"Click:{Name}");
    public void OnBeginDrag(PointerEventData eventData) => Log.Add($"BeginDrag:{Name}");
    public void OnDrag(PointerEventData eventData) => Log.Add($"Drag:{Name}");
    public void OnEndDrag(PointerEventData eventData) => Log.Add($"EndDrag:{Name}");
}
