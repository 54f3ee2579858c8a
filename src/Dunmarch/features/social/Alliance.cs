using Dunmarch.Core;
using Dunmarch.Engine.Json;

namespace Dunmarch.Features.Social;

/// <summary>The player's alliance.</summary>
// TODO: the node's members, avatar, status (open or closed), member count and the player's own member record are not read yet.
public class Alliance
{
    private static GameState.AllianceStatics Statics => GameState.Current.Alliance;

    public enum BossType
    {
        Daily = 0,
        Contribution = 1,
    }

    public Alliance()
    {
    }

    /// <summary>An alliance node: "name", "leader" (or "leaderName"), "id".</summary>
    public Alliance(JSONNode node)
    {
        ArgumentNullException.ThrowIfNull(node);
        Id = node["id"]?.Value ?? "";
        Name = node["name"]?.Value ?? "";
        LeaderName = node["leaderName"]?.Value is { Length: > 0 } leader ? leader : node["leader"]?.Value ?? "";
    }

    public static event Action? ActivityBossUpdated
    {
        add => GameState.Subscribe(ref Statics.ActivityBossUpdated, value);
        remove => GameState.Unsubscribe(ref Statics.ActivityBossUpdated, value);
    }

    public string Id { get; set; } = "";

    public string Name { get; set; } = "";

    public string LeaderName { get; set; } = "";

    public DateTime? ActivityBossResetDate { get; private set; }

    public int AllianceBossAttacksRemaining { get; private set; }

    /// <summary>Server-clock seconds at which the boss attacks reset.</summary>
    public double AllianceBossResetTime { get; private set; }

    public void SetActivityBossResetDate(DateTime? resetAt)
    {
        ActivityBossResetDate = resetAt;
        Statics.ActivityBossUpdated?.Invoke();
    }

    public void SetAllianceBossAttacksRemaining(int count) => AllianceBossAttacksRemaining = count;

    public void SetAllianceBossResetTime(double resetTime) => AllianceBossResetTime = resetTime;
}
