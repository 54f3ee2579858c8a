using Dunmarch.Features.Quests;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Dialogue;
using Dunmarch.Features.Tutorial.Pointers;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal FriendsListViewControllerStatics FriendsListViewController { get; private set; } = null!;

    internal TreasuryFastRewardPopoupViewControllerStatics TreasuryFastRewardPopoupViewController { get; private set; } = null!;

    internal MarketViewControllerStatics MarketViewController { get; private set; } = null!;

    internal TreasuryManagerStatics TreasuryManager { get; private set; } = null!;

    internal ProgressionQuestsDataStatics ProgressionQuestsData { get; private set; } = null!;

    internal PlayerTimedEventsStatics PlayerTimedEvents { get; private set; } = null!;

    internal PlayerQuestsStatics PlayerQuests { get; private set; } = null!;

    internal AdsStatics Ads { get; private set; } = null!;

    internal BountyBoardStatics BountyBoard { get; private set; } = null!;

    internal BootCampDataStatics BootCampData { get; private set; } = null!;

    internal ChatViewControllerStatics ChatViewController { get; private set; } = null!;

    internal MailViewControllerStatics MailViewController { get; private set; } = null!;

    internal TutorialManagerStatics TutorialManager { get; private set; } = null!;

    internal TutorialProgressStatics TutorialProgress { get; private set; } = null!;

    internal IapManagerStatics IapManager { get; private set; } = null!;

    internal FirebaseControllerStatics FirebaseController { get; private set; } = null!;

    internal PVEViewControllerStatics PVEViewController { get; private set; } = null!;

    internal RateMyAppManagerStatics RateMyAppManager { get; private set; } = null!;

    internal ChestManagerStatics ChestManager { get; private set; } = null!;

    partial void ResetFeatures()
    {
        ResetWorld();
        ChestManager = new ChestManagerStatics();
        ChatViewController = new ChatViewControllerStatics();
        MailViewController = new MailViewControllerStatics();
        TutorialManager = new TutorialManagerStatics();
        TutorialProgress = new TutorialProgressStatics();
        IapManager = new IapManagerStatics();
        FirebaseController = new FirebaseControllerStatics();
        AnalyticsManager = new AnalyticsManagerStatics();
        FriendsListViewController = new FriendsListViewControllerStatics();
        TreasuryFastRewardPopoupViewController = new TreasuryFastRewardPopoupViewControllerStatics();
        MarketViewController = new MarketViewControllerStatics();
        TreasuryManager = new TreasuryManagerStatics();
        ProgressionQuestsData = new ProgressionQuestsDataStatics();
        PlayerTimedEvents = new PlayerTimedEventsStatics();
        PlayerQuests = new PlayerQuestsStatics();
        Ads = new AdsStatics();
        BountyBoard = new BountyBoardStatics();
        BootCampData = new BootCampDataStatics();
        ResetLoginEvents();
        PVEViewController = new PVEViewControllerStatics();
        RateMyAppManager = new RateMyAppManagerStatics();
        ResetRewards();
    }

    partial void ResetRewards();

    /// <summary>Who hears what the chest popups did with the arena chests.</summary>
    internal sealed class ChestManagerStatics
    {
        public Action<int>? ChestUnlocked;
        public Action<int>? ChestOpened;
        public Action<Dunmarch.Rules.Model.ReceivedRewards?>? OnChestOpen;
    }

    /// <summary>What <see cref="Features.World.Missions.PVEViewController"/> keeps for the whole process.</summary>
    internal sealed class PVEViewControllerStatics
    {
        public Dunmarch.UI.ViewAnimation? OverrideOpeningViewAnimation;
        public readonly List<object> MissionOpenBlockers = new(4);
        public readonly List<object> GestureHiders = new(4);
        public Features.World.Missions.CenterOnMission? CenterOnMission;
    }

    /// <summary>What <see cref="Features.Social.FriendsListViewController"/> keeps for the whole process.</summary>
    internal sealed class FriendsListViewControllerStatics
    {
        public Action? Refreshed;
    }

    /// <summary>What <see cref="Features.World.Treasury.TreasuryFastRewardPopoupViewController"/> keeps for the whole process.</summary>
    internal sealed class TreasuryFastRewardPopoupViewControllerStatics
    {
        public Action? Refreshed;
        public Features.World.Treasury.TreasuryFastRewardPopoupViewController? Instance;
    }

    /// <summary>What <see cref="Features.World.Treasury.TreasuryManager"/> keeps for the whole process.</summary>
    internal sealed class TreasuryManagerStatics
    {
        public readonly List<object> TreasuryBlockers = new(4);
        public Features.World.Treasury.TreasuryManager? Instance;
        public System.Numerics.Vector3 CollectButtonPosition;
        public Action<Rules.Model.ReceivedRewards?>? OnGetRewards;
        public Action? OnTimeUpdated;
    }

    /// <summary>What <see cref="Features.Store.RateMyAppManager"/> keeps for the whole process.</summary>
    internal sealed class RateMyAppManagerStatics
    {
        public Action<int>? OnTreasuryCollectTrigger;
        public Action<int>? OnSummonEpicTrigger;
        public Action<string, int>? OnMissionBattleTrigger;
        public Action<string, ulong>? OnBattleBossTrigger;
        public Action<int>? OnWeeklyChestTrigger;
        public Action? OnHeroArrivedTrigger;
        public Action<string>? OnMilestoneCollectedTrigger;
    }

    /// <summary>What <see cref="Features.Store.MarketViewController"/> keeps for the whole process.</summary>
    internal sealed class MarketViewControllerStatics
    {
        public Action? Refreshed;
    }

    /// <summary>What <see cref="ProgressionQuestsData"/> keeps for the whole process.</summary>
    internal sealed class ProgressionQuestsDataStatics
    {
        public Action? Updated;
        public Action? AchievementRewardsClaimed;
    }

    /// <summary>What <see cref="PlayerTimedEvents"/> keeps for the whole process.</summary>
    internal sealed class PlayerTimedEventsStatics
    {
        public PlayerTimedEvents.TimedEventChangeDelegate? Changed;

        /// <summary>Called when a timed event's purchase is recorded (event, amount, new count).</summary>
        public PlayerTimedEvents.TimedEventPurchaseDelegate? Purchased;

        /// <summary>
        /// Fetches an atlas of downloadable content by address and answers its sprites by name, or none. The client
        /// ships no downloadable event art, so by default every fetch answers none and events keep the default art.
        /// </summary>
        public Action<string, Action<IReadOnlyDictionary<string, Engine.Rendering.Sprite>?>> ArtLoader = static (_, loaded) => loaded(null);
    }

    /// <summary>The ads manager of the process.</summary>
    internal sealed class AdsStatics
    {
        public Features.Store.AdsManager? Instance;
        public Action? OnDailyAdsStatusChanged;
    }

    /// <summary>
    /// What the bounty board and its panels keep for the whole process: the day-change flag, who hears of changed
    /// bounties, the screens' instances, the tutorial's blockers, events and remembered positions.
    /// </summary>
    internal sealed class BountyBoardStatics
    {
        public bool BountyDayChangeFlag;
        public Action? BountiesUpdated;
        public Features.World.BountyBoardViewController? Instance;
        public List<object> TutorialBlockers = new(4);
        public Action? OnRefreshed;
        public Action? OnOpenedBountyInfo;
        public Engine.UI.UiRect? PositionOfFirstBounty;
        public Engine.UI.UiRect? PositionOfFirstBountySlot;
        public Features.World.Bounties.BountyInfo? BountyInfo;
        public List<object> BountyInfoTutorialBlockers = new(4);
        public List<object> SlotBlockers = new(4);
        public Action? OnOpenSideMenu;
        public Action? OnUnitSlotSet;
        public Action? OnClose;
        public List<object> SideMenuTutorialBlockers = new(4);
        public Action? OnBountyCollected;
        public Action? OnBountyCollectable;
    }

    /// <summary>What <see cref="PlayerQuests"/> keeps for the whole process.</summary>
    internal sealed class PlayerQuestsStatics
    {
        public Action? QuestsUpdated;

        /// <summary>The quest titles per kind (singular, plural), built on first use.</summary>
        public Dictionary<Features.Quests.QuestType, string?[]>? QuestTitles;

        /// <summary>The unlock requirement per quest kind, built on first use from the configuration.</summary>
        public Dictionary<Features.Quests.QuestType, Dunmarch.Rules.Backend.Config.UnlocksData.UnlockRequirement>? QuestRequirements;
    }

    /// <summary>What <see cref="BootCampData"/> keeps for the whole process.</summary>
    internal sealed class BootCampDataStatics
    {
        public Action<int>? UpdatedQuestData;
        public Action<int>? UpdatedTresholdPoints;
        public Action? BootcampUpdated;
    }

    /// <summary>The mail screen's read and claim events, which the red dots hear.</summary>
    internal sealed class MailViewControllerStatics
    {
        public Action? OnMessageRead;
        public Action? OnMessageRewardsClaim;
    }

    /// <summary>The channel the chat screen shows.</summary>
    internal sealed class ChatViewControllerStatics
    {
        public string? CurrentOpenChannelId;
    }

    /// <summary>The tutorial's developer switches.</summary>
    internal sealed class TutorialManagerStatics
    {
        public bool SkipDialogues;
        public Func<bool> EnableLocalBattles = () => false;
        public bool SuggestOnLoseShowSuggestion;
        public bool SuggestOnLosePortalStepStarted;

        /// <summary>The tutorial layer's masks and overlay of the game built in this state; none before it is built.</summary>
        public Dunmarch.Features.Tutorial.Pointers.TutorialUiElements? UiElements;

        // The arena screens' tutorial blocker lists: each withholds one feature while it holds any entry.
        public readonly List<object> PvpStaminaBlockers = new(4);
        public readonly List<object> PvpMilestoneBlockers = new(4);
        public readonly List<object> PvpGestureHiders = new(4);
        public readonly List<object> ChooseOpponentButtonsBlocker = new(4);
    }

    /// <summary>Where a changed tutorial progress is saved.</summary>
    internal sealed class TutorialProgressStatics
    {
        public Action<Features.Tutorial.TutorialProgress>? SaveOnBackend;
    }

    /// <summary>The purchase service.</summary>
    internal sealed class IapManagerStatics
    {
        public Features.Store.IapManager.OnCompleteAction? OnInitialize;
        public Features.Store.IapManager.IapAction? OnUpdatedStoreProducts;
    }

    /// <summary>Whether the analytics platform is ready.</summary>
    internal sealed class FirebaseControllerStatics
    {
        public bool Initialized;
        public Features.Store.FirebaseController.FirebaseAction? OnFirebaseInitialized;
    }

    internal AnalyticsManagerStatics AnalyticsManager { get; private set; } = new();

    /// <summary>The analytics funnel's blockers and readiness event.</summary>
    internal sealed class AnalyticsManagerStatics
    {
        public readonly List<object> ReportingBlockers = new(4);
        public Features.Store.AnalyticsManager.AnalyticsAction? OnInitialized;
    }
}
