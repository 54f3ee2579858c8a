using System.Text.RegularExpressions;

namespace Dunmarch.Features.Social;

/// <summary>
/// The rich text a mail may use: bold, italic, underline and colour. Any other tag (a link, a size, a sprite)
/// is shown as written, so a mail can style its words but neither plant a link nor cover the screen.
/// </summary>
public static partial class MailMarkup
{
    private static readonly HashSet<string> AllowedTags = new(StringComparer.OrdinalIgnoreCase) { "b", "i", "u", "color" };

    public static string Restrict(string? text) =>
        string.IsNullOrEmpty(text) ? string.Empty : TagPattern().Replace(text, m => AllowedTags.Contains(m.Groups["name"].Value) ? m.Value : "<\u200B" + m.Value[1..]);

    [GeneratedRegex("<(?!\u200B)\\s*/?\\s*(?<name>[A-Za-z0-9_-]*)[^>]*>", RegexOptions.CultureInvariant)]
    private static partial Regex TagPattern();
}
