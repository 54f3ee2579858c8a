using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Text;

/// <summary>
/// A named look for text (a "font material"): the font, the face colour and the outline the renderer
/// strokes around the glyphs. Screens switch styles by name; the outline colour may change at run time.
/// </summary>
public sealed class FontStyle
{
    public FontStyle(string name, string fontName)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentException.ThrowIfNullOrEmpty(fontName);
        Name = name;
        FontName = fontName;
    }

    public string Name { get; }

    public string FontName { get; set; }

    public Color FaceColor { get; set; } = Color.White;

    public Color OutlineColor { get; set; } = Color.Black;

    /// <summary>Stroke width in pixels at the text's size; 0 draws no outline.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Grows (positive) or thins (negative) the face, in pixels.</summary>
    public float Dilate { get; set; }

    public bool HasOutline => OutlineWidth > 0f && OutlineColor.A > 0f;

    /// <summary>Sets a colour by its material property name: "_OutlineColor" or "_FaceColor".</summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_OutlineColor": OutlineColor = value; break;
            case "_FaceColor": FaceColor = value; break;
            default: throw new ArgumentException($"A {nameof(FontStyle)} has no colour '{property}'; use \"_OutlineColor\" or \"_FaceColor\".", nameof(property));
        }
    }

    /// <summary>Sets a number by its material property name: "_OutlineWidth" or "_FaceDilate".</summary>
    public void SetFloat(string property, float value)
    {
        switch (property)
        {
            case "_OutlineWidth": OutlineWidth = value; break;
            case "_FaceDilate": Dilate = value; break;
            default: throw new ArgumentException($"A {nameof(FontStyle)} has no number '{property}'; use \"_OutlineWidth\" or \"_FaceDilate\".", nameof(property));
        }
    }
}
