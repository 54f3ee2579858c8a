using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>What the alliance screens share of their look: the title bar, the panels and the texts with their fallbacks.</summary>
public static class AllianceLook
{
    public const float BarHeight = 150f;
    public static readonly Color Cream = WidgetKit.Cream;
    public static readonly Color Gold = WidgetKit.Gold;
    public static readonly Color Ink = new(0.05f, 0.05f, 0.09f, 0.85f);
    public static readonly Color Row = new(0.12f, 0.1f, 0.16f, 0.88f);
    public static readonly Color LeaderRow = new(0.32f, 0.26f, 0.1f, 0.92f);
    public static readonly Color Disabled = Color.FromHex("69BC74");
    public static readonly Color Online = Color.FromHex("7CD67C");

    /// <summary>The term's text in the chosen language, or the English fallback.</summary>
    public static string Text(string term, string fallback) => LocalizationManager.GetTermTranslation(term) is { Length: > 0 } text ? text : fallback;

    private static readonly string[] Slots = ["{0}", "{TIME}", "{LEVEL}", "{level}", "{amount}", "{PLAYER_NAME}"];

    /// <summary>The text with <paramref name="value"/> in its slot ("{0}", "{TIME}" and the like), or after it when it has none.</summary>
    public static string Fill(string text, string value)
    {
        ArgumentNullException.ThrowIfNull(text);
        foreach (var slot in Slots)
        {
            if (text.Contains(slot, StringComparison.Ordinal))
                return text.Replace(slot, value, StringComparison.Ordinal);
        }
        return text + " " + value;
    }

    /// <summary>A full-width title bar with a back and a close button; both close the screen.</summary>
    public static (UIButton Back, UIButton Close, OutlinedText Title) TitleBar(Node root, WidgetKit kit, string title)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var bar = UiBuilder.Rect("TitleBar", root, new Vector2(0.5f, 1f), new Vector2(0f, BarHeight), new Vector2(0f, -BarHeight / 2f));
        ((UiRect)bar.Transform).AnchorMin = new Vector2(0f, 1f);
        ((UiRect)bar.Transform).AnchorMax = Vector2.One;
        UiBuilder.Image(bar, Ink);
        var back = kit.Button(UiBuilder.Rect("Back", bar, new Vector2(0f, 0.5f), new Vector2(260f, 100f), new Vector2(170f, 0f)), Text("Back", "Back"), ButtonColor.DarkBlue);
        var caption = kit.Outlined(UiBuilder.Rect("Title", bar, new Vector2(0.5f, 0.5f), new Vector2(1100f, 110f), Vector2.Zero), title, 64f, Gold);
        var close = kit.IconButton(UiBuilder.Rect("Close", bar, new Vector2(1f, 0.5f), new Vector2(104f, 104f), new Vector2(-90f, 0f)), "closeIcon", ButtonColor.Red);
        return (back, close, caption);
    }

    public static Image Box(Node node, Color color) => UiBuilder.Image(node, color, ScreenArt.RoundedBox(14), sliced: true);

    /// <summary>A text field on a dark box, with a grey hint while it is empty.</summary>
    public static InputField Field(Node node, WidgetKit kit, string hint, int characterLimit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var box = Box(node, new Color(0.02f, 0.02f, 0.05f, 0.9f));
        box.RaycastTarget = true;
        var text = kit.Label(UiBuilder.Stretch("Text", node, 16f), "", 38f, Cream, alignment: Engine.Text.HorizontalTextAlignment.Left);
        var placeholder = kit.Label(UiBuilder.Stretch("Placeholder", node, 16f), hint, 38f, new Color(1f, 1f, 1f, 0.4f), alignment: Engine.Text.HorizontalTextAlignment.Left);
        return node.AddComponent(new InputField { TextComponent = text, Placeholder = placeholder, CharacterLimit = characterLimit, TargetGraphic = box });
    }

    /// <summary>A vertical scroll pane clipped to its rectangle; rows go under the returned content.</summary>
    public static Node ScrollPane(Node node)
    {
        node.AddComponent<RectMask>();
        var pane = node.AddComponent(new ScrollRect { Horizontal = false, Vertical = true });
        var content = UiBuilder.Rect("Content", node, new Vector2(0.5f, 1f), ((UiRect)node.Transform).SizeDelta, Vector2.Zero);
        ((UiRect)content.Transform).Pivot = new Vector2(0.5f, 1f);
        pane.Content = (UiRect)content.Transform;
        return content;
    }

    /// <summary>Sizes the pane's content to hold <paramref name="rows"/> rows of <paramref name="pitch"/>.</summary>
    public static void FitContent(Node content, int rows, float pitch)
    {
        var rect = (UiRect)content.Transform;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, Math.Max(1, rows) * pitch);
        rect.AnchoredPosition = Vector2.Zero;
    }
}
