/*
 * Looks up emoji by text; the desktop implementation answers with an empty list, not null.
 */
namespace Dunmarch.Engine.Platform;

public interface IEmojiSearch
{
    IReadOnlyList<string> Search(string query);
}
