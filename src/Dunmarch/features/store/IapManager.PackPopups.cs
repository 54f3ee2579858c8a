using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Store;

// The pack pop-ups after a catalogue handling: the welcome packs (once after the first login and after each player
// switch) or the packs a store-refresh push has just added, then the login pop-ups and the points event's
// announcement.
public sealed partial class IapManager
{
    public const string WelcomeBlocker = "FeaturePacks1";
    public const string TriggeredBlocker = "FeaturePacks2";

    /// <summary>The views on which triggered packs may pop up.</summary>
    public static IReadOnlyList<ViewId> HomeViews { get; } = [ViewId.PVE, ViewId.PVP, ViewId.City, ViewId.Outskirts, ViewId.Collection, ViewId.LevelUp];

    private static readonly OpenViewProps PackOpen = new(true, LayerHistoryAction.None, false, true);
    private static readonly OpenViewProps LoginPopupOpen = new(true, LayerHistoryAction.None, true, true);

    private bool _isShowingWelcomePacks;
    private bool _isShowingTriggeredPacks;
    private PackSequence? _sequence;
    private bool _followingTutorial;
    private bool _waitingForTutorial;

    public bool IsShowingWelcomePacks => _isShowingWelcomePacks;

    /// <summary>
    /// Whether the welcome and triggered packs and the points event's announcement are offered in pop-ups; off, the
    /// login pop-ups follow the catalogue handling directly and the chain ends without the announcement.
    /// </summary>
    public bool OpensPackPopups { get; init; } = true;

    public bool IsShowingTriggeredPacks => _isShowingTriggeredPacks;

    /// <summary>A pack that may show in the featured pack pop-up: the bundles' own packs, special offers and starter packs.</summary>
    public static bool IsPopUpPack(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        return (product.StoreSection == StoreSection.Bundles && product.StoreSubSection == StoreSubSection.GogBundles)
            || product.StoreSection == StoreSection.SpecialOffer
            || (product.StoreSection == StoreSection.Starter && product.StoreSubSection == StoreSubSection.StarterPack);
    }

    public void TryShowWelcomeStoreProduct()
    {
        if (_firstInitDone)
            return;
        _firstInitDone = true;
        // At a start the catalogue is usually handled while the loading screen is up, before the tutorial has
        // started the player's step: the offers wait for it, so the tests below see the step the player is on
        // and the pop-ups open over the hub rather than before it.
        if (TutorialManager.Instance is { IsInitialized: false } tutorial)
        {
            if (_waitingForTutorial)
                return;
            _waitingForTutorial = true;
            void Started()
            {
                tutorial.Initialized -= Started;
                _waitingForTutorial = false;
                ShowWelcomePacks();
            }
            tutorial.Initialized += Started;
            return;
        }
        ShowWelcomePacks();
    }

    private void ShowWelcomePacks()
    {
        if (Player.Profile?.TutorialProgress.IsMainTutorialComplete() != true || SuggestOnLose.PortalStepStarted)
            return;
        if (TutorialManager.Instance?.ActiveStep is SummoningPortalStep or StartBounty { EnteredThisTutorialStep: true }
            && TutorialManager.Instance.StepType != TutorialStepType.None)
            return;
        if (UIManager.Instance?.GetViewFromStackTop(LayerId.Window) == ViewId.Battle)
            return;
        var packs = OpensPackPopups ? Catalogue.Where(p => p.ShowOnWelcomeScreen).OrderBy(p => p.Position).Where(IsPopUpPack).ToList() : [];
        if (packs.Count == 0)
        {
            OpenLoginEventPopups();
            return;
        }
        _isShowingWelcomePacks = true;
        StartSequence(new PackSequence(packs, Welcome: true));
    }

    public void TryShowTriggeredStoreProduct()
    {
        if (!OpensPackPopups || _isShowingTriggeredPacks || _isShowingWelcomePacks || Player.Profile?.TutorialProgress.IsMainTutorialComplete() != true
            || _triggeredStoreProductsIds.Count == 0)
            return;
        var queued = _triggeredStoreProductsIds.ToHashSet(StringComparer.Ordinal);
        var products = Catalogue.Where(p => queued.Contains(p.ProductId)).ToList();
        // Showing does not take the queue: only the next store push replaces it, so a later handling that asks
        // for triggered packs (after a re-login, say) offers the same packs again while they are on sale.
        if (!products.Exists(IsPopUpPack))
        {
            TryToShowNftEventPopup();
            return;
        }
        _isShowingTriggeredPacks = true;
        var packs = products.OrderBy(p => p.Position).Where(IsPopUpPack).ToList();
        WhenHomeViewShows(() => WhenNoPopUpIsOpen(() => StartSequence(new PackSequence(packs, Welcome: false))));
    }

    /// <summary>The daily and monthly login pop-ups of the active events, then the points event's announcement.</summary>
    public void OpenLoginEventPopups()
    {
        var events = Player.Profile?.PlayerEvents;
        var active = events?.GetActiveEvents() ?? [];
        // The 7-day window opens only with a day to claim: once today's reward is taken it waits for tomorrow's.
        var daily = active.Contains(PlayerEventType.StartingDays) && HasTemplate(ViewId.DailyRewardPopup)
            && events!.HasClaimableReward(PlayerEventType.StartingDays, Core.TimeManager.CurrentServerDateTime);
        var monthly = active.Contains(PlayerEventType.StartingMonthly) && HasTemplate(ViewId.LoginEventPopup);
        if (daily)
        {
            // The announcement comes last, once: after the monthly window when there is one, which opens it on its close.
            OnceClosed(ViewId.DailyRewardPopup, () =>
            {
                if (monthly)
                    OpenMonthly();
                else
                    TryToShowNftEventPopup();
            });
            UIManager.Instance?.Open(ViewId.DailyRewardPopup, null, LoginPopupOpen);
        }
        else if (monthly)
            OpenMonthly();
        else
            TryToShowNftEventPopup();
    }

    public void OpenLoginEventPopupsAfterMainTutorialDone(TutorialStepType step)
    {
        if (step != TutorialStepType.LeaderboardIntro)
            return;
        OnceClosed(ViewId.Leaderboard, OpenLoginEventPopups);
    }

    public void TryToShowNftEventPopup()
    {
        // A game started without its start-up pop-ups shows no announcement at the chain's end either.
        if (!OpensPackPopups || !HasTemplate(ViewId.NFTEventPopup))
            return;
        foreach (var _ in Player.Profile?.GameEvents?.OfType<NFTEvent>() ?? [])
            UIManager.Instance?.Open(ViewId.NFTEventPopup, null, PackOpen);
    }

    // The tutorial manager is made with the game, before the first frame: it is followed from the start on.
    private void FollowTutorial()
    {
        if (_followingTutorial || TutorialManager.Instance is not { } tutorial)
            return;
        _followingTutorial = true;
        tutorial.TutorialStepComplete += OpenLoginEventPopupsAfterMainTutorialDone;
    }

    private void OpenMonthly()
    {
        OnceClosed(ViewId.LoginEventPopup, TryToShowNftEventPopup);
        UIManager.Instance?.Open(ViewId.LoginEventPopup, new Quests.Events.LoginEventPopupViewProperties(), LoginPopupOpen);
    }

    private static bool HasTemplate(ViewId view) => UIManager.Instance?.HasTemplate(view) == true;

    private static void OnceClosed(ViewId view, Action then)
    {
        void Handler(ViewId closed)
        {
            if (closed != view)
                return;
            UIManager.OnViewDidClose -= Handler;
            then();
        }
        UIManager.OnViewDidClose += Handler;
    }

    private static void WhenHomeViewShows(Action then)
    {
        if (UIManager.Instance is { } views && HomeViews.Any(views.IsViewVisible))
        {
            then();
            return;
        }
        void Handler(ViewId opened)
        {
            if (!HomeViews.Contains(opened))
                return;
            UIManager.OnViewDidOpen -= Handler;
            then();
        }
        UIManager.OnViewDidOpen += Handler;
    }

    private static void WhenNoPopUpIsOpen(Action then)
    {
        if (UIManager.Instance?.GetOpenedPopUp() is { } open)
            OnceClosed(open, then);
        else
            then();
    }

    private void StartSequence(PackSequence sequence)
    {
        _sequence = sequence;
        UIManager.OnViewDidClose += OnPackPopupClosed;
        OnPurchaseComplete += OnSequencePurchase;
        OpenPack(sequence, 0);
    }

    private void EndSequence()
    {
        UIManager.OnViewDidClose -= OnPackPopupClosed;
        OnPurchaseComplete -= OnSequencePurchase;
        if (_sequence is { Welcome: true })
            _isShowingWelcomePacks = false;
        else
            _isShowingTriggeredPacks = false;
        _sequence = null;
    }

    private void OnPackPopupClosed(ViewId view)
    {
        if (view != ViewId.FeaturedPackPopup || _sequence is not { } sequence)
            return;
        sequence.Shown++;
        if (sequence.Shown < sequence.Packs.Count)
        {
            var next = sequence.Shown;
            if (sequence.Welcome)
                OpenPack(sequence, next);
            else
                GameManager.WaitForFrames(5, () => OpenPack(sequence, next));
            return;
        }
        EndSequence();
        OpenLoginEventPopups();
    }

    // A purchase that did not go through ends the offers: the login pop-ups are skipped, the points event still told.
    private void OnSequencePurchase(bool success, ReceivedRewards? rewards)
    {
        if (success || _sequence is null)
            return;
        EndSequence();
        TryToShowNftEventPopup();
    }

    private void OpenPack(PackSequence sequence, int index)
    {
        if (!ReferenceEquals(_sequence, sequence))
            return;
        var blocker = sequence.Welcome ? WelcomeBlocker : TriggeredBlocker;
        InputController.Instance?.BlockUserInput(blocker);
        StartRoutine(App.WaitFrames(2, () =>
        {
            InputController.Instance?.UnblockUserInput(blocker);
            if (!ReferenceEquals(_sequence, sequence))
                return;
            if (!sequence.Welcome && TutorialManager.Instance?.StepType == TutorialStepType.StartBounty)
                return;
            var product = sequence.Packs[index];
            LogInfo("Handled store products, will present welcome screen product with id: " + product.ProductId);
            AudioManager.Instance?.PlaySoundFromStart(GameSound.NavigationButton, false);
            UIManager.Instance?.Open(ViewId.FeaturedPackPopup, new FeaturedPackPopupViewProps { FeaturedStoreProduct = product }, PackOpen);
        }));
    }

    private sealed record PackSequence(List<StoreProduct> Packs, bool Welcome)
    {
        public int Shown { get; set; }
    }
}
