using System.Runtime.CompilerServices;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.LocalServer.Handlers.Campaign;

/// <summary>
/// The campaign as this server judges it: the served campaign tables and the player's stored records
/// ("missions", "missionsByDifficulty", "completionRewards") give the same progress the client derives,
/// and only a mission that progress holds open may be played.
/// </summary>
public static class CampaignRules
{
    // One parse of the served configuration per catalogue; the catalogue never changes while served.
    private static readonly ConditionalWeakTable<ConfigCatalogue, ConfigData> Parsed = [];

    /// <summary>The configuration parsed as the client parses it, with its campaign and unlocks.</summary>
    public static ConfigData Config(ConfigCatalogue catalogue)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        return Parsed.GetValue(catalogue, served =>
            ConfigParser.Parse(served.Content.ToEntryArray(), served.Content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance));
    }

    /// <summary>The player's campaign progress from the stored records; a player without records stands at the first mission.</summary>
    public static CampaignProgress ReadProgress(StoreTransaction store, long playerId, ConfigData config)
    {
        ArgumentNullException.ThrowIfNull(store);
        var nodes = new List<JSONNode>();
        foreach (var key in new[] { PlayerEntryKeys.Missions, PlayerEntryKeys.MissionsByDifficulty })
        {
            if (store.ReadEntry(playerId, key) is { } entry && JSONNode.Parse(entry.ValueJson) is { IsObject: true, Count: > 0 } node)
                nodes.Add(node);
        }
        var claims = store.ReadEntry(playerId, PlayerEntryKeys.CompletionRewards) is { } stored ? JSONNode.Parse(stored.ValueJson) : null;
        return new CampaignProgress(config, nodes, claims, null);
    }

    /// <summary>
    /// The campaign mission a play request names ("missionChapter" zone name, "missionId", optional
    /// "difficulty" key, Normal when absent) when it is open to the player; any other request is refused.
    /// </summary>
    public static Mission RequireOpenMission(RouteContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        var zoneText = context.RequireText("missionChapter");
        var idText = context.RequireText("missionId");
        var difficultyText = context.OptionalText("difficulty") ?? CampaignProgress.NormalKey;
        if (!Enum.TryParse<ZoneName>(zoneText, ignoreCase: false, out var zone) || !Enum.IsDefined(zone)
            || !int.TryParse(idText, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var missionId)
            || CampaignProgress.GetDifficulty(difficultyText) is not { } difficulty)
            throw new RequestRejectedException($"No campaign mission \"{zoneText}\" {idText} at \"{difficultyText}\".");
        return context.ReadStore(store => FindOpenMission(store, context.PlayerId, Config(context.Services.Config), zone, difficulty, missionId))
            ?? throw new RequestRejectedException($"Campaign mission {zone} {missionId} at {difficulty} is not open to the player.");
    }

    /// <summary>Whether the mission exists in the campaign and the player's progress holds it open.</summary>
    public static bool IsMissionOpen(StoreTransaction store, long playerId, ConfigData config, ZoneName zone, Difficulty difficulty, int missionId) =>
        FindOpenMission(store, playerId, config, zone, difficulty, missionId) is not null;

    /// <summary>The campaign's mission when it is open to the player, else null.</summary>
    public static Mission? FindOpenMission(StoreTransaction store, long playerId, ConfigData config, ZoneName zone, Difficulty difficulty, int missionId)
    {
        ArgumentNullException.ThrowIfNull(config);
        if (config.Campaign?.FindZone(zone, difficulty)?.GetMission(missionId) is not { } mission)
            return null;
        return ReadProgress(store, playerId, config).IsMissionLocked(mission) ? null : mission;
    }
}
