using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Protocol;

namespace Dunmarch.Backend.Requests;

/// <summary>Starting, forfeiting and collecting battles of every kind, and fetching a past battle's record.</summary>
public sealed partial class BattleRequests
{
    private readonly RequestReplies _replies;

    public BattleRequests(IConfigBackend backend, WriteLocks writeLocks) => _replies = new RequestReplies(backend, writeLocks);

    /// <summary>Success receives the battle's result and its decompressed record.</summary>
    public void PlayBattle(GameType kind, int pvpOpponentSlot, Mission? pveMission, Difficulty difficulty, Alliance.BossType bossType,
        UserDetails? friend, TowerMissionData? towerMission, Action<BattleResult, BattleRecordJson> success, Action fail)
    {
        var parameters = kind switch
        {
            GameType.Pvp => new JSONObject { ["slot"] = pvpOpponentSlot },
            GameType.Pve when pveMission is not null => PveParameters(pveMission, difficulty),
            GameType.AllianceBoss => BossParameters(bossType),
            GameType.Tower when towerMission is not null => new JSONObject
            {
                ["towerProgressWriteLock"] = _replies.WriteLocks.Get(WriteLocks.TowerProgress), ["faction"] = towerMission.Faction.JsonName,
                ["floor"] = (int)towerMission.Id + 1,
            },
            GameType.Friend when friend is not null => new JSONObject { ["friendId"] = friend.UserId },
            _ => null,
        };
        if (parameters is null)
        {
            Dunmarch.Rules.Core.Log.Error("PlayBattle: " + kind + " needs its mission, tower floor or friend");
            fail();
            return;
        }
        FeatureRequest.Send(_replies.Backend, BattleRoutes.PlayBattle(kind), parameters, msg =>
        {
            StoreLock(msg, kind == GameType.Pve ? WriteLocks.Missions : kind == GameType.Tower ? WriteLocks.TowerProgress : null);
            var record = ReadRecord(msg);
            var result = ReadOptionalResult(msg);
            return () => success(result, record);
        }, fail);
    }

    /// <summary>
    /// An arena forfeit (the kind read again when the answer comes) applies the arena status and hands on the
    /// opponent (none when the reply names none); any other kind hands on none.
    /// </summary>
    public void ForfeitBattle(GameType kind, Func<GameType> currentKind, Action<CurrentEnemy?> success, Action fail)
    {
        ArgumentNullException.ThrowIfNull(currentKind);
        if (BattleRoutes.Forfeit(kind) is not { } route)
        {
            Dunmarch.Rules.Core.Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Non defined solution for current GameManager.Instance.GameType: {0}", kind));
            fail();
            return;
        }
        FeatureRequest.Send(_replies.Backend, route, null, msg =>
        {
            if (currentKind() != GameType.Pvp)
                return () => success(null);
            ApplyArenaStatus(msg);
            var enemy = ReadEnemy(msg);
            return () => success(enemy);
        }, fail);
    }

    /// <summary>A Normal battle names no difficulty; the others name theirs in lower case.</summary>
    private JSONObject PveParameters(Mission mission, Difficulty difficulty)
    {
        var parameters = new JSONObject
        {
            ["missionsWriteLock"] = _replies.WriteLocks.Get(WriteLocks.Missions), ["missionChapter"] = mission._zoneName.ToString(), ["missionId"] = mission._id,
        };
        if (difficulty != Difficulty.Normal)
            parameters["difficulty"] = difficulty.ToString().ToLowerInvariant();
        return parameters;
    }

    /// <summary>A boss type other than the two known ones is sent without a "bossType".</summary>
    private static JSONObject BossParameters(Alliance.BossType bossType) => bossType switch
    {
        Alliance.BossType.Daily => new JSONObject { ["bossType"] = "DailyBoss" },
        Alliance.BossType.Contribution => new JSONObject { ["bossType"] = "ActivityBoss" },
        _ => new JSONObject(),
    };

    private void StoreLock(JSONNode msg, string? key)
    {
        if (key is not null && msg[key]?["WriteLock"] is { IsNull: false } writeLock)
            _replies.WriteLocks.Set(key, writeLock.Value);
    }

    /// <summary>
    /// The most characters a decompressed battle record may have. The longest battles the server sends are a
    /// few megabytes; a payload that decompresses beyond this is refused instead of filling memory.
    /// </summary>
    public const int MaxRecordChars = 16 * 1024 * 1024;

    /// <summary>
    /// The record under "battle" (or "battleLog"), compressed and base64-encoded text. A reply without one, or
    /// one that decompresses to nothing or does not parse as JSON, logs why and throws, which ends the request in its
    /// failure callback; the replay reads and checks the record's members.
    /// </summary>
    internal static BattleRecordJson ReadRecord(JSONNode msg)
    {
        var text = msg.At("battle").Value;
        if (string.IsNullOrEmpty(text))
            text = msg.At("battleLog").Value;
        if (string.IsNullOrEmpty(text))
            throw Logged("Failed to find main battle record node in response");
        string? json;
        try
        {
            json = LzString.DecompressFromBase64(text.Trim('"'), MaxRecordChars);
            if (!string.IsNullOrEmpty(json))
                return BattleRecordJson.Parse(json, JSONNode.DefaultMaxDepth);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            Dunmarch.Rules.Core.Log.Exception(e, "Failed to parse compressed battle log data");
            throw new FormatException("Failed to parse compressed battle log data", e);
        }
        throw Logged("Something went wrong with decompressing battle log, empty after decompressFromBase64");
    }

    private static FormatException Logged(string message)
    {
        Dunmarch.Rules.Core.Log.Error(message);
        return new FormatException(message);
    }

    internal static BattleResult ReadOptionalResult(JSONNode msg) =>
        JSONNode.IsNullOrAbsent(msg.At("result")) ? BattleResult.TIED : RequestReplies.ReadResult(msg);
}
