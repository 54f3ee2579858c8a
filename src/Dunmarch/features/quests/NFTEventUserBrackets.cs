using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Quests;

/// <summary>
/// The points event's rankings by bracket, from the reply's "userRanks": per bracket key its ranked players
/// ("list", none when absent) and its player count ("totalCount", 1 when absent).
/// </summary>
public sealed class NFTEventUserBrackets
{
    public NFTEventUserBrackets(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        foreach (var (key, bracket) in node["userRanks"]?.Members ?? [])
        {
            List<NFTEventUserRank>? list = null;
            var total = 1;
            foreach (var (member, value) in bracket.Members)
            {
                if (member == "list")
                    list = value.Children.Select(player => new NFTEventUserRank(player)).ToList();
                else if (member == "totalCount")
                    total = ConvertJson.ToInt32(value);
            }
            Rankings[key] = (list, total);
            BracketCount++;
        }
    }

    public Dictionary<string, (List<NFTEventUserRank>? Players, int Total)> Rankings { get; } = new(StringComparer.Ordinal);

    public int BracketCount { get; }
}
