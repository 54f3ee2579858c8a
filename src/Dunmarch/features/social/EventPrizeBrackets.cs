using Dunmarch.Backend.Config;

namespace Dunmarch.Features.Social;

/// <summary>The bracket of a points event's final rank, as an event prize report writes it.</summary>
// TODO: the configuration's bracket lists are not read yet (NFTBracketsData holds none), so every rank
// falls in no bracket: the body then carries no rank text and no sub-position.
public static class EventPrizeBrackets
{
    public readonly record struct Bracket(string RankText, int? SubPosition);

    public static Bracket Find(ConfigData config, string uniqueIdentifier, int rank)
    {
        ArgumentNullException.ThrowIfNull(config);
        _ = uniqueIdentifier;
        _ = rank;
        return new Bracket("", null);
    }
}
