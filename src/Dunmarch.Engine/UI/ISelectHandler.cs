/*
 * Reports gaining the selection, which code can also cause without a pointer.
 */
namespace Dunmarch.Engine.UI;

public interface ISelectHandler : IEventHandler
{
    void OnSelect(BaseEventData eventData);
}
