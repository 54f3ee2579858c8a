/*
 * Builds the player popup in code and switches it to suit the player shown. Build makes the card,
 * the miniature field, the action row and the panel of further actions once, and keeps the widgets
 * that change in fields. SetActions then chooses the buttons, the status and the caption from the
 * relation to the player, and SetPlacement puts the defence on the field. Both can run again for
 * another player: portraits are reused from a fixed set rather than created, and both methods need
 * Build to have run first.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Backend;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The popup's layout: the player's card on the left, the defence on a miniature field on the right, the actions
// below and a panel of further actions (remove, block, report).
public sealed partial class FriendDetailsPopupViewController
{
    /// <summary>
    /// The number of portraits made in BuildField, and so the most placements the field can show.
    /// </summary>
    public const int PortraitCount = 10;
    private static readonly Vector2 PanelSize = new(1500f, 880f);

    private UiText _friendNameText = null!;
    private UiText _friendIdText = null!;
    private UiText _friendServerText = null!;
    private UiText _friendStatusText = null!;
    private UiText _powerText = null!;
    private UiText _trophiesText = null!;
    private UiText _pveReachedText = null!;
    private UiText _playerLevel = null!;
    private Image _avatarImage = null!;
    private UIButton _moreButton = null!;
    private Node _moreButtonsParent = null!;
    private UIButton _challengeButton = null!;
    private UIButton _messageButton = null!;
    private UIButton _unfriendButton = null!;
    private UIButton _blockButton = null!;
    private UIButton _addFriendButton = null!;
    /// <summary>
    /// Looked up among the add button's children, so it may be null; AddFriendCaption is then empty
    /// and SetActions leaves the caption alone.
    /// </summary>
    private OutlinedText? _addFriendButtonText;
    /// <summary>
    /// Two markers without size that bound the area for the portraits; SetPlacement reads their
    /// positions, so moving them moves the defence.
    /// </summary>
    private Node _topLeftPoint = null!;
    private Node _bottomRightPoint = null!;
    private Node _detailsUnitPortraitsParent = null!;
    /// <summary>
    /// Filled once by BuildField; SetPlacement switches entries on and off but never adds or
    /// removes any.
    /// </summary>
    private readonly List<(Node Node, Image Picture, UiText Level)> _detailsUnitPortraits = [];

    public UIButton AddFriendButton => _addFriendButton;

    public string AddFriendCaption => _addFriendButtonText?.text ?? "";

    public UIButton MessageButton => _messageButton;

    public UIButton ChallengeButton => _challengeButton;

    public UIButton UnfriendButton => _unfriendButton;

    public UIButton BlockButton => _blockButton;

    public UIButton MoreButton => _moreButton;

    public UiText StatusText => _friendStatusText;

    public UiText LevelText => _playerLevel;

    public UiText PowerText => _powerText;

    public UiText PveText => _pveReachedText;

    /// <summary>
    /// After SetPlacement this is the number of placements, at most PortraitCount.
    /// </summary>
    public int PortraitsShown => _detailsUnitPortraits.Count(p => p.Node.ActiveSelf);

    private void Build(WidgetKit kit)
    {
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = SocialLook.Text("FriendsPlayerProfile", "Player profile");
        kit.IconButton(UiBuilder.Rect("Close", panel, Vector2.One, new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red, () => UIManager.Instance?.Close(Id));
        // In the 1500 wide panel the card covers 50 to 610 and the field 640 to 1440, both from
        // 160 to 720 below the top. The action row ends 120 above the panel's bottom, 40 under
        // them.
        BuildCard(kit, UiBuilder.Rect("Card", panel, new Vector2(0f, 1f), new Vector2(560f, 560f), new Vector2(330f, -440f)));
        BuildField(UiBuilder.Rect("Field", panel, new Vector2(1f, 1f), new Vector2(800f, 560f), new Vector2(-460f, -440f)), kit);
        BuildActions(kit, panel);
    }

    private void BuildCard(WidgetKit kit, Node card)
    {
        UiBuilder.Image(card, SocialLook.RowDark, ScreenArt.RoundedBox(20), sliced: true);
        // The avatar covers 30 to 200 from the card's left; the four labels beside it start at 220
        // and end at 550, just inside the 560 wide card.
        _avatarImage = WorldLook.Picture(UiBuilder.Rect("Avatar", card, new Vector2(0f, 1f), new Vector2(170f, 170f), new Vector2(115f, -115f)), null);
        _friendNameText = kit.Label(UiBuilder.Rect("Name", card, new Vector2(0f, 1f), new Vector2(330f, 60f), new Vector2(385f, -60f)), "", 38f, SocialLook.Cream, bold: true, HorizontalTextAlignment.Left);
        _friendStatusText = kit.Label(UiBuilder.Rect("Status", card, new Vector2(0f, 1f), new Vector2(330f, 44f), new Vector2(385f, -115f)), "", 30f, Color.White, alignment: HorizontalTextAlignment.Left);
        _friendIdText = kit.Label(UiBuilder.Rect("Id", card, new Vector2(0f, 1f), new Vector2(330f, 40f), new Vector2(385f, -165f)), "", 28f, SocialLook.Muted, alignment: HorizontalTextAlignment.Left);
        _friendServerText = kit.Label(UiBuilder.Rect("Server", card, new Vector2(0f, 1f), new Vector2(330f, 40f), new Vector2(385f, -205f)), "", 28f, SocialLook.Muted, alignment: HorizontalTextAlignment.Left);
        (string Term, string Fallback, string Icon)[] stats = [("FriendsLevel", "Level", "playerExperience"), ("Power", "Power", "damageIcon"), ("Trophies", "Trophies", "trophy"), ("Campaign", "Campaign", "pveIcon")];
        // Holds the value labels in the order of the stats. They are handed to the fields by index
        // after the loop, so a reordered stat needs the same change there, or a number lands
        // beside the wrong caption.
        var values = new UiText[stats.Length];
        for (var i = 0; i < stats.Length; i++)
        {
            // Rows are 64 high at steps of 66; the fourth has its centre at -498 and ends at -530,
            // inside the 560 high card.
            var line = UiBuilder.Rect(stats[i].Fallback, card, new Vector2(0.5f, 1f), new Vector2(500f, 64f), new Vector2(0f, -300f - i * 66f));
            WorldLook.Picture(UiBuilder.Rect("Icon", line, new Vector2(0f, 0.5f), new Vector2(54f, 54f), new Vector2(30f, 0f)), WorldLook.Ui(stats[i].Icon));
            kit.Label(UiBuilder.Rect("Caption", line, new Vector2(0f, 0.5f), new Vector2(220f, 50f), new Vector2(180f, 0f)), SocialLook.Text(stats[i].Term, stats[i].Fallback), 30f, SocialLook.Muted, alignment: HorizontalTextAlignment.Left);
            values[i] = kit.Label(UiBuilder.Rect("Value", line, new Vector2(1f, 0.5f), new Vector2(200f, 50f), new Vector2(-110f, 0f)), "", 34f, SocialLook.Cream, bold: true, HorizontalTextAlignment.Right);
        }
        (_playerLevel, _powerText, _trophiesText, _pveReachedText) = (values[0], values[1], values[2], values[3]);
    }

    private void BuildField(Node field, WidgetKit kit)
    {
        UiBuilder.Image(field, new Color(0.3f, 0.42f, 0.2f, 1f), ScreenArt.RoundedBox(20), sliced: true);
        var caption = UiBuilder.Rect("Caption", field, new Vector2(0.5f, 1f), new Vector2(800f, 56f), new Vector2(0f, -28f));
        UiBuilder.Image(caption, new Color(0f, 0f, 0f, 0.45f), ScreenArt.RoundedBox(14), sliced: true);
        kit.Label(caption, SocialLook.Text("FriendsDefence", "Defence"), 32f, SocialLook.Cream, bold: true);
        // Measured from the field's centre. A 96 wide portrait centred on this marker reaches up
        // to 218, under the caption that ends at 224; one on the lower marker reaches down to
        // -278, just inside the field's edge at -280.
        _topLeftPoint = UiBuilder.Rect("TopLeft", field, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-330f, 170f));
        _bottomRightPoint = UiBuilder.Rect("BottomRight", field, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(330f, -230f));
        // Sits at the field's centre with no size, so the portraits are measured from the same
        // point as the two markers.
        _detailsUnitPortraitsParent = UiBuilder.Rect("Portraits", field, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < PortraitCount; i++)
        {
            var node = UiBuilder.Rect("Portrait" + i, _detailsUnitPortraitsParent, new Vector2(0.5f, 0.5f), new Vector2(96f, 96f), Vector2.Zero);
            UiBuilder.Image(node, new Color(0f, 0f, 0f, 0.55f), ScreenArt.Disc());
            var picture = WorldLook.Picture(UiBuilder.Stretch("Picture", node, 6f), null);
            var level = kit.Label(UiBuilder.Rect("Level", node, new Vector2(0.5f, 0f), new Vector2(90f, 34f), new Vector2(0f, 0f)), "", 24f, SocialLook.Gold, bold: true);
            // Hidden until SetPlacement has a unit for it.
            node.SetActive(false);
            _detailsUnitPortraits.Add((node, picture, level));
        }
    }

    private void BuildActions(WidgetKit kit, Node panel)
    {
        // Slots are 320 wide at steps of 340, which leaves 20 between them; the outer two end 670
        // from the middle, within the panel's 750.
        Node Slot(string name, float x) => UiBuilder.Rect(name, panel, new Vector2(0.5f, 0f), new Vector2(320f, 100f), new Vector2(x, 70f));
        _addFriendButton = kit.Button(Slot("AddFriend", -510f), SocialLook.Text("FriendsAddButton", "Add friend"), ButtonColor.Green, AddFriend);
        // The caption is kept apart from the button because SetActions changes its words and its
        // opacity.
        _addFriendButtonText = _addFriendButton.Node.GetComponentInChildren<OutlinedText>();
        _messageButton = kit.Button(Slot("Message", -170f), SocialLook.Text("FriendsMessage", "Message"), ButtonColor.DarkBlue, Message);
        _challengeButton = kit.Button(Slot("Challenge", 170f), SocialLook.Text("FriendsChallenge", "Challenge"), ButtonColor.Yellow, Challenge);
        _moreButton = kit.Button(Slot("More", 510f), SocialLook.Text("FriendsMore", "More"), ButtonColor.LightBlue, OpenMoreOptions);
        // Covers 160 to 580 above the panel's bottom, so it opens over the field and leaves the
        // action row free.
        _moreButtonsParent = UiBuilder.Rect("MoreOptions", panel, new Vector2(1f, 0f), new Vector2(400f, 420f), new Vector2(-260f, 370f));
        // Takes the pointer, so that a click between the entries does not reach the field below.
        UiBuilder.Image(_moreButtonsParent, new Color(0.1f, 0.08f, 0.13f, 0.97f), ScreenArt.RoundedBox(20), sliced: true).RaycastTarget = true;
        // Entries are 86 high at steps of 100; the fourth, i = 3, ends 403 below the top of the
        // 420 high panel.
        Node Entry(string name, int i) => UiBuilder.Rect(name, _moreButtonsParent, new Vector2(0.5f, 1f), new Vector2(340f, 86f), new Vector2(0f, -60f - i * 100f));
        _unfriendButton = kit.Button(Entry("Unfriend", 0), SocialLook.Text("FriendsRemove", "Remove friend"), ButtonColor.Red, RemoveFriend);
        _blockButton = kit.Button(Entry("Block", 1), SocialLook.Text("FriendsBlock", "Block"), ButtonColor.Red, BlockPlayer);
        kit.Button(Entry("Report", 2), SocialLook.Text("ReportPlayer", "Report"), ButtonColor.Red, Report);
        kit.Button(Entry("CloseMore", 3), SocialLook.Text("CloseButton", "Close"), ButtonColor.Gray, CloseMoreOptions);
        _moreButtonsParent.SetActive(false);
    }

    public void OpenMoreOptions() => _moreButtonsParent.SetActive(true);

    public void CloseMoreOptions() => _moreButtonsParent.SetActive(false);

    public bool MoreOptionsShown => _moreButtonsParent.ActiveSelf;

    /// <summary>
    /// A friend gets remove, message and challenge; Other gets add and message; a blocked player
    /// gets none of these four but can still open More. For the player's own card More is off too.
    /// Reads _userDetails, so the details must be set before the call for the request state to be
    /// right.
    /// </summary>
    private void SetActions(FriendRelation relation)
    {
        // The base colour is white; a friend's green comes from the tag inside the text.
        _friendStatusText.Color = Color.White;
        _moreButton.Interactable = relation != FriendRelation.Self;
        // Once a request has gone out the button stays visible but cannot be pressed. Missing
        // details count as no request.
        _addFriendButton.Interactable = relation == FriendRelation.Other && _userDetails?.ReceivedFriendRequest != true;
        _addFriendButton.Node.SetActive(relation == FriendRelation.Other);
        _unfriendButton.Node.SetActive(relation == FriendRelation.Friend);
        _messageButton.Node.SetActive(relation is FriendRelation.Friend or FriendRelation.Other);
        _challengeButton.Node.SetActive(relation == FriendRelation.Friend);
        // A blocked player keeps the block button as it was: unblocking lives on the block list.
        if (relation != FriendRelation.Blocked)
            _blockButton.Node.SetActive(relation != FriendRelation.Self);
        _friendStatusText.Text = relation switch
        {
            FriendRelation.Blocked => SocialLook.Text("FriendsBlock", "Blocked"),
            FriendRelation.Friend => "<color=green>" + SocialLook.Text("Friend", "Friend") + "</color>",
            _ => "",
        };
        // The same condition that turns the add button off, so the "Request sent" caption and the
        // disabled button go together.
        var sent = relation == FriendRelation.Other && _userDetails?.ReceivedFriendRequest == true;
        if (_addFriendButtonText is { } caption)
        {
            // Words and opacity are written in both cases, so that a later call for another player
            // brings the plain caption back.
            caption.text = sent ? SocialLook.Text("FriendsRequestSent", "Request sent") : SocialLook.Text("FriendsAddButton", "Add friend");
            caption.color = new Color(1f, 1f, 1f, sent ? 0.5f : 1f);
        }
    }

    /// <summary>Shows the defence on the miniature field, as many placements as there are portraits.</summary>
    public void SetPlacement(List<OpponentPlacement> placements)
    {
        ArgumentNullException.ThrowIfNull(placements);
        // Hides the whole set first: going from eight placements to three would otherwise leave
        // five old units standing.
        foreach (var portrait in _detailsUnitPortraits)
            portrait.Node.SetActive(false);
        var topLeft = ((UiRect)_topLeftPoint.Transform).AnchoredPosition;
        var bottomRight = ((UiRect)_bottomRightPoint.Transform).AnchoredPosition;
        // The portraits are children of this node, so its own position is taken off again when
        // they are placed in the loop.
        var parent = ((UiRect)_detailsUnitPortraitsParent.Transform).AnchoredPosition;
        var field = FieldSize();
        // Ends at the shorter of the two lists: of twelve placements the first ten are shown, and
        // an empty list leaves the field bare.
        for (var i = 0; i < placements.Count && i < _detailsUnitPortraits.Count; i++)
        {
            var (node, picture, level) = _detailsUnitPortraits[i];
            var placement = placements[i];
            node.SetActive(true);
            // Only the distance from the middle counts across the field, so X = -3 and X = 3 give
            // the same column; Y keeps its sign.
            var position = new Vector2(MathF.Abs(placement.Position.X), placement.Position.Y);
            ((UiRect)node.Transform).AnchoredPosition = PortraitPosition(position, topLeft, bottomRight, parent, field) - parent;
            // Without loaded config, or for a type it does not know, this is null: the portrait
            // then shows no picture but keeps its disc and level.
            var type = App.ConfigData?.AllUnitTypes?.GetValueOrDefault(placement.Type);
            // The sprite manager's avatar comes first; if there is no manager or it gives null,
            // WorldLook's portrait is used.
            picture.Sprite = type is null ? null : SpriteManager.Instance?.GetUnitAvatar(type.Name) ?? WorldLook.Portrait(type.Name);
            // Levels are stored from zero and shown from one, so a stored 4 reads "5".
            level.Text = (placement.Level + 1).ToString(CultureInfo.InvariantCulture);
        }
    }
}
