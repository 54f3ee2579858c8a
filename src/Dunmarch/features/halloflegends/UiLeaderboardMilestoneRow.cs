/*
 * Shows one milestone and passes its claim on to the list that owns the row.
 * HallOfLegendsMilestones creates rows as needed and refills them through Set on each reload, so
 * Set must leave nothing behind from the milestone drawn before. A click runs Claim, which marks
 * the row and then calls the callback given to Set; the list sends the claim and redraws the rows
 * from the profile on success and on refusal alike. The row itself keeps only the ladder's name,
 * the milestone's id and that callback.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.HallOfLegends;

/// <summary>
/// One milestone of a ladder: what it asks, who reached it first (an anonymous face while nobody has), the gems
/// it pays, and the claim button, usable once somebody reached it and until the player has claimed it.
/// </summary>
public sealed class UiLeaderboardMilestoneRow : Behaviour
{
    /// <summary>
    /// The distance from one row to the next, not the drawn height, which is 16 less.
    /// HallOfLegendsMilestones uses it to place rows, size the content and turn scroll positions
    /// into row numbers, so row 2 starts 482 below row 0.
    /// </summary>
    public const float Height = 241f;

    private Image _background = null!;
    private Image _stripe = null!;
    private Image _playerAvatar = null!;
    private Image _playerFrame = null!;
    private OutlinedText _playerName = null!;
    private Node _unoccupied = null!;
    private UiText _description = null!;
    private UiText _moreDescription = null!;
    private Node _claimedObject = null!;
    private Node _claimGroup = null!;
    private UIButton _claimButton = null!;
    private CanvasGroup _claimButtonLabel = null!;
    private Node _gemsObject = null!;
    private UiText _gemsAmount = null!;
    private string _leaderboardName = "";
    /// <summary>
    /// Counted from 1: the list passes its index plus one, and the same number is matched against
    /// the reached and claimed ids.
    /// </summary>
    private int _milestoneId;
    private Action<string, int>? _onClaim;

    public UIButton ClaimButton => _claimButton;

    public string DescriptionText => _description.Text;

    /// <summary>
    /// The active check matters because Set hides the label without clearing it when nobody has
    /// reached the milestone, so an old name may still be in it. A shown name is in its escaped
    /// form.
    /// </summary>
    public string PlayerNameText => _playerName.Node.ActiveSelf ? _playerName.text : "";

    /// <summary>
    /// Also true while nobody has reached the milestone, when the button is visible but dimmed;
    /// whether it can be pressed is ClaimButton's interactable.
    /// </summary>
    public bool IsClaimShown => _claimGroup.ActiveSelf;

    public bool IsClaimedShown => _claimedObject.ActiveSelf;

    public bool IsUnoccupiedShown => _unoccupied.ActiveSelf;

    public string GemsText => _gemsObject.ActiveSelf ? _gemsAmount.Text : "";

    public int MilestoneId => _milestoneId;

    public static UiLeaderboardMilestoneRow Create(Node parent, string name, WidgetKit kit, float width)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(width, Height - 16f), Vector2.Zero);
        var row = node.AddComponent<UiLeaderboardMilestoneRow>();
        row._background = UiBuilder.Image(node, Color.FromHex(HallOfLegendsLook.OpenBackgroundHex), ScreenArt.RoundedBox(18), sliced: true);
        row._stripe = UiBuilder.Image(UiBuilder.Rect("Stripe", node, new Vector2(0f, 0.5f), new Vector2(24f, Height - 16f), new Vector2(12f, 0f)),
            Color.FromHex(HallOfLegendsLook.OpenStripeHex), ScreenArt.RoundedBox(10), sliced: true);
        var face = UiBuilder.Rect("Face", node, new Vector2(0f, 0.5f), new Vector2(170f, 170f), new Vector2(130f, 14f));
        row._playerFrame = UiBuilder.Image(UiBuilder.Stretch("Frame", face), Color.FromHex("6D5631"), ScreenArt.RoundedBox(16), sliced: true);
        row._playerAvatar = WorldLook.Picture(UiBuilder.Rect("Avatar", face, new Vector2(0.5f, 0.5f), new Vector2(150f, 150f), Vector2.Zero), null);
        row._playerName = kit.Outlined(UiBuilder.Rect("PlayerName", node, new Vector2(0f, 0f), new Vector2(240f, 44f), new Vector2(130f, 26f)), "", 28f, Color.White);
        // Takes the same spot as the player's name; Set shows exactly one of the two.
        row._unoccupied = UiBuilder.Rect("Unoccupied", node, new Vector2(0f, 0f), new Vector2(240f, 44f), new Vector2(130f, 26f));
        kit.Label(UiBuilder.Stretch("Label", row._unoccupied), HallOfLegendsLook.Text("Unocuppied", "Empty"), 28f, Color.FromHex("6D5631"), bold: true);
        // The text starts 260 from the left, past the face, and ends 440 before the right edge. A
        // width of 1390 gives 690, centred at 260 + 345 = 605.
        var textWidth = width - 700f;
        row._description = kit.Label(UiBuilder.Rect("Description", node, new Vector2(0f, 0.5f), new Vector2(textWidth, 110f), new Vector2(260f + textWidth / 2f, 30f)),
            "", 36f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Left);
        row._moreDescription = kit.Label(UiBuilder.Rect("MoreDescription", node, new Vector2(0f, 0.5f), new Vector2(textWidth, 60f), new Vector2(260f + textWidth / 2f, -55f)),
            HallOfLegendsLook.Text("HallOfLegendsNobodyYet", "Nobody has reached this milestone yet."), 28f, Color.FromHex("6D5631"), alignment: HorizontalTextAlignment.Left);
        row._gemsObject = UiBuilder.Rect("Gems", node, new Vector2(1f, 0.5f), new Vector2(200f, 70f), new Vector2(-370f, 0f));
        WorldLook.Picture(UiBuilder.Rect("Icon", row._gemsObject, new Vector2(0f, 0.5f), new Vector2(64f, 64f), new Vector2(32f, 0f)), WorldLook.Ui("gem"));
        row._gemsAmount = kit.Label(UiBuilder.Rect("Amount", row._gemsObject, new Vector2(0f, 0.5f), new Vector2(130f, 60f), new Vector2(135f, 0f)), "", 40f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Left);
        row._claimGroup = UiBuilder.Rect("Claim", node, new Vector2(1f, 0.5f), new Vector2(230f, 100f), new Vector2(-145f, 0f));
        // The click is bound once to the row's own Claim, which reads the current callback and id,
        // so refilling a row never adds a second handler.
        row._claimButton = kit.Button(row._claimGroup, HallOfLegendsLook.Text("Claim", "Claim"), ButtonColor.Green, row.Claim);
        // Sits on the whole claim group, so its alpha fades the button together with its caption.
        row._claimButtonLabel = row._claimGroup.AddComponent<CanvasGroup>();
        // Covers the same place as the claim group; ShowClaimed keeps one of them active and the
        // other not.
        row._claimedObject = UiBuilder.Rect("Claimed", node, new Vector2(1f, 0.5f), new Vector2(230f, 100f), new Vector2(-145f, 0f));
        UiBuilder.Image(row._claimedObject, new Color(0.43f, 0.34f, 0.19f, 0.8f), ScreenArt.RoundedBox(16), sliced: true);
        kit.Label(UiBuilder.Stretch("Label", row._claimedObject), "\u2714 " + HallOfLegendsLook.Text("Claimed", "Claimed"), 34f, Color.FromHex("FFF5C1"), bold: true);
        return row;
    }

    /// <summary>Draws the milestone: its text, its first reacher (or none), whether the player claimed it, and what its claim calls.</summary>
    public void Set(string description, string leaderboardName, UserDetails? firstReacher, bool claimed, int milestoneId, Action<string, int> onClaim, IReadOnlyList<RewardItem> rewards)
    {
        _description.Text = description;
        // Done before the branch below, so the gems show whether or not somebody has reached the
        // milestone. The list passes the set's rewards, the same for each of its rows.
        SetReward(rewards);
        _onClaim = onClaim;
        _leaderboardName = leaderboardName;
        _milestoneId = milestoneId;
        // With no first reacher the claimed argument is not looked at: the button stays visible,
        // faded and unusable. Whatever this branch changes, the other one must set as well,
        // because a reused row can go from either state to the other.
        if (firstReacher is null)
        {
            _playerAvatar.Sprite = WorldLook.Ui("AnonymousAvatar");
            _playerName.Node.SetActive(false);
            _playerFrame.Node.SetActive(false);
            _stripe.Color = Color.FromHex(HallOfLegendsLook.OpenStripeHex);
            _background.Color = Color.FromHex(HallOfLegendsLook.OpenBackgroundHex);
            _claimGroup.SetActive(true);
            _claimButtonLabel.Alpha = 0.5f;
            _claimButton.interactable = false;
            _claimedObject.SetActive(false);
            _moreDescription.Node.SetActive(true);
            _unoccupied.SetActive(true);
            return;
        }
        _playerAvatar.Sprite = Pvp.Leagues.LeagueLook.Avatar(firstReacher.PlayerAvatarName);
        _playerName.Node.SetActive(true);
        _playerFrame.Node.SetActive(true);
        // The name was chosen by another player, so it is escaped to be shown as typed and not
        // read as markup.
        _playerName.text = RichTextEscape.Escape(firstReacher.PlayerName);
        _stripe.Color = Color.FromHex(HallOfLegendsLook.ReachedStripeHex);
        _background.Color = Color.FromHex(HallOfLegendsLook.ReachedBackgroundHex);
        _moreDescription.Node.SetActive(false);
        _unoccupied.SetActive(false);
        ShowClaimed(claimed);
        _claimButtonLabel.Alpha = 1f;
        // Claim only swaps the two groups and leaves this flag alone; it turns false when the list
        // is redrawn with the milestone among the claimed ids.
        _claimButton.interactable = !claimed;
    }

    /// <summary>Shows the gems of the set's reward, when it pays gems.</summary>
    public void SetReward(IReadOnlyList<RewardItem> rewards)
    {
        // Only the first gems entry counts, and rewards of other kinds are skipped. A null list or
        // one without gems hides the icon and empties the amount.
        var gems = rewards?.OfType<BasicRewardItem>().FirstOrDefault(r => r.Key == "gems");
        _gemsObject.SetActive(gems is not null);
        _gemsAmount.Text = gems?.Amount.ToString(CultureInfo.InvariantCulture) ?? "";
    }

    /// <summary>Shows the claimed mark or the claim button; a failed claim calls this to give the button back.</summary>
    public void ShowClaimed(bool claimed)
    {
        _claimGroup.SetActive(!claimed);
        _claimedObject.SetActive(claimed);
    }

    private void Claim()
    {
        // Must come before the callback: with no backend the list reloads within that call and
        // gives the button back, and marking afterwards would leave the row looking claimed.
        // Hiding the button first also stops a second click while the server's reply is awaited.
        ShowClaimed(true);
        _onClaim?.Invoke(_leaderboardName, _milestoneId);
    }
}
