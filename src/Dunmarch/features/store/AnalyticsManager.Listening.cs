/*
 * Turns signals raised by the game into analytics events sent through LogEvent. OnEnabled attaches
 * the handlers and OnDisabled detaches them. Logins, tutorial steps, chests, battles and player
 * levels are passed on as they happen, while hero level-ups and merges only add to counters in the
 * fields. LogEventLevelUp and LogEventMergeCount send those counters and clear them, when the
 * matching view closes or the application pauses.
 */
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Store;

// The events the manager makes of the game's own signals: logins, the first missions, chests, battles, hero
// level-ups and merges (counted, then sent in batches) and player level-ups.
public sealed partial class AnalyticsManager
{
    /// <summary>
    /// Indexed by mission id, so the order matters, and the length decides which missions report:
    /// ids 0 to 4.
    /// </summary>
    private static readonly string[] TutorialMissionSteps = ["SwipeMission1", "SwipeMission2", "SwipeMission3", "SwipeMission4", "SwipeMission5"];

    /// <summary>
    /// A set, so repeated level-ups of one hero count once here but each time in
    /// _unitsLeveledUpCount: one hero raised three times sends distinctUnits 1 and levels 3.
    /// </summary>
    private HashSet<int> _distinctUnitsLeveledUp = [];
    private int _unitsLeveledUpCount;
    private long _goldSpentOnLevelUp;
    private long _unitXpSpentOnLevelUp;
    private long _rankPtsSpentOnLevelUp;
    private uint _unitsMergeCount;

    protected override void OnEnabled()
    {
        // Without subscriptions no signal reaches the handlers in a headless run.
        if (Headless)
            return;
        Player.OnInitialized += OnPlayerInitialized;
        GameManager.OnPreparePveBattle += OnPreparePveBattle;
        ChestManager.OnChestOpen += OnChestOpen;
        GameManager.OnBattleResultHandled += OnBattleResultHandled;
        InventoryUnits.OnUnitLeveledUp += OnUnitLeveledUp;
        InventoryUnits.OnUnitMerged += OnUnitMerged;
        PlayerProfile.OnLevelUp += OnPlayerLevelUp;
        UIManager.OnViewDidClose += OnViewDidClose;
    }

    protected override void OnDisabled()
    {
        // Mirrors the subscriptions in OnEnabled one for one; keep both lists in step. A handler
        // left attached would go on counting while disabled, and would run twice per signal after
        // the next enabling.
        Player.OnInitialized -= OnPlayerInitialized;
        GameManager.OnPreparePveBattle -= OnPreparePveBattle;
        ChestManager.OnChestOpen -= OnChestOpen;
        GameManager.OnBattleResultHandled -= OnBattleResultHandled;
        InventoryUnits.OnUnitLeveledUp -= OnUnitLeveledUp;
        InventoryUnits.OnUnitMerged -= OnUnitMerged;
        PlayerProfile.OnLevelUp -= OnPlayerLevelUp;
        UIManager.OnViewDidClose -= OnViewDidClose;
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Acts on going into the pause, not on the return. The counts live only in memory, so a
        // process ended while paused would lose them.
        if (!paused || Headless || GameManager.Instance is null)
            return;
        LogEventLevelUp();
        LogEventMergeCount();
    }

    internal void OnPlayerInitialized() => LogEvent(LoginEvent, null);

    internal void OnPreparePveBattle()
    {
        // Reports only campaign missions of the GreekIntro zone; with no session or no selected
        // mission nothing is sent.
        if (GameManager.Instance is not { GameType: Dunmarch.Rules.Battle.GameType.Pve, SelectedPveMission: { ZoneName: ZoneName.GreekIntro } mission })
            return;
        if (mission.Id < 0 || mission.Id >= TutorialMissionSteps.Length)
            return;
        // Mission 0 gets stepOrder 15, mission 1 gets 20 and mission 4 gets 35, all below the 80
        // of OpenChest.
        LogEvent("tutorial_step_done", new Dictionary<string, object?> { ["step"] = TutorialMissionSteps[mission.Id], ["stepOrder"] = 15 + (5 * mission.Id) });
    }

    internal void OnChestOpen(ReceivedRewards? rewards)
    {
        // A missing TutorialManager counts as an unfinished tutorial. Until completion a chest is
        // reported as a tutorial step only, without its contents.
        if (TutorialManager.Instance?.TutorialCompleted != true)
        {
            LogEvent("tutorial_step_done", new Dictionary<string, object?> { ["step"] = "OpenChest", ["stepOrder"] = 80 });
            return;
        }
        var basic = rewards?.GetBasicItems() ?? [];
        // Takes the first entry with the key and does not add up several; no entry, or null
        // rewards, gives 0.
        ulong Amount(string key) => basic.FirstOrDefault(r => r.Key == key)?.Amount ?? 0;
        var hero = rewards?.GetUnitItems().FirstOrDefault();
        // Only the first hero of the chest is named; "-" stands for no hero, no configuration or a
        // type the configuration lacks.
        var heroName = hero is not null && Core.App.ConfigData?.AllUnitTypes?.GetValueOrDefault(hero.Type) is { } type ? type.jsonName : "-";
        LogEvent("chest_opened", new Dictionary<string, object?>
        {
            ["gold"] = Amount("gold"), ["unitXp"] = Amount("unitExp"), ["rankPts"] = Amount("rankPts"), ["gems"] = Amount("gems"), ["unit"] = heroName,
        });
    }

    // Every battle that is not a campaign one is a "pvp_match": towers, alliance bosses and friends' battles too.
    internal void OnBattleResultHandled(Dunmarch.Rules.Battle.GameType gameType, Dunmarch.Rules.Battle.BattleResult result, ReceivedRewards rewards)
    {
        // The mission fought: a win has moved the selection on to the next one before the result is handled.
        var session = GameManager.Instance;
        // A campaign battle without a session or a mission also ends up as "pvp_match".
        if (gameType != Dunmarch.Rules.Battle.GameType.Pve || session is null || (session.PlayedPveMission ?? session.SelectedPveMission) is not { } mission)
        {
            LogEvent("pvp_match", new Dictionary<string, object?> { ["result"] = result.ToString() });
            return;
        }
        var won = result == Dunmarch.Rules.Battle.BattleResult.WON;
        // The zone's enum value plus one, so value 0 is chapter 1; the mission id is sent
        // unchanged.
        var chapter = (int)mission.ZoneName + 1;
        LogEvent("pve_match", new Dictionary<string, object?>
        {
            ["chapter"] = chapter, ["mission"] = mission.Id, ["result"] = result.ToString(),
            ["stars"] = won ? session.StarsWonInLastMission : 0u,
        });
        // Winning the zone's last mission also reports the chapter as finished; a loss there does
        // not.
        if (won && mission.Zone?.LastMission is { } last && last.Id == mission.Id)
            LogEvent(UnlockAchievementEvent, new Dictionary<string, object?> { ["finished_chapter"] = chapter });
    }

    internal void OnUnitLeveledUp(int id, int level)
    {
        // Level-ups that arrive while a reporting blocker is set are dropped, not kept for later.
        if (level == 0 || ReportingBlockers.Count > 0)
            return;
        _distinctUnitsLeveledUp.Add(id);
        _unitsLeveledUpCount++;
        var costs = Core.App.ConfigData?.UnitCosts;
        // The cost tables start at 0 for level 1, so reaching level 5 reads entry 4.
        var index = level - 1;
        // The level-up is already counted at this point, so without cost data the batch still
        // carries it, with nothing added to the spending.
        if (costs is null)
            return;
        _goldSpentOnLevelUp += At(costs.upgradeCosts.gold, index);
        _unitXpSpentOnLevelUp += At(costs.upgradeCosts.unitExperience, index);
        // Rank points are looked up by key, and a level without an entry adds none.
        if (costs.promotionCosts.rankPoints.TryGetValue(index, out var rankPoints))
            _rankPtsSpentOnLevelUp += rankPoints;
    }

    internal void OnUnitMerged(int id) => _unitsMergeCount++;

    internal void OnPlayerLevelUp(int newLevel)
    {
        // The level is sent one higher than received: 2 goes out as 3, while 0 and 1 send nothing.
        if (newLevel >= 2)
            LogEvent(LevelUpEvent, new Dictionary<string, object?> { ["level"] = newLevel + 1 });
    }

    internal void OnViewDidClose(ViewId viewId)
    {
        if (viewId == ViewId.LevelUp)
            LogEventLevelUp();
        else if (viewId == ViewId.Merge)
            LogEventMergeCount();
    }

    /// <summary>Sends the hero level-ups counted since the last batch, if any, and starts counting afresh.</summary>
    public void LogEventLevelUp()
    {
        if (_unitsLeveledUpCount < 1)
            return;
        LogEvent("unit_level_up", new Dictionary<string, object?>
        {
            ["distinctUnits"] = _distinctUnitsLeveledUp.Count, ["levels"] = _unitsLeveledUpCount,
            ["goldSpend"] = _goldSpentOnLevelUp, ["unitXpSpent"] = _unitXpSpentOnLevelUp, ["rankPtsSpent"] = _rankPtsSpentOnLevelUp,
        });
        // The set and the four totals must be cleared together, or the next batch would mix old
        // spending with new levels.
        _distinctUnitsLeveledUp = [];
        (_unitsLeveledUpCount, _goldSpentOnLevelUp, _unitXpSpentOnLevelUp, _rankPtsSpentOnLevelUp) = (0, 0, 0, 0);
    }

    /// <summary>Sends the hero merges counted since the last batch, if any.</summary>
    public void LogEventMergeCount()
    {
        if (_unitsMergeCount == 0)
            return;
        LogEvent("unit_merged", new Dictionary<string, object?> { ["count"] = _unitsMergeCount });
        // Without this reset the next close of the merge view would send the same merges again.
        _unitsMergeCount = 0;
    }

    /// <summary>
    /// An index outside the table costs 0 instead of throwing: with 10 entries, index 10 gives 0.
    /// </summary>
    private static long At(long[] costs, int index) => index >= 0 && index < costs.Length ? costs[index] : 0;
}
