using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// The frame the full-screen roster lists share (the compendium, the retire screen): a dark backdrop, a header band
/// with the outlined title at the left and the red way back at the right, and vertical lists that scroll under a mask.
/// </summary>
public static class RosterScreenLayout
{
    public const float HeaderHeight = 140f;

    /// <summary>A band stretched between two anchors with the given offsets.</summary>
    public static Node Band(string name, Node parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        var node = new Node(name, parent, new UiRect());
        var rect = (UiRect)node.Transform;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return node;
    }

    /// <summary>The backdrop and the header with its title (<paramref name="titleWidth"/> wide) and back button; returns the header.</summary>
    public static Node Header(Node screen, WidgetKit kit, string title, float titleWidth, Action back)
    {
        ArgumentNullException.ThrowIfNull(kit);
        UiBuilder.Image(UiBuilder.Stretch("Backdrop", screen), Color.FromHex("14111C")).RaycastTarget = true;
        var header = Band("Header", screen, new Vector2(0f, 1f), Vector2.One, new Vector2(0f, -HeaderHeight), Vector2.Zero);
        UiBuilder.Image(header, new Color(0f, 0f, 0f, 0.35f));
        kit.Outlined(UiBuilder.Rect("Title", header, new Vector2(0f, 0.5f), new Vector2(titleWidth, 90f), new Vector2(40f + titleWidth / 2f, 0f)),
            title, 64f, WidgetKit.Gold, HorizontalTextAlignment.Left);
        kit.Button(UiBuilder.Rect("Back", header, new Vector2(1f, 0.5f), new Vector2(220f, 96f), new Vector2(-150f, 0f)),
            HeroLook.Text("Back", "Back"), ButtonColor.Red, back);
        return header;
    }

    /// <summary>Makes <paramref name="list"/> a masked vertical scroll view over a top-anchored content node.</summary>
    public static (UiRect Content, ScrollRect Scroll) VerticalList(Node list, string contentName)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.AddComponent<RectMask>();
        var node = new Node(contentName, list, new UiRect());
        var content = (UiRect)node.Transform;
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.OffsetMin = content.OffsetMax = Vector2.Zero;
        var scroll = list.AddComponent(new ScrollRect { Content = content, Viewport = (UiRect)list.Transform, Horizontal = false });
        UiBuilder.Image(list, new Color(1f, 1f, 1f, 0.02f)).RaycastTarget = true;
        return (content, scroll);
    }
}
