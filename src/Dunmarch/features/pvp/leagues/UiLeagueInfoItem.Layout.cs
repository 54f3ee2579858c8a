/*
 * Creates the widgets of a league card and wires its two buttons. Several widgets are alternatives
 * built on the same spot, such as four backgrounds, two title bands and two trophy labels, and
 * Create does not choose between them. SetData does that by switching nodes on and off, so it has
 * to follow Create before the card is shown. The buttons lead to ClaimPressed and ChestPressed,
 * which pass the card's league to the callbacks SetData stored and do nothing while there are
 * none.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Rewards;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp.Leagues;

// The item's layout, a tall card: title band with the name, the trophy, the range, the rewards with their caption
// and claim button, and the season chest at the bottom.
public sealed partial class UiLeagueInfoItem
{
    /// <summary>
    /// Band derives its width from this, but the other offsets and widths are fixed numbers chosen
    /// for 360 by 660, so a new size means revisiting them.
    /// </summary>
    public static readonly Vector2 Size = new(360f, 660f);

    /// <summary>
    /// Create fills these fields. A component added to a node in another way has them null, and
    /// SetData would fail on the first one it uses.
    /// </summary>
    private Image _trophyImage = null!;
    private Image _seasonalRewardImage = null!;
    private UIButton _seasonalRewardButton = null!;
    private Node _seasonalRewardNotification = null!;
    private UiText _leagueNameLabel = null!;
    private UiText _seasonPointsLabelYourLeague = null!;
    private UiText _seasonPointsLabelNotYourLeague = null!;
    private Node _pvpPointsParentYourLeague = null!;
    private Node _pvpPointsParentNotYourLeague = null!;
    private Node _yourLeagueStaticLabel = null!;
    private Node _rewardsStaticLabel = null!;
    private Node _claimedStaticLabel = null!;
    private RewardsViewComponent _rewardsViewComponent = null!;
    /// <summary>
    /// SetData shows exactly one of these four, by whether the league is the player's own and
    /// whether it is ranked. A player without a league sees the Unranked card with
    /// _backgroundUnrankedLeagueYours.
    /// </summary>
    private Node _backgroundYourLeague = null!;
    private Node _backgroundNotYourLeague = null!;
    private Node _backgroundUnrankedLeagueYours = null!;
    private Node _backgroundUnrankedLeagueNotYours = null!;
    private Node _titleBackgroundYourLeague = null!;
    private Node _titleBackgroundNotYourLeague = null!;
    /// <summary>
    /// The season chest, the text for no season rewards and the claim button share the foot of the
    /// card. SetRewards shows exactly one: the button while rewards are claimable, otherwise the
    /// chest for a ranked league and the text for Unranked.
    /// </summary>
    private Node _seasonRewardsParent = null!;
    private Node _noSeasonRewardsParent = null!;
    private UIButton _collectRewardsButton = null!;
    private Node _trophyGlow = null!;
    private Node _tooltip = null!;
    private UiText _tooltipRank = null!;
    private UiText _tooltipDescription = null!;

    public static UiLeagueInfoItem Create(Node parent, string name, WidgetKit kit)
    {
        ArgumentNullException.ThrowIfNull(kit);
        // Anchored to the middle of the parent's left edge at offset zero, so cards created in a
        // row lie on top of each other until the caller moves them.
        var node = UiBuilder.Rect(name, parent, new Vector2(0f, 0.5f), Size, Vector2.Zero);
        var item = node.AddComponent<UiLeagueInfoItem>();
        // The full-size backgrounds come first so that the widgets made after them are drawn on
        // top.
        item._backgroundYourLeague = Card(node, "BackgroundYours", Color.FromHex("D9F0FF"));
        item._backgroundNotYourLeague = Card(node, "BackgroundOther", Color.White);
        item._backgroundUnrankedLeagueYours = Card(node, "BackgroundUnrankedYours", Color.FromHex("D9F0FF"));
        item._backgroundUnrankedLeagueNotYours = Card(node, "BackgroundUnrankedOther", Color.FromHex("C9C2B4"));
        item._titleBackgroundYourLeague = Band(node, "TitleYours", Color.FromHex("1D5E8C"));
        item._titleBackgroundNotYourLeague = Band(node, "TitleOther", Color.FromHex("3A2614"));
        item._leagueNameLabel = kit.Label(UiBuilder.Rect("Name", node, new Vector2(0.5f, 1f), new Vector2(330f, 60f), new Vector2(0f, -46f)), "", 36f, ArenaLook.Gold, bold: true);
        item._yourLeagueStaticLabel = kit.Label(UiBuilder.Rect("YourLeague", node, new Vector2(0.5f, 1f), new Vector2(330f, 36f), new Vector2(0f, -104f)),
            ArenaLook.Text("YourLeague", "Your league"), 26f, LeagueLook.OwnName, bold: true).Node;
        // Has the same centre as the trophy but is 210 wide against 130, which leaves a rim of 40
        // around it. It is made before the trophy so as to lie behind it.
        item._trophyGlow = UiBuilder.Rect("Glow", node, new Vector2(0.5f, 1f), new Vector2(210f, 210f), new Vector2(0f, -190f));
        UiBuilder.Image(item._trophyGlow, new Color(1f, 0.85f, 0.35f, 0.6f), WorldLook.Ui("missionButtons/glow"));
        item._trophyImage = WorldLook.Picture(UiBuilder.Rect("Trophy", node, new Vector2(0.5f, 1f), new Vector2(130f, 130f), new Vector2(0f, -190f)), null);
        // Shares its place with the range parent below. SetTrophies shows this one for the
        // player's own league, the other for a different ranked league, and neither for Unranked
        // when the player is ranked.
        item._pvpPointsParentYourLeague = UiBuilder.Rect("TrophiesYours", node, new Vector2(0.5f, 1f), new Vector2(300f, 50f), new Vector2(0f, -280f));
        (_, item._seasonPointsLabelYourLeague) = ArenaLook.IconLabel(item._pvpPointsParentYourLeague, "Amount", WorldLook.Ui("trophy"), new Vector2(220f, 46f), Vector2.Zero, kit, 34f, LeagueLook.OwnName);
        item._pvpPointsParentNotYourLeague = UiBuilder.Rect("TrophiesOther", node, new Vector2(0.5f, 1f), new Vector2(300f, 50f), new Vector2(0f, -280f));
        (_, item._seasonPointsLabelNotYourLeague) = ArenaLook.IconLabel(item._pvpPointsParentNotYourLeague, "Range", WorldLook.Ui("trophy"), new Vector2(260f, 46f), Vector2.Zero, kit, 32f, DialogLook.InkBrown);
        // This caption and the claimed one stand on the same line. SetRewards shows the claimed
        // one once the state is COLLECTED, this one before that if there are rewards, and neither
        // for Unranked.
        item._rewardsStaticLabel = kit.Label(UiBuilder.Rect("RewardsCaption", node, new Vector2(0.5f, 1f), new Vector2(330f, 36f), new Vector2(0f, -325f)),
            ArenaLook.Text("LeagueRewards", "Rewards for reaching it"), 24f, DialogLook.InkBrown, bold: true).Node;
        item._claimedStaticLabel = kit.Label(UiBuilder.Rect("ClaimedCaption", node, new Vector2(0.5f, 1f), new Vector2(330f, 36f), new Vector2(0f, -325f)),
            ArenaLook.Text("Claimed_Rewards", "Rewards claimed"), 24f, Color.FromHex("2E7D32"), bold: true).Node;
        item._rewardsViewComponent = RewardsViewComponent.Create(node, "Rewards", kit.Bold, new Vector2(330f, 100f), new Vector2(0f, -55f), cells: 2, columns: 2, cellSize: 90f, spacing: 16f);
        var claim = UiBuilder.Rect("Claim", node, new Vector2(0.5f, 0f), new Vector2(250f, 90f), new Vector2(0f, 90f));
        // The handler is bound to the item, not to a league, so it reads the league at the time of
        // the press and follows later SetData calls.
        item._collectRewardsButton = kit.Button(claim, ArenaLook.Text("Claim", "Claim"), ButtonColor.Green, item.ClaimPressed);
        item.BuildChest(node, kit);
        // Built last because it overlaps the chest: the tooltip reaches from 144 to 236 above the
        // card's bottom edge and the chest from 25 to 155.
        item.BuildTooltip(node, kit);
        return item;
    }

    /// <summary>
    /// Builds the chest with its glow and button under one parent, so SetRewards can switch them
    /// together, and beside it the text that takes the chest's place for Unranked.
    /// </summary>
    private void BuildChest(Node node, WidgetKit kit)
    {
        _seasonRewardsParent = UiBuilder.Rect("SeasonChest", node, new Vector2(0.5f, 0f), new Vector2(150f, 130f), new Vector2(0f, 90f));
        // Larger than the chest by 20 on each side and made before it, so it shows as a rim
        // behind. SetData turns it on only for the player's own league.
        _seasonalRewardNotification = UiBuilder.Rect("Notification", _seasonRewardsParent, new Vector2(0.5f, 0.5f), new Vector2(190f, 170f), Vector2.Zero);
        UiBuilder.Image(_seasonalRewardNotification, new Color(1f, 0.85f, 0.35f, 0.6f), WorldLook.Ui("missionButtons/glow"));
        _seasonalRewardImage = WorldLook.Picture(UiBuilder.Stretch("Chest", _seasonRewardsParent), null);
        // The button sits on the parent, which has no graphic of its own, so the chest image has
        // to receive the pointer for it.
        _seasonalRewardImage.RaycastTarget = true;
        _seasonalRewardButton = _seasonRewardsParent.AddComponent(new UIButton { TargetGraphic = _seasonalRewardImage });
        _seasonalRewardButton.AddListener(ChestPressed);
        _noSeasonRewardsParent = kit.Label(UiBuilder.Rect("NoSeasonRewards", node, new Vector2(0.5f, 0f), new Vector2(320f, 90f), new Vector2(0f, 90f)),
            ArenaLook.Text("UnrankedNoRewards", "Win battles to reach Iron"), 28f, DialogLook.InkBrown, bold: true).Node;
    }

    /// <summary>
    /// The texts stay empty until SetData fills them. It shows the tooltip only on the player's own
    /// league, and not while that is Unranked.
    /// </summary>
    private void BuildTooltip(Node node, WidgetKit kit)
    {
        _tooltip = UiBuilder.Rect("Tooltip", node, new Vector2(0.5f, 0f), new Vector2(340f, 92f), new Vector2(0f, 190f));
        UiBuilder.Image(_tooltip, Color.White, DialogLook.UiSprite("darkTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
        _tooltipRank = kit.Label(UiBuilder.Rect("Rank", _tooltip, new Vector2(0.5f, 1f), new Vector2(320f, 32f), new Vector2(0f, -22f)), "", 26f, ArenaLook.Gold, bold: true);
        _tooltipDescription = kit.Label(UiBuilder.Rect("Description", _tooltip, new Vector2(0.5f, 0f), new Vector2(320f, 50f), new Vector2(0f, 30f)), "", 20f, ArenaLook.Cream);
    }

    /// <summary>
    /// Makes a background that fills the whole card, using a plain rounded box if the sprite lookup
    /// gives null.
    /// </summary>
    private static Node Card(Node node, string name, Color tint)
    {
        var card = UiBuilder.Stretch(name, node);
        UiBuilder.Image(card, tint, DialogLook.UiSprite("lightTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true);
        return card;
    }

    /// <summary>
    /// At 360 - 24 = 336 wide the band leaves 12 free on each side. It is 76 high with its centre
    /// 48 below the top, so it covers 10 to 86, and the "Your league" caption starts right where it
    /// ends.
    /// </summary>
    private static Node Band(Node node, string name, Color tint)
    {
        var band = UiBuilder.Rect(name, node, new Vector2(0.5f, 1f), new Vector2(Size.X - 24f, 76f), new Vector2(0f, -48f));
        UiBuilder.Image(band, tint, ScreenArt.RoundedBox(14), sliced: true);
        return band;
    }
}
