using System.Globalization;
using Dunmarch.Rules.Features.World.Treasury;

namespace Dunmarch.Features.World.Treasury;

/// <summary>
/// The treasury chest on the campaign screen by how long it has been filling: 0 empty (under a minute),
/// 1 from a minute, 2 from an hour, 3 from four hours; with the claim and status texts' terms.
/// </summary>
public readonly record struct TreasuryHudState(int State, string? ClaimTerm, string StatusTerm)
{
    public static TreasuryHudState Of(TimeSpan elapsed) => elapsed.TotalSeconds switch
    {
        >= 14400 => new(3, "TreasuryTapToClaim", "NotificationMessageTreasuryFull"),
        >= 3600 => new(2, "TreasuryTapToClaim", "TreasuryHasRewards"),
        >= 60 => new(1, "TreasuryTapToClaim", "TreasuryHasRewards"),
        _ => new(0, null, "EmptyTreasuryText"),
    };

    /// <summary>The treasury sprite of the state in the interface atlas.</summary>
    public string SpriteName => $"treasurySpritesArray/{State}";

    /// <summary>hh:mm:ss of the filling time, capped at the treasury's twelve hours.</summary>
    public static string TimeText(TimeSpan elapsed)
    {
        var shown = elapsed > TreasuryIncome.Cap ? TreasuryIncome.Cap : elapsed < TimeSpan.Zero ? TimeSpan.Zero : elapsed;
        return $"{(int)shown.TotalHours:00}:{shown.Minutes:00}:{shown.Seconds:00}";
    }

    /// <summary>
    /// A rate line as the treasury pays it: the whole amount per interval (see <see cref="TreasuryIncome.RoundToInterval(double, int)"/>)
    /// over the interval in whole minutes, rounded up ("+20/1m"; 2.5 per 60 s pays 3 per 72 s and reads "+3/2m").
    /// The victory screen's rise compares the same whole amounts, so the two never disagree.
    /// </summary>
    public static string RateText(double amount, int intervalSeconds, string minuteAbbreviation)
    {
        if (amount <= 0 || intervalSeconds <= 0)
            return "+0/1" + minuteAbbreviation;
        var (count, seconds) = TreasuryIncome.RoundToInterval(amount, intervalSeconds);
        var minutes = seconds == 60 ? 1 : (int)Math.Ceiling(seconds / 60.0);
        return Invariant($"+{count}/{minutes}{minuteAbbreviation}");
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
