using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>
/// The game's one widget kit: buttons, texts, panels and tabs themed with the game's fonts,
/// outlines, colours, click sound and the plates of the interface atlas. Screens compose these
/// instead of drawing their own.
/// </summary>
public sealed partial class WidgetKit
{
    public static readonly Color Gold = Color.FromHex("F2C14E");
    public static readonly Color Cream = Color.FromHex("FFF4DC");
    public static readonly Color OutlineBrown = Color.FromHex("2B1606");

    private readonly SpriteAtlas? _atlas;

    public WidgetKit(Font regular, Font bold)
    {
        Regular = regular ?? throw new ArgumentNullException(nameof(regular));
        Bold = bold ?? throw new ArgumentNullException(nameof(bold));
        _atlas = EngineState.Current.Content.LoadSpriteAtlas("UiAtlas");
        CaptionStyle = new FontStyle("Caption", bold.Name) { OutlineColor = OutlineBrown, OutlineWidth = 0.7f };
    }

    public Font Regular { get; }

    public Font Bold { get; }

    /// <summary>The dark outline of every caption and number.</summary>
    public FontStyle CaptionStyle { get; }

    /// <summary>A sprite of the interface atlas, or none when the atlas lacks it.</summary>
    public Sprite? Sprite(string name) => _atlas?.GetSprite(name);

    public static Node Rect(string name, Node parent, Vector2 anchor, Vector2 size, Vector2 position) =>
        UiBuilder.Rect(name, parent, anchor, size, position);

    /// <summary>A dark rounded panel: dialogs, boxes, list backgrounds.</summary>
    public Image Panel(Node node, Color? tint = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        var sprite = Sprite("darkTooltipBackground");
        return UiBuilder.Image(node, tint ?? Color.White, sprite ?? ScreenArt.RoundedBox(), sliced: true);
    }

    /// <summary>A plain text in the game's regular or bold font.</summary>
    public UiText Label(Node node, string text, float size, Color color, bool bold = false, HorizontalTextAlignment alignment = HorizontalTextAlignment.Center)
    {
        var label = UiBuilder.Text(node, bold ? Bold : Regular, size, color, alignment);
        label.Text = text;
        Localisation.Localize.Follow(node);
        return label;
    }

    /// <summary>An outlined caption or number: a dark outline that never covers the neighbouring letters.</summary>
    public OutlinedText Outlined(Node node, string text, float size, Color color, HorizontalTextAlignment alignment = HorizontalTextAlignment.Center)
    {
        ArgumentNullException.ThrowIfNull(node);
        var main = UiBuilder.Text(node, Bold, size, Color.Black, alignment, CaptionStyle);
        var outlined = node.AddComponent<OutlinedText>();
        outlined.color = color;
        outlined.text = text;
        _ = main;
        Localisation.Localize.Follow(node);
        return outlined;
    }
}
