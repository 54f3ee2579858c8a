namespace Dunmarch.UI;

/// <summary>What happens to the Window layer's history, and to the view on top of it, before a view opens.</summary>
public enum LayerHistoryAction
{
    /// <summary>The previous view stays open and in the history.</summary>
    None = 0,

    /// <summary>The previous view stays open and in the history but becomes invisible.</summary>
    HidePrevious = 1,

    /// <summary>The previous view closes (animated by its own options) and stays in the history.</summary>
    ClosePrevious = 2,

    /// <summary>The previous view leaves the history and closes.</summary>
    CloseAndRemovePrevious = 3,

    /// <summary>Every other open view of the layer closes without animation, in the history or not; the history empties.</summary>
    InstantCloseAndRemoveAll = 4,

    /// <summary>The history empties from the top; only the first view taken off may animate out.</summary>
    CloseAndRemoveAll = 5,

    /// <summary>The previous view closes without animation and stays in the history.</summary>
    ClosePreviousNonAnimated = 6,
}
