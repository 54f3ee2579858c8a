using System.Collections;
using System.Globalization;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Text;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.Social;

/// <summary>
/// The mailbox: the list of system messages and reports (unread first, oldest first in each group) and the
/// message on display with its link and its rewards. Displaying an unread message marks it read at once on the
/// client and a second later on the server; a claim pays through the server and hides the message's row.
/// Things to be aware of: the screen keeps its own ordered copy of the list, so a claimed message stays in it
/// (with its row hidden) until the screen opens again, while the profile's list loses it at once.
/// </summary>
public sealed partial class MailViewController : ViewController
{
    public const float ReadDelaySeconds = 1f;
    public const float NoExtraBottomOffset = 30f;
    public const float LinkBottomOffset = 130f;
    public const float RewardsBottomOffset = 260f;
    public const float CurrencyRefreshDelaySeconds = 0.7f;

    private readonly List<MailMessage> _mailMessages = [];
    private readonly List<UIMailMessageListing> _mailMessageListings = [];
    private ReceivedRewards? _rewards;
    private MailMessage? _displayed;

    public MailViewController() => Id = ViewId.Mail;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>Raised once the server confirmed a message read.</summary>
    public static event Action? OnMessageRead
    {
        add => GameState.Subscribe(ref Statics.OnMessageRead, value);
        remove => GameState.Unsubscribe(ref Statics.OnMessageRead, value);
    }

    /// <summary>Raised once a claim succeeded.</summary>
    public static event Action? OnMessageRewardsClaim
    {
        add => GameState.Subscribe(ref Statics.OnMessageRewardsClaim, value);
        remove => GameState.Unsubscribe(ref Statics.OnMessageRewardsClaim, value);
    }

    private static GameState.MailViewControllerStatics Statics => GameState.Current.MailViewController;

    /// <summary>The messages in display order.</summary>
    public IReadOnlyList<MailMessage> MailMessages => _mailMessages;

    public IReadOnlyList<UIMailMessageListing> Listings => _mailMessageListings;

    public MailMessage? DisplayedMessage => _displayed;

    /// <summary>The bottom offset of the content view: room for the link button or the rewards and claim button.</summary>
    public float ContentBottomOffset { get; private set; }

    public override void Init()
    {
        Build(new UI.Widgets.WidgetKit(Regular, Bold));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationFadein());
        CloseViewAnimations.Add(new ViewAnimationFadeout());
    }

    /// <summary>Unread before read, oldest first inside each group; equal dates keep the list's order.</summary>
    public static List<MailMessage> DisplayOrder(IEnumerable<MailMessage> messages) =>
        [.. messages.OrderBy(m => m.IsRead).ThenBy(m => m.Date)];

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (Properties is not MailViewProperties properties)
            throw new InvalidOperationException($"The mail screen opens with {nameof(MailViewProperties)}; use {nameof(MailNavigation)}.{nameof(MailNavigation.Open)}.");
        _mailMessages.Clear();
        _mailMessages.AddRange(DisplayOrder(properties.MailMessages));
        _claimArea.SetActive(_mailMessages.Count > 0);
        _emptyText.Node.SetActive(_mailMessages.Count == 0);
        _content.SetActive(_mailMessages.Count > 0);
        _displayed = null;
        RebuildList();
        StartRoutine(ShowFirstAtEndOfFrame());
    }

    private void RebuildList()
    {
        foreach (var listing in _mailMessageListings)
            listing.Node.Destroy();
        _mailMessageListings.Clear();
        for (var i = 0; i < _mailMessages.Count; i++)
            _mailMessageListings.Add(CreateRow(i, _mailMessages[i]));
        ResizeListContent(_mailMessages.Count);
    }

    private IEnumerator ShowFirstAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        if (_mailMessageListings.Count > 0)
            _mailMessageListings[0].Select();
    }

    /// <summary>A row's change: the row turned off is shown first, then the row turned on (the last call wins).</summary>
    public void DisplayMailContent(bool on, MailMessage message, UIMailMessageListing row)
    {
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(row);
        if (on)
        {
            foreach (var other in _mailMessageListings.Where(l => l != row && l.IsOn))
            {
                other.SetOn(false);
                Display(other.MailMessage);
            }
            row.SetOn(true);
        }
        Display(message);
    }

    private void Display(MailMessage message)
    {
        _displayed = message;
        if (!message.IsRead)
            StartReadMarking(message);
        var (subject, body) = message is BossRewardMessage boss ? BossTexts(boss) : (message.ShownSubject, message.ShownBody);
        _subjectText.Text = MailMarkup.Restrict(subject);
        _bodyText.Text = MailMarkup.Restrict(body);
        _rewardsView.ClearRewards();
        _rewardsView.Node.SetActive(false);
        _linkArea.SetActive(false);
        _rewards = null;
        if (message is SystemMessage system && system.Link.Length > 0)
        {
            _linkArea.SetActive(true);
            SetBottomOffset(LinkBottomOffset);
        }
        else
            SetBottomOffset(NoExtraBottomOffset);
        if (!message.HasClaimableRewards)
        {
            _claimArea.SetActive(false);
            return;
        }
        _rewardsView.Node.SetActive(true);
        _claimArea.SetActive(true);
        SetBottomOffset(RewardsBottomOffset);
        _rewards = new ReceivedRewards(message.Rewards);
        _rewardsView.SetRewards(_rewards, 0.2f, showGearPopupInsteadOfTooltip: false, useBorderless: false);
        _claimButton.interactable = true;
        _claimButton.Node.SetActive(true);
    }

    /// <summary>The link button: the system browser, which takes only https addresses.</summary>
    public void OpenLink()
    {
        if (_displayed is SystemMessage { Link.Length: > 0 } system && !EngineState.Current.Platform.UrlOpener.OpenUrl(system.Link))
            Log.Error("Mail link refused, not an https address: " + system.Link);
    }

    public static string BossName(Alliance.BossType type) =>
        type == Alliance.BossType.Contribution ? ScriptLocalization.ActivityBossName ?? "" : ScriptLocalization.AllianceBossFreeName ?? "";

    public static string BossTitle(Alliance.BossType type) =>
        (ScriptLocalization.BossRewardMessageTitle ?? "").Replace("{boss_name}", BossName(type), StringComparison.Ordinal);

    /// <summary>A boss award's texts, which the screen writes: the boss's name, the best player and the score.</summary>
    public static (string Subject, string Body) BossTexts(BossRewardMessage boss)
    {
        ArgumentNullException.ThrowIfNull(boss);
        var body = (ScriptLocalization.BossRewardMessageBody ?? "")
            .Replace("{boss_name}", BossName(boss.BossType), StringComparison.Ordinal)
            .Replace("{alliance_member_name}", UI.RichTextEscape.Escape(boss.TopPlayer), StringComparison.Ordinal)
            .Replace("{amount}", boss.Score.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        return (BossTitle(boss.BossType), body);
    }
}
