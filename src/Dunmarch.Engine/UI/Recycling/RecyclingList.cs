using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.UI.Recycling;

/// <summary>
/// A virtualised list on a scroll view: only the cells inside the viewport (plus a margin) have views,
/// and views leaving it are recycled for cells coming in. Vertical lists run top to bottom,
/// horizontal ones left to right.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Call <see cref="Reload"/> after the data changed; it asks the data source again for every size.
/// - The scroll view's content is taken over: its anchors, pivot and size along the list are set here.
/// </remarks>
public sealed partial class RecyclingList : Behaviour
{
    private readonly List<float> _offsets = [];
    private readonly List<float> _sizes = [];
    private readonly Dictionary<int, RecyclingCellView> _shown = [];
    private readonly Dictionary<string, Stack<RecyclingCellView>> _recycled = [];
    private Node? _recycleHolder;
    private (int First, int Last) _range = (0, -1);

    public IRecyclingListDataSource? DataSource { get; set; }

    public LayoutAxis Orientation { get; set; } = LayoutAxis.Vertical;

    public Padding Padding { get; set; }

    public float Spacing { get; set; }

    /// <summary>Canvas units beyond each end of the viewport in which cells are kept alive too.</summary>
    public float LookAhead { get; set; } = 100f;

    public ScrollRect ScrollRect => GetComponent<ScrollRect>()
        ?? throw new InvalidOperationException($"A {nameof(RecyclingList)} goes on a node with a {nameof(UI.ScrollRect)}.");

    public int NumberOfCells => _sizes.Count;

    public IReadOnlyCollection<RecyclingCellView> ActiveCellViews => _shown.Values;

    public int StartDataIndex => _range.First;

    public int EndDataIndex => _range.Last;

    /// <summary>Canvas units the list is scrolled from its start.</summary>
    public float ScrollPosition
    {
        get
        {
            var content = ScrollRect.Content;
            if (content is null)
                return 0f;
            return Orientation == LayoutAxis.Vertical ? content.AnchoredPosition.Y : -content.AnchoredPosition.X;
        }

        set
        {
            var content = ScrollRect.Content;
            if (content is null)
                return;
            var clamped = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, ScrollSize);
            content.AnchoredPosition = Orientation == LayoutAxis.Vertical
                ? content.AnchoredPosition with { Y = clamped }
                : content.AnchoredPosition with { X = -clamped };
            RefreshVisible();
        }
    }

    /// <summary>How far the list can scroll: content length minus viewport length, at least 0.</summary>
    public float ScrollSize => Math.Max(0f, ContentLength - ViewLength);

    /// <summary>0 at the start (top or left), 1 at the end.</summary>
    public float NormalizedScrollPosition => ScrollSize > 0f ? Math.Clamp(ScrollPosition / ScrollSize, 0f, 1f) : 0f;

    /// <summary>
    /// Asks the data source for the cells again and shows the list at <paramref name="scrollPositionFactor"/>
    /// (0 start, 1 end; pass <see cref="NormalizedScrollPosition"/> to keep the place).
    /// </summary>
    public void Reload(float scrollPositionFactor = 0f)
    {
        RecycleAll();
        MeasureCells();
        ShapeContent();
        ScrollRect.StopMovement();
        ScrollPosition = Math.Clamp(float.IsFinite(scrollPositionFactor) ? scrollPositionFactor : 0f, 0f, 1f) * ScrollSize;
    }

    /// <summary>Scrolls at once so the cell's start lies at the viewport's start, as far as the list can scroll.</summary>
    public void JumpToDataIndex(int dataIndex)
    {
        if (_offsets.Count == 0)
            return;
        ScrollRect.StopMovement();
        ScrollPosition = _offsets[Math.Clamp(dataIndex, 0, _offsets.Count - 1)];
    }

    /// <summary>The view for a cell: a recycled one made from the same template, or a new copy of it.</summary>
    public RecyclingCellView GetCellView(NodeTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_recycled.TryGetValue(template.Name, out var pool) && pool.TryPop(out var view) && !view.IsDestroyed)
            return view;
        var node = Node.Instantiate(template, ScrollRect.Content?.Node ?? Node, keepWorld: false);
        var created = node.GetComponent<RecyclingCellView>()
            ?? throw new InvalidOperationException($"Template '{template.Name}' needs a {nameof(RecyclingCellView)} on its root node.");
        created.CellIdentifier = template.Name;
        return created;
    }

    public void RefreshActiveCellViews()
    {
        foreach (var view in _shown.Values.ToList())
            view.RefreshCellView();
    }

    protected override void OnEnabled() => ScrollRect.OnValueChanged.AddListener(OnScrolled);

    protected override void OnDisabled() => ScrollRect.OnValueChanged.RemoveListener(OnScrolled);

    private void OnScrolled(Vector2 normalized) => RefreshVisible();
}
