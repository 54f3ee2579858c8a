using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Features.World.Treasury;

/// <summary>
/// The treasury's income arithmetic, shared by the treasury screens and the server that grants it: the
/// reference mission of the player's progress, the rate each income key earns there, and whole amounts
/// per whole intervals.
/// </summary>
public static class TreasuryIncome
{
    public const string Gold = "gold";
    public const string UnitExperience = "unitExp";
    public const string RankPoints = "rankPts";

    /// <summary>The income keys in the order of a rate array.</summary>
    public static IReadOnlyList<string> Keys { get; } = [Gold, UnitExperience, RankPoints];

    /// <summary>How long the treasury fills before it stops growing and reads full.</summary>
    public static TimeSpan Cap { get; } = TimeSpan.FromHours(12);

    /// <summary>The last mission the player has won in the zone of the last available one, or that mission when it opens its zone.</summary>
    public static Mission? GetLastMission(CampaignProgress? progress)
    {
        var last = progress?.LastAvailableMission;
        return last?.Previous ?? last;
    }

    /// <summary>
    /// The amount per interval (seconds) the income entry of each key earns at the mission, before rounding:
    /// the configured amount times the mission's reward modifier and, for gold and hero experience, the VIP
    /// multiplier (rank points have none). A key without an income entry earns nothing.
    /// </summary>
    public static (double Amount, int Interval)[] GetRawRates(ConfigData config, Mission? mission, float vipGold = 1f, float vipUnitExperience = 1f)
    {
        ArgumentNullException.ThrowIfNull(config);
        var income = config.RewardsData?.treasuryRewardsData?.RewardsPerMinutes ?? [];
        var rates = new (double, int)[Keys.Count];
        for (var i = 0; i < Keys.Count; i++)
        {
            var entry = income.FirstOrDefault(candidate => candidate.Reward?.Key == Keys[i]);
            if (entry.Reward is not { } reward || entry.Interval <= 0)
            {
                rates[i] = (0, 60);
                continue;
            }
            var vip = i switch { 0 => vipGold, 1 => vipUnitExperience, _ => 1f };
            rates[i] = (reward.Amount * Modifier(config, reward, mission) * vip, entry.Interval);
        }
        return rates;
    }

    /// <summary>The rate array shown to the player: whole amounts per whole intervals (see <see cref="RoundToInterval(float, int)"/>).</summary>
    public static (int Count, int Interval)[] GetMissionRewards(ConfigData config, Mission? mission, float vipGold = 1f, float vipUnitExperience = 1f) =>
        GetRawRates(config, mission, vipGold, vipUnitExperience).Select(rate => RoundToInterval(rate.Amount, rate.Interval)).ToArray();

    public static (int Count, int Interval) RoundToInterval(double value, int interval) => RoundToInterval((float)value, interval);

    /// <summary>
    /// A rate as a whole amount per whole number of seconds: intervals under a minute are scaled to one,
    /// and a fractional amount is rounded up with the interval stretched in proportion (2.5 per 60 s gives 3 per 72 s).
    /// </summary>
    public static (int Count, int Interval) RoundToInterval(float value, int interval)
    {
        var seconds = (float)interval;
        if (interval < 60 && interval > 0)
        {
            var factor = 60f / interval;
            value *= factor;
            seconds = MathF.Round(factor * interval, MidpointRounding.ToEven);
        }
        var count = (int)value;
        if (value - count > float.Epsilon)
        {
            count++;
            seconds = MathF.Round(count / value * seconds, MidpointRounding.ToEven);
        }
        return (count, (int)seconds);
    }

    /// <summary>What the treasury holds after <paramref name="elapsed"/> (capped at <see cref="Cap"/>): whole amounts of each key.</summary>
    public static ulong[] Accrued(ConfigData config, Mission? mission, TimeSpan elapsed, float vipGold = 1f, float vipUnitExperience = 1f)
    {
        var seconds = Math.Clamp(elapsed.TotalSeconds, 0, Cap.TotalSeconds);
        return GetRawRates(config, mission, vipGold, vipUnitExperience).Select(rate => (ulong)Math.Floor(rate.Amount * Math.Floor(seconds / rate.Interval))).ToArray();
    }

    /// <summary>
    /// What one fast reward pays at the mission: each configured fast-reward entry's amount times the mission's
    /// reward modifier, in whole units, in the configuration's order (the server pays it, the popup shows it).
    /// </summary>
    public static IReadOnlyList<(string Key, ulong Amount)> FastRewardAmounts(ConfigData config, Mission? mission)
    {
        ArgumentNullException.ThrowIfNull(config);
        var amounts = new List<(string, ulong)>();
        foreach (var (reward, _) in config.RewardsData?.treasuryRewardsData?.FastRewardsList ?? [])
        {
            if (reward is not null)
                amounts.Add((reward.Key, (ulong)Math.Max(0, Math.Floor(reward.Amount * Modifier(config, reward, mission)))));
        }
        return amounts;
    }

    /// <summary>Whether the treasury has filled for the whole <see cref="Cap"/>.</summary>
    public static bool IsFull(TimeSpan elapsed) => elapsed >= Cap;

    // A table the reward modifiers do not know gives 0 (they log the missing key): an entry naming a table
    // that is not there earns nothing rather than its unscaled amount.
    private static double Modifier(ConfigData config, ModifiedRewardItem reward, Mission? mission)
    {
        if (mission is null || config.RewardModifiersData is not { } modifiers)
            return 1;
        return modifiers.GetModifier(reward.ModifierKey, mission._zoneName, mission._id - 1);
    }
}
