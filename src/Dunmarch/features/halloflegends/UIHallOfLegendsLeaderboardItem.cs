/*
 * Draws one player's place in a ladder as a row of widgets built once and refilled at will. Create
 * lays out the nodes with empty texts, and SetPlayer then writes the player's data into them,
 * using ShowRank for the medals and HallOfLegendsRows.IsLoggedInPlayer to choose the highlight. No
 * player is stored: the read-only properties answer from the widgets themselves, so they mean
 * something only after SetPlayer has run.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Social;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.HallOfLegends;

/// <summary>
/// One ranked player of a hall of legends ladder (and the player's own bar, the same widget): place with a medal for
/// the first three ("Unranked" without a place), avatar, level, name in blue for the logged-in player, and the
/// ladder's score with its element icon.
/// </summary>
public sealed class UIHallOfLegendsLeaderboardItem : Behaviour
{
    /// <summary>
    /// The row's node is made 10 shorter than this, 112, which leaves a gap between rows placed
    /// Height apart.
    /// </summary>
    public const float Height = 122f;

    /// <summary>
    /// Index plus one is the place, and Create makes one medal per colour, so the array's length
    /// decides how many places get a medal.
    /// </summary>
    private static readonly Color[] MedalColors = [Color.FromHex("F2C14E"), Color.FromHex("C9D1D9"), Color.FromHex("C77B3B")];

    private Image _patternDecoration = null!;
    private Image _face = null!;
    private Image[] _ranks = [];
    private UiText _rankLabel = null!;
    private Image _playerAvatar = null!;
    private Node _level = null!;
    private UiText _levelLabel = null!;
    private UiText _playerName = null!;
    private Image _factionIcon = null!;
    private UiText _scoreLabel = null!;

    public string PlaceText => _rankLabel.Text;

    /// <summary>
    /// This is the escaped text of the label, so it can differ from the player's PlayerName when
    /// that holds markup characters.
    /// </summary>
    public string PlayerNameText => _playerName.Text;

    public string ScoreText => _scoreLabel.Text;

    public bool IsLevelShown => _level.ActiveSelf;

    /// <summary>
    /// Judged by the label's colour, which holds because SetPlayer picks between just two name
    /// colours; the two constants must stay different.
    /// </summary>
    public bool IsOwnName => _playerName.Color == Color.FromHex(HallOfLegendsLook.OwnNameHex);

    /// <summary>The medal shown (1 to 3), or 0.</summary>
    public int Medal => Array.FindIndex(_ranks, r => r.Node.ActiveSelf) + 1;

    public static UIHallOfLegendsLeaderboardItem Create(Node parent, string name, WidgetKit kit, float width)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(width, Height - 10f), Vector2.Zero);
        var item = node.AddComponent<UIHallOfLegendsLeaderboardItem>();
        item._face = UiBuilder.Image(node, Color.FromHex("FBF1D8"), ScreenArt.RoundedBox(16), sliced: true);
        // Only the first six characters of the constant are passed on, so it must have at least
        // six or the slice throws.
        item._patternDecoration = UiBuilder.Image(UiBuilder.Rect("Pattern", node, new Vector2(0f, 0.5f), new Vector2(150f, Height - 10f), new Vector2(75f, 0f)),
            Color.FromHex(HallOfLegendsLook.PatternHex[..6]), ScreenArt.RoundedBox(16), sliced: true);
        var rank = UiBuilder.Rect("Rank", node, new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(75f, 0f));
        item._ranks = [.. MedalColors.Select((color, i) => UiBuilder.Image(UiBuilder.Stretch("Medal" + (i + 1).ToString(CultureInfo.InvariantCulture), rank), color, ScreenArt.Disc(42)))];
        // Added after the medals under the same parent, so the number is drawn on top of the
        // medal.
        item._rankLabel = kit.Label(UiBuilder.Rect("Place", rank, new Vector2(0.5f, 0.5f), new Vector2(150f, 60f), Vector2.Zero), "", 34f, Color.FromHex(HallOfLegendsLook.RankHex[..6]), bold: true);
        item._rankLabel.FontStyle = kit.CaptionStyle;
        item._playerAvatar = WorldLook.Picture(UiBuilder.Rect("Avatar", node, new Vector2(0f, 0.5f), new Vector2(92f, 92f), new Vector2(215f, 0f)), null);
        item._level = UiBuilder.Rect("Level", node, new Vector2(0f, 0.5f), new Vector2(54f, 40f), new Vector2(250f, -34f));
        UiBuilder.Image(item._level, Color.FromHex("3A2A14"), ScreenArt.RoundedBox(10), sliced: true);
        item._levelLabel = kit.Label(UiBuilder.Stretch("Value", item._level), "", 26f, Color.White, bold: true);
        const float nameLeft = 290f;
        // The 420 keeps the right side free for the score and the icon, whose left edge is 392
        // from the right. A width of 1400 gives a name 690 wide, centred at 290 + 345 = 635.
        var nameWidth = width - nameLeft - 420f;
        item._playerName = kit.Label(UiBuilder.Rect("Name", node, new Vector2(0f, 0.5f), new Vector2(nameWidth, 56f), new Vector2(nameLeft + nameWidth / 2f, 0f)),
            "", 36f, Color.FromHex(HallOfLegendsLook.OtherNameHex), bold: true, HorizontalTextAlignment.Left);
        item._factionIcon = WorldLook.Picture(UiBuilder.Rect("FactionIcon", node, new Vector2(1f, 0.5f), new Vector2(64f, 64f), new Vector2(-360f, 0f)), null);
        item._scoreLabel = kit.Label(UiBuilder.Rect("Score", node, new Vector2(1f, 0.5f), new Vector2(300f, 56f), new Vector2(-170f, 0f)), "", 36f, DialogLook.InkBrown, bold: true);
        return item;
    }

    /// <summary>Fills the row for a ladder; another player's name is plain text, never markup.</summary>
    public void SetPlayer(UserDetails leaderboardPlayer, string usedInLeaderboardName)
    {
        ArgumentNullException.ThrowIfNull(leaderboardPlayer);
        _playerName.Text = RichTextEscape.Escape(leaderboardPlayer.PlayerName);
        _playerAvatar.Sprite = Pvp.Leagues.LeagueLook.Avatar(leaderboardPlayer.PlayerAvatarName);
        // A negative level hides the badge, while level 0 is still shown.
        _level.SetActive(leaderboardPlayer.PlayerLevel >= 0);
        _levelLabel.Text = leaderboardPlayer.PlayerLevel.ToString(CultureInfo.InvariantCulture);
        _rankLabel.Color = Color.FromHex(HallOfLegendsLook.RankHex[..6]);
        // Places 1 to 3 show a medal with the number over it, 4 and up the number alone, and
        // anything below 1 the unranked text. HallOfLegendsRows.SplitPlayer uses the same limit to
        // drop an unplaced player from the list.
        ShowRank(leaderboardPlayer.CurrentRank);
        _rankLabel.Text = leaderboardPlayer.CurrentRank < 1
            ? HallOfLegendsLook.Text("UnrankedLeague", "Unranked")
            : leaderboardPlayer.CurrentRank.ToString(CultureInfo.InvariantCulture);
        _patternDecoration.Color = Color.FromHex(HallOfLegendsLook.PatternHex[..6]);
        // Both outcomes set both colours, so a row reused for another player loses the highlight
        // of the one before.
        var own = HallOfLegendsRows.IsLoggedInPlayer(leaderboardPlayer);
        _playerName.Color = Color.FromHex(own ? HallOfLegendsLook.OwnNameHex : HallOfLegendsLook.OtherNameHex);
        _face.Color = own ? Color.FromHex("DCEFF8") : Color.FromHex("FBF1D8");
        // Score and icon both depend on the ladder, so without its name they are left as they
        // were.
        if (string.IsNullOrEmpty(usedInLeaderboardName))
            return;
        _scoreLabel.Text = HallOfLegendsLook.ScoreText(leaderboardPlayer, usedInLeaderboardName);
        var element = HallOfLegendsLook.ElementOf(usedInLeaderboardName);
        // The campaign ladder shows no icon; another ladder without an element of its own falls
        // back to the general one on the next line.
        _factionIcon.Node.SetActive(usedInLeaderboardName != HallOfLegendsLook.Campaign);
        _factionIcon.Sprite = WorldLook.Ui(element?.Icon ?? "elementalIcon");
    }

    public void ShowRank(int rank)
    {
        // Switches every medal on each call, so an earlier one goes out: rank 2 leaves only index
        // 1 active, and rank 0 or 4 leaves none.
        for (var i = 0; i < _ranks.Length; i++)
            _ranks[i].Node.SetActive(rank == i + 1);
    }
}
