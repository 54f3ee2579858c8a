using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>What a <see cref="UIButton"/> darkens during its press shake, and the base colours it darkens from.</summary>
public sealed class UIButtonData : Behaviour
{
    /// <summary>The object whose <see cref="ShakeOnPress"/> the button plays.</summary>
    public Transform? ButtonRoot { get; set; }

    public Image[] Images { get; set; } = [];

    public UiText[] Texts { get; set; } = [];

    public OutlinedText[] OutlinedTexts { get; set; } = [];

    public Color[] ImagesColors { get; set; } = [];

    public Color[] TextsColors { get; set; } = [];

    public Color[] OutlinedTextsColors { get; set; } = [];

    /// <summary>Takes the graphics' current colours as the base colours.</summary>
    public void ReadBaseColors()
    {
        ImagesColors = [.. Images.Select(i => i.Color)];
        TextsColors = [.. Texts.Select(t => t.Color)];
        OutlinedTextsColors = [.. OutlinedTexts.Select(t => t.color)];
    }

    /// <summary>Gives every graphic its base colour with red, green and blue multiplied by <paramref name="factor"/>.</summary>
    public void Dim(float factor)
    {
        for (var i = 0; i < Images.Length && i < ImagesColors.Length; i++)
            Images[i].Color = Scaled(ImagesColors[i], factor);
        for (var i = 0; i < Texts.Length && i < TextsColors.Length; i++)
            Texts[i].Color = Scaled(TextsColors[i], factor);
        for (var i = 0; i < OutlinedTexts.Length && i < OutlinedTextsColors.Length; i++)
            OutlinedTexts[i].color = Scaled(OutlinedTextsColors[i], factor);
    }

    private static Color Scaled(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
