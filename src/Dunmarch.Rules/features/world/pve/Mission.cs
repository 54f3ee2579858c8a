using System.Numerics;
using Dunmarch.Rules.Backend;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Features.World.PVE;

/// <summary>
/// One campaign mission; <see cref="_id"/> counts from 1 within its zone. It holds the enemy formation,
/// the three star time limits (seconds; the first is also the battle's time limit), the base rewards
/// and the least army power the battle may start with.
/// </summary>
#pragma warning disable IDE1006 // the campaign's own field names
public class Mission
{
    public int _id { get; set; }

    public ZoneName _zoneName { get; set; }

    /// <summary>The mission before this one in its zone, or none for its first mission.</summary>
    public Mission? _previous { get; set; }

    public int Id => _id;

    public ZoneName ZoneName => _zoneName;

    public Difficulty Difficulty { get; set; } = Difficulty.Normal;

    /// <summary>The zone holding the mission; none for a mission made outside a campaign.</summary>
    public Zone? Zone { get; set; }

    public Mission? Previous
    {
        get => _previous;
        set => _previous = value;
    }

    public Mission? Next { get; set; }

    public List<OpponentPlacement> UnitPlacements { get; } = [];

    /// <summary>Battle durations in seconds for the first, second and third star.</summary>
    public float[] StarRequirements { get; set; } = [0f, 0f, 0f];

    public List<RewardItem> Rewards { get; set; } = [];

    /// <summary>The unit type shown animated at the mission's button (a boss mission), or -1.</summary>
    public int UnitAnimationId { get; set; } = -1;

    public Vector2 UnitAnimationPosition { get; set; }

    public Vector2 UnitAnimationScale { get; set; }

    public ulong MinimumPowerRequired { get; set; }

    /// <summary>The stars a battle of <paramref name="seconds"/> can still earn: star n while the time is within requirement n.</summary>
    public int StarsForDuration(float seconds)
    {
        var stars = 0;
        foreach (var limit in StarRequirements)
        {
            if (seconds <= limit)
                stars++;
        }
        return stars;
    }

    public override string ToString() => $"{_zoneName} {Difficulty} {_id}";
}
