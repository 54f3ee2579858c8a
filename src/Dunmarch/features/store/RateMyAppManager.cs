using System.Globalization;
using System.Text.RegularExpressions;
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Store;

/// <summary>
/// Asks the player for a store rating at configured moments. It asks the server whether this player may still be
/// asked, takes the trigger list of the account's age in days, and turns game events into trigger names; a configured
/// name not answered yet on this device waits, and the prompt opens when the next eligible screen closes.
/// </summary>
/// <remarks>
/// Things to be aware of: the screens raise the static trigger events whether or not a manager listens; every event
/// that builds a name replaces the pending trigger, and a name that is not configured clears it.
/// </remarks>
public sealed partial class RateMyAppManager : Manager<RateMyAppManager>
{
    public const string TreasuryTriggerPrefix = "TreasuryBox_";

    /// <summary>The screens whose closing may open the prompt.</summary>
    public static IReadOnlyList<ViewId> ElligibleViews { get; } =
    [
        ViewId.Merge, ViewId.LevelUp, ViewId.BattleEnd, ViewId.PlayerLevelUp, ViewId.Quests, ViewId.DailyRewardPopup,
        ViewId.Treasury, ViewId.StartingHeroPopup, ViewId.Milestones, ViewId.Summon,
    ];

    private static readonly OpenViewProps PromptOpen = new(true, LayerHistoryAction.None, false, true);

    private bool _canRate;
    private int _userDaysSinceCreation;
    private List<RateMyAppTrigger> _triggers = [];
    private RateMyAppVersion _rateMyAppVersion = RateMyAppVersion.NotSet;
    private string _triggerName = "";
    private bool _subscribed;
    private bool _asking;

    public RateMyAppVersion PendingVersion => _rateMyAppVersion;

    public string PendingTrigger => _triggerName;

    public int UserDaysSinceCreation => _userDaysSinceCreation;

    public IReadOnlyList<RateMyAppTrigger> Triggers => _triggers;

    public bool CanRate() => _canRate;

    private static bool Headless => HeadlessMode.IsOn;

    // Made with the game before any login: the first player's arrival stands for the start.
    protected override void OnStarted()
    {
        if (Headless)
            return;
        if (Player.Profile is not null)
            SetRateMyAppMeta();
        else
            Player.OnInitialized += SetMetaForFirstPlayer;
    }

    private void SetMetaForFirstPlayer()
    {
        Player.OnInitialized -= SetMetaForFirstPlayer;
        SetRateMyAppMeta();
    }

    protected override void OnEnabled()
    {
        if (!Headless)
            Player.OnPlayerSwitched += SetRateMyAppMeta;
    }

    protected override void OnDisabled()
    {
        Player.OnPlayerSwitched -= SetRateMyAppMeta;
        Player.OnInitialized -= SetMetaForFirstPlayer;
        UnsubscribeEvents();
    }

    /// <summary>Asks the server again whether this player may be asked and, when so, for the account's creation date.</summary>
    public void SetRateMyAppMeta()
    {
        UnsubscribeEvents();
        // The first login is both the first player's arrival and a switch: one question answers both.
        if (_asking || BackendManager.Instance is not { } backend)
            return;
        _asking = true;
        backend.GetPlayerCanRateMyApp(can =>
        {
            _asking = false;
            _canRate = can;
            if (!can)
            {
                LogInfo("This user already rated the app");
                return;
            }
            backend.GetPlayerCreatedAt(SetUserDaysSinceCreation, () => LogError("Failed trying to get user created at"));
        }, () =>
        {
            _asking = false;
            _canRate = false;
            LogError("Failed getPlayerRateMyApp ");
        });
    }

    /// <summary>Takes the trigger list of the account's age (the last list for older accounts) and starts listening.</summary>
    public void SetUserDaysSinceCreation(DateTime userCreatedTime)
    {
        var lists = App.ConfigData?.RateMyAppConfig?.Triggers;
        if (lists is null || lists.Count == 0)
        {
            LogError("No rating triggers are configured");
            return;
        }
        var days = (int)Math.Max(0, Math.Floor((TimeManager.CurrentServerDateTime - userCreatedTime).TotalDays));
        _userDaysSinceCreation = Math.Min(days, lists.Count - 1);
        if (!lists.TryGetValue(_userDaysSinceCreation, out var list))
        {
            LogError("No rating triggers for day " + _userDaysSinceCreation.ToString(CultureInfo.InvariantCulture));
            return;
        }
        _triggers = list.Select(t => new RateMyAppTrigger(t.Trigger, RateMyAppTrigger.VersionOf(t.Version))).ToList();
        SubscribeEvents();
    }

    /// <summary>For a test or a developer: the server's answer without a request.</summary>
    internal void SetCanRate(bool canRate) => _canRate = canRate;

    public void SubscribeEvents()
    {
        if (Headless || _subscribed)
            return;
        _subscribed = true;
        InventoryUnits.OnUnitLeveledUp += SetUnitLevelUpTrigger;
        InventoryUnits.OnUnitRarityIncreased += SetEvolveTrigger;
        PlayerProfile.OnLevelUp += SetPlayerLevelUpTrigger;
        DailyRewardItem.OnLoginClaim += SetLoginClaimTrigger;
        OnMissionBattleTrigger += SetMissionBattleTrigger;
        OnWeeklyChestTrigger += SetWeeklyChestTrigger;
        OnTreasuryCollectTrigger += SetTreasuryCollectTrigger;
        OnBattleBossTrigger += SetBattleBossTrigger;
        OnHeroArrivedTrigger += SetHeroArrivedTrigger;
        OnMilestoneCollectedTrigger += SetMilestoneCollectedTrigger;
        OnSummonEpicTrigger += SetSummonEpicTrigger;
        GameManager.OnBattleResultHandled += RaiseMissionOfWonBattle;
        UIManager.OnViewDidClose += OnViewClosed;
    }

    public void UnsubscribeEvents()
    {
        if (!_subscribed)
            return;
        _subscribed = false;
        InventoryUnits.OnUnitLeveledUp -= SetUnitLevelUpTrigger;
        InventoryUnits.OnUnitRarityIncreased -= SetEvolveTrigger;
        PlayerProfile.OnLevelUp -= SetPlayerLevelUpTrigger;
        DailyRewardItem.OnLoginClaim -= SetLoginClaimTrigger;
        OnMissionBattleTrigger -= SetMissionBattleTrigger;
        OnWeeklyChestTrigger -= SetWeeklyChestTrigger;
        OnTreasuryCollectTrigger -= SetTreasuryCollectTrigger;
        OnBattleBossTrigger -= SetBattleBossTrigger;
        OnHeroArrivedTrigger -= SetHeroArrivedTrigger;
        OnMilestoneCollectedTrigger -= SetMilestoneCollectedTrigger;
        OnSummonEpicTrigger -= SetSummonEpicTrigger;
        GameManager.OnBattleResultHandled -= RaiseMissionOfWonBattle;
        UIManager.OnViewDidClose -= OnViewClosed;
    }

    /// <summary>Opens the prompt for the pending trigger when the closed screen is eligible and the trigger is new.</summary>
    public void OnViewClosed(ViewId viewId)
    {
        if (!_canRate || _rateMyAppVersion is RateMyAppVersion.NotSet or RateMyAppVersion.Hidden)
            return;
        if (!ElligibleViews.Contains(viewId) || !IsTriggerNew(_triggerName))
            return;
        // A level-up shows over the battle's result: the prompt waits for the level-up popup's own closing.
        if (viewId == ViewId.BattleEnd && _triggerName.Contains("PlayerLevelUp", StringComparison.Ordinal))
            return;
        UIManager.Instance?.Open(ViewId.RateMyAppPopUp, new RateMyAppViewProperties(_rateMyAppVersion, _triggerName), PromptOpen);
        ClearTrigger();
    }

    public bool IsTriggerNew(string triggerName) => EngineState.Current.Preferences.GetInt(PreferenceKey(triggerName)) == 0;

    /// <summary>The trigger's configured version, keeping the name pending; <see cref="RateMyAppVersion.NotSet"/> and no pending name when it is not configured.</summary>
    public RateMyAppVersion ValidateTrigger(string triggerName)
    {
        _triggerName = "";
        var found = _triggers.Find(t => t.Trigger == triggerName);
        if (found is null)
            return RateMyAppVersion.NotSet;
        LogInfo(string.Format(CultureInfo.InvariantCulture, "Validate trigger {0} Found. Show {1} version", triggerName, found.Version));
        _triggerName = triggerName;
        return found.Version;
    }

    public void ClearTrigger()
    {
        _rateMyAppVersion = RateMyAppVersion.NotSet;
        _triggerName = "";
    }

    /// <summary>Takes the player's answer: "YES" and "NO" end the asking for this run; every answer is kept and sent.</summary>
    public void Rate(string triggerName, RateMyAppOption option)
    {
        if (option is RateMyAppOption.YES or RateMyAppOption.NO)
            _canRate = false;
        SubmitRateMyAppAction(triggerName, option);
    }

    public void SubmitRateMyAppAction(string triggerName, RateMyAppOption option)
    {
        SaveTrigger(triggerName);
        BackendManager.Instance?.SubmitRateMyAppAction(triggerName, option.ToString(), () => Player.Inventory?.RefreshCurrenciesVisually(0.5f));
    }

    public static void SaveTrigger(string triggerName)
    {
        var preferences = EngineState.Current.Preferences;
        preferences.SetInt(PreferenceKey(triggerName), 1);
        preferences.Save();
    }

    private static string PreferenceKey(string triggerName) => (Utils.LoggedInUserIdSource() ?? "") + "_" + triggerName;

    private void Validate(string name) => _rateMyAppVersion = ValidateTrigger(name);

    public void SetUnitLevelUpTrigger(int unitId, int level)
    {
        var category = Player.Inventory?.InventoryUnits?.GetUnitDetails(unitId).unitType?.manpower switch
        {
            1 => "Unit",
            2 => "Special",
            3 => "Hero",
            _ => "",
        };
        Validate(string.Format(CultureInfo.InvariantCulture, "UnitLevelUp{0}{1}", category, level + 1));
    }

    public void SetEvolveTrigger(int unitId, int rarity) => Validate(string.Format(CultureInfo.InvariantCulture, "Evolve{0}", rarity));

    public void SetPlayerLevelUpTrigger(int level)
    {
        if (level + 1 > 1)
            Validate(string.Format(CultureInfo.InvariantCulture, "PlayerLevelUp{0}", level + 1));
    }

    public void SetLoginClaimTrigger(int day) => Validate(string.Format(CultureInfo.InvariantCulture, "LoginClaim{0}", day));

    public void SetMissionBattleTrigger(string zoneName, int number) => Validate(zoneName + number.ToString(CultureInfo.InvariantCulture));

    public void SetWeeklyChestTrigger(int number) => Validate(string.Format(CultureInfo.InvariantCulture, "WeeklyTask{0}", number * 20));

    public void SetTreasuryCollectTrigger(int amount) => Validate(TreasuryTrigger(_triggers.Select(t => t.Trigger), amount));

    public void SetBattleBossTrigger(string bossName, ulong damage) => Validate(BossTrigger(_triggers.Select(t => t.Trigger), bossName, damage));

    public void SetHeroArrivedTrigger() => Validate("ArrivedHero");

    public void SetMilestoneCollectedTrigger(string milestoneName)
    {
        if (_triggers.Find(t => t.Trigger.Contains(milestoneName, StringComparison.Ordinal)) is { } found)
            Validate(found.Trigger);
    }

    public void SetSummonEpicTrigger(int epicUnits)
    {
        if (epicUnits > 1)
            Validate("Summon10Epic2");
    }

    // A won campaign battle names its mission by the zone and the mission's number counted from one.
    private void RaiseMissionOfWonBattle(GameType gameType, BattleResult result, ReceivedRewards rewards)
    {
        if (gameType == GameType.Pve && result == BattleResult.WON && GameManager.Instance?.SelectedPveMission is { } mission)
            RaiseMissionBattle(mission.ZoneName.ToString(), mission.Id + 1);
    }

    /// <summary>
    /// "TreasuryBox_{n}" for the last of the trigger names containing the prefix whose first number is at most
    /// <paramref name="value"/> (0 when none is).
    /// </summary>
    public static string TreasuryTrigger(IEnumerable<string> triggerNames, int value)
    {
        ArgumentNullException.ThrowIfNull(triggerNames);
        var chosen = 0;
        foreach (var name in triggerNames.Where(n => n.Contains(TreasuryTriggerPrefix, StringComparison.Ordinal)))
        {
            var digits = FirstNumber().Match(name);
            if (digits.Success && int.TryParse(digits.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number <= value)
                chosen = number;
        }
        return TreasuryTriggerPrefix + chosen.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"{boss}_{n}" for the last of the boss's trigger names whose damage threshold is at most the damage (0 when none is).</summary>
    public static string BossTrigger(IEnumerable<string> triggerNames, string bossName, ulong damage)
    {
        ArgumentNullException.ThrowIfNull(triggerNames);
        ArgumentNullException.ThrowIfNull(bossName);
        ulong chosen = 0;
        foreach (var name in triggerNames.Where(n => n.Contains(bossName, StringComparison.Ordinal)))
        {
            var rest = name.Replace(bossName + "_", "", StringComparison.Ordinal);
            if (ulong.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var threshold) && threshold <= damage)
                chosen = threshold;
        }
        return bossName + "_" + chosen.ToString(CultureInfo.InvariantCulture);
    }

    [GeneratedRegex(@"\d+", RegexOptions.CultureInvariant)]
    private static partial Regex FirstNumber();
}
