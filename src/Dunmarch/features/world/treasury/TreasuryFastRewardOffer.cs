using Dunmarch.Backend.Config;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.World.Treasury;

/// <summary>What the fast-reward button offers: a free use, a paid one or none left today.</summary>
public enum FastRewardOfferKind
{
    Free,
    Cooldown,
    Paid,
}

/// <summary>
/// The fast-reward button's state from the day's uses: free while the uses are under the free limit (the
/// configured free count plus the VIP's free perk), none once nothing is left (the configured daily count
/// plus both VIP perks, minus the uses), otherwise a paid one, which the player can take only with the gems.
/// </summary>
public readonly record struct TreasuryFastRewardOffer(FastRewardOfferKind Kind, int Left, bool Enabled, bool CostShownRed)
{
    public static TreasuryFastRewardOffer Of(int uses, int freeCount, int maxCount, int vipFree, int vipPaid, ulong gems, int cost)
    {
        var left = maxCount + vipFree + vipPaid - uses;
        if (uses < freeCount + vipFree)
            return new(FastRewardOfferKind.Free, left, true, false);
        if (left < 1)
            return new(FastRewardOfferKind.Cooldown, left, false, false);
        var affordable = gems >= (ulong)Math.Max(0, cost);
        return new(FastRewardOfferKind.Paid, left, affordable, !affordable);
    }

    /// <summary>The offer for the logged-in player, or none without a profile or treasury configuration.</summary>
    public static TreasuryFastRewardOffer? For(PlayerProfile? profile, RewardsData.TreasuryRewardsData? settings, ulong gems)
    {
        if (profile is null || settings is null)
            return null;
        return Of(profile.TreasuryFastRewardUses, settings.FastRewardsFreeCount, settings.FastRewardsMaxCount,
            profile.Vip?.FastRewardsFree ?? 0, profile.Vip?.FastRewardsPaid ?? 0, gems, settings.FastRewardsCost);
    }

    /// <summary>
    /// The time until the server day ends (its 23:59:59), at most a day. In the day's last second the end has
    /// passed and the countdown holds at zero rather than going negative.
    /// </summary>
    public static TimeSpan TimeUntilDayEnd(DateTime serverNow)
    {
        var left = serverNow.Date.AddHours(23).AddMinutes(59).AddSeconds(59) - serverNow;
        return left < TimeSpan.Zero ? TimeSpan.Zero : left > TimeSpan.FromHours(24) ? TimeSpan.FromHours(24) : left;
    }

    /// <summary>hh:mm:ss of a countdown of at most a day.</summary>
    public static string TimeText(TimeSpan span) => $"{(int)span.TotalHours:00}:{span.Minutes:00}:{span.Seconds:00}";
}
