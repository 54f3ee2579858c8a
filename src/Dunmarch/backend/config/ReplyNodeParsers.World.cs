using Dunmarch.Engine.Json;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;
using static Dunmarch.Rules.Backend.Config.JsonUtils;

namespace Dunmarch.Backend.Config;

// The campaign missions, tower progress and bounty board that replies carry.
public static partial class ReplyNodeParsers
{
    /// <summary>
    /// Applies the "Value" of a reply's missions record: a new campaign progress built on the current
    /// one replaces it, the tables of the difficulties the record names replaced whole.
    /// </summary>
    public static void HandleMissionsChanges(JSONNode value, ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(value);
        if (Player.Profile is not { } profile)
            return;
        profile.CampaignProgress = new CampaignProgress(configData, [value], null, profile.CampaignProgress);
    }

    /// <summary>
    /// The "Value" of a tower progress node: per faction JSON name its "floor" (from 1 on the wire),
    /// "battleCount" and "updatedAt" (Unix seconds). A key that names no faction is logged and skipped.
    /// </summary>
    public static TowersProgress ParseTowerProgress(JSONNode? towerProgressNodes, ConfigData configData)
    {
        ArgumentNullException.ThrowIfNull(configData);
        var progress = new TowersProgress();
        if (towerProgressNodes.IsJSONNodeNullOrEmpty() || !towerProgressNodes!.IsObject)
            return progress;
        foreach (var (name, tower) in towerProgressNodes.Members)
        {
            if (configData.CivilizationAndFactionTableData?.GetFactionByJsonName(name, includeElemental: true) is not { } faction)
                continue;
            var updatedAt = DateTime.UnixEpoch.AddSeconds(Parsing.Parse<double>(tower, "updatedAt"));
            progress.Set(faction, Parsing.Parse<int>(tower, "floor") - 1, Parsing.Parse<int>(tower, "battleCount"), updatedAt);
        }
        return progress;
    }

    /// <summary>Replaces the player's tower progress with the parsed one; nothing without a player.</summary>
    public static void HandleTowerProgressChanges(JSONNode? towerProgressNodes, ConfigData configData)
    {
        if (Player.Profile is { } profile)
            profile.TowersProgress = ParseTowerProgress(towerProgressNodes, configData);
    }

    /// <summary>
    /// The success step of a bounty refresh: the refreshed solo section replaces the player's, then
    /// <paramref name="success"/> receives the refreshed board. Nothing else of the player's board changes.
    /// </summary>
    /// <remarks>
    /// A reply without a solo section keeps the player's section rather than wiping it, and a refresh
    /// that arrives while the player holds no board (still locked) changes nothing.
    /// </remarks>
    public static void ApplyBountyRefresh(BountyBoardData refreshed, Action<BountyBoardData>? success)
    {
        ArgumentNullException.ThrowIfNull(refreshed);
        var board = Player.Profile?.BountyBoardData;
        if (board is null)
            ConfigLog.Info("Bounty refresh arrived while the player holds no bounty board; nothing to refresh");
        else if (refreshed.Quests[BountyBoardData.SoloSection] is { } solo)
            board.Quests[BountyBoardData.SoloSection] = solo;
        success?.Invoke(refreshed);
    }
}
