using Dunmarch.Battle;
using Dunmarch.Engine.Json;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;

namespace Dunmarch.Backend.Requests;

/// <summary>The reply shapes shared by the battle, arena, chest, store, bounty and event requests.</summary>
internal sealed class RequestReplies(Config.IConfigBackend backend, WriteLocks writeLocks)
{
    public Config.IConfigBackend Backend { get; } = backend;

    public WriteLocks WriteLocks { get; } = writeLocks;

    /// <summary>Success receives the reply's "msg" as it came.</summary>
    public void Raw(string route, JSONNode? parameters, Action<JSONNode> success, Action fail) =>
        FeatureRequest.Send(Backend, route, parameters, msg => () => success(msg), fail);

    /// <summary>Applies the returned balances, then success.</summary>
    public void Paying(string route, JSONNode? parameters, Action success, Action fail) =>
        FeatureRequest.Send(Backend, route, parameters, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            return success;
        }, fail);

    /// <summary>Applies balances and heroes; success receives the rewards (none when the reply has no "rewards") and the reply.</summary>
    public void Rewarding(string route, JSONNode? parameters, Action<ReceivedRewards?, JSONNode> success, Action fail, RewardSettings? settings = null) =>
        FeatureRequest.Send(Backend, route, parameters, msg =>
        {
            PlayerStateMembers.ApplyCurrencies(msg);
            PlayerStateMembers.ApplyUnits(msg, WriteLocks);
            var rewards = PlayerStateMembers.ParseRewards(msg, settings ?? RewardSettings.Plain);
            return () => success(rewards, msg);
        }, fail);

    /// <summary>The reply's "result"; a reply without one is no battle result and fails the request.</summary>
    public static BattleResult ReadResult(JSONNode msg) =>
        msg.At("result") is { IsNull: false } result && int.TryParse(result.Value, out var value) && Enum.IsDefined((BattleResult)value)
            ? (BattleResult)value
            : throw new FormatException("The battle reply has no \"result\"; the server must send the outcome.");
}
