/*
 * Appends "node:event" entries to a list supplied by its creator, so drag callbacks can be
 * compared in order with entries that other recorders add there.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.UI;

/// <summary>Records drags on its node.</summary>
internal sealed class DragRecorder(List<string> log) : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public void OnBeginDrag(PointerEventData eventData) => log.Add($"{Node.Name}:begin-drag");

    public void OnDrag(PointerEventData eventData) => log.Add($"{Node.Name}:drag");

    public void OnEndDrag(PointerEventData eventData) => log.Add($"{Node.Name}:end-drag");
}
