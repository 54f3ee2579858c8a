/*
 * Opens the mail pop-up on a real view manager, stepped without a window, and checks order, texts,
 * areas and markup. The constructor resets the global state, loads the built-in texts with two
 * boss texts replaced, builds the mail views, waits for the manager and then initialises the
 * player. Tests build messages, mostly with Mail, and pass them to Open, which stores them in the
 * profile, shows the view and returns its controller for inspection. The last test calls
 * MailMarkup directly.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Localisation;
using Dunmarch.Core;
using Dunmarch.Features.Social;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.Tests.Features.Social;

/// <summary>The mail screen on the real view manager, stepped headless, with the game's English texts.</summary>
[Collection(LocalisationStateCollection.Name)]
public sealed class MailScreenTests : IDisposable
{
    private static readonly OpenViewProps PopUp = new(false, LayerHistoryAction.None, false, false);
    /// <summary>
    /// This date really is a Monday, so the day offsets 1 and 2 match the ids tuesday and
    /// wednesday.
    /// </summary>
    private static readonly DateTime Monday = new(2026, 3, 2, 9, 0, 0, DateTimeKind.Utc);

    private readonly TestScene _scene;
    private readonly UIManager _views;

    public MailScreenTests()
    {
        GameState.Current.Reset();
        _scene = new TestScene();
        UiScreen.SetSize(1920, 1080);
        _scene.Add("Managers").AddComponent<InputController>();
        AddressablesManager.MarkFontsLoaded();
        var table = BuiltInTexts.Read();
        // Fixing the two boss texts here lets the boss test predict the finished sentences,
        // whatever the built-in wording is.
        table.SetText("BossRewardMessageTitle", "English", "{boss_name} rewards");
        table.SetText("BossRewardMessageBody", "English", "{alliance_member_name} scored {amount} against the {boss_name}.");
        LocalizationManager.AddTable(table);
        var fonts = Path.Combine(RepositoryFolders.Content, "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        _views = UiCanvas.Build(_scene.Add("UI"), (m, _) => m.PopUpLayerViewControllers.AddRange(MailViewTemplates.PopUps(regular, bold)));
        _scene.Until(() => _views.IsInitialized, 10, "the view manager initialises");
        Player.Initialize(new PlayerData(), switchedPlayer: false);
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        GC.SuppressFinalize(this);
    }

    private MailViewController Open(params MailMessage[] messages)
    {
        // The profile's list has to be filled first, because the view is handed that list and a
        // test later looks for the read flag in the profile.
        Player.Profile!.MailMessages = [.. messages];
        _views.Open(ViewId.Mail, new MailViewProperties { MailMessages = Player.Profile.MailMessages }, PopUp);
        _scene.Step(10);
        return (MailViewController)_views.GetView(ViewId.Mail)!;
    }

    /// <summary>
    /// Days count from Monday, and gems of 0 means an empty reward list, not a reward of zero.
    /// </summary>
    private static SystemMessage Mail(string id, int day, bool read = false, string link = "", int gems = 0) => new()
    {
        Id = id, Subject = "S " + id, Body = "B " + id, Date = Monday.AddDays(day), IsRead = read, Link = link,
        Rewards = gems > 0 ? [new BasicRewardItem("gems", (ulong)gems)] : [],
    };

    [Fact]
    public void Unread_mail_comes_first_oldest_first_in_each_group_and_the_first_is_displayed_and_flagged_read_at_once()
    {
        // Given as read Monday, unread Wednesday, unread Tuesday. The unread pair goes first by
        // date, so Tuesday leads and Monday closes although it is the oldest.
        var screen = Open(Mail("monday", 0, read: true), Mail("wednesday", 2), Mail("tuesday", 1));

        Assert.Equal(["tuesday", "wednesday", "monday"], screen.MailMessages.Select(m => m.Id));
        Assert.Equal("tuesday", screen.DisplayedMessage?.Id);
        Assert.Equal("S tuesday", screen.SubjectText.Text);
        // Flagged read in both lists at once; the row fades only once the server confirms.
        Assert.True(Player.Profile!.MailMessages.Single(m => m.Id == "tuesday").IsRead);
        // Row 0 is Tuesday, read in the model but still at full opacity; row 2 is Monday, which
        // arrived as read and is drawn faded from the start.
        Assert.Equal(1f, screen.Listings[0].Opacity);
        Assert.Equal(UIMailMessageListing.ReadOpacity, screen.Listings[2].Opacity);
    }

    /// <summary>
    /// A subject or body equal to a known term is looked up in the current language; the operator's
    /// words match no term and pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("MailWelcomeSubject", "MailWelcomeBody", "Willkommen in Dunmarch!", "Sei gegrüßt, Kommandant!")]
    [InlineData("An operator's own words", "Written in one language", "An operator's own words", "Written in one language")]
    public void A_message_that_names_its_texts_by_term_reads_in_the_player_s_language_and_any_other_as_written(
        string subject, string body, string shownSubject, string bodyStart)
    {
        // Set before opening, so the screen composes its texts in German from the start.
        LocalizationManager.CurrentLanguage = "German";
        var message = Mail("m", 0);
        (message.Subject, message.Body) = (subject, body);

        var screen = Open(message);

        Assert.Equal((shownSubject, shownSubject), (screen.SubjectText.Text, screen.Listings[0].SubjectText.Text));
        // Just the opening words are compared, so the rest of the welcome text can change without
        // breaking this test.
        Assert.StartsWith(bodyStart, screen.BodyText.Text, StringComparison.Ordinal);
    }

    /// <summary>
    /// Message shapes that decide which extra area appears under the body; ClaimedReport still
    /// holds a reward, but one already collected.
    /// </summary>
    public enum Kind
    {
        Plain,
        WithLink,
        WithRewards,
        ClaimedReport,
    }

    [Theory]
    [InlineData(Kind.Plain, false, false, MailViewController.NoExtraBottomOffset)]
    [InlineData(Kind.WithLink, true, false, MailViewController.LinkBottomOffset)]
    [InlineData(Kind.WithRewards, false, true, MailViewController.RewardsBottomOffset)]
    [InlineData(Kind.ClaimedReport, false, false, MailViewController.NoExtraBottomOffset)]
    public void A_message_shows_its_link_or_its_rewards_and_the_content_leaves_room_for_them(Kind kind, bool link, bool claim, float offset)
    {
        // WithRewards and ClaimedReport both carry 5 gems. The claimed flag alone makes the second
        // look like a plain message, with no claim area and no extra room at the bottom.
        MailMessage message = kind switch
        {
            Kind.WithLink => Mail("m", 0, link: "https://dunmarch.invalid/news"),
            Kind.WithRewards => Mail("m", 0, gems: 5),
            Kind.ClaimedReport => new ReportMessage { Id = "r", IsClaimed = true, Rewards = [new BasicRewardItem("gems", 5)] },
            _ => Mail("m", 0),
        };

        var screen = Open(message);

        // The claim value is expected twice because the claim area and the rewards must show and
        // hide together.
        Assert.Equal((link, claim, claim, offset), (screen.LinkAreaShown, screen.ClaimAreaShown, screen.RewardsShown, screen.ContentBottomOffset));
    }

    [Fact]
    public void A_boss_award_is_written_by_the_screen_with_the_boss_the_best_player_and_the_score()
    {
        // The message has no subject or body of its own. Contribution is shown as Activity Boss,
        // which fills {boss_name} in the title, and the score fills {amount} in the body.
        var screen = Open(new BossRewardMessage { Id = "b", BossType = Alliance.BossType.Contribution, Score = 12345, TopPlayer = "<b>Ragna</b>", Rewards = [new BasicRewardItem("gold", 1)] });

        Assert.Equal("Activity Boss rewards", screen.SubjectText.Text);
        Assert.Equal("Activity Boss rewards", screen.Listings[0].SubjectText.Text);
        // The score has to appear as plain digits, neither grouped nor shortened to K.
        Assert.Contains("12345", screen.BodyText.Text, StringComparison.Ordinal);
        // The player's name is shown as written, never read as markup.
        Assert.Contains("<\u200Bb>Ragna", screen.BodyText.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_empty_mailbox_shows_no_rows_and_no_claim_area()
    {
        // Called without arguments, Open passes an empty list, so there is no first message to
        // display and the screen must cope with that.
        var screen = Open();

        Assert.Empty(screen.Listings);
        Assert.False(screen.ClaimAreaShown);
    }

    /// <summary>
    /// A zero-width space goes in after the "&lt;" of each refused tag, closing tags included, so
    /// the text renderer no longer sees a tag while the reader sees the same characters. Permitted
    /// tags come through unchanged, the colour value included.
    /// </summary>
    [Theory]
    [InlineData("<b>Bold</b> and <color=#FF0000>red</color>", "<b>Bold</b> and <color=#FF0000>red</color>")]
    [InlineData("<link=https://x.invalid>tap</link>", "<\u200Blink=https://x.invalid>tap<\u200B/link>")]
    [InlineData("<size=400>BIG</size>", "<\u200Bsize=400>BIG<\u200B/size>")]
    public void A_mail_keeps_bold_italic_underline_and_colour_and_shows_any_other_tag_as_written(string text, string shown) =>
        Assert.Equal(shown, MailMarkup.Restrict(text));
}
