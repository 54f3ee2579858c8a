namespace Dunmarch.Engine.UI;

/// <summary>Down and up on the same object, without a drag in between.</summary>
public interface IPointerClickHandler : IEventHandler
{
    void OnPointerClick(PointerEventData eventData);
}
