using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// Hands a sideways drag that a row of a paged view cannot follow to the paged view around it: a drag on a row of cards
/// that shows every card, or rests at its end in the drag's direction, turns the page instead of scrolling the row.
/// </summary>
/// <remarks>
/// Sits on the row's own node beside its scroll view, so it hears the same drag. The choice is made once per drag, at
/// its first movement; from then on the row or the paged view follows it to its end, never both.
/// </remarks>
public sealed class PageSwipeRelay : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private bool? _relaying;

    public ScrollRect Row { get; init; } = null!;

    public ScrollRect Pager { get; init; } = null!;

    public ScrollSnapRect Snap { get; init; } = null!;

    /// <summary>Whether a drag that has moved by <paramref name="dragged"/> so far goes to the pages: mostly sideways, and the row cannot follow it.</summary>
    public static bool Relays(Vector2 dragged, bool rowCanFollow) => MathF.Abs(dragged.X) > MathF.Abs(dragged.Y) && !rowCanFollow;

    public bool IsRelaying => _relaying == true;

    public void OnBeginDrag(PointerEventData eventData) => _relaying = null;

    public void OnDrag(PointerEventData eventData)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        if (_relaying is null)
            Decide(eventData);
        if (_relaying != true)
            return;
        Snap.OnDrag(eventData);
        Pager.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_relaying == true)
        {
            Pager.OnEndDrag(eventData);
            Snap.OnEndDrag(eventData);
        }
        _relaying = null;
    }

    private void Decide(PointerEventData eventData)
    {
        var dragged = eventData.Position - eventData.PressPosition;
        // The content moves with the finger: a drag to the left asks the row to show what lies right of the view.
        _relaying = Relays(dragged, Row.CanScroll(new Vector2(MathF.Sign(dragged.X), 0f)));
        if (_relaying != true)
            return;
        // The row lets go of this drag; the pages take it from where the finger went down.
        Row.OnEndDrag(eventData);
        Pager.OnBeginDrag(eventData);
        Snap.OnBeginDrag(eventData);
        Snap.OnDrag(eventData);
    }
}
