/*
 * Reports the release of the pointer; IPointerClickHandler covers the narrower case of a click.
 */
namespace Dunmarch.Engine.UI;

public interface IPointerUpHandler : IEventHandler
{
    void OnPointerUp(PointerEventData eventData);
}
