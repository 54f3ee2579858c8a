using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>One row of the mail list: subject, date, an icon for mail with rewards, faded once read.</summary>
public sealed class UIMailMessageListing : Behaviour
{
    public const float Width = 560f;
    public const float Height = 118f;
    public const float ReadOpacity = 0.6f;
    private static readonly Color RowColor = new(0.12f, 0.1f, 0.16f, 0.92f);
    private static readonly Color SelectedColor = new(0.36f, 0.24f, 0.08f, 1f);

    private Action<bool, MailMessage, UIMailMessageListing>? _onChanged;
    private CanvasGroup _fade = null!;
    private Image _background = null!;

    public MailMessage MailMessage { get; private set; } = null!;

    public UiText SubjectText { get; private set; } = null!;

    public UiText DateText { get; private set; } = null!;

    public Node ExclamationIcon { get; private set; } = null!;

    public Node RewardsIcon { get; private set; } = null!;

    public UIButton Button { get; private set; } = null!;

    /// <summary>Whether this row's message is the one on display.</summary>
    public bool IsOn { get; private set; }

    public float Opacity => _fade.Alpha;

    public static UIMailMessageListing Build(Node node, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(kit);
        var row = node.AddComponent<UIMailMessageListing>();
        row._fade = node.AddComponent<CanvasGroup>();
        row._background = UiBuilder.Image(node, RowColor, ScreenArt.RoundedBox(16), sliced: true);
        row._background.RaycastTarget = true;
        row.Button = node.AddComponent(new UIButton { TargetGraphic = row._background });
        row.Button.AddListener(row.Select);
        row.SubjectText = kit.Label(UiBuilder.Rect("Subject", node, new Vector2(0f, 0.5f), new Vector2(420f, 48f), new Vector2(236f, 18f)), "", 32f, WorldLook.Cream, bold: true, HorizontalTextAlignment.Left);
        row.SubjectText.Overflow = TextOverflow.Ellipsis;
        row.DateText = kit.Label(UiBuilder.Rect("Date", node, new Vector2(0f, 0.5f), new Vector2(420f, 36f), new Vector2(236f, -28f)), "", 26f, WorldLook.Gold, alignment: HorizontalTextAlignment.Left);
        row.ExclamationIcon = UiBuilder.Rect("Exclamation", node, new Vector2(1f, 0.5f), new Vector2(64f, 64f), new Vector2(-52f, 0f));
        WorldLook.Picture(row.ExclamationIcon, WorldLook.Ui("exclamationMark"));
        row.RewardsIcon = UiBuilder.Rect("RewardsIcon", node, new Vector2(1f, 0.5f), new Vector2(80f, 80f), new Vector2(-56f, 0f));
        WorldLook.Picture(row.RewardsIcon, WorldLook.Ui("closedRewardChests/1"));
        return row;
    }

    /// <summary>Fills the row; a tap on it turns it on and calls <paramref name="onChanged"/> for it and for the row it turned off.</summary>
    public void Set(MailMessage message, Action<bool, MailMessage, UIMailMessageListing> onChanged)
    {
        ArgumentNullException.ThrowIfNull(message);
        MailMessage = message;
        _onChanged = onChanged;
        ExclamationIcon.SetActive(false);
        RewardsIcon.SetActive(false);
        _fade.Alpha = 1f;
        SubjectText.Text = MailMarkup.Restrict(message.ShownSubject);
        DateText.Text = message.Date.ToString("dd/MM/yyyy", CultureInfo.InvariantCulture);
        if (message.IsRead)
            MarkAsRead();
        if (!message.HasClaimableRewards)
            return;
        switch (message)
        {
            case SystemMessage:
                ExclamationIcon.SetActive(true);
                break;
            case ReportMessage:
                RewardsIcon.SetActive(true);
                break;
            case BossRewardMessage boss:
                SubjectText.Text = MailViewController.BossTitle(boss.BossType);
                break;
        }
    }

    public void MarkAsRead() => _fade.Alpha = ReadOpacity;

    /// <summary>Turns the row on or off without telling anyone; the list's own switch.</summary>
    public void SetOn(bool on)
    {
        IsOn = on;
        _background.Color = on ? SelectedColor : RowColor;
    }

    /// <summary>The row's tap: as a toggle in a group, it turns this row on and the list turns the other one off.</summary>
    public void Select()
    {
        if (IsOn)
            return;
        _onChanged?.Invoke(true, MailMessage, this);
    }
}
