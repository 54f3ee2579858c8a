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
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        _views = UiCanvas.Build(_scene.Add("UI"), (m, _) =>
        {
            m.WindowLayerViewControllers.AddRange(ChatAndFriendsViewTemplates.Windows(regular, bold));
            m.PopUpLayerViewControllers.AddRange(ChatAndFriendsViewTemplates.PopUps(regular, bold));
        });
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        Player.Initialize(new PlayerData(), switchedPlayer: false);
    }

    public void Dispose() => GameState.Current.Reset();

    private FriendsListViewController Open()
    {
        _views.Open(ViewId.FriendsList, null, Plain);
        _scene.Step(40);
        return (FriendsListViewController)_views.GetView(ViewId.FriendsList)!;
    }

    [Fact]
    public void A_blocked_player_still_among_the_friends_leaves_the_profiles_list_and_the_count()
    {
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
}
