/*
 * Presses a real navigation bar through its public handlers and view hooks and checks what would
 * open, which button glows and which parts of the side are shown. The constructor resets the
 * shared game state, builds the bar and swaps its opener for a list, so a press that gets through
 * leaves its target there and a refused one leaves nothing. Blocker lists belong to the controller
 * type rather than to one bar, so a test that adds a token also takes it out again.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Text;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Tests.UI.Navigation;

/// <summary>
/// Both the game state and the player model are process-wide. xUnit runs the tests of one
/// collection one after another, so sharing it keeps other model tests from changing that state
/// mid-test.
/// </summary>
[Collection(Dunmarch.Tests.Model.ModelStateCollection.Name)]
public sealed class NavigationHandlerTests : IDisposable
{
    private readonly List<NavigationTarget> _opened = [];
    private readonly NavigationViewController _bar;

    public NavigationHandlerTests()
    {
        GameState.Current.Reset();
        var scene = new TestScene();
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        _bar = UiBuilder.Rect("Navigation", scene.Add("Hub"), new Vector2(0.5f, 0.5f), new Vector2(1920f, 1080f), Vector2.Zero)
            .AddComponent(new NavigationViewController
            {
                Regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")),
                Bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")),
                OpenTarget = _opened.Add,
            });
        scene.Step(1);
    }

    public void Dispose() => GameState.Current.Reset();

    [Fact]
    public void Each_area_handler_presses_its_own_button()
    {
        _bar.OpenPVP();
        _bar.OpenPVE();
        _bar.OpenCity();
        _bar.OpenOutskirts();

        Assert.Equal([NavigationTarget.Arena, NavigationTarget.Campaign, NavigationTarget.City, NavigationTarget.Outskirts], _opened);
    }

    [Fact]
    public void A_handler_press_is_refused_while_its_blocker_list_holds_a_token()
    {
        // A plain object equals only itself, so the later Remove can take out no other holder's
        // token.
        var token = new object();
        NavigationViewController.ArenaBlockers.Add(token);
        try
        {
            _bar.OpenPVP();
        }
        finally
        {
            NavigationViewController.ArenaBlockers.Remove(token);
        }
        // The City press shows that recording works, so the missing Arena entry is due to the
        // token.
        _bar.OpenCity();

        Assert.Equal([NavigationTarget.City], _opened);
        Assert.Same(_bar.Button(NavigationTarget.Arena), _bar.GetPvpButton());
    }

    [Fact]
    public void An_area_press_moves_the_glow_past_its_blockers_even_when_its_button_then_shows_its_lock()
    {
        var token = new object();
        NavigationViewController.CityBlockers.Add(token);
        try
        {
            _bar.OpenCity();
        }
        finally
        {
            NavigationViewController.CityBlockers.Remove(token);
        }
        // Read before the next press, which moves the glow on to Units. The blocked City press has
        // left Campaign glowing, whereas the locked Units press takes the glow although it opens
        // nothing.
        var afterRefused = _bar.Button(NavigationTarget.Campaign).Glow.ActiveSelf;
        _bar.OpenCollection();

        Assert.True(afterRefused);
        Assert.Empty(_opened);
        Assert.Equal([NavigationTarget.Units],
            Enum.GetValues<NavigationTarget>().Where(target => _bar.Button(target).Glow.ActiveSelf));
    }

    [Fact]
    public void The_battle_log_press_does_nothing_until_a_background_fetch_has_succeeded()
    {
        Dunmarch.Model.Player.Initialize(new Dunmarch.Model.PlayerData(), switchedPlayer: false);
        Dunmarch.Model.Player.Profile!.TutorialProgress.SetCompleteLinearStep(Dunmarch.Features.Tutorial.TutorialStepType.LeaderboardIntro, saveOnBackend: false);

        _bar.OpenBattleLog();

        // Ruling out locks and blockers here leaves the missing initialization as the reason that
        // nothing opened.
        Assert.Equal(NavigationPressOutcome.Open, NavigationPress.Decide(NavigationTarget.BattleLog, NavigationViewController.CurrentState()));
        Assert.False(_bar.IsBattleLogInitialized);
        Assert.Empty(_opened);
    }

    [Fact]
    public void The_units_screen_takes_the_glow_and_the_side_while_it_is_open_and_gives_the_side_back_without_the_battle_log()
    {
        _bar.OnViewWillOpen(ViewId.PVP);
        _bar.OnViewWillOpen(ViewId.Collection);
        // Captured before the close, since closing brings the side and the banner back. The battle
        // log button is the exception and stays hidden.
        var whileOpen = (_bar.Button(NavigationTarget.Units).IsGlowing, _bar.Button(NavigationTarget.Market).Node.ActiveSelf, _bar.ViewBanner.Node.ActiveSelf);
        _bar.OnViewWillClose(ViewId.Collection);

        Assert.Equal((true, false, false), whileOpen);
        Assert.True(_bar.Button(NavigationTarget.Market).Node.ActiveSelf);
        Assert.True(_bar.ViewBanner.Node.ActiveSelf);
        Assert.False(_bar.Button(NavigationTarget.BattleLog).Node.ActiveSelf);
    }
}
