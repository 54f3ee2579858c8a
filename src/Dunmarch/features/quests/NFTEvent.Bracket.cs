using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Quests;

public partial class NFTEvent
{
    /// <summary>
    /// A bracket of the top positions: its key ("11-50" or "7"), the positions it spans, its place in the list from 1,
    /// its number within a run of one tier (see <see cref="NFTBracketsData.Labels"/>), its rewards and its tier key.
    /// </summary>
    public sealed record Bracket(string Key, int From, int To, int Position, int? SubPosition, List<RewardItem> Rewards, string LocalizationKey)
    {
        public int Size => To - From + 1;

        /// <summary>The first bracket whose range holds the position; none for an unranked player (−1) or a gap.</summary>
        public static Bracket? GetBracket(int position, IEnumerable<Bracket> brackets) =>
            brackets.FirstOrDefault(b => b.From <= position && position <= b.To);

        public static Bracket? GetBracketAtPosition(int position, IEnumerable<Bracket> brackets) =>
            brackets.FirstOrDefault(b => b.Position == position);
    }
}
