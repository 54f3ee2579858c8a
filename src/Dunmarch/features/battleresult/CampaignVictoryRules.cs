using Dunmarch.Backend.Config;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Features.World.Treasury;

namespace Dunmarch.Features.Battleresult;

/// <summary>
/// The treasury's idle income before and after a first win: the rates (gold, hero experience, rank points)
/// and, per resource, the new rate when it rises by at least one.
/// </summary>
public sealed record TreasuryIncrease((int Gold, int UnitExperience, int RankPoints) Last, (int? Gold, int? UnitExperience, int? RankPoints) Increased)
{
    /// <summary>Whether any of the three rates rises.</summary>
    public bool HasIncrease => Increased.Gold is not null || Increased.UnitExperience is not null || Increased.RankPoints is not null;
}

/// <summary>The campaign victory panel's rules: the stage it names, the star animation and the treasury comparison.</summary>
public static class CampaignVictoryRules
{
    /// <summary>
    /// The mission the panel names: the selected one, or, when that one is not played yet (the session moved the
    /// selection on after a first win), the mission before it, or the previous zone's last mission.
    /// </summary>
    public static Mission StageMission(Mission selected, CampaignProgress? progress)
    {
        ArgumentNullException.ThrowIfNull(selected);
        if (progress?.GetMissionProgress(selected) is { Stars: > 0 })
            return selected;
        return selected.Previous ?? selected.Zone?.Previous?.LastMission ?? selected;
    }

    /// <summary>The stars' animation state: "PvE One Star" … "PvE Three Stars", "PvP Victory" for 4, none otherwise.</summary>
    public static string GetAnimName(int stateId) => stateId switch
    {
        1 => "PvE One Star",
        2 => "PvE Two Stars",
        3 => "PvE Three Stars",
        4 => "PvP Victory",
        _ => "",
    };

    /// <summary>Whether the selected mission is the furthest the campaign has opened: the win was a first one.</summary>
    public static bool HasCompletedNewMission(Mission? selected, CampaignProgress? progress) =>
        selected is not null && progress?.LastAvailableMission is { } last && ReferenceEquals(selected, last);

    /// <summary>
    /// The treasury's rates at the mission before the last won one and at the last won one, which the treasury
    /// pays at now; a rate that rises by at least one is the increase of its resource. A zone's first win changes
    /// no rate (the treasury paid at that mission already), so it shows no rise. The rates carry the player's VIP
    /// multipliers for gold and hero experience, as the treasury's own rate lines do.
    /// </summary>
    public static TreasuryIncrease GetPVEIncrease(ConfigData config, CampaignProgress? progress, float vipGold = 1f, float vipUnitExperience = 1f)
    {
        ArgumentNullException.ThrowIfNull(config);
        var last = TreasuryIncome.GetLastMission(progress);
        var a = last?.Previous ?? last;
        var b = last;
        var rateA = TreasuryIncome.GetMissionRewards(config, a, vipGold, vipUnitExperience);
        var rateB = TreasuryIncome.GetMissionRewards(config, b, vipGold, vipUnitExperience);
        int? Rise(int i) => b is not null && rateB[i].Count - rateA[i].Count >= 1 ? rateB[i].Count : null;
        return new TreasuryIncrease((rateA[0].Count, rateA[1].Count, rateA[2].Count), (Rise(0), Rise(1), Rise(2)));
    }
}
