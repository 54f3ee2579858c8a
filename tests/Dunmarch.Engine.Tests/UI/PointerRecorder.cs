/*
 * Turns pointer and selection callbacks into text entries in a list supplied by its creator, so
 * tests can compare the order of events across several nodes. It handles no drag events, which
 * leaves those to an ancestor that does.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

/// <summary>Records every pointer and selection event its node receives as "node:event".</summary>
internal sealed class PointerRecorder(List<string> log) : Behaviour,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IPointerHoldHandler, ISelectHandler, IDeselectHandler
{
    public void OnPointerEnter(PointerEventData eventData) => Add("enter");

    public void OnPointerExit(PointerEventData eventData) => Add("exit");

    public void OnPointerDown(PointerEventData eventData) => Add("down");

    public void OnPointerUp(PointerEventData eventData) => Add("up");

    public void OnPointerClick(PointerEventData eventData) => Add("click");

    public void OnPointerHold(PointerEventData eventData) => Add("hold");

    public void OnSelect(BaseEventData eventData) => Add("select");

    public void OnDeselect(BaseEventData eventData) => Add("deselect");

    /// <summary>
    /// The name prefix tells nodes apart when recorders share one list, so give them distinct
    /// names.
    /// </summary>
    private void Add(string what) => log.Add($"{Node.Name}:{what}");
}
