using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// Keeps a panel spread between anchors (the hero screen's right half) no wider than <see cref="MaxWidth"/> by moving
/// its left edge in: on a wide window (2560×1080) the half is far wider than the block it holds, and the rest showed
/// as an empty band between the field and the block; the field has that room instead.
/// </summary>
public sealed class CapToWidth : Behaviour
{
    public float MaxWidth { get; set; } = 960f;

    protected override void OnLateUpdate() => Cap();

    public void Cap()
    {
        if (Transform is not UiRect { ParentRect: { } parent } rect)
            return;
        var spread = parent.Size.X * (rect.AnchorMax.X - rect.AnchorMin.X);
        var left = MathF.Max(0f, spread - MaxWidth);
        if (rect.OffsetMin.X != left)
            rect.OffsetMin = rect.OffsetMin with { X = left };
    }
}
