/*
 * Checks the treasury's fast reward button and its daily countdown, both computed from plain
 * values. The offer is free while uses are below the free count, then paid, then on cooldown once
 * the total is used up.
 */
using Dunmarch.Features.World.Treasury;

namespace Dunmarch.Tests.Features.World.Treasury;

/// <summary>
/// VIP extras raise the limits: a free one adds to both the free count and the total, a paid one to
/// the total only. With one use and one free extra, 7 - 1 leaves 6. Exactly 50 gems still pay; 49
/// disable the button and turn it red.
/// </summary>
public sealed class TreasuryFastRewardOfferTests
{
    // The served treasury: one free fast reward a day, six in all, 50 gems each.
    [Theory]
    [InlineData(0, 0, 0, 0, FastRewardOfferKind.Free, 6, true, false)]
    [InlineData(1, 0, 0, 100, FastRewardOfferKind.Paid, 5, true, false)]
    [InlineData(1, 0, 0, 50, FastRewardOfferKind.Paid, 5, true, false)]
    [InlineData(1, 0, 0, 49, FastRewardOfferKind.Paid, 5, false, true)]
    [InlineData(6, 0, 0, 1000, FastRewardOfferKind.Cooldown, 0, false, false)]
    [InlineData(6, 0, 2, 1000, FastRewardOfferKind.Paid, 2, true, false)]
    [InlineData(1, 1, 0, 0, FastRewardOfferKind.Free, 6, true, false)]
    [InlineData(9, 1, 2, 1000, FastRewardOfferKind.Cooldown, 0, false, false)]
    public void The_button_offers_free_then_paid_fast_rewards_until_none_is_left(
        int uses, int vipFree, int vipPaid, int gems, FastRewardOfferKind kind, int left, bool enabled, bool red) =>
        Assert.Equal(new TreasuryFastRewardOffer(kind, left, enabled, red),
            TreasuryFastRewardOffer.Of(uses, freeCount: 1, maxCount: 6, vipFree, vipPaid, (ulong)gems, cost: 50));

    /// <summary>
    /// The day ends at 23:59:59, so 20:30:15 leaves 03:29:44. At 23:59:59.6 the difference would be
    /// negative and is held at zero. The times carry no offset, so parsing does not shift them.
    /// </summary>
    [Theory]
    [InlineData("2026-03-02T00:00:00", "23:59:59")]
    [InlineData("2026-03-02T20:30:15", "03:29:44")]
    [InlineData("2026-03-02T23:59:59", "00:00:00")]
    [InlineData("2026-03-02T23:59:59.6", "00:00:00")]
    public void The_countdown_runs_to_the_end_of_the_server_day_and_holds_at_zero_in_its_last_second(string now, string text) =>
        Assert.Equal(text, TreasuryFastRewardOffer.TimeText(TreasuryFastRewardOffer.TimeUntilDayEnd(
            DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal))));
}
