/*
 * Keeps views only for the cells in or near the viewport and pools the rest. MeasureCells fills
 * _offsets and _sizes, two parallel lists by cell index that ShapeContent, VisibleRange and Place
 * read, so it has to run first. RefreshVisible then compares the visible range with _shown,
 * recycles the views that left and shows the cells that entered.
 */
using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI.Recycling;

public sealed partial class RecyclingList
{
    private float StartPadding => Orientation == LayoutAxis.Vertical ? Padding.Top : Padding.Left;

    private float EndPadding => Orientation == LayoutAxis.Vertical ? Padding.Bottom : Padding.Right;

    /// <summary>
    /// The last cell has no Spacing after it, so the length comes from its end, not from the
    /// running offset.
    /// </summary>
    private float ContentLength => _sizes.Count == 0
        ? StartPadding + EndPadding
        : _offsets[^1] + _sizes[^1] + EndPadding;

    private float ViewLength
    {
        get
        {
            var view = (ScrollRect.Viewport ?? Transform as UiRect)?.Size ?? Vector2.Zero;
            return Orientation == LayoutAxis.Vertical ? view.Y : view.X;
        }
    }

    /// <summary>
    /// With a start padding of 10, Spacing 5 and sizes 40 and 60, the offsets are 10 and 55; an end
    /// padding of 10 makes the content 125 long.
    /// </summary>
    private void MeasureCells()
    {
        _offsets.Clear();
        _sizes.Clear();
        var count = DataSource is null ? 0 : Math.Max(0, DataSource.GetNumberOfCells(this));
        var offset = StartPadding;
        for (var i = 0; i < count; i++)
        {
            var size = Math.Max(0f, UiRect.GuardValue(DataSource!.GetCellViewSize(this, i)));
            _offsets.Add(offset);
            _sizes.Add(size);
            offset += size + Spacing;
        }
    }

    private void ShapeContent()
    {
        var content = ScrollRect.Content ?? throw new InvalidOperationException($"Set {nameof(UI.ScrollRect)}.{nameof(UI.ScrollRect.Content)} before reloading the list.");
        var vertical = Orientation == LayoutAxis.Vertical;
        content.AnchorMin = vertical ? new Vector2(0f, 1f) : Vector2.Zero;
        content.AnchorMax = vertical ? Vector2.One : new Vector2(0f, 1f);
        content.Pivot = vertical ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        content.SizeDelta = vertical ? new Vector2(0f, ContentLength) : new Vector2(ContentLength, 0f);
    }

    private void RefreshVisible()
    {
        var range = VisibleRange();
        // The count is compared too: a cell whose view came back null is missing from _shown, so
        // it is asked for again on the next refresh.
        if (range == _range && _shown.Count == Math.Max(0, range.Last - range.First + 1))
            return;
        // Recycling comes before showing, so the views just freed are in the pool when new cells
        // ask for one. The keys are copied because Recycle removes from _shown.
        foreach (var index in _shown.Keys.Where(i => i < range.First || i > range.Last).ToList())
            Recycle(index);
        _range = range;
        for (var i = range.First; i <= range.Last; i++)
        {
            if (!_shown.ContainsKey(i))
                Show(i);
        }
    }

    private (int First, int Last) VisibleRange()
    {
        var start = ScrollPosition - LookAhead;
        var end = ScrollPosition + ViewLength + LookAhead;
        var first = -1;
        var last = -1;
        for (var i = 0; i < _sizes.Count; i++)
        {
            if (_offsets[i] + _sizes[i] < start || _offsets[i] > end)
                continue;
            if (first < 0)
                first = i;
            last = i;
        }

        // First 0 and last -1 stand for an empty range: loops over it do not run and its count is
        // 0.
        return first < 0 ? (0, -1) : (first, last);
    }

    private void Show(int index)
    {
        var view = DataSource?.GetCellView(this, index, index);
        if (view is null || view.IsDestroyed)
            return;
        view.DataIndex = index;
        view.CellIndex = index;
        view.IsShown = true;
        if (view.Transform is UiRect rect && ScrollRect.Content is { } content)
        {
            // Parented and placed while setting up, then activated, so a pooled view does not
            // appear at its old cell's position.
            rect.Node.SetParent(content.Node, keepWorld: false);
            Place(rect, index);
        }

        view.Node.SetActive(true);
        _shown[index] = view;
    }

    private void Place(UiRect rect, int index)
    {
        if (Orientation == LayoutAxis.Vertical)
        {
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = Vector2.One;
            rect.Pivot = new Vector2(0.5f, 1f);
            // Y points up while offsets grow downwards from the top, hence the minus signs: offset
            // 55 and size 60 give a bottom of -115 and a top of -55.
            rect.OffsetMin = new Vector2(Padding.Left, -(_offsets[index] + _sizes[index]));
            rect.OffsetMax = new Vector2(-Padding.Right, -_offsets[index]);
            return;
        }

        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 0.5f);
        rect.OffsetMin = new Vector2(_offsets[index], Padding.Bottom);
        rect.OffsetMax = new Vector2(_offsets[index] + _sizes[index], -Padding.Top);
    }

    private void Recycle(int index)
    {
        // A destroyed view still leaves _shown but does not enter the pool.
        if (!_shown.Remove(index, out var view) || view.IsDestroyed)
            return;
        view.IsShown = false;
        view.Node.SetActive(false);
        view.Node.SetParent(RecycleHolder, keepWorld: false);
        if (!_recycled.TryGetValue(view.CellIdentifier, out var pool))
            _recycled[view.CellIdentifier] = pool = new Stack<RecyclingCellView>();
        pool.Push(view);
    }

    /// <summary>
    /// RefreshVisible does not move views already shown, so they must be recycled for newly
    /// measured offsets to reach them.
    /// </summary>
    private void RecycleAll()
    {
        foreach (var index in _shown.Keys.ToList())
            Recycle(index);
        _range = (0, -1);
    }

    private Node RecycleHolder
    {
        get
        {
            if (_recycleHolder is null || _recycleHolder.IsDestroyed)
            {
                _recycleHolder = new Node("Recycled", Node, new UiRect());
                _recycleHolder.SetActive(false);
            }

            return _recycleHolder;
        }
    }
}
