/*
 * Reports that a drag began, after IInitializePotentialDragHandler announced it was possible.
 */
namespace Dunmarch.Engine.UI;

public interface IBeginDragHandler : IEventHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
