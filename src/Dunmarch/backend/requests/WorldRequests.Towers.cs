using System.Globalization;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

// The tower boards and the alliance boss board and summon.
public sealed partial class WorldRequests
{

    /// <summary>The players who beat the floor, in reply order, each with the power and the placements it won with.</summary>
    public void GetTowerFloorStats(TowerMissionData towerMission, Action<List<BattleLogItemData>> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(towerMission);
        var parameters = new JSONObject
        {
            ["faction"] = towerMission.Faction.JsonName, ["floor"] = (towerMission.Id + 1).ToString(CultureInfo.InvariantCulture),
        };
        FeatureRequest.Send(_replies.Backend, WorldRoutes.TowerFloorStats, parameters, msg =>
        {
            var config = Core.App.ConfigData;
            var entries = HeroRequests.Require(msg, "battleStatistics").Children.Select(entry =>
            {
                var placements = TowerPlacements(entry.At("unitPlacement"), config);
                return new BattleLogItemData
                {
                    PlayerId = entry.At("player").At("userId").Value ?? "",
                    PlayerName = entry.At("player").At("UserName").Value, PlayerAvatar = entry.At("player").At("AvatarName").Value,
                    PlayerLevel = ConvertJson.ToInt32(entry.At("player").At("level")), UnitPlacements = placements,
                    Power = placements.Aggregate(0UL, (sum, p) => sum + PlacementPower(p, config)),
                };
            }).ToList();
            return () => success(entries);
        }, fail);
    }

    /// <summary>
    /// A winning formation as it stood on the player's own half ("type" JSON name, "level" from 1, "rarity", "position"),
    /// in the default formation and without gear. A group of a type this configuration lacks is kept as type 0 at level
    /// and rarity 0, placed at the origin, so the entry still lists every group the server sent.
    /// </summary>
    internal static List<OpponentPlacement> TowerPlacements(JSONNode node, ConfigData? config)
    {
        var placements = new List<OpponentPlacement>();
        if (node.IsNull || !node.IsArray)
            return placements;
        foreach (var unit in node.Children)
        {
            var typeName = unit.At("type").Value;
            // The last type of that name wins, as in the arena's placements.
            var matches = config?.AllUnitTypes?.Where(t => t.Value.jsonName == typeName).Select(t => t.Key).ToList() ?? [];
            if (matches.Count == 0)
            {
                ZoltBackendController.LogError("GetPvpOpponent: Received placement with unknown unit: " + typeName);
                placements.Add(new OpponentPlacement());
                continue;
            }
            placements.Add(new OpponentPlacement
            {
                Type = matches[^1], Level = ConvertJson.ToInt32(unit.At("level")) - 1, Rarity = JsonUtils.ConvertRarityToClient(unit.At("rarity").Value ?? "14"),
                Position = new System.Numerics.Vector2(ConvertJson.ToFloat(unit.At("position").At("x")), ConvertJson.ToFloat(unit.At("position").At("y"))),
            });
        }
        return placements;
    }

    /// <summary>A group's power without gear; a type the configuration cannot rate (the unknown stand-in) adds nothing.</summary>
    private static ulong PlacementPower(OpponentPlacement placement, ConfigData? config) =>
        config?.UnitPower is not null && config.AllUnitTypes?.GetValueOrDefault(placement.Type) is { prototype: not null }
            ? UnitPower.CalculateUnitPower(config, placement.Type, placement.Level, placement.Rarity, null)
            : 0;

    public void GetTowerLeaderboard(Faction towerFaction, Action<List<UserDetails>> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(towerFaction);
        FeatureRequest.Send(_replies.Backend, WorldRoutes.TowerLeaderboard, new JSONObject { ["faction"] = towerFaction.JsonName }, msg =>
        {
            var ownId = Player.Profile is null ? null : PlayerModelBackend.Social?.GetLoggedInUserId();
            var rows = HeroRequests.Require(msg, "rankings").Children.Select((entry, index) =>
            {
                var player = entry.At("details").At("player");
                return new UserDetails
                {
                    TowerFloorReached = ConvertJson.ToInt32(entry.At("floor")), PlayerName = player.At("UserName").Value,
                    PlayerLevel = ConvertJson.ToInt32(player.At("level")), PlayerAvatarName = player.At("AvatarName").Value,
                    CurrentRank = index + 1, IsPlayer = IsOwnRow(player, ownId),
                };
            }).ToList();
            return () => success(rows);
        }, fail);
    }

    /// <summary>Only the daily and the contribution boss have boards; any other type fails at once.</summary>
    public void GetBossLeaderboard(Alliance.BossType bossType, Action<List<BossBattleLog>> success, Action fail)
    {
        if (bossType is not (Alliance.BossType.Daily or Alliance.BossType.Contribution))
        {
            fail();
            return;
        }
        var parameters = new JSONObject { ["bossType"] = bossType == Alliance.BossType.Daily ? "DailyBoss" : "ActivityBoss" };
        FeatureRequest.Send(_replies.Backend, WorldRoutes.BossLeaderboard, parameters, msg =>
        {
            var rows = HeroRequests.Require(msg, "scores").Children.Select(score => new BossBattleLog(score)).ToList();
            return () => success(rows);
        }, fail);
    }

    /// <summary>Only the contribution boss is summoned; any other type fails at once.</summary>
    public void SummonBoss(Alliance.BossType bossType, Action success, Action fail)
    {
        if (bossType != Alliance.BossType.Contribution)
        {
            fail();
            return;
        }
        _replies.Raw(WorldRoutes.SummonBoss, null, _ => success(), fail);
    }

    /// <summary>A row is the player's own when it carries the logged-in user's id; a name can be shared by others.</summary>
    private static bool IsOwnRow(JSONNode player, string? ownId) =>
        ownId is { Length: > 0 } && !JSONNode.IsNullOrAbsent(player.At("userId")) && player.At("userId").Value == ownId;

    private static int Number(JSONNode node) => JSONNode.IsNullOrAbsent(node) ? 0 : ConvertJson.ToInt32(node);
}
