namespace Dunmarch.Engine.Text;

/// <summary>What happens to lines that do not fit the text's height.</summary>
public enum TextOverflow
{
    /// <summary>They are drawn beyond the box.</summary>
    Overflow,

    /// <summary>Lines whose bottom lies below the box are hidden.</summary>
    Truncate,

    /// <summary>As <see cref="Truncate"/>; the renderer ends the last visible line with an ellipsis.</summary>
    Ellipsis,
}
