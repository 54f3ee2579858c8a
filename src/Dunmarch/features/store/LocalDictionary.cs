namespace Dunmarch.Features.Store;

/// <summary>One text in one language: <see cref="Key"/> is the language's name as the localisation names it ("English").</summary>
public sealed record LocalDictionary(string Key, string Value)
{
    /// <summary>The value for <paramref name="language"/>, else the English one, else null.</summary>
    public static string? Pick(IReadOnlyList<LocalDictionary> texts, string language)
    {
        ArgumentNullException.ThrowIfNull(texts);
        return (texts.FirstOrDefault(t => t.Key == language) ?? texts.FirstOrDefault(t => t.Key == "English"))?.Value;
    }
}
