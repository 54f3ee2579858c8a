/*
 * Reports the loss of the selection; InputField ends its edit in OnDeselect.
 */
namespace Dunmarch.Engine.UI;

public interface IDeselectHandler : IEventHandler
{
    void OnDeselect(BaseEventData eventData);
}
