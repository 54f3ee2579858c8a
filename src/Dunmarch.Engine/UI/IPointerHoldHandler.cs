namespace Dunmarch.Engine.UI;

/// <summary>The pointer stayed down on the object, without dragging, for <see cref="EventSystem.HoldSeconds"/>.</summary>
public interface IPointerHoldHandler : IEventHandler
{
    void OnPointerHold(PointerEventData eventData);
}
