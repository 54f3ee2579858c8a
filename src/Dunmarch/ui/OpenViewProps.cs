namespace Dunmarch.UI;

/// <summary>
/// How a view opens: whether it animates, what its layer's history does first, whether it joins the
/// history and whether input is blocked while it comes and goes. The view keeps the record of its
/// latest open and reuses it when the history reopens it.
/// </summary>
public sealed class OpenViewProps(bool animate, LayerHistoryAction historyAction, bool stack, bool blockInput)
{
    /// <summary>Play the open animations; also decides whether a later history action animates the view out.</summary>
    public bool Animate { get; } = animate;

    public LayerHistoryAction HistoryAction { get; set; } = historyAction;

    /// <summary>Push the view onto its layer's history after the history action.</summary>
    public bool Stack { get; set; } = stack;

    /// <summary>Block input, with the view as the blocker, while it opens and closes; Window views always do.</summary>
    public bool BlockInput { get; set; } = blockInput;

    public override string ToString() => $"Animate: {Animate}, HistoryAction: {HistoryAction}, Stack: {Stack}, BlockInput: {BlockInput}";
}
