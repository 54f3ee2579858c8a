using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// Turns the scroll view on its node into a row (or column) of full-size pages: after a drag the content
/// glides to the nearest page, a fast swipe moves one page, the previous and next buttons and the owner
/// move it by code, and an optional row of indicator icons and a callback follow the page on show.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - <see cref="Recalculate"/> builds the pages from the content's active children; call it after filling
///   them. It shows the page asked for when that is 1 or more, and <see cref="StartingPage"/> otherwise, so
///   asking for page 0 shows the starting page.
/// - <see cref="SetPage"/> jumps at once and stops a glide under way, so a jump made mid-glide stays.
/// - With no active child there are no pages: every move keeps the content where it is.
/// </remarks>
public sealed class ScrollSnapRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    private const float ArrivedSquared = 0.25f;

    private readonly List<Vector2> _pagePositions = [];
    private readonly List<Image?> _pageSelectionImages = [];
    private ScrollRect? _paneComponent;
    private UiRect? _container;
    private bool _horizontal = true;
    private int _pageCount;
    private int _currentPage;
    private bool _lerp;
    private Vector2 _lerpTo;
    private bool _dragging;
    private float _timeStamp;
    private Vector2 _startPosition;
    private bool _showPageSelection;
    private int _previousPageSelectionIndex;
    private Action<int>? _pageSwitchAction;
    private bool _buttonsWired;

    public UIButton? PreviousButton { get; init; }

    public UIButton? NextButton { get; init; }

    public Sprite? UnselectedPage { get; init; }

    public Sprite? SelectedPage { get; init; }

    /// <summary>The parent of the indicator icons, one child with an image per page in page order.</summary>
    public Node? PageSelectionIcons { get; init; }

    public int StartingPage { get; init; }

    public float FastSwipeThresholdTime { get; init; } = 0.3f;

    public int FastSwipeThresholdDistance { get; init; } = 100;

    /// <summary>Each frame a glide covers this times the frame time (at most all) of its remaining distance.</summary>
    public float DecelerationRate { get; init; } = 10f;

    /// <summary>The clock a swipe is timed on; the engine's unscaled time by default.</summary>
    public Func<float> UnscaledTime { get; init; } = () => Engine.Timing.Clock.UnscaledTime;

    public int CurrentPage => _currentPage;

    public int PageCount => _pageCount;

    public bool IsGliding => _lerp;

    public bool IsHorizontal => _horizontal;

    public IReadOnlyList<Vector2> PagePositions => _pagePositions;

    /// <summary>The page the indicator and the callback last showed; -1 before any.</summary>
    public int ShownPage => _previousPageSelectionIndex;

    /// <summary>A swipe must move the content less than this (one page).</summary>
    public int FastSwipeThresholdMaxLimit { get; private set; }

    /// <summary>Registers the page-change callback; the indicator and callback then follow the page on show.</summary>
    public void OnPageSwitch(Action<int> callback)
    {
        _pageSwitchAction = callback;
        _showPageSelection = true;
    }

    public void Recalculate(int selectedPage = 0)
    {
        _paneComponent = GetComponent<ScrollRect>();
        _container = _paneComponent?.Content;
        if (_paneComponent is null || _container is null)
        {
            Log.Info("ScrollSnapRect: no scroll view with content on " + Node.Name);
            return;
        }
        _pageCount = _container.Node.Children.Count(child => child.ActiveSelf);
        if (_paneComponent.Horizontal != _paneComponent.Vertical)
            _horizontal = _paneComponent.Horizontal;
        else
        {
            Log.Info("Confusing setting of horizontal/vertical direction. Default set to horizontal.");
            _horizontal = true;
        }
        _lerp = false;
        SetPagePositions();
        var page = selectedPage >= 1 ? selectedPage : StartingPage;
        SetPage(page);
        InitPageSelection();
        SetPageSelection(_currentPage);
        if (_buttonsWired)
            return;
        // Once for the component's life, so that one press moves one page however often the pages are rebuilt.
        _buttonsWired = true;
        NextButton?.AddListener(() => LerpToPage(_currentPage + 1));
        PreviousButton?.AddListener(() => LerpToPage(_currentPage - 1));
    }

    public void SetPagePositions()
    {
        var size = ((UiRect)Transform).Rect.Size;
        var s = (int)(_horizontal ? size.X : size.Y);
        var n = _pageCount;
        FastSwipeThresholdMaxLimit = s;
        var length = n * s;
        _container!.SizeDelta = _horizontal ? new Vector2(length, 0f) : new Vector2(0f, length);
        _container.AnchoredPosition = _horizontal ? new Vector2(length / 2, 0f) : new Vector2(0f, length / 2);
        _pagePositions.Clear();
        for (var i = 0; i < n; i++)
        {
            var position = _horizontal
                ? new Vector2((s / 2) - (length / 2) + (i * s), 0f)
                : new Vector2(0f, (length / 2) - (s / 2) - (i * s));
            if (GetActiveChild(_container.Node, i) is { } child)
                child.AnchoredPosition = position;
            _pagePositions.Add(-position);
        }
    }

    /// <summary>The <paramref name="index"/>-th active child's rectangle, counting only active children; none when there are fewer.</summary>
    public static UiRect? GetActiveChild(Node parent, int index)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var count = 0;
        foreach (var child in parent.Children)
        {
            if (!child.ActiveSelf)
                continue;
            if (count == index)
                return child.Transform as UiRect;
            count++;
        }
        return null;
    }

    /// <summary>Shows a page at once, stopping a glide under way; the indicator follows on the next move.</summary>
    public void SetPage(int page)
    {
        _lerp = false;
        if (_pageCount == 0 || _container is null)
            return;
        page = Math.Clamp(page, 0, _pageCount - 1);
        _container.AnchoredPosition = _pagePositions[page];
        _currentPage = page;
    }

    public void LerpToPage(int page)
    {
        if (_pageCount == 0)
            return;
        page = Math.Clamp(page, 0, _pageCount - 1);
        _lerpTo = _pagePositions[page];
        _lerp = true;
        _currentPage = page;
    }

    /// <summary>Glides to a page that exists and is not the current one.</summary>
    public void GoToScreen(int page)
    {
        if (page >= 0 && page < _pagePositions.Count && page != _currentPage)
            LerpToPage(page);
    }

    public void NextScreen() => LerpToPage(_currentPage + 1);

    public void PreviousScreen() => LerpToPage(_currentPage - 1);

    /// <summary>The page whose position is nearest the content's; the lower on a tie; the current one without pages.</summary>
    public int GetNearestPage()
    {
        if (_pagePositions.Count == 0 || _container is null)
            return _currentPage;
        var position = _container.AnchoredPosition;
        var nearest = 0;
        var best = float.MaxValue;
        for (var i = 0; i < _pagePositions.Count; i++)
        {
            var distance = Vector2.DistanceSquared(position, _pagePositions[i]);
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }
        return nearest;
    }

    public void InitPageSelection()
    {
        _showPageSelection = UnselectedPage is not null && SelectedPage is not null;
        if (!_showPageSelection)
            return;
        if (PageSelectionIcons is null || PageSelectionIcons.Children.Count != _pageCount)
        {
            Log.Info("Different count of pages and selection icons - will not show page selection");
            _showPageSelection = false;
            return;
        }
        _previousPageSelectionIndex = -1;
        _pageSelectionImages.Clear();
        for (var i = 0; i < PageSelectionIcons.Children.Count; i++)
        {
            var image = PageSelectionIcons.Children[i].GetComponent<Image>();
            if (image is null)
                Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Page selection icon at position {0} is missing Image component", i));
            _pageSelectionImages.Add(image);
        }
    }

    public void SetPageSelection(int page)
    {
        if (page == _previousPageSelectionIndex)
            return;
        if (_pageSelectionImages.Count > 0)
        {
            if (_previousPageSelectionIndex >= 0 && _previousPageSelectionIndex < _pageSelectionImages.Count && _pageSelectionImages[_previousPageSelectionIndex] is { } previous)
                previous.Sprite = UnselectedPage;
            if (page >= 0 && page < _pageSelectionImages.Count && _pageSelectionImages[page] is { } current)
                current.Sprite = SelectedPage;
        }
        _previousPageSelectionIndex = page;
        _pageSwitchAction?.Invoke(page);
    }

    /// <summary>One frame of the glide.</summary>
    public void Step(float frameTime)
    {
        if (!_lerp || _container is null)
            return;
        var t = MathF.Min(DecelerationRate * frameTime, 1f);
        var position = _container.AnchoredPosition;
        _container.AnchoredPosition = position + ((_lerpTo - position) * t);
        if (Vector2.DistanceSquared(_container.AnchoredPosition, _lerpTo) < ArrivedSquared)
        {
            _container.AnchoredPosition = _lerpTo;
            _lerp = false;
            _paneComponent?.StopMovement();
        }
        if (_showPageSelection || _pageSwitchAction is not null)
            SetPageSelection(GetNearestPage());
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        _lerp = false;
        _dragging = false;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (_container is null)
            return;
        if (!_dragging)
        {
            _dragging = true;
            _timeStamp = UnscaledTime();
            _startPosition = _container.AnchoredPosition;
            return;
        }
        if (_showPageSelection || _pageSwitchAction is not null)
            SetPageSelection(GetNearestPage());
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (_container is null)
            return;
        var position = _container.AnchoredPosition;
        var d = _horizontal ? _startPosition.X - position.X : position.Y - _startPosition.Y;
        var fast = UnscaledTime() - _timeStamp < FastSwipeThresholdTime
            && MathF.Abs(d) > FastSwipeThresholdDistance && MathF.Abs(d) < FastSwipeThresholdMaxLimit;
        if (fast)
            LerpToPage(d > 0 ? _currentPage + 1 : _currentPage - 1);
        else
            LerpToPage(GetNearestPage());
        _dragging = false;
    }

    protected override void OnUpdate() => Step(Engine.Timing.Clock.Delta);
}
