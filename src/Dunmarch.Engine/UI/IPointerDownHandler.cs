/*
 * Reports the press itself, whether a click, hold or drag follows.
 */
namespace Dunmarch.Engine.UI;

public interface IPointerDownHandler : IEventHandler
{
    void OnPointerDown(PointerEventData eventData);
}
