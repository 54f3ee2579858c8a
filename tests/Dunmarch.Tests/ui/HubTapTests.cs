using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.Core;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Tooltips.Newer;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.UI;

/// <summary>
/// A new player's hub on the real view manager, tapped with real touches: every tap on something that looks
/// like it can be pressed answers, with a tooltip when nothing may open yet.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class HubTapTests : IDisposable
{
    private static readonly OpenViewProps HubOpen = new(false, LayerHistoryAction.CloseAndRemoveAll, true, true);

    private readonly ScriptedInputSource _touch = new();
    private readonly TestScene _scene;
    private readonly UIManager _views;
    private NewTooltipViewController _tooltips = null!;
    private HubView _hub = null!;

    public HubTapTests()
    {
        (_scene, _, var regular, var bold) = TouchScene.Start(_touch);
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        _views = UiCanvas.Build(_scene.Add("UI"), (_, layer) =>
        {
            _tooltips = TooltipTemplates.AddTo(layer(LayerId.Tooltips), regular, bold);
            UiBuilder.Stretch("Loading", layer(LayerId.HighPriority)).AddComponent(new FakeView(ViewId.Loading));
            UiBuilder.Stretch("Arena", layer(LayerId.Window)).AddComponent(new FakeView(ViewId.PVP));
            var node = UiBuilder.Stretch("Hub", layer(LayerId.Window));
            node.SetActive(false);
            _hub = node.AddComponent(new HubView { Regular = regular, Bold = bold });
        });
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        _views.Open(ViewId.Main, null, HubOpen);
        _scene.Step(60);
    }

    internal FakeLog Log { get; } = new();

    public static TheoryData<string> Elements => ["avatar", "gold", "gems", "welcome", "Market", "Quests"];

    [Theory]
    [MemberData(nameof(Elements))]
    public void A_tap_on_a_new_players_hub_is_answered_with_a_tooltip_and_leaves_the_campaign_selected(string element)
    {
        Tap(Find(element));
        _scene.Step(10);

        Assert.NotEmpty(_tooltips.GetAllTooltips());
        Assert.Equal(ViewId.Main, _views.GetViewFromStackTop(LayerId.Window));
        Assert.True(_hub.Navigation.Button(NavigationTarget.Campaign).Glow.ActiveSelf, "a side press must not move the selection");
    }

    // Before the main tutorial (or its first chest) these side buttons wait under their padlocks and do nothing at all
    // while the tutorial leads the player elsewhere.
    public static TheoryData<string> SilentElements => ["Inventory", "Mail", "Compendium", "Events", "Friends"];

    [Theory]
    [MemberData(nameof(SilentElements))]
    public void A_tap_a_new_player_may_not_make_yet_does_nothing(string element)
    {
        Tap(Find(element));
        _scene.Step(10);

        Assert.Empty(_tooltips.GetAllTooltips());
        Assert.Equal(ViewId.Main, _views.GetViewFromStackTop(LayerId.Window));
    }

    [Fact]
    public void A_locked_units_tap_takes_the_glow_and_says_how_to_unlock()
    {
        Tap(Find("Units"));
        _scene.Step(10);

        Assert.NotEmpty(_tooltips.GetAllTooltips());
        Assert.True(_hub.Navigation.Button(NavigationTarget.Units).Glow.ActiveSelf);
        Assert.False(_hub.Navigation.Button(NavigationTarget.Campaign).Glow.ActiveSelf);
    }

    // The hub opens under the start-up screen as it fades out; a click through it must not go on to the campaign
    // (whose first screen then opened behind the start-up screen, which never closed).
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_campaign_button_goes_on_only_once_the_start_up_screen_has_closed(bool startUpOpen)
    {
        if (startUpOpen)
        {
            _views.Open(ViewId.Loading, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
            _scene.Step(5);
        }

        Tap(_hub.CampaignButton.Node);
        _scene.Step(30);

        Assert.Equal(startUpOpen, _views.IsViewOpen(ViewId.Main));
    }

    // The arena opens over the hub by its button, and on its own again after an arena battle closed it: the bar frames
    // the arena whenever it is on screen, and the campaign once it has gone.
    [Fact]
    public void The_bar_frames_the_arena_whenever_it_opens_and_the_campaign_once_it_closes()
    {
        var arena = new OpenViewProps(false, LayerHistoryAction.None, true, true);
        var framed = new List<bool>();

        foreach (var _ in Enumerable.Range(0, 2))
        {
            _views.Open(ViewId.PVP, null, arena);
            _scene.Step(5);
            framed.Add(_hub.Navigation.Button(NavigationTarget.Arena).IsGlowing);
            _views.Close(ViewId.PVP, animate: false);
            _scene.Step(5);
            framed.Add(_hub.Navigation.Button(NavigationTarget.Campaign).IsGlowing);
        }

        Assert.Equal([true, true, true, true], framed);
    }

    public void Dispose()
    {
        EngineState.Current.Reset();
        GameState.Current.Reset();
        Log.Dispose();
    }

    private Node Find(string element) => element switch
    {
        "avatar" => _hub.AccountHud.AvatarButton.Node,
        "gold" => _hub.CurrencyHud.Item(Dunmarch.UI.Hud.CurrencyGroup.Gold).Node,
        "gems" => _hub.CurrencyHud.Item(Dunmarch.UI.Hud.CurrencyGroup.Gems).Node,
        "welcome" => _hub.WelcomeButton.Node,
        _ => _hub.Navigation.Button(Enum.Parse<NavigationTarget>(element)).Button.Node,
    };

    private void Tap(Node node)
    {
        var screen = _views.Canvas!.WorldToScreenPoint(node.Transform.Position);
        _touch.MoveTo(screen.X, screen.Y).Press();
        _scene.Step();
        _touch.Release();
        _scene.Step();
    }
}
