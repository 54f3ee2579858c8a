using System.Globalization;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;

namespace Dunmarch.Features.Pvp;

/// <summary>
/// The arena's home screen, between the top bar and the navigation bar: the league and trophies, the stamina with
/// its refill countdown and buy button, the battle button that starts the opponent choice, the season milestones
/// and leaderboards entries (locked until the tutorial reaches them) and the four chest slots. Stamina and chests
/// are redrawn every second and whenever the model reports a change; the chest manager unlocks finished chests
/// and answers the slots' taps.
/// </summary>
public sealed partial class PVPViewController : ViewController
{
    private readonly List<UiChestItem> _uiChestItems = [];
    private float _sinceTick;

    public PVPViewController()
    {
        Id = ViewId.PVP;
        Instance = this;
    }

    /// <summary>The arena screen, once it has been built.</summary>
    public static PVPViewController? Instance { get; private set; }

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public IReadOnlyList<UiChestItem> UiChestItems => _uiChestItems;

    /// <summary>The tutorial's holders: while any is in, the stamina purchase stays shut.</summary>
    public const string StaminaItemKey = "stamina1";
    public const string StaminaStoreKey = "STORE_STAMINA";

    public static List<object> StaminaBlockers => Core.GameState.Current.TutorialManager.PvpStaminaBlockers;

    /// <summary>The tutorial's holders: while any is in, the milestones and leaderboard entries do nothing.</summary>
    public static List<object> MilestoneBlockers => Core.GameState.Current.TutorialManager.PvpMilestoneBlockers;

    /// <summary>The tutorial's holders: while any is in, the screen's own idle swipe hint stays off.</summary>
    public static List<object> GestureHiders => Core.GameState.Current.TutorialManager.PvpGestureHiders;

    public override void Init()
    {
        base.Init();
        Build(new UI.Widgets.WidgetKit(Regular, Bold));
        // The chest manager takes the slots (and their taps) when this screen first opens.
        for (var i = 0; i < _uiChestItems.Count; i++)
            _uiChestItems[i].Init(i);
        OpenViewAnimations.Add(new ViewAnimationFadein());
    }

    protected override void OnEnabled()
    {
        Player.OnSeasonChanged += OnSeasonEnded;
        PlayerInventory.OnStaminaUpdate += RefreshStamina;
        PlayerInventory.OnCurrencyUpdate += RefreshStamina;
        PlayerInventory.OnChestsUpdate += Refresh;
        UIManager.OnViewDidClose += RefreshEntriesAfter;
        if (TutorialManager.Instance is { } tutorial)
            tutorial.TutorialStepComplete += Instance_TutorialStepComplete;
        ListenForIdleHint(true);
    }

    protected override void OnDisabled()
    {
        Player.OnSeasonChanged -= OnSeasonEnded;
        PlayerInventory.OnStaminaUpdate -= RefreshStamina;
        PlayerInventory.OnCurrencyUpdate -= RefreshStamina;
        PlayerInventory.OnChestsUpdate -= Refresh;
        UIManager.OnViewDidClose -= RefreshEntriesAfter;
        if (TutorialManager.Instance is { } tutorial)
            tutorial.TutorialStepComplete -= Instance_TutorialStepComplete;
        ListenForIdleHint(false);
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        LoadBackdrop();
        Refresh(true);
        RefreshStamina();
        RefreshStaminaTimer();
        RefreshLeague();
        SetEntries(Player.Profile?.TutorialProgress);
        _milestoneProgress.Node.SetActive(false);
        ShowBattleLogButton(true);
        _battleLogRefreshIn = BattleLogRefreshDelaySeconds;
        _sinceRelease = 0f;
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        ShowBattleLogButton(false);
        StopIdleHint();
        _battleLogRefreshIn = -1f;
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        if (TutorialManager.Instance is { } tutorial && tutorial.CanStartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName))
            tutorial.StartOptionalStep(OptionalTutorialStep.LeagueRewardTutorialName);
    }

    /// <summary>A season that ends while the arena is on show changes its league at once (the battle session tells the end).</summary>
    private void OnSeasonEnded(string newLeagueKey, League.Rank newLeagueType, League.Rank oldLeagueType, PlayerInventory.MilestoneData milestones) =>
        RefreshLeague();

    /// <summary>The log is asked for again a moment after the arena opens, so the battle-log button finds it current.</summary>
    public const float BattleLogRefreshDelaySeconds = 0.3f;

    private float _battleLogRefreshIn = -1f;

    private static void ShowBattleLogButton(bool shown) => (UIManager.Instance?.GetView(ViewId.Main) as HubView)?.Navigation.ShowBattleLog(shown);

    private void RefreshBattleLogWhenDue()
    {
        if (_battleLogRefreshIn < 0f)
            return;
        _battleLogRefreshIn -= Engine.Timing.Clock.UnscaledDelta;
        if (_battleLogRefreshIn >= 0f)
            return;
        _battleLogRefreshIn = -1f;
        UpdateBattleLog();
    }

    /// <summary>Asks the server for the battle log again; the navigation's battle-log button shows it.</summary>
    public static void UpdateBattleLog()
    {
        if (Backend.BackendManager.Instance is not { } backend)
            return;
        backend.ClearBattleLog();
        if (UIManager.Instance?.GetView(ViewId.Main) is HubView hub)
            hub.Navigation.UpdateBattleLog();
        else
            backend.GetBattleLog(_ => { }, () => { });
    }

    protected override void OnUpdate()
    {
        FitToWidth();
        RefreshBattleLogWhenDue();
        WatchIdleHint();
        _sinceTick += Engine.Timing.Clock.UnscaledDelta;
        if (_sinceTick < 1f)
            return;
        _sinceTick = 0f;
        RefreshStaminaTimer();
    }

    public void Refresh() => Refresh(false);

    /// <summary>Redraws the four slots; a slot's arrow points at a locked chest only while no chest is unlocking.</summary>
    public void Refresh(bool firstSet)
    {
        var inventory = Player.Inventory;
        var anyUnlocking = ChestManager.IsAnyChestInUnlockingState();
        for (var i = 0; i < _uiChestItems.Count; i++)
        {
            var item = _uiChestItems[i];
            item.SetChestData(inventory?.GetChestData(i));
            item.UpdateChestVisual(firstSet);
            item.UpdateNotification(!anyUnlocking && item.GetChestState() == ChestState.Locked);
        }
    }

    /// <summary>"a/c", the amount in green when bought or granted stamina holds it above capacity.</summary>
    public static string StaminaText(int amount, int capacity) =>
        amount > capacity
            ? string.Format(CultureInfo.InvariantCulture, "<color=#{0}>{1}</color>/{2}", ArenaLook.OverCapacityHex, amount, capacity)
            : string.Format(CultureInfo.InvariantCulture, "{0}/{1}", amount, capacity);

    public void RefreshStamina()
    {
        var stamina = Player.Inventory?.Stamina;
        _staminaLabel.Text = StaminaText(stamina?.Amount ?? 0, stamina?.Capacity ?? 0);
    }

    /// <summary>The countdown to the next point, hidden at full stamina; then the chests are redrawn.</summary>
    public void RefreshStaminaTimer()
    {
        var stamina = Player.Inventory?.Stamina;
        var full = stamina is null || stamina.Amount >= stamina.Capacity;
        _staminaTimerParent.SetActive(!full);
        if (!full)
            _staminaTimerLabel.Text = "<color=#" + ArenaLook.CountdownHex + ">" + Utils.FormatTimeSpan(stamina!.TimeUntilNextStaminaReceived) + "</color>";
        RefreshStamina();
        Refresh(false);
    }

    /// <summary>The stamina tooltip: the term with the time to the next point ("0Xh ", "0Xmin") and the stamina now.</summary>
    public static string StaminaTooltipText(string term, TimeSpan untilNext, int amount)
    {
        ArgumentNullException.ThrowIfNull(term);
        var hours = untilNext.Hours > 9 ? untilNext.Hours.ToString(CultureInfo.InvariantCulture) + "h " : "0" + untilNext.Hours.ToString(CultureInfo.InvariantCulture) + "h ";
        var minutes = untilNext.Minutes > 9 ? untilNext.Minutes.ToString(CultureInfo.InvariantCulture) + "min" : "0" + untilNext.Minutes.ToString(CultureInfo.InvariantCulture) + "min";
        return term.Replace("{HOURS}:", hours, StringComparison.Ordinal).Replace("{MINUTES}", minutes, StringComparison.Ordinal)
            .Replace("{ENERGY}", amount.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private void ShowStaminaTooltip()
    {
        var stamina = Player.Inventory?.Stamina;
        var term = ArenaLook.Text("FreePvpTokensExpiryToolTip", "Next free energy in {HOURS}:{MINUTES}. Energy: {ENERGY}");
        TooltipManager.ShowTextTooltip(_staminaIconButton.Node, StaminaTooltipText(term, stamina?.TimeUntilNextStaminaReceived ?? TimeSpan.Zero, stamina?.Amount ?? 0),
            TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    /// <summary>The stamina shop: the item popup buys the arena's "stamina1" for gems.</summary>
    private void OpenBuyItemPopup()
    {
        if (StaminaBlockers.Count > 0)
            return;
        AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
        UIManager.Instance?.Open(ViewId.ItemPopup, new Heroes.Items.ItemPopupViewProperties(Heroes.Items.ItemPopupViewProperties.Purpose.Buy, StaminaItemKey, StaminaStoreKey),
            new OpenViewProps(false, LayerHistoryAction.None, false, false), doNothingIfOpened: true);
    }

    /// <summary>
    /// The battle button: with stamina left, the arena battle is prepared on the battle session (the formation placed
    /// on the battlefield first), which asks for the opponents and opens the choice; without, a tooltip says so.
    /// </summary>
    public void StartBattle()
    {
        if ((Player.Inventory?.Stamina?.Amount ?? 0) <= 0)
        {
            TooltipManager.ShowTextTooltip(_battleButton.Node, ArenaLook.Text("NotEnoughStamina", "No energy left for a battle."),
                TooltipTextViewProperties.TextAlighment.CENTER, 0, 3f);
            return;
        }
        BattlefieldView.Instance?.EnsureBattleSession();
        if (GameManager.Instance is not { } session)
            return;
        session.GameType = GameType.Pvp;
        session.InitializePlacements();
        if (RightReel.Instance is { IsActiveAndEnabled: true } reel)
            reel.Roll();
        else
            session.PrepareBattle();
    }

    private void RefreshLeague()
    {
        var profile = Player.Profile;
        var trophies = profile?.Trophies ?? 0;
        var league = Backend.Requests.LeaderboardRequests.LeagueOf(trophies, ModelServices.Config);
        _leagueEmblem.Sprite = World.WorldLook.Ui(league.ToString().ToLowerInvariant() + "League");
        _leagueName.Text = ArenaLook.Text(league + "League", league == League.Rank.Unranked ? "Unranked" : league + " League");
        _trophiesLabel.Text = trophies.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The milestones open once the main tutorial is done, the leaderboards once the chest step is; until then they show their lock.</summary>
    private void SetEntries(TutorialProgress? tutorial)
    {
        SetEntry(_milestones, tutorial?.IsMainTutorialComplete() == true);
        SetEntry(_leaderboards, tutorial?.IsStepComplete(TutorialStepType.OpenChest) == true);
        _milestoneProgress.Text = MilestoneCount(Player.Inventory?.MilestonesData);
    }

    /// <summary>
    /// A tutorial step was completed while the arena is on show: the entries follow the progress at once and the
    /// milestone count, hidden whenever the arena opens, shows.
    /// </summary>
    public void Instance_TutorialStepComplete(TutorialStepType stepType)
    {
        SetEntries(Player.Profile?.TutorialProgress);
        _milestoneProgress.Node.SetActive(true);
    }

    // The tutorial's chest step is recorded while its popups are over the arena, and the next step points at the
    // leaderboards at once: the locks follow the progress whenever a popup over the arena closes.
    private void RefreshEntriesAfter(ViewId _)
    {
        if (IsOpen)
            SetEntries(Player.Profile?.TutorialProgress);
    }

    public const string RedDotLogPrefix = "RedDotNotifications: ";

    /// <summary>
    /// The milestones entry's red dot: once the main tutorial is done, some node among the season's configured
    /// ones is full with its free reward, or (with the premium pass) its premium reward, waiting. A missing
    /// inventory, season, node list or node is logged and counts as nothing to claim.
    /// </summary>
    public static bool IsMilestoneClaimable(bool mainTutorialComplete, PlayerInventory? inventory, int configuredNodes)
    {
        if (!mainTutorialComplete)
            return false;
        if (inventory is null)
            return Logged("Player.Inventory is null");
        if (inventory.MilestonesData is not { } milestones)
            return Logged("Player.Inventory.MilestonesData is null");
        if (milestones.MilestoneNodes is not { } nodes)
            return Logged("Player.Inventory.MilestonesData.MilestoneNodes is null");
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i] is null)
                return Logged(string.Format(CultureInfo.InvariantCulture, "Player.Inventory.MilestonesData.MilestoneNodes[{0}] ({1}) is null", i, nodes.Count));
        }
        for (var i = 0; i < Math.Min(configuredNodes, nodes.Count); i++)
        {
            var node = nodes[i];
            if (node.state == PlayerInventory.MilestoneState.FULL
                && (node.rewardsState.FreeState == RewardState.AVAILABLE || (milestones.HasPremium && node.rewardsState.PremiumState == RewardState.AVAILABLE)))
                return true;
        }
        return false;
    }

    private static bool Logged(string what)
    {
        Log.Error(RedDotLogPrefix + what);
        return false;
    }

    private static bool MilestoneClaimableNow()
    {
        var milestones = Player.Inventory?.MilestonesData;
        var configured = milestones is null ? 0 : ModelServices.Config?.AllMilestoneData.milestonesData?.GetValueOrDefault(milestones.MilestonesKey)?.TotalTrophiesNeeded.Count ?? 0;
        return IsMilestoneClaimable(Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true, Player.Inventory, configured);
    }

    /// <summary>"{full}/{nodes}": the season's full milestone nodes over all of them.</summary>
    public static string MilestoneCount(PlayerInventory.MilestoneData? milestones)
    {
        var nodes = milestones?.MilestoneNodes ?? [];
        return string.Format(CultureInfo.InvariantCulture, "{0}/{1}", nodes.Count(n => n?.state == PlayerInventory.MilestoneState.FULL), nodes.Count);
    }
}
