/*
 * Builds the mail screen's nodes and places its rows. Init calls Build once, before base.Init, and
 * Build fills the node fields that the rest of the controller shows, hides and writes to; until
 * then they are null. Rows come later: each opening runs RebuildList, which calls CreateRow for
 * each message and then ResizeListContent. A successful claim hides its row and calls RestackRows,
 * which moves the remaining rows up and sizes the list again.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The screen on the reference canvas: a parchment panel over the dimmed hub, the list of messages on the left,
// the message on display on the right with its link button or its rewards and claim button at the bottom.
public sealed partial class MailViewController
{
    /// <summary>
    /// The widths add up: a margin of 40, the list's 600, a gap of 20, the content's 940 and a
    /// margin of 40 make 1640. Both boxes start 150 below the panel's top and end at 870 of 900, so
    /// a change to one size calls for a look at the others.
    /// </summary>
    private static readonly Vector2 PanelSize = new(1640f, 900f);
    private static readonly Vector2 ListSize = new(600f, 720f);
    private static readonly Vector2 ContentSize = new(940f, 720f);
    /// <summary>
    /// The distance from one row's top to the next. ResizeListContent takes the same 12 off again
    /// for the gap after the last row, so both numbers must change together.
    /// </summary>
    private const float RowPitch = UIMailMessageListing.Height + 12f;

    private Node _listContent = null!;
    private ScrollRect _listScroll = null!;
    private Node _content = null!;
    private UiRect _contentView = null!;
    private UiText _subjectText = null!;
    private UiText _bodyText = null!;
    private UiText _emptyText = null!;
    private Node _linkArea = null!;
    private Node _claimArea = null!;
    private UIButton _claimButton = null!;
    private UIButton _linkButton = null!;
    private UI.Widgets.UIButton _closeButton = null!;
    private RewardsViewComponent _rewardsView = null!;
    private WidgetKit _kit = null!;

    public UIButton ClaimButton => _claimButton;

    public UIButton LinkButton => _linkButton;

    public UIButton CloseButton => _closeButton;

    public bool ClaimAreaShown => _claimArea.ActiveSelf;

    public bool LinkAreaShown => _linkArea.ActiveSelf;

    public bool RewardsShown => _rewardsView.Node.ActiveSelf;

    public UiText SubjectText => _subjectText;

    public UiText BodyText => _bodyText;

    /// <summary>
    /// An empty translation counts as missing too, so a caption never comes out blank while its
    /// fallback has text.
    /// </summary>
    private static string Text(string term, string fallback) => LocalizationManager.GetTermTranslation(term) is { Length: > 0 } text ? text : fallback;

    private void Build(WidgetKit kit)
    {
        // Kept because rows are built at each opening, long after this method has returned.
        _kit = kit;
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        var title = DialogLook.TitleBand(panel, PanelSize.X, Bold);
        title.Text = Text("Mail", "Mail");
        Localize.On(title.Node, "Mail", "Mail");
        _closeButton = kit.IconButton(UiBuilder.Rect("Close", panel, Vector2.One, new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red);
        // The button is given no click handler of its own, unlike the link and claim buttons; it
        // is only registered in CloseButtons, which happens before base.Init runs.
        CloseButtons.Add(_closeButton);
        BuildList(panel);
        BuildContent(panel, kit);
        // OnWillOpen shows either this text or the content pane, depending on whether there are
        // messages.
        _emptyText = DialogLook.Message(panel, "Empty", new Vector2(1200f, 120f), new Vector2(0f, -40f), Bold, 44f);
        Localize.On(_emptyText.Node, "MailEmpty", "Your mailbox is empty.");
    }

    private void BuildList(Node panel)
    {
        // Positions run from the anchor to the box's centre, hence the half sizes: 40 + 300 = 340
        // to the right of the panel's top left corner and 150 + 360 = 510 below it.
        var list = UiBuilder.Rect("List", panel, new Vector2(0f, 1f), ListSize, new Vector2(40f + ListSize.X / 2f, -150f - ListSize.Y / 2f));
        UiBuilder.Image(list, new Color(0.2f, 0.14f, 0.08f, 0.25f), ScreenArt.RoundedBox(18), sliced: true);
        var viewport = UiBuilder.Stretch("Viewport", list, 14f);
        viewport.AddComponent<RectMask>();
        _listScroll = viewport.AddComponent(new ScrollRect { Horizontal = false, Vertical = true, Viewport = (UiRect)viewport.Transform });
        // The rows' parent starts with no height and hangs from its top edge, so it grows
        // downwards when ResizeListContent sets its height and the rows keep their distance from
        // the top.
        _listContent = UiBuilder.Rect("Rows", viewport, new Vector2(0.5f, 1f), new Vector2(UIMailMessageListing.Width, 0f), Vector2.Zero);
        ((UiRect)_listContent.Transform).Pivot = new Vector2(0.5f, 1f);
        _listScroll.Content = (UiRect)_listContent.Transform;
    }

    private void BuildContent(Node panel, WidgetKit kit)
    {
        _content = UiBuilder.Rect("Content", panel, Vector2.One, ContentSize, new Vector2(-40f - ContentSize.X / 2f, -150f - ContentSize.Y / 2f));
        UiBuilder.Image(_content, new Color(1f, 0.97f, 0.9f, 0.55f), ScreenArt.RoundedBox(18), sliced: true);
        _subjectText = kit.Label(UiBuilder.Rect("Subject", _content, new Vector2(0.5f, 1f), new Vector2(ContentSize.X - 60f, 70f), new Vector2(0f, -50f)),
            "", 42f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Left);
        _subjectText.Overflow = TextOverflow.Ellipsis;
        UiBuilder.Image(UiBuilder.Rect("Rule", _content, new Vector2(0.5f, 1f), new Vector2(ContentSize.X - 60f, 4f), new Vector2(0f, -94f)), new Color(0.27f, 0.17f, 0.09f, 0.5f));
        var view = UiBuilder.Stretch("ContentView", _content);
        _contentView = (UiRect)view.Transform;
        // The rule above ends 96 below the pane's top, so 112 leaves 16 between it and the body.
        // The lower edge belongs to SetBottomOffset.
        _contentView.OffsetMax = new Vector2(-30f, -112f);
        _bodyText = kit.Label(UiBuilder.Stretch("Body", view), "", 34f, DialogLook.InkBrown, alignment: HorizontalTextAlignment.Left);
        _bodyText.VerticalAlignment = VerticalTextAlignment.Top;
        // The body does not scroll: text too long for the view is cut with an ellipsis, and sooner
        // when a link or rewards raise the view's lower edge.
        _bodyText.Overflow = TextOverflow.Ellipsis;
        SetBottomOffset(NoExtraBottomOffset);
        // The area spans 15 to 115 above the pane's bottom, which LinkBottomOffset (130) clears;
        // the claim area below spans 15 to 255, cleared by RewardsBottomOffset (260). Move or
        // resize an area only together with its offset.
        _linkArea = UiBuilder.Rect("LinkArea", _content, new Vector2(0.5f, 0f), new Vector2(ContentSize.X - 60f, 100f), new Vector2(0f, 65f));
        // OpenLink and ClaimRewards act on the message on display at the time of the click, so one
        // pair of buttons serves the whole list.
        _linkButton = kit.Button(UiBuilder.Rect("Link", _linkArea, new Vector2(0.5f, 0.5f), new Vector2(420f, 96f), Vector2.Zero), Text("MailOpenLink", "Read more"), ButtonColor.DarkBlue, OpenLink);
        Localize.OnCaption(_linkButton, "MailOpenLink", "Read more");
        _claimArea = UiBuilder.Rect("ClaimArea", _content, new Vector2(0.5f, 0f), new Vector2(ContentSize.X - 60f, 240f), new Vector2(0f, 135f));
        // Six cells of 120 with five gaps of 18 take 810 of the 880 available.
        _rewardsView = RewardsViewComponent.Create(_claimArea, "Rewards", Bold, new Vector2(ContentSize.X - 60f, 130f), new Vector2(0f, 48f), cells: 6, columns: 6, cellSize: 120f, spacing: 18f);
        _claimButton = kit.Button(UiBuilder.Rect("Claim", _claimArea, new Vector2(0.5f, 0.5f), new Vector2(380f, 96f), new Vector2(0f, -68f)), Text("Claim", "Claim"), ButtonColor.Green, ClaimRewards);
        Localize.OnCaption(_claimButton, "Claim", "Claim");
    }

    private void SetBottomOffset(float offset)
    {
        // The property and the view's lower edge are set together here, so the reported offset
        // matches the layout. _contentView must exist already.
        ContentBottomOffset = offset;
        _contentView.OffsetMin = new Vector2(30f, offset);
    }

    private UIMailMessageListing CreateRow(int index, MailMessage message)
    {
        // The index counts from 0 and the node's name from 1. A row's top lies index * RowPitch
        // below the content's top, and half a height more reaches its centre.
        var node = UiBuilder.Rect("Row" + (index + 1), _listContent, new Vector2(0.5f, 1f), new Vector2(UIMailMessageListing.Width, UIMailMessageListing.Height),
            new Vector2(0f, -UIMailMessageListing.Height / 2f - index * RowPitch));
        var row = UIMailMessageListing.Build(node, _kit);
        // The row reports its changes to DisplayMailContent, which turns the other rows off and
        // fills the pane.
        row.Set(message, DisplayMailContent);
        return row;
    }

    /// <summary>Closes the gaps hidden rows leave: the shown rows stay in order, one under the other.</summary>
    private void RestackRows()
    {
        // Counts shown rows only: with the second of three hidden, the first keeps slot 0 and the
        // third moves to slot 1. A row must therefore be hidden before this runs.
        var shown = 0;
        foreach (var listing in _mailMessageListings.Where(l => l.Node.ActiveSelf))
            ((UiRect)listing.Node.Transform).AnchoredPosition = new Vector2(0f, -UIMailMessageListing.Height / 2f - shown++ * RowPitch);
        ResizeListContent(shown);
    }

    private void ResizeListContent(int rows)
    {
        var rect = (UiRect)_listContent.Transform;
        // Three rows take three pitches less the last gap; no rows would give -12, which is raised
        // to 0.
        rect.SizeDelta = new Vector2(UIMailMessageListing.Width, Math.Max(0f, rows * RowPitch - 12f));
        // Puts the list back at its top, after a claim as well as at opening.
        rect.AnchoredPosition = Vector2.Zero;
    }
}
