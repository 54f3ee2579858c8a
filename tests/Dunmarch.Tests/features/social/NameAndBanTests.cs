/*
 * Checks the rules for a new player name and its gem price through static calls, and drives the
 * ban popup through a view manager. The constructor resets the shared game state, builds the
 * scene, fonts and texts, and steps until the view manager reports itself initialised, so a test
 * can open a view at once. Ban tests go through OpenBan, which opens the popup and hands it its
 * first tick with a chosen time. Because the game state is static, it is reset again on disposal.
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

/// <summary>The name change's rules and the ban popup's countdown, the popup on the real view manager stepped headless.</summary>
[Collection(LocalisationStateCollection.Name)]
public sealed class NameAndBanTests : IDisposable
{
    private static readonly OpenViewProps PopUp = new(false, LayerHistoryAction.None, false, false);
    private static DateTime Now => TimeManager.CurrentServerDateTime;

    private readonly TestScene _scene;
    private readonly UIManager _views;

    public NameAndBanTests()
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
        // The callback adds the popup templates while the canvas is being built, ahead of the wait
        // for initialisation, so that BanPopup can be opened by its id afterwards.
        _views = UiCanvas.Build(_scene.Add("UI"), (m, _) => m.PopUpLayerViewControllers.AddRange(AccountViewTemplates.PopUps(regular, bold)));
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        // Gives the static Player its inventory, which the gem test dereferences without a null
        // check.
        Player.Initialize(new PlayerData(), switchedPlayer: false);
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        GC.SuppressFinalize(this);
    }

    /// <summary>
    /// A refused character comes back as BAD_CHARACTER, an accepted one unchanged. Input is judged
    /// one char at a time, so half of a surrogate pair is refused, as are combining marks, the
    /// zero-width space and direction controls.
    /// </summary>
    [Theory]
    [InlineData('é', true)]
    [InlineData('Ж', true)]
    [InlineData('한', true)]
    [InlineData('中', true)]
    [InlineData('7', true)]
    [InlineData(' ', false)]
    [InlineData(',', false)]
    [InlineData('×', false)]
    [InlineData('\uD83D', false)]
    [InlineData('\u0483', false)]
    [InlineData('\u3099', false)]
    [InlineData('\u200B', false)]
    [InlineData('\u202E', false)]
    [InlineData('\u2068', false)]
    public void A_name_takes_letters_and_digits_of_its_scripts_and_refuses_the_rest(char typed, bool accepted) =>
        Assert.Equal(accepted ? typed : ChangeUsernameViewController.BAD_CHARACTER, ChangeUsernameViewController.ProcessCharacter(typed));

    /// <summary>
    /// Two letters fail and three pass. The comparison with the current name is case-sensitive, so
    /// "commander" counts as a change from "Commander".
    /// </summary>
    [Theory]
    [InlineData("Al", "Commander", false)]
    [InlineData("Ale", "Commander", true)]
    [InlineData("Commander", "Commander", false)]
    [InlineData("commander", "Commander", true)]
    public void A_name_needs_three_characters_and_must_differ_from_the_current_one(string typed, string current, bool acceptable) =>
        Assert.Equal(acceptable, ChangeUsernameViewController.IsAcceptableName(typed, current));

    [Theory]
    [InlineData(249UL, false)]
    [InlineData(250UL, true)]
    public void A_paid_rename_needs_250_gems(ulong gems, bool enough)
    {
        Player.Inventory!.InitializeCurrencies(new Dictionary<string, ulong> { ["gems"] = gems });

        Assert.Equal(enough, ChangeUsernameViewController.HasEnoughGemsForChange());
    }

    /// <summary>
    /// The end of the ban and the first tick use the same reading of the clock, so the time left at
    /// that tick is exactly the value passed in. The steps in between let the popup open before it
    /// is fetched, and let a close take effect before it is checked. A negative time gives a ban
    /// that is already over.
    /// </summary>
    private BanPopupViewController OpenBan(TimeSpan left, out bool closedAtFirstTick)
    {
        var now = Now;
        var properties = new BanPopupViewProperties("spam", now + left);
        properties.SetAsOpenThroughUiManager();
        _views.Open(ViewId.BanPopup, properties, PopUp);
        _scene.Step(5);
        var ban = (BanPopupViewController)_views.GetView(ViewId.BanPopup)!;
        ban.Tick(now);
        _scene.Step(5);
        closedAtFirstTick = !_views.IsViewOpen(ViewId.BanPopup);
        return ban;
    }

    /// <summary>
    /// From two days and five hours only the days are shown. The 730-day row gets the fixed text
    /// and stops ticking, yet the popup stays open.
    /// </summary>
    [Theory]
    [InlineData(3 * 3600 + 4 * 60 + 5, "03:04:05", true)]
    [InlineData(2 * 86400 + 5 * 3600, "2<nobr> days</nobr>", true)]
    [InlineData(2 * 365 * 86400, "This account is banned.", false)]
    public void The_ban_shows_its_time_left_or_the_permanent_text_from_366_days_on(int seconds, string shown, bool keepsTicking)
    {
        var ban = OpenBan(TimeSpan.FromSeconds(seconds), out var closed);

        Assert.False(closed);
        Assert.Equal((shown, keepsTicking), (ban.TimeText.Text, ban.IsTicking));
        Assert.Equal("spam", ban.ReasonText.Text);
    }

    [Fact]
    public void A_ban_that_ended_closes_the_popup_at_the_first_tick_and_one_counts_down_to_its_close()
    {
        OpenBan(TimeSpan.FromSeconds(-5), out var endedClosed);
        var start = Now;
        var running = OpenBan(TimeSpan.FromSeconds(30), out _);

        // Ticks carry their own time, so no real waiting is needed: 29 seconds in, one second is
        // left, and at 30 the popup closes.
        running.Tick(start.AddSeconds(29));
        var oneLeft = running.TimeText.Text;
        running.Tick(start.AddSeconds(30));
        _scene.Step(5);

        Assert.True(endedClosed);
        Assert.Equal("00:00:01", oneLeft);
        Assert.False(_views.IsViewOpen(ViewId.BanPopup));
    }
}
