/*
 * Drives the account screen through its tabs, settings, sign-out and password reset, and checks
 * what is shown and what is stored. The constructor builds the canvas with the account windows,
 * waits for the view manager and gives the player a known map and avatar; Open then shows the
 * screen on a chosen tab and returns its controller. The tests call that controller's methods
 * directly instead of pressing buttons. The game state is process-wide, so it is reset before and
 * after each test, and the xUnit collection keeps these tests from running beside others in it.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Social;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Localisation;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.Tests.Features.Social;

/// <summary>The account screen on the real view manager, stepped headless.</summary>
[Collection(LocalisationStateCollection.Name)]
public sealed class AccountScreenTests : IDisposable
{
    private static readonly OpenViewProps Window = new(false, LayerHistoryAction.None, true, false);

    private readonly TestScene _scene;
    private readonly UIManager _views;
    /// <summary>
    /// Collects the map from each OnMapChanged event; the tests use its length to count saves of
    /// the profile.
    /// </summary>
    private readonly List<string> _mapsAnnounced = [];

    public AccountScreenTests()
    {
        GameState.Current.Reset();
        _scene = new TestScene();
        UiScreen.SetSize(1920, 1080);
        _scene.Add("Managers").AddComponent<InputController>();
        AddressablesManager.MarkFontsLoaded();
        BuiltInTexts.Load();
        var fonts = Path.Combine(RepositoryFolders.Content, "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        _views = UiCanvas.Build(_scene.Add("UI"), (m, _) => m.WindowLayerViewControllers.AddRange(AccountViewTemplates.Windows(regular, bold)));
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        // The starting choice is set without an event and before the handler is attached, so only
        // what a test does itself is recorded.
        Player.Profile!.SetMapAndAvatarName("Greek", "Avatar01", triggerEvent: false);
        PlayerProfile.OnMapChanged += map => _mapsAnnounced.Add(map);
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        GC.SuppressFinalize(this);
    }

    private AccountViewController Open(AccountViewController.TabName? tab = null)
    {
        // Without a tab the view gets no properties at all, which leaves the choice to the screen.
        // The steps that follow let it finish opening before it is used.
        _views.Open(ViewId.Account, tab is { } name ? new AccountViewProperties { TabNameToOpen = name } : null, Window);
        _scene.Step(10);
        return (AccountViewController)_views.GetView(ViewId.Account)!;
    }

    [Theory]
    [InlineData(null, AccountViewController.TabName.Profile)]
    [InlineData(AccountViewController.TabName.Account, AccountViewController.TabName.Account)]
    [InlineData(AccountViewController.TabName.Settings, AccountViewController.TabName.Settings)]
    public void The_screen_opens_on_the_tab_it_is_asked_for_and_on_the_profile_without_one(AccountViewController.TabName? asked, AccountViewController.TabName shown) =>
        Assert.Equal(shown, Open(asked).ShownTab);

    [Fact]
    public void A_new_choice_is_saved_once_when_the_profile_tab_is_left_and_going_back_and_forth_saves_nothing_more()
    {
        var screen = Open();

        // Choosing only marks the avatar; moving to the options is what saves it. The return to
        // the profile, the second leaving and the close then have nothing new to save.
        screen.SelectAvatar("Avatar05");
        screen.OpenOptions();
        screen.OpenProfile();
        screen.OpenAccount();
        _views.Close(ViewId.Account, animate: false);
        _scene.Step(5);

        // One save announces the map once, even though only the avatar changed, so a second save
        // would give a second "Greek".
        Assert.Equal(["Greek"], _mapsAnnounced);
        Assert.Equal("Avatar05", Player.Profile!.Avatar);
    }

    [Fact]
    public void The_settings_keep_the_haptics_and_vip_speed_switches_and_hide_the_vip_switch_at_speed_one()
    {
        var screen = Open(AccountViewController.TabName.Settings);

        screen.OnHapticsChanged(false);
        screen.OnVipSpeedChanged(false);

        Assert.False(screen.VipSpeedShown);
        Assert.Equal("False", EngineState.Current.Preferences.GetString(PPrefStaticKeys.Haptics));
        // This key stores the opposite of the switch: turning the VIP speed off writes "True".
        // Both settings are kept as text, not as booleans.
        Assert.Equal("True", EngineState.Current.Preferences.GetString(AccountViewController.DisableVipX4BattleSpeedKey));
        Assert.True(AccountViewController.IsVipX4BattleSpeedDisabled());
    }

    [Fact]
    public void Signing_out_is_local_and_only_changes_the_buttons_shown()
    {
        var screen = Open(AccountViewController.TabName.Account);
        // Read before signing out, since the same property has to turn false afterwards.
        var linkShown = screen.EmailLinkShown;

        screen.LogOut();

        Assert.True(linkShown);
        Assert.True(screen.SignInShown);
        Assert.False(screen.EmailLinkShown);
        Assert.True(screen.EmailFieldsShown);
    }

    [Fact]
    public void The_reset_page_names_the_address_and_leaving_it_by_back_or_by_another_tab_brings_the_account_page_back()
    {
        var screen = Open(AccountViewController.TabName.Account);

        // The address contains what looks like a tag. The note must show it literally, which is
        // why rich text has to be off.
        screen.OpenResetPassword("a<b>@example.org");
        // The states are copied into tuples because the screen goes on changing before the
        // assertions run.
        var shown = (screen.ResetPasswordShown, screen.AccountPageShown);
        var note = (screen.ResetNote.Text, screen.ResetNote.RichText);
        screen.CloseResetPassword();
        var afterBack = (screen.ResetPasswordShown, screen.AccountPageShown);
        // Opens the page a second time to leave it by the other way, through a tab; coming back to
        // the account tab must not bring it up again.
        screen.OpenResetPassword("player@example.org");
        screen.OpenProfile();
        screen.OpenAccount();

        Assert.Equal((true, false), shown);
        Assert.Contains("a<b>@example.org", note.Text, StringComparison.Ordinal);
        Assert.False(note.RichText);
        Assert.Equal((false, true), afterBack);
        Assert.False(screen.ResetPasswordShown);
        Assert.True(screen.AccountPageShown);
    }
}
