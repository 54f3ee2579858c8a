using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI;

/// <summary>Small helpers that place rects, images and texts on the 1920×1080 reference canvas.</summary>
internal static class UiBuilder
{
    public static Node Rect(string name, Node parent, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var node = new Node(name, parent, new UiRect());
        var rect = (UiRect)node.Transform;
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return node;
    }

    /// <summary>A rect that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static Node Stretch(string name, Node parent, float inset = 0f)
    {
        var node = new Node(name, parent, new UiRect());
        var rect = (UiRect)node.Transform;
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset, inset);
        rect.OffsetMax = new Vector2(-inset, -inset);
        return node;
    }

    public static Image Image(Node node, Color color, Sprite? sprite = null, bool sliced = false)
    {
        var image = node.AddComponent<Image>();
        image.Color = color;
        image.Sprite = sprite;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = false;
        return image;
    }

    public static UiText Text(Node node, Font font, float size, Color color, HorizontalTextAlignment alignment = HorizontalTextAlignment.Center, FontStyle? style = null)
    {
        var text = node.AddComponent<UiText>();
        text.Font = font;
        text.FontSize = size;
        // A longer translation shrinks to its box rather than run over its button, tab or row.
        text.AutoSizeMinimum = Widgets.TextFit.AutoSizeMinimumFor(size);
        text.Color = color;
        text.HorizontalAlignment = alignment;
        text.VerticalAlignment = VerticalTextAlignment.Middle;
        text.FontStyle = style;
        text.RaycastTarget = false;
        return text;
    }
}
