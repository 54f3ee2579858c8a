/*
 * Reports that a drag is over, the counterpart of IBeginDragHandler.
 */
namespace Dunmarch.Engine.UI;

public interface IEndDragHandler : IEventHandler
{
    void OnEndDrag(PointerEventData eventData);
}
