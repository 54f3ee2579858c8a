using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI.RedDotNotifications;

/// <summary>The red dot a button hosts in its top right corner; the red-dot engine shows and hides it.</summary>
public static class RedDotView
{
    public const float SizeUnits = 34f;

    /// <summary>The dot's colour where the interface atlas has no dot sprite.</summary>
    public static readonly Color FallbackRed = Color.FromHex("E8322E");

    /// <summary>Adds a hidden dot named "Notification" to <paramref name="host"/> and returns its node.</summary>
    public static Node Create(Node host, WidgetKit? kit = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var dot = UiBuilder.Rect("Notification", host, new Vector2(1f, 1f), new Vector2(SizeUnits, SizeUnits), new Vector2(-8f, -8f));
        var sprite = kit?.Sprite("notificationDot");
        var image = UiBuilder.Image(dot, sprite is null ? FallbackRed : Color.White, sprite ?? ScreenArt.Disc());
        image.RaycastTarget = false;
        dot.SetActive(false);
        return dot;
    }
}
