/*
 * Reports the pointer leaving the object, the counterpart of IPointerEnterHandler.
 */
namespace Dunmarch.Engine.UI;

public interface IPointerExitHandler : IEventHandler
{
    void OnPointerExit(PointerEventData eventData);
}
