namespace Dunmarch.UI;

/// <summary>
/// Makes a player's own text (a name, a chat line, a mail) safe to show inside rich text: its tag
/// openers are broken with an invisible zero-width space, so it can neither style the text around
/// it nor plant a link.
/// </summary>
public static class RichTextEscape
{
    private const string BrokenOpener = "<\u200B";

    public static string Escape(string? playerText) =>
        string.IsNullOrEmpty(playerText) ? string.Empty : playerText.Replace("<", BrokenOpener, StringComparison.Ordinal);
}
