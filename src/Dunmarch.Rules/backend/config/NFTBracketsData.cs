using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The bracket labels of every points event ("ConfigPVPEvents"), by the event's unique identifier.</summary>
public sealed class NFTBracketsData
{
    public NFTBracketsData()
    {
    }

    /// <summary>Reads each event's "prizesTop500Labels" (bracket key → tier key, in ranking order).</summary>
    public NFTBracketsData(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        foreach (var (identifier, eventNode) in node.Members)
            Data[identifier] = Labels(eventNode["prizesTop500Labels"]?.Members.Select(m => (m.Key, m.Value.Value)).ToList() ?? []);
    }

    public Dictionary<string, List<NFTBracketLabel>> Data { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Numbers the brackets of a run of neighbouring equal tiers 1, 2, 3…; a tier with no equal neighbour gets no number.
    /// Tiers A, B, B, B, C give none, 1, 2, 3, none.
    /// </summary>
    public static List<NFTBracketLabel> Labels(IReadOnlyList<(string Key, string Tier)> labels)
    {
        ArgumentNullException.ThrowIfNull(labels);
        var brackets = new List<NFTBracketLabel>(labels.Count);
        var run = 1;
        var previous = "";
        for (var i = 0; i < labels.Count; i++)
        {
            var (key, tier) = labels[i];
            int? sub = null;
            if (tier == previous)
                sub = run++;
            else if (i + 1 < labels.Count && labels[i + 1].Tier == tier)
            {
                sub = 1;
                run = 2;
            }
            else
                run = 1;
            var (from, to) = NFTBracketLabel.ParseKey(key);
            brackets.Add(new NFTBracketLabel(key, from, to, i + 1, sub, tier));
            previous = tier;
        }
        return brackets;
    }
}
