/*
 * Reports the pointer arriving over the object, the counterpart of IPointerExitHandler.
 */
namespace Dunmarch.Engine.UI;

public interface IPointerEnterHandler : IEventHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
