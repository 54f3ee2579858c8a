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

    /// <summary>A rate line: "+3/2m" for 3 per 72 s (minutes rounded up; exactly one minute reads 1).</summary>
    public static string RateText(int count, int intervalSeconds, string minuteAbbreviation)
    {
        var minutes = intervalSeconds == 60 ? 1 : (int)Math.Ceiling(intervalSeconds / 60.0);
        return $"+{count}/{minutes}{minuteAbbreviation}";
    }
}
