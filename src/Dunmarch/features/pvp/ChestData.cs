using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Pvp;

/// <summary>One arena chest slot.</summary>
public class ChestData
{
    public uint SlotIndex { get; set; }

    public PvpChestRarity Rarity { get; set; } = PvpChestRarity.Crude;

    /// <summary>When the unlocking ends; present only while the chest is unlocking.</summary>
    public DateTime? UnlockedAt { get; set; }

    public ChestState State { get; set; } = ChestState.Locked;

    public int AdsSeen { get; set; }

    /// <summary>The chest configuration of this rarity, or none when it is not loaded.</summary>
    public ChestConfigData? ConfigData => ModelServices.Config?.AllChestConfigData?.Get(Rarity);

    /// <summary>Seconds until the unlocking ends by the server clock, negative once passed; −1 for a chest that is not counting down.</summary>
    public double TimeLeftToUnlock => GetTimeLeftToUnlock(ModelServices.ServerNow);

    public double GetTimeLeftToUnlock(DateTime serverNow) => UnlockedAt is { } at ? (at - serverNow).TotalSeconds : -1d;

    /// <summary>The gems that open the chest at once now; 0 for a chest that is not counting down or whose time has passed.</summary>
    public ulong CurrentInstantOpenPrice => UnlockedAt is null ? 0 : Backend.BackendManager.InstantOpenPrice(this);

    /// <summary>A watched speed-up ad: one more ad seen, and the unlocking ends <paramref name="seconds"/> earlier.</summary>
    public void UpdateUnlockedAt(int seconds)
    {
        AdsSeen++;
        if (UnlockedAt is { } at)
            UnlockedAt = at.AddSeconds(-seconds);
    }
}
