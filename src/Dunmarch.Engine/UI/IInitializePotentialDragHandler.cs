namespace Dunmarch.Engine.UI;

/// <summary>Pointer down on an object that could be dragged; raised before the drag threshold is passed.</summary>
public interface IInitializePotentialDragHandler : IEventHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}
