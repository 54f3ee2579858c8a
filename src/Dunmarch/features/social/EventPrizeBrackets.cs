using Dunmarch.Backend.Config;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Social;

/// <summary>The bracket of a points event's final rank, as an event prize report writes it.</summary>
public static class EventPrizeBrackets
{
    /// <summary>The tier's name ("" for none) and, past the top three places, its number within a run of one tier.</summary>
    public readonly record struct Bracket(string RankText, int? SubPosition);

    /// <summary>The bracket of the event's labels that holds the rank; none for an unknown event or a rank past the last bracket.</summary>
    public static Bracket Find(ConfigData config, string uniqueIdentifier, int rank)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.NFTBrackets?.Data.GetValueOrDefault(uniqueIdentifier ?? "") is not { } labels
            || labels.FirstOrDefault(l => l.From <= rank && rank <= l.To) is not { } label)
            return new Bracket("", null);
        return new Bracket(NFTBracketElement.GetLocalization(label.LocalizationKey), label.Position > 3 ? label.SubPosition : null);
    }
}
