using Dunmarch.Engine.Core;

namespace Dunmarch.UI;

/// <summary>A text drawn with an outline: a main text and an outline copy behind it.</summary>
// TODO: holds the two strings only; no text graphics draw them and there is no outline style.
#pragma warning disable IDE1006 // the widget's own property name
public class OutlinedText : Behaviour
{
    private string _text = string.Empty;

    /// <summary>The main text; setting it copies it to the outline.</summary>
    public string text
    {
        get => _text;
        set
        {
            _text = value ?? string.Empty;
            OutlineText = _text;
        }
    }

    /// <summary>The outline copy of the text.</summary>
    public string OutlineText { get; private set; } = string.Empty;
}
#pragma warning restore IDE1006
