/*
 * Drives the friends list and the friend search in a headless scene and checks what the player
 * would read there. The constructor wipes the global GameState, installs a config and a fake
 * social backend, builds the view manager from the chat and friends templates, and initialises the
 * player once the manager is ready. The first two tests fill the static Player.Profile and then
 * call Open, so the profile must be set before the view opens. The row test skips the view flow
 * and fills one list row directly. Dispose resets the shared state for whichever test comes next.
 */
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Core;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.Social;

/// <summary>The friends list on the real view manager, stepped headless.</summary>
[Collection(Model.ModelStateCollection.Name)]
public sealed class FriendsListScreenTests : IDisposable
{
    private static readonly OpenViewProps Plain = new(false, LayerHistoryAction.None, true, false);
    private readonly TestScene _scene;
    private readonly UIManager _views;
    private readonly Font _regular;
    private readonly Font _bold;
    /// <summary>
    /// The first Friends figure, 20, is the limit that the tests read back in texts such as "1 /
    /// 20".
    /// </summary>
    private readonly ConfigData _config = new() { AllUnitTypes = [], Friends = new Friends(20, 30, 10, 5) };

    public FriendsListScreenTests()
    {
        GameState.Current.Reset();
        _scene = new TestScene();
        Engine.UI.UiScreen.SetSize(1920, 1080);
        _scene.Add("Managers").AddComponent<InputController>();
        AddressablesManager.MarkFontsLoaded();
        ModelServices.ConfigSource = () => _config;
        PlayerModelBackend.Social = new Model.FakeSocialBackend("7");
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var regular = _regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = _bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        _views = UiCanvas.Build(_scene.Add("UI"), (m, _) =>
        {
            m.WindowLayerViewControllers.AddRange(ChatAndFriendsViewTemplates.Windows(regular, bold));
            m.PopUpLayerViewControllers.AddRange(ChatAndFriendsViewTemplates.PopUps(regular, bold));
        });
        // Views can be opened only after this wait; it gives up with the named condition if
        // initialisation has not finished within the limit of 10.
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        Player.Initialize(new PlayerData(), switchedPlayer: false);
    }

    public void Dispose() => GameState.Current.Reset();

    private FriendsListViewController Open()
    {
        _views.Open(ViewId.FriendsList, null, Plain);
        // Opening is spread over frames, so the scene is stepped before the view is fetched and
        // its texts are read.
        _scene.Step(40);
        return (FriendsListViewController)_views.GetView(ViewId.FriendsList)!;
    }

    [Fact]
    public void A_blocked_player_still_among_the_friends_leaves_the_profiles_list_and_the_count()
    {
        // Player 9 is in both lists, and the blocked entry carries just an id, so the match cannot
        // rest on the name. Opening the screen removes Cy from the profile itself, which leaves
        // [8] and the count 1 of 20.
        Player.Profile!.Friends = [new UserDetails { UserId = 8, PlayerName = "Bo" }, new UserDetails { UserId = 9, PlayerName = "Cy" }];
        Player.Profile.BlockedFriends = [new UserDetails { UserId = 9 }];

        var screen = Open();

        Assert.Equal([8], Player.Profile.Friends.Select(f => f.UserId));
        Assert.Equal("1 / 20", screen.FriendsAmount.Text);
        Assert.False(screen.FriendlessShown);
    }

    [Fact]
    public void Without_friends_the_empty_panel_shows_and_the_list_stays_hidden()
    {
        Player.Profile!.Friends = [];

        var screen = Open();

        Assert.True(screen.FriendlessShown);
        Assert.False(screen.List.Node.ActiveSelf);
        Assert.Equal("0 / 20", screen.FriendsAmount.Text);
    }

    // The stand-in figures are the row's: the record keeps what the server sent, so no other screen reads them as the player's.
    [Fact]
    public void A_player_of_level_minus_1_shows_level_1_and_power_3523_and_the_record_keeps_what_came()
    {
        var kit = new Dunmarch.UI.Widgets.WidgetKit(_regular, _bold);
        // The row hangs under the view manager's node but belongs to no screen, so SetData alone
        // decides its texts.
        var row = UIFriendsListRow.Build(UiBuilder.Rect("Row", _views.Node, new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(1400f, 135f), System.Numerics.Vector2.Zero), kit);
        var user = new UserDetails { UserId = 8, PlayerName = "Bo", PlayerLevel = -1, Power = 10 };

        row.SetData(user, null, null, null, null);

        Assert.Equal("1", row.FriendLevel.Text);
        Assert.Equal("3523", row.FriendPowerLabel.Text);
        // Level -1 and power 10 must survive SetData; writing the displayed 1 and 3523 back into
        // the record would fail here.
        Assert.Equal((-1, 10ul), (user.PlayerLevel, user.Power));
    }

    // The guide panel stays up with the error, where the player reads it (hidden, it would say nothing).
    [Fact]
    public void A_failed_search_for_friends_shows_its_error_on_the_guide_panel_and_no_list()
    {
        // No tab is clicked and no name typed: opening the view is enough to select AddFriend and
        // to bring up the search error within the 40 steps.
        _views.Open(ViewId.ManageFriends, null, Plain);
        _scene.Step(40);
        var screen = (ManageFriendsViewController)_views.GetView(ViewId.ManageFriends)!;

        Assert.Equal(ManageFriendsViewController.FriendsTab.AddFriend, screen.SelectedTab);
        Assert.True(screen.GuideShown);
        Assert.Equal("The search failed. Try again.", screen.GuideText);
        Assert.False(screen.List.Node.ActiveSelf);
    }
}
