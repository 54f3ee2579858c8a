using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>Scrolls a scroll view so that an item sits at the centre of its mask, over half a second.</summary>
/// <remarks>
/// An axis whose content is no larger than the view has nothing to scroll and is left where it is. A
/// centring still running is not stopped by a new one: both run out, and the later one ends last.
/// </remarks>
public sealed class PaneEnsureVisible : Behaviour
{
    public const float CenterSeconds = 0.5f;

    private ScrollRect _pane = null!;
    private UiRect _scrollTransform = null!;

    /// <summary>The rectangle whose centre items are brought to; when not set, the first mask below, else the first rectangular clip.</summary>
    public UiRect? MaskTransform { get; set; }

    protected override void OnCreated()
    {
        _pane = GetComponent<ScrollRect>() ?? throw new InvalidOperationException($"{nameof(PaneEnsureVisible)} needs a {nameof(ScrollRect)} on its object.");
        _scrollTransform = (UiRect)_pane.Transform;
        Reset();
    }

    public void Reset() => MaskTransform ??=
        Node.GetComponentsInChildren<UiMask>(includeInactive: true).FirstOrDefault(mask => mask is not RectMask)?.Rect
        ?? GetComponentInChildren<RectMask>(includeInactive: true)?.Rect;

    public void CenterOnItem(UiRect target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (_pane.Content is not { } content)
            return;
        var item = GetWorldPointInWidget(_scrollTransform, GetWidgetWorldPoint(target));
        var goal = GetWorldPointInWidget(_scrollTransform, GetWidgetWorldPoint(MaskTransform ?? _scrollTransform));
        var difference = goal - item;
        var scrollable = content.Rect.Size - _scrollTransform.Rect.Size;
        var step = new Vector2(
            _pane.Horizontal && scrollable.X > 0f ? difference.X / scrollable.X : 0f,
            _pane.Vertical && scrollable.Y > 0f ? difference.Y / scrollable.Y : 0f);
        var position = _pane.NormalizedPosition - step;
        if (_pane.MovementType != MovementType.Unrestricted)
            position = Vector2.Clamp(position, Vector2.Zero, Vector2.One);
        _pane.NormalizedPosTo(position, CenterSeconds).SetEase(Ease.InOutQuad);
    }

    /// <summary>The world position of the centre of <paramref name="target"/>'s rectangle.</summary>
    public static Vector3 GetWidgetWorldPoint(UiRect target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var centre = target.Rect.Center;
        return target.TransformPoint(new Vector3(centre, 0f));
    }

    public static Vector2 GetWorldPointInWidget(UiRect target, Vector3 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(target);
        var local = target.InverseTransformPoint(worldPoint);
        return new Vector2(local.X, local.Y);
    }
}
