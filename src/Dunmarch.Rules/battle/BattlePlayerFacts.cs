using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// What a battle's rules know of the player behind one side: the campaign zones open to that player. The faction
/// rule of an arena battle reads the attacker's; a battle carries them, so a runner judges by the player's stored
/// progress and not by whoever its own process last logged in as.
/// </summary>
public sealed class BattlePlayerFacts
{
    private readonly HashSet<(ZoneName Zone, Difficulty Difficulty)> _unlocked;

    public BattlePlayerFacts(IEnumerable<(ZoneName Zone, Difficulty Difficulty)> unlockedZones)
    {
        ArgumentNullException.ThrowIfNull(unlockedZones);
        UnlockedZones = [.. unlockedZones.Distinct()];
        _unlocked = [.. UnlockedZones];
    }

    /// <summary>A player with no campaign progress, the facts of a side no player stands behind.</summary>
    public static BattlePlayerFacts None { get; } = new([]);

    /// <summary>The open zones in the order they were given (the wire's order).</summary>
    public IReadOnlyList<(ZoneName Zone, Difficulty Difficulty)> UnlockedZones { get; }

    public bool IsZoneUnlocked(ZoneName zone, Difficulty difficulty) => _unlocked.Contains((zone, difficulty));

    /// <summary>The facts of a player with <paramref name="progress"/>: every zone of <paramref name="campaign"/> it holds open, by difficulty and zone.</summary>
    public static BattlePlayerFacts Of(CampaignProgress? progress, Campaign? campaign)
    {
        if (progress is null || campaign is null)
            return None;
        var open = new List<(ZoneName, Difficulty)>();
        foreach (var difficulty in Enum.GetValues<Difficulty>())
        {
            foreach (var zone in Enum.GetValues<ZoneName>())
            {
                if (campaign.FindZone(zone, difficulty) is not null && progress.IsZoneUnlocked(zone, difficulty))
                    open.Add((zone, difficulty));
            }
        }
        return new BattlePlayerFacts(open);
    }
}
