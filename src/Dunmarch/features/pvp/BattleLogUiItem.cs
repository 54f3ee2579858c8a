/*
 * Shows one battle of the arena log in a reusable row. Create lays out the widgets once with empty
 * texts; whenever the log opens, the controller calls Set with an entry and SetAdditionalData with
 * its id and itself, so the same row can serve a different battle next time. Pressing the details
 * button hands the stored id back to the controller, which looks the entry up and opens its
 * details window.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Pvp.Leagues;
using Dunmarch.Features.World;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

/// <summary>One battle of the log: the opponent's avatar, name and level, how long ago it was, the trophies won (green) or lost (red) and a details button.</summary>
public sealed class BattleLogUiItem : Behaviour
{
    /// <summary>
    /// The step from one row to the next, not the height of the box: Create makes the box 10
    /// shorter to leave a gap, and the controller uses this value to place rows and size the scroll
    /// content.
    /// </summary>
    public const float Height = 120f;

    private static readonly Color RedColor = new(252 / 255f, 34 / 255f, 7 / 255f);
    private static readonly Color GreenColor = new(35 / 255f, 1f, 57 / 255f);

    private Image _avatarImage = null!;
    private UiText _playerNameLabel = null!;
    private UiText _battleTimePlayedLabel = null!;
    private UiText _playerLevelLabel = null!;
    private UiText _trophiesEarnedLabel = null!;
    private UIButton _detailsButton = null!;
    private BattleLogViewController? _battleLogViewController;
    private string _logId = "";

    public string LogId => _logId;

    /// <summary>
    /// Reads back the label, so it is the escaped name rather than the raw one, and empty until Set
    /// has run.
    /// </summary>
    public string PlayerName => _playerNameLabel.Text;

    public string TimeText => _battleTimePlayedLabel.Text;

    public string TrophiesText => _trophiesEarnedLabel.Text;

    /// <summary>
    /// Holds only for a negative result: Set colours a result of 0 green, like a gain.
    /// </summary>
    public bool TrophiesRed => _trophiesEarnedLabel.Color == RedColor;

    public UIButton GetDetailsButton() => _detailsButton;

    /// <summary>
    /// Positions are centres measured from the anchor: the avatar, 90 wide at 65, covers 20 to 110
    /// and the name, 420 wide at 340, covers 130 to 550.
    /// </summary>
    public static BattleLogUiItem Create(Node parent, string name, WidgetKit kit, float width)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect(name, parent, new Vector2(0.5f, 1f), new Vector2(width, Height - 10f), Vector2.Zero);
        var item = node.AddComponent<BattleLogUiItem>();
        UiBuilder.Image(node, LeagueLook.RowFace, ScreenArt.RoundedBox(16), sliced: true);
        item._avatarImage = WorldLook.Picture(UiBuilder.Rect("Avatar", node, new Vector2(0f, 0.5f), new Vector2(90f, 90f), new Vector2(65f, 0f)), null);
        item._playerNameLabel = kit.Label(UiBuilder.Rect("Name", node, new Vector2(0f, 0.5f), new Vector2(420f, 50f), new Vector2(340f, 16f)), "", 36f, LeagueLook.OtherName, bold: true, HorizontalTextAlignment.Left);
        item._playerLevelLabel = kit.Label(UiBuilder.Rect("Level", node, new Vector2(0f, 0.5f), new Vector2(420f, 36f), new Vector2(340f, -26f)), "", 26f, DialogLook.InkBrown, alignment: HorizontalTextAlignment.Left);
        item._battleTimePlayedLabel = kit.Label(UiBuilder.Rect("Time", node, new Vector2(0.5f, 0.5f), new Vector2(300f, 44f), new Vector2(60f, 0f)), "", 30f, DialogLook.InkBrown, alignment: HorizontalTextAlignment.Center);
        var trophies = UiBuilder.Rect("Trophies", node, new Vector2(1f, 0.5f), new Vector2(200f, 60f), new Vector2(-380f, 0f));
        WorldLook.Picture(UiBuilder.Rect("Icon", trophies, new Vector2(0f, 0.5f), new Vector2(54f, 54f), new Vector2(27f, 0f)), WorldLook.Ui("trophy"));
        item._trophiesEarnedLabel = kit.Label(UiBuilder.Rect("Amount", trophies, new Vector2(0f, 0.5f), new Vector2(140f, 56f), new Vector2(130f, 0f)), "", 38f, GreenColor, bold: true, HorizontalTextAlignment.Left);
        item._trophiesEarnedLabel.FontStyle = kit.CaptionStyle;
        var details = UiBuilder.Rect("Details", node, new Vector2(1f, 0.5f), new Vector2(210f, 84f), new Vector2(-130f, 0f));
        // Bound before the row has an owner; a press does nothing until SetAdditionalData has run.
        item._detailsButton = kit.Button(details, ArenaLook.Text("Details", "Details"), ButtonColor.LightBlue, item.DetailsPressed);
        return item;
    }

    /// <summary>Fills the row; the opponent's name is shown as plain text.</summary>
    public void Set(BattleLogItemData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        _avatarImage.Sprite = LeagueLook.Avatar(data.PlayerAvatar);
        _playerNameLabel.Text = RichTextEscape.Escape(data.PlayerName);
        _playerLevelLabel.Text = ArenaLook.Text("LevelAbbreviation", "Lv.{level}").Replace("{level}", data.PlayerLevel.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        _trophiesEarnedLabel.Text = data.ResultedTrophies.ToString(CultureInfo.InvariantCulture);
        _trophiesEarnedLabel.Color = data.ResultedTrophies < 0 ? RedColor : GreenColor;
        // Worked out once per fill, so the age does not advance while the window stays open.
        _battleTimePlayedLabel.Text = FormatTimePassed(data.TimePlayed);
    }

    /// <summary>
    /// Must be given the id of the entry passed to Set, or the button would open a different battle
    /// from the one shown.
    /// </summary>
    public void SetAdditionalData(string logId, BattleLogViewController owner)
    {
        _logId = logId;
        _battleLogViewController = owner;
    }

    /// <summary>
    /// Measures against the server clock rather than the device's; 10 days gives 10 / 7 = 1, the
    /// singular week text.
    /// </summary>
    public static string FormatTimePassed(DateTime played) => BattleLogTexts.FormatTimePassed(played, ModelServices.ServerNow);

    private void DetailsPressed() => _battleLogViewController?.OpenDetailsWindow(_logId);
}
