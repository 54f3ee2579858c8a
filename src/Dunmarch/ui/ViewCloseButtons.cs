using System.Collections.ObjectModel;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI;

/// <summary>
/// The buttons that close one view: a button is wired to close the view as it is added, whether the view adds it
/// before or after <see cref="ViewController.Init"/>, and at most once however often it is added.
/// </summary>
/// <remarks>
/// A view that builds its widgets after the base <see cref="ViewController.Init"/> used to get a close button that
/// did nothing; wiring on add makes the order of the two steps not matter.
/// </remarks>
public sealed class ViewCloseButtons : Collection<UIButton>
{
    private readonly Action _close;
    private readonly HashSet<UIButton> _wired = [];

    public ViewCloseButtons(Action close)
    {
        ArgumentNullException.ThrowIfNull(close);
        _close = close;
    }

    protected override void InsertItem(int index, UIButton item)
    {
        ArgumentNullException.ThrowIfNull(item);
        base.InsertItem(index, item);
        if (_wired.Add(item))
            item.AddListener(_close);
    }

    protected override void SetItem(int index, UIButton item)
    {
        ArgumentNullException.ThrowIfNull(item);
        base.SetItem(index, item);
        if (_wired.Add(item))
            item.AddListener(_close);
    }
}
