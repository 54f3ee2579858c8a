namespace Dunmarch.Engine.Platform;

/// <summary>No emoji search on desktop: nothing is ever found.</summary>
public sealed class DesktopEmojiSearch : IEmojiSearch
{
    public IReadOnlyList<string> Search(string query) => [];
}
