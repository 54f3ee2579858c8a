namespace Dunmarch.Backend.Requests;

/// <summary>
/// The write lock the server last returned per player-data key. A lock is opaque text: it is sent
/// back unchanged and never compared or parsed here.
/// </summary>
public sealed class WriteLocks
{
    /// <summary>The lock a request sends for a key that holds none.</summary>
    public const string Unset = "1";

    public const string Units = "units";
    public const string Missions = "missions";
    public const string MissionsByDifficulty = "missionsByDifficulty";
    public const string CompletionRewards = "completionRewards";
    public const string TowerProgress = "towerProgress";
    public const string Milestones = "milestones";
    public const string ServerMilestones = "serverMilestones";

    /// <summary>The map itself, for the reply parsers that store a lock they read.</summary>
    public Dictionary<string, string> Map { get; } = new(StringComparer.Ordinal);

    public string Get(string key) => Map.TryGetValue(key, out var value) ? value : Unset;

    public void Set(string key, string value) => Map[key] = value;

    /// <summary>Sets each key back to <see cref="Unset"/>.</summary>
    public void Reset(params string[] keys)
    {
        foreach (var key in keys)
            Map[key] = Unset;
    }
}
