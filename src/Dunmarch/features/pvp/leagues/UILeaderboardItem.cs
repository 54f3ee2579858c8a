/*
 * Builds and fills one row of a ranking list. Create lays out the widgets for a given width and
 * returns the component; SetPlayer then writes the player's data and SetRankChanges the movement
 * arrows. Neither of these two touches the other's widgets, so a row that is reused for another
 * player needs both calls. The read-only properties report what the widgets show and hold no state
 * of their own.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.World;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp.Leagues;

/// <summary>
/// One row of the season board (and the player's own bar, which is the same widget): place with a medal for the
/// first three, avatar, name, trophies, league and the change of place since the player last looked.
/// </summary>
public sealed class UILeaderboardItem : Behaviour
{
    /// <summary>
    /// The row itself is built 8 lower, at 96, so rows placed one Height apart keep a gap of 8
    /// between them.
    /// </summary>
    public const float Height = 104f;
    /// <summary>
    /// Distance from the row's left edge to the name. The avatar, 84 wide and centred at 210, ends
    /// at 252, which leaves 18 between them.
    /// </summary>
    private const float NameLeft = 270f;
    /// <summary>
    /// Width kept free at the right edge for the trophies, the league and the change of place;
    /// widening one of those columns means raising this too.
    /// </summary>
    private const float RightColumns = 590f;

    private Image _face = null!;
    private Image _pattern = null!;
    /// <summary>
    /// Index 0 is the medal for place 1, an offset that both Medal and ShowRank rely on.
    /// </summary>
    private Image[] _ranks = [];
    private UiText _rankLabel = null!;
    private Image _playerAvatar = null!;
    private UiText _playerName = null!;
    private UiText _playerTrophies = null!;
    private Image _league = null!;
    private UiText _leagueText = null!;
    private Node _rankChangeUp = null!;
    private Node _rankChangeDown = null!;
    private UiText _rankChangeUpAmount = null!;
    private UiText _rankChangeDownAmount = null!;

    public string PlaceText => _rankLabel.Text;

    /// <summary>
    /// Reads the label back, so it is the escaped form written by SetPlayer and can differ from the
    /// raw name when that holds markup.
    /// </summary>
    public string PlayerName => _playerName.Text;

    /// <summary>The medal shown (1 to 3), or 0.</summary>
    public int Medal => Array.FindIndex(_ranks, r => r.Node.ActiveSelf) + 1;

    /// <summary>"+3", "-3" or empty, as the arrows show it.</summary>
    public string ChangeText => _rankChangeUp.ActiveSelf ? _rankChangeUpAmount.Text : _rankChangeDown.ActiveSelf ? _rankChangeDownAmount.Text : "";

    public static UILeaderboardItem Create(Node parent, string name, WidgetKit kit, float width)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(width, Height - 8f), Vector2.Zero);
        var item = node.AddComponent<UILeaderboardItem>();
        item._face = UiBuilder.Image(node, LeagueLook.RowFace, ScreenArt.RoundedBox(16), sliced: true);
        item._pattern = UiBuilder.Image(UiBuilder.Rect("Pattern", node, new Vector2(0f, 0.5f), new Vector2(150f, Height - 8f), new Vector2(75f, 0f)), LeagueLook.Pattern, ScreenArt.RoundedBox(16), sliced: true);
        var rank = UiBuilder.Rect("Rank", node, new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(75f, 0f));
        // One disc for each colour in LeagueLook.Medals, all filling the same square, so ShowRank
        // must leave at most one active. The place label is made after them to stand on top.
        item._ranks = [.. LeagueLook.Medals.Select((color, i) => UiBuilder.Image(UiBuilder.Stretch("Medal" + (i + 1).ToString(CultureInfo.InvariantCulture), rank), color, ScreenArt.Disc(42)))];
        item._rankLabel = kit.Label(UiBuilder.Stretch("Place", rank), "", 38f, LeagueLook.RankLabel, bold: true);
        item._rankLabel.FontStyle = kit.CaptionStyle;
        item._playerAvatar = WorldLook.Picture(UiBuilder.Rect("Avatar", node, new Vector2(0f, 0.5f), new Vector2(84f, 84f), new Vector2(210f, 0f)), null);
        // From the right edge: the change of place, the league's name and icon, the trophies; the name takes what is left.
        var nameWidth = width - NameLeft - RightColumns - 10f;
        // The label is positioned by its centre, hence the half width. For a row 1200 wide,
        // nameWidth is 1200 - 270 - 590 - 10 = 330 and the centre lies at 270 + 165 = 435, so the
        // name runs from 270 to 600.
        item._playerName = kit.Label(UiBuilder.Rect("Name", node, new Vector2(0f, 0.5f), new Vector2(nameWidth, 56f), new Vector2(NameLeft + nameWidth / 2f, 0f)), "", 34f, LeagueLook.OtherName, bold: true, HorizontalTextAlignment.Left);
        var (_, trophies) = ArenaLook.IconLabel(node, "Trophies", WorldLook.Ui("trophy"), new Vector2(160f, 50f), new Vector2(width / 2f - 500f, 0f), kit, 32f, DialogLook.InkBrown);
        item._playerTrophies = trophies;
        item._league = WorldLook.Picture(UiBuilder.Rect("League", node, new Vector2(1f, 0.5f), new Vector2(64f, 64f), new Vector2(-330f, 0f)), null);
        item._leagueText = kit.Label(UiBuilder.Rect("LeagueName", node, new Vector2(1f, 0.5f), new Vector2(180f, 50f), new Vector2(-200f, 0f)), "", 26f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Left);
        (item._rankChangeUp, item._rankChangeUpAmount) = Arrow(node, "RankUp", kit, "\u25B2", LeagueLook.Up);
        (item._rankChangeDown, item._rankChangeDownAmount) = Arrow(node, "RankDown", kit, "\u25BC", LeagueLook.Down);
        return item;
    }

    /// <summary>
    /// Builds a glyph with its amount below. The up and down versions occupy the same spot at the
    /// right edge, so only one may show at a time.
    /// </summary>
    private static (Node, UiText) Arrow(Node row, string name, WidgetKit kit, string glyph, Color color)
    {
        var node = UiBuilder.Rect(name, row, new Vector2(1f, 0.5f), new Vector2(90f, 80f), new Vector2(-58f, 0f));
        kit.Label(UiBuilder.Rect("Arrow", node, new Vector2(0.5f, 1f), new Vector2(60f, 34f), new Vector2(0f, -17f)), glyph, 30f, color, bold: true);
        var amount = kit.Label(UiBuilder.Rect("Amount", node, new Vector2(0.5f, 0f), new Vector2(90f, 36f), new Vector2(0f, 18f)), "", 28f, color, bold: true);
        amount.FontStyle = kit.CaptionStyle;
        // Starts hidden, so a new row shows no change until SetRankChanges is called.
        node.SetActive(false);
        return (node, amount);
    }

    /// <summary>Fills the row; another player's name is shown as plain text, never as markup.</summary>
    public void SetPlayer(int rank, League.Rank league, string name, Sprite? avatar, int trophies, bool isPlayer)
    {
        _playerName.Text = RichTextEscape.Escape(name);
        _playerAvatar.Sprite = avatar;
        _playerTrophies.Text = trophies.ToString(CultureInfo.InvariantCulture);
        _rankLabel.Color = LeagueLook.RankLabel;
        // Only switches the medals; the place text is written for medal places as well.
        ShowRank(rank);
        _rankLabel.Text = LeagueLook.PlaceText(rank);
        _pattern.Color = LeagueLook.Pattern;
        // Both colours are set in either case, so a row that showed the player before loses the
        // highlight when it is given someone else.
        _playerName.Color = isPlayer ? LeagueLook.OwnName : LeagueLook.OtherName;
        _face.Color = isPlayer ? LeagueLook.OwnRowFace : LeagueLook.RowFace;
        _league.Sprite = LeagueLook.Icon(league);
        _leagueText.Text = LeagueLook.Name(league);
    }

    /// <summary>
    /// Activates the medal whose index is rank - 1 and hides the rest: rank 2 leaves only index 1
    /// on. Zero, a negative rank or one beyond the last medal hides them all, and Medal then finds
    /// nothing, gets -1 and returns 0.
    /// </summary>
    public void ShowRank(int rank)
    {
        for (var i = 0; i < _ranks.Length; i++)
            _ranks[i].Node.SetActive(rank == i + 1);
    }

    /// <summary>No change hides both arrows; a climb shows the up arrow with "+n", a drop the down arrow with "-n".</summary>
    public void SetRankChanges(int amount)
    {
        // Both arrows are set on every call, so the one left from an earlier value goes away. The
        // signs exclude each other, and 0 turns both off.
        _rankChangeUp.SetActive(amount > 0);
        _rankChangeDown.SetActive(amount < 0);
        // The amount on the unused side is emptied, so no old number stays behind in a hidden
        // label.
        _rankChangeUpAmount.Text = amount > 0 ? LeagueLook.ChangeText(amount) : "";
        _rankChangeDownAmount.Text = amount < 0 ? LeagueLook.ChangeText(amount) : "";
    }
}
