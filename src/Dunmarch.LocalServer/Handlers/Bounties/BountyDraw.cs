using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>
/// Draws the bounties a section offers. A draw depends only on the player, the quest id and the board
/// level, so a restarted server offers the same bounties. Each section offers <see cref="OfferedPerSection"/>
/// unstarted bounties; a new period (or a paid refresh of the solo section) replaces the unstarted ones and
/// keeps every bounty already dispatched or finished until it is collected. A player at the tutorial's bounty
/// step is offered the tutorial's one solo bounty instead.
/// </summary>
public static class BountyDraw
{
    public const int OfferedPerSection = 4;

    /// <summary>The stored member naming a team bounty's hired mercenary ("unitId", "ownerUserId"); never sent to the client.</summary>
    public const string MercenaryMember = "mercenary";

    private static readonly string[] Factions = ["Water", "Earth", "Fire", "Air"];

    /// <summary>The kinds of bounty: the title term (whose text picks the picture), the currency paid and its amount per rarity.</summary>
    private static readonly (string Title, string Currency, int PerRarity)[] Kinds =
    [
        ("BountyTitleGold", "gold", 400),
        ("BountyTitleGems", "gems", 5),
        ("BountyTitleRank", "rankPts", 10),
    ];

    /// <summary>Draws a section again when its period on the server clock has moved on since the last draw.</summary>
    public static void RollPeriods(RouteContext context, BountyBoardState state, long now)
    {
        var board = BountyRules.BoardConfig(BountyRules.Config(context));
        foreach (var section in new[] { BountyBoardState.Solo, BountyBoardState.Team })
        {
            if (section == BountyBoardState.Solo && TutorialBounty.IsAhead(context) && DrawForTutorial(context, state, now))
                continue;
            var period = BountyRules.Period(board, section, now);
            if (state.DrawnPeriod(section) == period)
                continue;
            ReplaceUnstarted(context, state, section, OfferedPerSection, now);
            state.SetDrawnPeriod(section, period);
        }
    }

    /// <summary>
    /// The solo section of a player at the tutorial's bounty step: its unstarted bounties give way, once, to the
    /// tutorial's one (<see cref="TutorialBounty"/>). False when the player has no hero such a bounty could take.
    /// </summary>
    private static bool DrawForTutorial(RouteContext context, BountyBoardState state, long now)
    {
        if (state.DrawnPeriod(BountyBoardState.Solo) == TutorialBounty.DrawnMarker)
            return true;
        var bounties = state.Bounties(BountyBoardState.Solo);
        if (TutorialBounty.Draw(context, state.NextQuestId, now) is not { } bounty)
            return false;
        for (var i = bounties.Count - 1; i >= 0; i--)
        {
            if (!BountyRules.IsDispatched(bounties[i]!))
                bounties.RemoveAt(i);
        }
        bounties.Add(bounty);
        state.SetDrawnPeriod(BountyBoardState.Solo, TutorialBounty.DrawnMarker);
        return true;
    }

    /// <summary>Removes the section's unstarted bounties and draws <paramref name="count"/> new ones after the others.</summary>
    public static void ReplaceUnstarted(RouteContext context, BountyBoardState state, string section, int count, long now)
    {
        ArgumentNullException.ThrowIfNull(state);
        var bounties = state.Bounties(section);
        for (var i = bounties.Count - 1; i >= 0; i--)
        {
            if (!BountyRules.IsDispatched(bounties[i]!))
                bounties.RemoveAt(i);
        }
        var rarities = BountyRules.Rarities(context, section, state.Level);
        for (var i = 0; i < count; i++)
            bounties.Add(Draw(context.PlayerId, state.NextQuestId(), section, rarities, now));
    }

    public static JSONObject Draw(long playerId, int questId, string section, List<int> rarities, long now)
    {
        ArgumentNullException.ThrowIfNull(rarities);
        var seed = unchecked((uint)(playerId * 2654435761L) ^ (uint)(questId * 40503));
        var rarity = rarities[(int)(Next(ref seed) % (uint)rarities.Count)];
        var team = section == BountyBoardState.Team;
        var (title, currency, perRarity) = Kinds[(int)(Next(ref seed) % (uint)Kinds.Length)];
        var slots = team ? 3 : 1 + (rarity >= 3 ? 1 : 0) + (rarity >= 5 ? 1 : 0);
        var factions = new JSONArray();
        for (var i = 0; i < slots; i++)
            factions.Add(Factions[(int)(Next(ref seed) % (uint)Factions.Length)]);
        // The heroes a bounty asks for are four rarities below the bounty's own, so a new board's bounties take commoners.
        var heroRarity = Math.Max(0, rarity - 4);
        return new JSONObject
        {
            ["questId"] = questId,
            ["rarity"] = rarity,
            ["duration"] = (team ? 3600 : 1200) * rarity,
            ["keyTitle"] = title,
            ["createdAt"] = BountyRules.Timestamp(now),
            ["rewards"] = new JSONArray { new JSONObject { ["type"] = "currency", ["name"] = currency, ["amount"] = perRarity * rarity * (team ? 2 : 1) } },
            ["requirement"] = new JSONObject
            {
                ["faction"] = factions,
                // The server writes the lowest hero rarity as 14.
                ["rarity"] = new JSONArray { heroRarity == 0 ? 14 : heroRarity },
            },
        };
    }

    // A small xorshift: the draw must be the same on every run, whatever the runtime's random generator does.
    private static uint Next(ref uint state)
    {
        state = state == 0 ? 0x9E3779B9u : state;
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state;
    }
}
