using System.Globalization;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.UI.RedDotNotifications;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI.Navigation;

/// <summary>
/// The strip of buttons through which the player moves between the areas (campaign, arena, units,
/// city, outskirts) and opens the side screens. Locks follow the tutorial and the unlock
/// requirements; each press is decided by <see cref="NavigationPress"/>; the selected area glows.
/// </summary>
public sealed partial class NavigationViewController : Behaviour
{
    private static readonly NavigationTarget[] AreaTargets =
        [NavigationTarget.Campaign, NavigationTarget.Arena, NavigationTarget.Units, NavigationTarget.City, NavigationTarget.Outskirts];

    private static readonly NavigationTarget[] SideTargets =
    [
        NavigationTarget.Market, NavigationTarget.Inventory, NavigationTarget.Quests, NavigationTarget.Chat, NavigationTarget.Mail,
        NavigationTarget.Compendium, NavigationTarget.Events, NavigationTarget.Friends, NavigationTarget.BattleLog,
    ];

    private readonly Dictionary<NavigationTarget, NavigationButton> _buttons = [];
    private TutorialManager? _tutorial;
    private WidgetKit _kit = null!;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>Opens a pressed target that is allowed and unlocked.</summary>
    public Action<NavigationTarget>? OpenTarget { get; init; }

    public NavigationButton Button(NavigationTarget target) => _buttons[target];

    /// <summary>The state the locks are decided from, read from the player model.</summary>
    public static NavigationUnlockState CurrentState()
    {
        var profile = Player.Profile;
        var tutorial = profile?.TutorialProgress;
        var zone = profile?.CampaignProgress.LastAvailableZone;
        var missionId = profile?.CampaignProgress.LastAvailableMission?.Id ?? 0;
        var buttons = App.ConfigData?.UnlocksData?.buttons;
        bool Available(Dunmarch.Rules.Backend.Config.UnlocksData.Button? rule) => zone is not null && rule?.IsContentAvailable(zone.name, missionId) == true;
        return new NavigationUnlockState(
            tutorial?.IsMainTutorialComplete() == true,
            tutorial?.IsStepComplete(TutorialStepType.PlayerLevelUp) == true,
            tutorial?.IsStepComplete(TutorialStepType.PVPEnabled) == true,
            tutorial?.IsStepComplete(TutorialStepType.OpenChest) == true,
            Available(buttons?.market),
            Available(buttons?.quests));
    }

    /// <summary>Recomputes every lock; a button found unlocked after it was shown locked plays its unlock.</summary>
    public void SetButtonStates()
    {
        var state = CurrentState();
        // The battle log belongs to the arena: its button shows only while the arena is on show.
        ShowSideButtons(!IsSideHidingViewOpen());
        foreach (var (target, button) in _buttons)
            SetLock(button, NavigationLocks.IsUnlocked(target, state));
    }

    private bool _battleLogShown;

    /// <summary>Shows or hides the battle-log button; the arena shows it while it is open.</summary>
    public void ShowBattleLog(bool shown)
    {
        _battleLogShown = shown;
        _buttons[NavigationTarget.BattleLog].Node.SetActive(shown);
    }

    public static void SetLock(NavigationButton button, bool unlocked)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!unlocked)
            button.Locked();
        else if (button.IsLocked)
            button.Unlock();
        else
            button.Unlocked();
    }

    public void SelectButton(NavigationButton button)
    {
        foreach (var target in AreaTargets)
            _buttons[target].SetGlow(false);
        button.SetGlow(true);
    }

    /// <summary>A press: refused presses do nothing; a locked button shows how to unlock it; otherwise its target opens.</summary>
    public void Press(NavigationTarget target)
    {
        var outcome = NavigationPress.Decide(target, CurrentState());
        if (outcome == NavigationPressOutcome.Refused)
            return;
        // The battle log waits for a background fetch to have succeeded (the arena makes one as it opens).
        if (target == NavigationTarget.BattleLog && outcome == NavigationPressOutcome.Open && !IsBattleLogInitialized)
            return;
        // An area press moves the glow as soon as it passes its blockers, also when its button then shows its lock.
        if (AreaTargets.Contains(target))
            SelectButton(_buttons[target]);
        if (outcome == NavigationPressOutcome.LockedTooltip)
        {
            TooltipManager.ShowTextTooltip(_buttons[target].Node, LockedText(target), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
            return;
        }
        // The hub stands in for the areas: the banner follows the area pressed.
        if (AreaTargets.Contains(target))
            SetBannerFor(target);
        // Pressed over the level-up screen, the units button only closes it: the units screen lies under it.
        if (target == NavigationTarget.Units && GetCurrentView() == ViewId.LevelUp)
        {
            UIManager.Instance?.Close(ViewId.LevelUp, animate: true);
            return;
        }
        if (target == NavigationTarget.Market && !IsStoreReady())
        {
            // The store's screen needs the store service; until it has started, say so instead.
            TooltipManager.ShowTextTooltip(_buttons[target].Node, MarketNotReadyText(), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
            return;
        }
        OpenTarget?.Invoke(target);
    }

    /// <summary>True once a background battle-log fetch succeeded, until the player is initialised again.</summary>
    public bool IsBattleLogInitialized { get; private set; }

    /// <summary>Fetches the battle log in the background so that its button becomes usable; nothing in headless mode.</summary>
    public void UpdateBattleLog()
    {
        if (Dunmarch.Rules.Core.HeadlessMode.IsOn || Backend.BackendManager.Instance is not { } backend)
            return;
        backend.GetBattleLog(_ => IsBattleLogInitialized = true, () => { });
    }

    private void OnPlayerReInitialized() => IsBattleLogInitialized = false;

    protected override void OnCreated()
    {
        BuildButtons();
        BuildTowerTapGesture();
        SelectButton(_buttons[NavigationTarget.Campaign]);
        SetBannerForCampaign();
        RegisterRedDots();
        PlayerProfile.OnStartingHeroSet += SetStartingHero;
        Player.OnReInitialized += OnPlayerReInitialized;
        PlayerProfile.OnStartingHeroCollected += StartingHeroCollected;
        Features.Store.IapManager.OnInitialize += OnStoreInitialized;
        Features.Store.IapManager.OnUpdatedStoreProducts += SetPromoPacks;
        Features.Store.AdsManager.OnDailyAdsStatusChanged += SetPacks;
    }

    protected override void OnDestroyed()
    {
        PlayerProfile.OnStartingHeroSet -= SetStartingHero;
        Player.OnReInitialized -= OnPlayerReInitialized;
        PlayerProfile.OnStartingHeroCollected -= StartingHeroCollected;
        Features.Store.IapManager.OnInitialize -= OnStoreInitialized;
        Features.Store.IapManager.OnUpdatedStoreProducts -= SetPromoPacks;
        Features.Store.AdsManager.OnDailyAdsStatusChanged -= SetPacks;
    }

    /// <summary>What a market press says while the store service is still loading, or after it failed.</summary>
    public static string MarketNotReadyText() => Features.Store.IapManager.Instance?.State == Features.Store.IapManager.InitState.Loading
        ? Localize.TextOf("MarketLoadingAssets", "The market is loading.")
        : Localize.TextOf("MarketLoadingError", "The market could not be loaded.");

    /// <summary>Whether the store service has started, which the market button waits for.</summary>
    public static bool IsStoreReady() => Features.Store.IapManager.Instance?.IsInitialised() == true;

    protected override void OnEnabled()
    {
        _buttons[NavigationTarget.Market].SetDarken(!IsStoreReady());
        SetTowerTapGesture();
        SetButtonStates();
        OnChestStateChange();
        SetPacks();
        _tutorial = TutorialManager.Instance;
        if (_tutorial is not null)
            _tutorial.TutorialStepComplete += OnTutorialStepComplete;
        SubscribeReactions();
        SwitchRedDots(enabled: true);
    }

    protected override void OnDisabled()
    {
        if (_tutorial is not null)
            _tutorial.TutorialStepComplete -= OnTutorialStepComplete;
        _tutorial = null;
        UnsubscribeReactions();
        SwitchRedDots(enabled: false);
    }

    private void OnTutorialStepComplete(TutorialStepType step)
    {
        SetButtonStates();
        SetPacks();
    }

    private static string LockedText(NavigationTarget target)
    {
        // The phone store of one platform has no market yet.
        if (target == NavigationTarget.Market && EngineState.Current.Platform.Device.Platform == DevicePlatform.IPhone)
            return Localize.TextOf("Coming_Soon", "Coming soon");
        var term = NavigationPress.LockedTerm(target);
        var text = LocalizationManager.GetTermTranslation(term) ?? term;
        var market = App.ConfigData?.UnlocksData?.buttons;
        var rule = target == NavigationTarget.Quests ? market?.quests : market?.market;
        var mission = rule?.Requirement.GetMissionRequirement() ?? 0;
        var chapter = (rule?.Requirement.GetZoneRequirement() is { } zone ? (int)zone : 0) + 1;
        return MissionText(text, chapter, mission);
    }

    /// <summary>A lock text with its chapter and mission numbers written in gold.</summary>
    public static string MissionText(string text, int chapter, int mission)
    {
        ArgumentNullException.ThrowIfNull(text);
        static string Gold(int n) => string.Format(CultureInfo.InvariantCulture, "<color=#ffd633>{0}</color>", n);
        return text.Replace("{chapter_number}", Gold(chapter), StringComparison.Ordinal)
            .Replace("{mission_number}", Gold(mission), StringComparison.Ordinal)
            .Replace("{0}", Gold(mission), StringComparison.Ordinal);
    }
}
