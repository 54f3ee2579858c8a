/*
 * Drives an IapManager against a fake store, backend and view manager, and checks which pack
 * pop-ups open, in what order and when. Start puts a catalogue on the player, initialises the
 * manager and steps frames; the ViewOpened handler then notes the product id of each featured pack
 * pop-up in _offered. ClosePack closes the current pop-up and steps again, which is what lets the
 * next one follow. Welcome packs come from the catalogue at the start, triggered packs from later
 * UpdateStoreProducts calls, and those also need a home view to open.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.Tests.Model;
using Dunmarch.UI;
using StorePurchaseOutcome = Dunmarch.Engine.Platform.StorePurchaseOutcome;
using Dunmarch.Client.TestSupport.UI;
using Dunmarch.TestSupport.Platform;

namespace Dunmarch.Tests.Features.Store;

/// <summary>The welcome and the triggered pack pop-ups as the purchase manager sequences them after a catalogue handling.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class PackPopupsTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly FakeStoreService _store = new();
    private readonly FakeUIManager _views;
    /// <summary>
    /// Product ids in the order their pop-ups opened; a pack offered twice appears twice.
    /// </summary>
    private readonly List<string> _offered = [];
    private IapManager _manager = null!;

    public PackPopupsTests()
    {
        EngineState.Current.Platform.Store = _store;
        _state.Scene.Add<InputController>("Input");
        _state.InstallPlayer();
        _views = _state.Scene.Add<FakeUIManager>("Views");
        UIManager.Instance = _views;
        _views.ViewOpened += (view, properties) =>
        {
            if (view == ViewId.FeaturedPackPopup)
                _offered.Add(((FeaturedPackPopupViewProps)properties!).FeaturedStoreProduct!.ProductId);
        };
        foreach (var step in (TutorialStepType[])[TutorialStepType.SwipeMission, TutorialStepType.LeaderboardIntro])
            Player.Profile!.TutorialProgress.SetCompleteLinearStep(step, false);
    }

    /// <summary>
    /// The active tutorial step is withdrawn while the scene still exists, before the game state
    /// and the model are torn down. ConfigData is static and set by the tutorial cases, so it is
    /// cleared here.
    /// </summary>
    public void Dispose()
    {
        TutorialManager.Instance?.ActiveStep?.Withdraw();
        App.ConfigData = null;
        GameState.Current.Reset();
        _state.Dispose();
    }

    /// <summary>
    /// Builds a pack and also registers its store id with the fake store: Pack("first", 1) offers
    /// "s.first". ShowPopUp is the opposite of ShowOnWelcomeScreen, so a pack is either a welcome
    /// or a triggered one.
    /// </summary>
    private StoreProduct Pack(string id, int position, bool welcome = true, StoreSection section = StoreSection.Starter)
    {
        _store.Offered.Add("s." + id);
        return new StoreProduct
        {
            ProductId = id, StoreIapId = "s." + id, StoreSection = section, StoreSubSection = section == StoreSection.Starter ? StoreSubSection.StarterPack : StoreSubSection.None,
            Position = position, ShowOnWelcomeScreen = welcome, ShowPopUp = !welcome,
        };
    }

    private void Start(params StoreProduct[] catalogue) => Start(true, catalogue);

    /// <summary>
    /// The catalogue must be on the player and OpensPackPopups set before Initialize, because the
    /// handling that follows depends on both. The three frames let the first pop-up open.
    /// </summary>
    private void Start(bool packPopups, params StoreProduct[] catalogue)
    {
        Player.Profile!.StoreProducts = [.. catalogue];
        _manager = new Node("Iap").AddComponent(new IapManager { Backend = new FakeIapBackend(), OpensPackPopups = packPopups });
        _manager.Initialize();
        _state.StepFrame(3);
    }

    private void ClosePack()
    {
        _views.Close(ViewId.FeaturedPackPopup);
        _state.StepFrame(3);
    }

    /// <summary>
    /// The packs are passed out of order, and the gem pack has position 0, so it would come first
    /// if its section did not rule it out. The third ClosePack shuts the last offer, after which
    /// the manager no longer reports welcome packs.
    /// </summary>
    [Fact]
    public void Welcome_packs_open_one_after_another_in_position_order_and_gem_packs_never_pop_up()
    {
        Start(Pack("third", 3), Pack("gems", 0, section: StoreSection.Gems), Pack("first", 1), Pack("second", 2));

        Assert.Equal(["first"], _offered);
        ClosePack();
        ClosePack();
        ClosePack();

        Assert.Equal(["first", "second", "third"], _offered);
        Assert.False(_manager.IsShowingWelcomePacks);
    }

    /// <summary>
    /// Each row gives the linear steps completed in addition to those before SuggestOnLose, the
    /// step the tutorial should then start, and whether the welcome pack may open.
    /// </summary>
    public static TheoryData<TutorialStepType[], TutorialStepType, bool> StepsAtStart => new()
    {
        // Handed over to the summoning portal: no pack, no login window before or after the tutorial starts.
        { [TutorialStepType.SuggestOnLose], TutorialStepType.SummoningPortal, false },
        // On the way to the world map the offers open, once the tutorial has started.
        { [TutorialStepType.SuggestOnLose, TutorialStepType.SummoningPortal], TutorialStepType.OpenWorldMap, true },
    };

    // At a start the catalogue is handled while the loading screen is up, before the hub starts the tutorial.
    [Theory]
    [MemberData(nameof(StepsAtStart))]
    public void Welcome_packs_wait_for_the_tutorial_to_start_and_follow_the_step_it_starts(TutorialStepType[] done, TutorialStepType next, bool offered)
    {
        // Completes the linear steps that come before SuggestOnLose, then the row's own, so that
        // the tutorial resumes at a known place.
        foreach (var step in TutorialManager.LinearStepTypes.TakeWhile(s => s != TutorialStepType.SuggestOnLose).Concat(done))
            Player.Profile!.TutorialProgress.SetCompleteLinearStep(step, false);
        var tutorial = _state.Scene.Add<TutorialManager>("Tutorial");

        Start(Pack("first", 1));
        Assert.Empty(_offered);
        // The order matters: the catalogue has been handled and nothing has opened, then the
        // configuration is supplied and the tutorial initialised. A pack opening after this point
        // was therefore held back for the tutorial.
        App.ConfigData = _state.Config;
        tutorial.Initialize();
        _state.StepFrame(3);

        Assert.Equal(next, tutorial.StepType);
        Assert.Equal(offered ? ["first"] : [], _offered);
    }

    [Fact]
    public void A_purchase_that_fails_in_the_second_pop_up_ends_the_welcome_offers()
    {
        Start(Pack("first", 1), Pack("second", 2), Pack("third", 3));
        ClosePack();
        // The fake's outcome has to be chosen before the click. The cancelled purchase ends the
        // sequence, so closing "second" does not bring up "third".
        _store.NextOutcome = StorePurchaseOutcome.Cancel;

        _manager.OnPurchaseButtonClick("second", null, (_, _) => { });
        _state.StepFrame(3);
        ClosePack();

        Assert.Equal(["first", "second"], _offered);
        Assert.False(_manager.IsShowingWelcomePacks);
    }

    /// <summary>
    /// Follows one triggered pack through four stages. It arrives and waits, opens at the home
    /// view, is queued again by HandleStoreProducts and opens at the next home view. A second push
    /// with the same pack then empties the triggered ids, so the last home view opens nothing and
    /// the list stays at two offers.
    /// </summary>
    [Fact]
    public void Triggered_packs_wait_for_a_home_view_and_are_offered_again_until_the_next_store_push()
    {
        Start();
        var added = Pack("new", 1, welcome: false);

        _manager.UpdateStoreProducts([added]);
        _state.StepFrame(3);
        Assert.Empty(_offered);
        // The home view is opened in the fake and its did-open event is then raised by hand; the
        // test repeats the event alone for the later visits.
        _views.Open(ViewId.PVE, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        GameState.Current.UIManager.OnViewDidOpen?.Invoke(ViewId.PVE);
        _state.StepFrame(3);
        Assert.Equal(["new"], _offered);
        ClosePack();
        _manager.HandleStoreProducts(true);
        _state.StepFrame(3);
        GameState.Current.UIManager.OnViewDidOpen?.Invoke(ViewId.PVE);
        _state.StepFrame(3);
        Assert.Equal(["new", "new"], _offered);
        ClosePack();
        _manager.UpdateStoreProducts([added]);
        _state.StepFrame(3);
        GameState.Current.UIManager.OnViewDidOpen?.Invoke(ViewId.PVE);
        _state.StepFrame(3);

        Assert.Equal(["new", "new"], _offered);
        Assert.Empty(_manager.TriggeredStoreProductsIds);
    }

    [Fact]
    public void A_game_without_pack_pop_ups_offers_neither_welcome_nor_triggered_packs_nor_the_announcement()
    {
        var announcements = 0;
        // The announcement is counted separately because _offered records featured packs alone. A
        // template and a game event with points are supplied so that its absence can be put down
        // to the switch.
        _views.ViewOpened += (view, _) => announcements += view == ViewId.NFTEventPopup ? 1 : 0;
        _views.PopUpLayerViewControllers.Add(new ViewTemplate(ViewId.NFTEventPopup, () => new Node("Announcement")));
        Player.Profile!.SetGameEvents([new Dunmarch.Features.Quests.NFTEvent { Points = 5 }]);
        Start(false, Pack("welcome", 1));
        _manager.UpdateStoreProducts([Pack("welcome", 1), Pack("new", 2, welcome: false)]);
        _state.StepFrame(3);
        GameState.Current.UIManager.OnViewDidOpen?.Invoke(ViewId.PVE);
        _state.StepFrame(3);

        Assert.Empty(_offered);
        Assert.Equal(0, announcements);
        // Shows that the first handling did run to its end, so the empty list is not just a
        // manager that had yet to start.
        Assert.True(_manager.FirstInitDone);
        Assert.False(_manager.IsShowingWelcomePacks || _manager.IsShowingTriggeredPacks);
    }
}
