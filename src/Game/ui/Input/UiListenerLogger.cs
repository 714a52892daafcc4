/*
 * Writes one fixed info line per pointer callback and keeps no state; the event data is ignored,
 * so the log shows the kind and order of events but not position, button or receiving object.
 */
namespace Ostrivan.UI;

/// <summary>A debugging aid: logs every pointer event its object receives.</summary>
public class UiListenerLogger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerEnterHandler, IPointerExitHandler, IPointerMoveHandler, IDragHandler
{
    public void OnPointerDown(PointerEventData eventData) => Log.Info("====OnPointerDown");

    public void OnPointerUp(PointerEventData eventData) => Log.Info("====OnPointerUp");

    public void OnPointerClick(PointerEventData eventData) => Log.Info("====OnPointerClick");

    public void OnPointerEnter(PointerEventData eventData) => Log.Info("====OnPointerEnter");

    public void OnPointerExit(PointerEventData eventData) => Log.Info("====OnPointerExit");

    public void OnPointerMove(PointerEventData eventData) => Log.Info("====OnPointerMove");

    /// <summary>
    /// The class handles no drag begin or end, so these lines alone do not mark where a drag starts
    /// or stops.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Log.Info("====OnDrag");
}
