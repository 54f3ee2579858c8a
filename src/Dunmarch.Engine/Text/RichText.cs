namespace Dunmarch.Engine.Text;

/// <summary>A parsed rich text: its styled spans, in order, and the ids of its links by link index.</summary>
public sealed class RichText
{
    internal RichText(IReadOnlyList<TextSpan> spans, IReadOnlyList<string> linkIds)
    {
        Spans = spans;
        LinkIds = linkIds;
        PlainText = string.Concat(spans.Select(s => s.IsSprite ? "\uFFFC" : s.Text));
    }

    public IReadOnlyList<TextSpan> Spans { get; }

    public IReadOnlyList<string> LinkIds { get; }

    /// <summary>The visible characters with the tags removed; each sprite stands as U+FFFC.</summary>
    public string PlainText { get; }

    public static RichText Parse(string? text) => RichTextParser.Parse(text);

    /// <summary>The text as one unstyled span, tags shown as written.</summary>
    public static RichText Literal(string? text) =>
        new(string.IsNullOrEmpty(text) ? [] : [new TextSpan(text, TextRunStyle.Plain)], []);
}
