using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI.Recycling;

/// <summary>The component on the root of a cell view template; a view is reused for other cells after it scrolls out.</summary>
public class RecyclingCellView : Behaviour
{
    /// <summary>Views are recycled only for templates of the same identifier.</summary>
    public string CellIdentifier { get; internal set; } = string.Empty;

    public int DataIndex { get; internal set; } = -1;

    public int CellIndex { get; internal set; } = -1;

    /// <summary>True while the view shows a cell; false while it waits in the recycle pool.</summary>
    public bool IsShown { get; internal set; }

    /// <summary>Redraws the view from its data; <see cref="RecyclingList.RefreshActiveCellViews"/> calls it on every shown view.</summary>
    public virtual void RefreshCellView()
    {
    }
}
