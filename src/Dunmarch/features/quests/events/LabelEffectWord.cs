using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.Quests.Events;

/// <summary>
/// One line of layered title text: stacked copies of the same words (a soft glow behind, then a dark outline, a
/// darker edge under it, the main fill, a light shine over its top and a warm gradient wash), shown and hidden as
/// one. Layers a line does not need may be absent; the fill and the shine take a line only when they already
/// hold text, so a layout can leave either of them blank on purpose.
/// </summary>
public sealed class LabelEffectWord : Behaviour
{
    public Node GlowLine { get; private set; } = null!;

    public Node TextLine { get; private set; } = null!;

    public UiText? Glow { get; private set; }

    public UiText? Outline { get; private set; }

    public UiText? Edge { get; private set; }

    public UiText Shine { get; private set; } = null!;

    public UiText Main { get; private set; } = null!;

    public UiText? Gradient { get; private set; }

    /// <summary>The line shown, or empty while hidden.</summary>
    public string Text => TextLine.ActiveSelf ? Main.Text : "";

    /// <summary>A line of <paramref name="size"/> points in <paramref name="fill"/>, with every layer.</summary>
    public static LabelEffectWord Create(Node parent, string name, Vector2 boxSize, Vector2 position, Font font, float size, Color fill)
    {
        ArgumentNullException.ThrowIfNull(font);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), boxSize, position);
        var word = node.AddComponent(new LabelEffectWord());
        word.GlowLine = UiBuilder.Stretch("GlowLine", node);
        word.TextLine = UiBuilder.Stretch("TextLine", node);
        word.Glow = Layer(word.GlowLine, "Glow", font, size + 2f, fill.WithAlpha(0.2f), Vector2.Zero);
        word.Outline = Layer(word.TextLine, "Outline", font, size, Color.FromHex("2A1606"), new Vector2(2f, -2f));
        word.Edge = Layer(word.TextLine, "Edge", font, size, Color.FromHex("7A3E0E"), new Vector2(0f, -3f));
        word.Main = Layer(word.TextLine, "Main", font, size, fill, Vector2.Zero);
        word.Shine = Layer(word.TextLine, "Shine", font, size, Color.White.WithAlpha(0.35f), new Vector2(0f, 2f));
        word.Gradient = Layer(word.TextLine, "Gradient", font, size, Color.FromHex("FF9A2E").WithAlpha(0.25f), new Vector2(0f, -1f));
        // The fill and the shine start with text so that the first line reaches them.
        word.Main.Text = word.Shine.Text = " ";
        word.Set(null);
        return word;
    }

    private static UiText Layer(Node line, string name, Font font, float size, Color color, Vector2 offset)
    {
        var node = UiBuilder.Stretch(name, line);
        ((UiRect)node.Transform).AnchoredPosition = offset;
        return UiBuilder.Text(node, font, size, color);
    }

    /// <summary>An empty or missing line hides the word; any other is written into every layer there is.</summary>
    public void Set(string? line)
    {
        var shown = !string.IsNullOrEmpty(line);
        GlowLine.SetActive(shown);
        TextLine.SetActive(shown);
        if (!shown)
            return;
        foreach (var layer in new[] { Glow, Outline, Edge, Gradient })
        {
            if (layer is not null)
                layer.Text = line!;
        }
        if (Shine.Text.Length > 0)
            Shine.Text = line!;
        if (Main.Text.Length > 0)
            Main.Text = line!;
    }
}
