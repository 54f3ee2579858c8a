/*
 * Runs the rating pop-up's own controller on a real UIManager, with a scripted in-app review in
 * place of the platform's. The constructor builds a canvas holding just this pop-up and waits
 * until the view manager is ready; Open shows it and returns its controller. The tests then press
 * its answers directly and read the outcome from the manager, the review's launch count or the
 * displayed texts.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Platform;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Store;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.Tests.UI;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Store;

/// <summary>The rating prompt on a real view manager: one answer per opening, and a rating only once the review flow ran.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class RateMyAppPromptTests : IDisposable
{
    private readonly TestScene _scene;
    private readonly UIManager _views;
    private readonly RateMyAppManager _manager;
    private readonly Review _review = new();
    private readonly IInAppReview _platformReview;

    public RateMyAppPromptTests()
    {
        (_scene, var managers, var regular, var bold) = TouchScene.Start(new ScriptedInputSource());
        // The platform's review service is saved before it is replaced, so that Dispose can hand
        // it back.
        _platformReview = EngineState.Current.Platform.InAppReview;
        EngineState.Current.Platform.InAppReview = _review;
        _manager = managers.AddComponent<RateMyAppManager>();
        _manager.SetCanRate(true);
        _views = UiCanvas.Build(_scene.Add("UI"), (m, _) => m.PopUpLayerViewControllers.AddRange(StoreViewTemplates.PopUps(regular, bold).Where(t => t.Id == ViewId.RateMyAppPopUp)));
        // Views cannot be opened until the manager has initialised, so the scene is stepped until
        // it has.
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
    }

    public void Dispose()
    {
        EngineState.Current.Platform.InAppReview = _platformReview;
        EngineState.Current.Preferences.DeleteAll();
        EngineState.Current.Reset();
        GameState.Current.Reset();
    }

    /// <summary>
    /// Opens the pop-up and steps three frames before fetching its controller, since the view has
    /// to exist by then.
    /// </summary>
    private RateMyAppViewController Open(string trigger, RateMyAppVersion version = RateMyAppVersion.Legal)
    {
        _views.Open(ViewId.RateMyAppPopUp, new RateMyAppViewProperties(version, trigger), new OpenViewProps(false, LayerHistoryAction.None, false, true));
        _scene.Step(3);
        return (RateMyAppViewController)_views.GetView(ViewId.RateMyAppPopUp)!;
    }

    /// <summary>
    /// A ready review is launched once and ends the asking. One that is not ready launches nothing
    /// and leaves the player askable, yet the trigger counts as used in both cases. The
    /// OnSelectLater that follows is a second press and must not alter either result.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(false, true, 0)]
    public void Rating_ends_the_asking_only_when_the_review_flow_could_run(bool reviewReady, bool stillAskable, int launches)
    {
        _review.Ready = reviewReady;
        var prompt = Open("TreasuryBox_4");

        prompt.OnRateApp();
        prompt.OnSelectLater();

        Assert.Equal(stillAskable, _manager.CanRate());
        Assert.Equal(launches, _review.Launches);
        Assert.False(_manager.IsTriggerNew("TreasuryBox_4"));
    }

    /// <summary>
    /// The reverse order: the review is ready, but LATER was the first answer, so the rate press
    /// launches nothing.
    /// </summary>
    [Fact]
    public void A_later_answer_keeps_the_player_askable_and_a_second_press_of_the_same_opening_does_nothing()
    {
        _review.Ready = true;
        var prompt = Open("ArrivedHero");

        prompt.OnSelectLater();
        prompt.OnRateApp();

        Assert.True(_manager.CanRate());
        Assert.Equal(0, _review.Launches);
    }

    /// <summary>
    /// The value 5 shows that the reward is the default and Legal the exception. RewardText is
    /// filled in for each version; RewardShown tells whether the player sees it.
    /// </summary>
    [Theory]
    [InlineData(RateMyAppVersion.Legal, false)]
    [InlineData(RateMyAppVersion.Illegal, true)]
    [InlineData((RateMyAppVersion)5, true)]
    public void Every_version_but_the_plain_one_promises_five_hundred_gems_for_a_rating(RateMyAppVersion version, bool rewarded)
    {
        var prompt = Open("TreasuryBox_4", version);

        Assert.Equal(rewarded, prompt.RewardShown);
        // Without a loaded table the texts fall back to their terms' names.
        Assert.Equal(rewarded ? "RateMyAppDescriptionIntrusive4" : "RateMyAppDescription", prompt.DescriptionText);
        Assert.Equal(rewarded ? "RateMyAppRateGold" : "Rate", prompt.RateText);
        Assert.Equal("500 DiamondsCurrency", prompt.RewardText);
    }

    /// <summary>
    /// Answers in the same call, so a press has its full effect before the test's next statement,
    /// without further frames.
    /// </summary>
    private sealed class Review : IInAppReview
    {
        public bool Ready { get; set; }

        public int Launches { get; private set; }

        public void RequestReviewFlow(Action<bool> ready) => ready(Ready);

        public void LaunchReviewFlow(Action done)
        {
            Launches++;
            done();
        }
    }
}
