using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>The arena chest configuration of one rarity; the instant-unlock price is shared by all chests.</summary>
public class ChestConfigData
{
    /// <summary>Gems per <see cref="InstantUnlockInterval"/> of remaining time; set by the latest configuration parse.</summary>
    public static ulong InstantUnlockPricePerInterval { get; set; }

    /// <summary>Seconds of remaining time one instant-unlock price covers.</summary>
    public static ulong InstantUnlockInterval { get; set; }

    /// <summary>Forgets the instant unlock price; the game state's reset calls this.</summary>
    public static void ResetInstantUnlock() => (InstantUnlockPricePerInterval, InstantUnlockInterval) = (0, 0);

    public PvpChestRarity Rarity { get; set; }

    public TimeSpan UnlockingInterval { get; set; }

    /// <summary>The chest's sure rewards (no loot boxes).</summary>
    public List<RewardItem> Rewards { get; set; } = [];

    /// <summary>The chest's loot boxes, opened for a chance of their contents.</summary>
    public List<RewardItem> ChanceRewards { get; set; } = [];
}
