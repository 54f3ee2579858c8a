using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Campaign;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.LocalServer.Handlers.Bounties;

/// <summary>
/// What every bounty route shares: the served board configuration, the unlock by campaign progress, the
/// sections' refresh periods on the server clock, the heroes out on bounties and the reply form of a bounty.
/// </summary>
public static class BountyRules
{
    public const string BoardTable = "ConfigBountyQuestsBoard";
    public const int DaySeconds = 86400;

    /// <summary>A player lends at most this many heroes to the board.</summary>
    public const int MaxLentHeroes = 6;

    public static ConfigData Config(RouteContext context) => CampaignRules.Config(context.Services.Config);

    public static BountyConfigData BoardConfig(ConfigData config) =>
        config.BountyConfigData ?? throw new RequestRejectedException($"The configuration has no \"{BoardTable}\".");

    public static long Now(RouteContext context) => context.Services.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>"SOLO" or "TEAM" from the request's "bountyType"; anything else is refused.</summary>
    public static string RequireSection(RouteContext context)
    {
        var section = context.RequireText("bountyType");
        return section is BountyBoardState.Solo or BountyBoardState.Team
            ? section
            : throw new RequestRejectedException($"\"bountyType\" must be \"{BountyBoardState.Solo}\" or \"{BountyBoardState.Team}\", got \"{section}\".");
    }

    /// <summary>
    /// The board opens once the player has passed the configured unlock mission: a zone after the required
    /// one, or the required zone with a later mission available.
    /// </summary>
    public static void RequireUnlocked(RouteContext context, ConfigData config)
    {
        if (IsUnlocked(context, config))
            return;
        var requirement = config.UnlocksData!.buttons.Bounties.Requirement!;
        throw new RequestRejectedException($"The bounty board opens after mission {requirement.GetMissionRequirement()} of {requirement.GetZoneRequirement()}.");
    }

    public static bool IsUnlocked(RouteContext context, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.UnlocksData?.buttons.Bounties.Requirement is not { } requirement)
            return true;
        var progress = CampaignRules.ReadProgress(context.Store, context.PlayerId, config);
        var zone = progress.LastAvailableZone;
        var mission = progress.LastAvailableMission;
        var required = requirement.GetZoneRequirement();
        return zone is not null && mission is not null && (zone.name > required || (zone.name == required && mission._id > requirement.GetMissionRequirement()));
    }

    /// <summary>The refresh period of a section at <paramref name="now"/>: days counted from the section's daily refresh moment.</summary>
    public static long Period(BountyConfigData board, string section, long now)
    {
        var offset = (long)(section == BountyBoardState.Solo ? board.SoloIntervalSeconds : board.TeamIntervalSeconds);
        return (long)Math.Floor((now - offset) / (double)DaySeconds);
    }

    /// <summary>The rarities a board level offers in a section, from the served table; the highest level's beyond it.</summary>
    public static List<int> Rarities(RouteContext context, string section, int level)
    {
        var levels = context.Services.Config.TableOf(BoardTable)?[section]?["levels"];
        var bySection = levels is null || levels.IsNull ? [] : JsonParser.ParseBountyRarities(levels);
        if (bySection.Count == 0)
            throw new RequestRejectedException($"\"{BoardTable}\" has no levels for {section}.");
        return bySection.TryGetValue(level, out var rarities) ? rarities : bySection[bySection.Keys.Max()];
    }

    public static bool IsDispatched(JSONNode bounty) => !JSONNode.IsNullOrAbsent(bounty["finishAt"]);

    public static bool IsFinished(JSONNode bounty, long now) => BountyBoardState.Long(bounty["finishAt"]) is { } finishAt && finishAt <= now;

    /// <summary>The player's heroes out on a bounty of either section, until it is collected.</summary>
    public static HashSet<long> BusyHeroes(BountyBoardState state) =>
    [
        .. new[] { BountyBoardState.Solo, BountyBoardState.Team }
            .SelectMany(section => state.Bounties(section).Children)
            .SelectMany(bounty => bounty["hiredUnits"]?.Children ?? [])
            .Select(unit => BountyBoardState.Long(unit["id"]) ?? -1),
    ];

    /// <summary>A bounty as the client reads it: its status by the server clock, without the server's own members.</summary>
    public static JSONObject ReplyForm(JSONNode bounty, long now)
    {
        var reply = (JSONObject)bounty.DeepClone();
        reply.Remove(BountyDraw.MercenaryMember);
        if (!IsDispatched(bounty))
            reply["status"] = "active";
        else if (IsFinished(bounty, now))
            reply["status"] = "completed";
        return reply;
    }

    public static JSONArray ReplyForm(JSONArray bounties, long now)
    {
        var reply = new JSONArray();
        foreach (var bounty in bounties.Children)
            reply.Add(ReplyForm(bounty, now));
        return reply;
    }

    /// <summary>The first stored bounty of the section with that quest id and rarity; refused when there is none.</summary>
    public static (JSONNode Bounty, int Index) RequireBounty(BountyBoardState state, string section, JSONNode? questId, JSONNode? rarity)
    {
        var bounties = state.Bounties(section);
        for (var i = 0; i < bounties.Count; i++)
        {
            var bounty = bounties[i]!;
            if (bounty["questId"]?.Value == questId?.Value && bounty["rarity"]?.Value == rarity?.Value)
                return (bounty, i);
        }
        throw new RequestRejectedException($"There is no {section} bounty {questId?.Value} of rarity {rarity?.Value}.");
    }

    public static string Timestamp(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture);
}
