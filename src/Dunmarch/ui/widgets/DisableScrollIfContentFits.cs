/*
 * Records at creation which axes the scroll view was authored to scroll, then keeps each of those
 * axes on only while the content is larger than the viewport. Start, enabling and size changes
 * reported by the content's BoxChangedTrigger lead to Check, which calls Fix when a flag differs
 * from the measured need.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>Switches a scroll view's scrolling off along an axis whose content fits, and on again when it grows; an axis authored without scrolling never gets it.</summary>
public sealed class DisableScrollIfContentFits : Behaviour
{
    private ScrollRect _pane = null!;
    private UiRect? _content;
    private UiRect? _viewport;
    /// <summary>
    /// The authored flags, read once before Fix overwrites the live ones; they decide which axes
    /// may ever be touched.
    /// </summary>
    private bool _initialVerticalScroll;
    private bool _initialHorizontalScroll;
    private bool _fixLock;

    protected override void OnCreated()
    {
        _pane = GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"{nameof(DisableScrollIfContentFits)} needs a {nameof(ScrollRect)} on its object.");
        _content = _pane.Content;
        _viewport = _pane.Viewport ?? (UiRect)_pane.Transform;
        _initialVerticalScroll = _pane.Vertical;
        _initialHorizontalScroll = _pane.Horizontal;
        // Without content nothing is watched, and both size tests give false, so Check switches
        // authored axes off.
        if (_content is null)
            return;
        var trigger = _content.Node.GetComponent<BoxChangedTrigger>() ?? _content.Node.AddComponent<BoxChangedTrigger>();
        trigger.Changed += OnContentTransformChanged;
    }

    protected override void OnStarted() => Check();

    protected override void OnEnabled() => Check();

    public void OnContentTransformChanged(Transform transform) => Check();

    /// <summary>The content is strictly taller than the viewport.</summary>
    public bool GetVertical() => _content is not null && _viewport is not null && _content.SizeDelta.Y > _viewport.Rect.Height;

    /// <summary>The content is strictly wider than the viewport.</summary>
    public bool GetHorizontal() => _content is not null && _viewport is not null && _content.SizeDelta.X > _viewport.Rect.Width;

    public void Check()
    {
        // Content 900 high in a 900 viewport needs no scrolling; at 901 it does.
        var needed = (_initialVerticalScroll && _pane.Vertical != GetVertical())
            || (_initialHorizontalScroll && _pane.Horizontal != GetHorizontal());
        if (needed && !_fixLock)
            Fix();
    }

    public void RequestFix()
    {
        if (!_fixLock)
            Fix();
    }

    public void Fix()
    {
        // Keeps a size change raised by the writes below from re-entering through Check.
        _fixLock = true;
        if (_initialVerticalScroll)
            _pane.Vertical = GetVertical();
        if (_initialHorizontalScroll)
            _pane.Horizontal = GetHorizontal();
        _fixLock = false;
    }
}
