namespace Dunmarch.UI;

/// <summary>How a view opens.</summary>
public sealed record OpenViewProps(bool Animate, LayerHistoryAction HistoryAction, bool Stack, bool BlockInput);
