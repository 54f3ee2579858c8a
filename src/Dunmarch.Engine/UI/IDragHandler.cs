/*
 * Receives the pointer's data during a drag, between its begin and end.
 */
namespace Dunmarch.Engine.UI;

public interface IDragHandler : IEventHandler
{
    void OnDrag(PointerEventData eventData);
}
