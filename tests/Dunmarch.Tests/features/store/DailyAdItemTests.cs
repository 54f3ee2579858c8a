/*
 * Drives one DailyAdItem for slot 1 over a simulated ad network, with real tutorial and ads
 * managers in the scene. The slot's state is written to AdsManager.DailyAdsStates before Set is
 * called, and frames are then stepped until the hint's delay has passed. The hint is read in two
 * places, the slot's own TapHintShown and the tutorial manager's CurrentGesture, which must agree.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Platform;
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Model;
using State = Dunmarch.Features.Store.DailyAdItem.DailyAdItemState;
using Dunmarch.Core;
using Dunmarch.Features.Store;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.Features.Store;

/// <summary>A daily ad slot's tap hint: the tutorial's hand on a ready slot half a second after it shows, gone once the video starts.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class DailyAdItemTests : IDisposable
{
    private readonly ModelTestState _model = new();
    private readonly TutorialManager _tutorial;
    private readonly SimulatedAds _network = new() { IsRewardedAvailable = true };
    private readonly AdsManager _ads;
    private readonly DailyAdItem _slot;

    public DailyAdItemTests()
    {
        // The network and both managers are in place before the slot is created, since the slot's
        // hint depends on all three.
        EngineState.Current.Platform.Ads = _network;
        _tutorial = _model.Scene.Add<TutorialManager>("Tutorial");
        _ads = _model.Scene.Add<AdsManager>("Ads");
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var kit = new WidgetKit(Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")), Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")));
        var row = _model.Scene.Add("Row");
        _slot = DailyAdItem.Create(row, kit, 1, new System.Numerics.Vector2(300f, 420f));
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _model.Dispose();
    }

    // Ready: open and a video to show, the hand leaning 45 degrees; waiting: open but no video yet; claimed and locked slots have no watch button.
    [Theory]
    [InlineData(State.Available, true, true)]
    [InlineData(State.Available, false, false)]
    [InlineData(State.Claimed, true, false)]
    [InlineData(State.Locked, true, false)]
    public void Only_a_ready_slot_gets_the_tapping_hand_half_a_second_after_it_shows(State state, bool video, bool hinted)
    {
        _ads.DailyAdsStates[1] = state;
        _network.IsRewardedAvailable = video;

        _slot.Set(new BasicRewardItem("gold", 100), 1, 4);
        // Read before any frame has run, so even a ready slot must not show the hand yet; the 45
        // frames that follow outlast the delay.
        var early = _slot.TapHintShown;
        _model.StepFrame(45);

        Assert.False(early);
        Assert.Equal(hinted, _slot.TapHintShown);
        // False both when there is no gesture and when a gesture has no target.
        Assert.Equal(hinted, _tutorial.CurrentGesture?.Target is not null);
        if (hinted)
            Assert.Equal(45f, _tutorial.CurrentGesture!.RotationDegrees);
    }

    [Fact]
    public void Starting_the_video_takes_the_hand_away()
    {
        _ads.DailyAdsStates[1] = State.Available;
        _slot.Set(new BasicRewardItem("gold", 100), 1, 4);
        _model.StepFrame(45);
        // Shows that the hand was there before the click; without this, the checks after it would
        // also pass for a hint that never appeared.
        var before = _slot.TapHintShown;

        _slot.WatchButton.OnClick.Invoke();

        Assert.True(before);
        Assert.False(_slot.TapHintShown);
        Assert.Null(_tutorial.CurrentGesture);
    }
}
