using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Player;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>
/// The board the tutorial's bounty step walks a player through (the world map step recorded, the bounty step not
/// yet): its solo section offers one short bounty that one of the player's own heroes can take. The step leads to
/// the section's only bounty and gives up on a section of several, so the usual draw of four would end it unplayed;
/// and it waits for the bounty to be done before it points at the collection. Once the step is recorded the next
/// look at the board draws the section as usual.
/// </summary>
public static class TutorialBounty
{
    /// <summary>The drawn period that marks a solo section drawn for the tutorial: no period of the calendar.</summary>
    public const long DrawnMarker = -1;

    /// <summary>Seconds the tutorial's bounty runs.</summary>
    public const int Duration = 30;

    /// <summary>Whether the player's tutorial stands at the bounty step.</summary>
    public static bool IsAhead(RouteContext context) =>
        StoredTutorialSteps.Read(context).StandsAt(("OpenWorldMap", 11), ("StartBounty", 14));

    /// <summary>
    /// The tutorial's bounty: one commoner slot of the faction of the player's first hero that has one (by id), a
    /// little gold; null when no hero of the player has a faction.
    /// </summary>
    public static JSONObject? Draw(RouteContext context, Func<int> nextQuestId, long now)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(nextQuestId);
        var types = BountyRules.Config(context).AllUnitTypes?.Values;
        var faction = context.Store.ReadUnits(context.PlayerId).OrderBy(unit => unit.UnitId)
            .Select(unit => types?.FirstOrDefault(type => type.jsonName == unit.Type)?.Faction?.JsonName)
            .FirstOrDefault(name => !string.IsNullOrEmpty(name));
        if (faction is null)
            return null;
        return new JSONObject
        {
            ["questId"] = nextQuestId(),
            ["rarity"] = 1,
            ["duration"] = Duration,
            ["keyTitle"] = "BountyTitleGold",
            ["createdAt"] = BountyRules.Timestamp(now),
            ["rewards"] = new JSONArray { new JSONObject { ["type"] = "currency", ["name"] = "gold", ["amount"] = 400 } },
            ["requirement"] = new JSONObject { ["faction"] = new JSONArray { faction }, ["rarity"] = new JSONArray { 14 } },
        };
    }
}
