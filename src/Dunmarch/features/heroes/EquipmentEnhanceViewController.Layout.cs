/*
 * Creates the enhancement popup's widgets once, then repaints them from the item being raised and
 * the current selection. Build has to run first, because the painting methods write to the nodes
 * it stores. ShowItem, ShowStats, SetAvailableEquipment and SetProgressVisuals paint a newly set
 * item, while UpdatePoints refreshes only what a change of selection affects. Painting and
 * selection share _item, _pointsNeeded and _pointsSelected, the last of which counts the item's
 * own stored points as well as the chosen material. Fodder cells are pooled: they are hidden and
 * shown again, not destroyed.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

// The popup's layout: the item with its stats and grades on the left, the progress bar and the fodder cells on the
// right, the gold cost and the two buttons along the bottom.
public sealed partial class EquipmentEnhanceViewController
{
    /// <summary>
    /// CellAt uses this for both the column (remainder) and the row (quotient); four columns at a
    /// 205 pitch fill the 820 width of the cell area, so a change here needs new spacing too.
    /// </summary>
    public const int CellColumns = 4;
    private static readonly Vector2 PanelSize = new(1500f, 860f);

    private WidgetKit _kit = null!;
    private UiText _name = null!;
    private Image _image = null!;
    private GearWidgetAnimator _imageAnimations = null!;
    private Image _faction = null!;
    private Node _starRow = null!;
    private List<Image> _stars = [];
    /// <summary>
    /// Fixed pool filled by BuildItem; ShowStats switches rows on and off and drops stats beyond
    /// its size.
    /// </summary>
    private readonly List<UIEquipmentAttributeRow> _statRows = [];
    private UIEquipmentGrade _grade = null!;
    private Node _progressGroup = null!;
    private UiText _currentGrade = null!;
    private UiText _nextGrade = null!;
    private UiText _progressLabel = null!;
    /// <summary>
    /// The right anchor of this rectangle is the progress fraction, so the bar grows without any
    /// width being computed.
    /// </summary>
    private UiRect _fill = null!;
    private UiText _goldLabel = null!;
    private UIButton _confirmButton = null!;
    private UIButton _autoSelectButton = null!;
    private Image _confirmImage = null!;
    private Node _cells = null!;
    /// <summary>
    /// Grows on demand and is never trimmed; a cell's index fixes its place in the grid, so the
    /// order must not change.
    /// </summary>
    private readonly List<UIEquipmentItem> _cellList = [];
    private Node _messagePanel = null!;
    private UiText _message = null!;

    public UIButton ConfirmButton => _confirmButton;

    public UIButton AutoSelectButton => _autoSelectButton;

    public string GoldText => _goldLabel.Text;

    public string ProgressText => _progressLabel.Text;

    /// <summary>
    /// Null while the panel is hidden, because the label itself keeps the text of the last message.
    /// </summary>
    public string? MessageText => _messagePanel.ActiveSelf ? _message.Text : null;

    public bool IsProgressShown => _progressGroup.ActiveSelf;

    /// <summary>The stat rows shown, in order.</summary>
    public IEnumerable<UIEquipmentAttributeRow> ShownStatRows => _statRows.Where(row => row.Node.ActiveSelf);

    public UIEquipmentGrade Grade => _grade;

    /// <summary>
    /// Evaluated anew on each enumeration, so it follows cells being hidden or shown in between.
    /// </summary>
    public IEnumerable<UIEquipmentItem> ActiveCells() => _cellList.Where(cell => cell.Node.ActiveSelf);

    /// <summary>
    /// Must be called before the base Init, which wires the close button added here. The kit is
    /// stored first because BuildItem and BuildProgress read it from the field.
    /// </summary>
    private void Build(WidgetKit kit)
    {
        _kit = kit;
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        var title = DialogLook.TitleBand(panel, PanelSize.X, kit.Bold);
        title.Text = HeroLook.Text("GearEnhance", "Enhance");
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f));
        CloseButtons.Add(kit.IconButton(close, "closeIcon", ButtonColor.Red));
        BuildItem(panel);
        BuildProgress(panel);
        _cells = UiBuilder.Rect("Cells", panel, new Vector2(1f, 1f), new Vector2(820f, 420f), new Vector2(-460f, -490f));
        _messagePanel = UiBuilder.Rect("Message", panel, new Vector2(1f, 1f), new Vector2(820f, 200f), new Vector2(-460f, -430f));
        HeroLook.Box(_messagePanel);
        _message = kit.Label(UiBuilder.Stretch("Text", _messagePanel, 20f), string.Empty, 40f, HeroLook.Cream, bold: true);
        var bottom = UiBuilder.Rect("Bottom", panel, new Vector2(0.5f, 0f), new Vector2(1400f, 120f), new Vector2(0f, 80f));
        _goldLabel = HeroLook.IconText(UiBuilder.Rect("Gold", bottom, new Vector2(0f, 0.5f), new Vector2(460f, 60f), new Vector2(230f, 0f)), HeroLook.Ui("gold"), kit.Bold, 36f, DialogLook.InkBrown, 54f).Text;
        _autoSelectButton = kit.Button(UiBuilder.Rect("AutoSelect", bottom, new Vector2(1f, 0.5f), new Vector2(360f, 110f), new Vector2(-600f, 0f)), HeroLook.Text("GearAutoSelect", "Auto-select"), ButtonColor.LightBlue);
        _confirmButton = kit.Button(UiBuilder.Rect("Confirm", bottom, new Vector2(1f, 0.5f), new Vector2(360f, 110f), new Vector2(-200f, 0f)), HeroLook.Text("GearEnhance", "Enhance"), ButtonColor.Green);
        // Kept so that SetConfirm can swap the button's sprite; the cast requires the button's
        // target graphic to be an Image.
        _confirmImage = (Image)_confirmButton.TargetGraphic!;
    }

    private void BuildItem(Node panel)
    {
        var left = UiBuilder.Rect("Item", panel, new Vector2(0f, 1f), new Vector2(560f, 600f), new Vector2(320f, -440f));
        HeroLook.Box(left);
        _name = _kit.Label(UiBuilder.Rect("Name", left, new Vector2(0.5f, 1f), new Vector2(520f, 60f), new Vector2(0f, -40f)), string.Empty, 40f, HeroLook.Gold, bold: true);
        _image = HeroLook.Picture(UiBuilder.Rect("Image", left, new Vector2(0.5f, 1f), new Vector2(200f, 200f), new Vector2(0f, -180f)), null);
        _imageAnimations = GearWidgetAnimator.AddTo(_image.Node);
        _faction = HeroLook.Picture(UiBuilder.Rect("Faction", left, new Vector2(0.5f, 1f), new Vector2(60f, 60f), new Vector2(-130f, -110f)), null);
        _starRow = UiBuilder.Rect("Stars", left, new Vector2(0.5f, 1f), new Vector2(300f, 44f), new Vector2(0f, -300f));
        _stars = HeroLook.Stars(_starRow, UIEquipmentSlot.StarCount, 40f);
        _grade = UIEquipmentGrade.Build(UiBuilder.Rect("Grades", left, new Vector2(0.5f, 1f), new Vector2(520f, 44f), new Vector2(0f, -350f)), _kit.Bold, UIEquipmentSlot.StarCount);
        for (var i = 0; i < EquipmentInfoViewController.StatRowCount; i++)
        {
            // Rows are 50 high at a pitch of 52, which leaves a gap of 2: the first is centred at
            // -410, the second at -462.
            var row = UiBuilder.Rect("Stat" + (i + 1), left, new Vector2(0.5f, 1f), new Vector2(520f, 50f), new Vector2(0f, -410f - i * 52f));
            _statRows.Add(UIEquipmentAttributeRow.Build(row, _kit));
        }
    }

    private void BuildProgress(Node panel)
    {
        _progressGroup = UiBuilder.Rect("Progress", panel, new Vector2(1f, 1f), new Vector2(820f, 110f), new Vector2(-460f, -215f));
        _currentGrade = _kit.Label(UiBuilder.Rect("Current", _progressGroup, new Vector2(0f, 1f), new Vector2(200f, 44f), new Vector2(100f, -22f)), string.Empty, 30f, DialogLook.InkBrown, bold: true);
        _nextGrade = _kit.Label(UiBuilder.Rect("Next", _progressGroup, new Vector2(1f, 1f), new Vector2(200f, 44f), new Vector2(-100f, -22f)), string.Empty, 30f, DialogLook.InkBrown, bold: true);
        var bar = UiBuilder.Rect("Bar", _progressGroup, new Vector2(0.5f, 0f), new Vector2(800f, 50f), new Vector2(0f, 28f));
        UiBuilder.Image(bar, HeroLook.Shade, ScreenArt.RoundedBox(12), sliced: true);
        // The margin of 4 keeps the fill inside the bar's edge; ShowProgress later moves only its
        // anchor.
        var fill = UiBuilder.Stretch("Fill", bar, 4f);
        _fill = (UiRect)fill.Transform;
        UiBuilder.Image(fill, WidgetKit.Gold, ScreenArt.RoundedBox(10), sliced: true);
        _progressLabel = _kit.Label(UiBuilder.Stretch("Label", bar), string.Empty, 30f, Color.White, bold: true);
    }

    /// <summary>
    /// An item without configuration data still paints: its title is empty and its rarity counts as
    /// 0 for the grade limit.
    /// </summary>
    private void ShowItem(EquipmentItem item)
    {
        _name.Text = item.Data is { } data ? HeroLook.GearTitle(data) : string.Empty;
        HeroLook.Show(_image, HeroLook.GearIcon(item));
        // With no icon found the image turns transparent, so no blank white square stands in its
        // place.
        _image.Color = _image.Sprite is null ? Color.Clear : Color.White;
        HeroLook.Show(_faction, HeroLook.FactionBorder(item.Faction));
        _faction.Node.SetActive(_faction.Sprite is not null);
        // The whole row disappears at zero stars; otherwise an item with 2 stars gets full sprites
        // at indexes 0 and 1 and empty ones after them.
        _starRow.SetActive(item.Stars > 0);
        for (var i = 0; i < _stars.Count; i++)
            _stars[i].Sprite = HeroLook.Ui(i < item.Stars ? "starFull" : "starEmpty");
        var max = GetMaxStarsPerRarity(item.Data?.Rarity ?? 0);
        _grade.SetGrade(item.Stars, max);
    }

    private void ShowStats(EquipmentItem item)
    {
        // Hidden first because the previous item may have had more stats than this one.
        foreach (var row in _statRows)
            row.Node.SetActive(false);
        var stats = item.Data?.Stats ?? [];
        var last = IsMaxGrade(item);
        for (var i = 0; i < stats.Count && i < _statRows.Count; i++)
        {
            // Asks for the values at one star more than the item has; at the last grade the flag
            // passed to Set below keeps the next value from being shown.
            var (icon, key, current, next) = EquipmentInfoViewController.StatLine(stats[i], item.Stars + 1);
            _statRows[i].Node.SetActive(true);
            // A stat key without a known label is displayed as the key itself.
            var label = EquipmentInfoViewController.EquipmentStatLocalizations.GetValueOrDefault(key, key) + ":";
            // The last flag turns on the next value only below the last grade and when it differs
            // from zero by more than 0.0001, which filters out floating-point residue.
            _statRows[i].Set(icon is null ? null : HeroLook.Ui(icon), label, current, next, icon is not null, !last && MathF.Abs(next) > 1e-4f);
        }
    }

    /// <summary>
    /// Resets the counters for an item with nothing selected, so callers empty the selection first.
    /// A negative requirement means there is no next grade; the progress group is then hidden and
    /// _pointsSelected is left as it was.
    /// </summary>
    private void SetProgressVisuals(EquipmentItem item)
    {
        _currentGrade.Text = GradeText(item.Stars);
        _nextGrade.Text = GradeText(IsMaxGrade(item) ? item.Stars : item.Stars + 1);
        _pointsNeeded = PointsRequirement(item);
        _progressGroup.SetActive(_pointsNeeded >= 0);
        if (_pointsNeeded < 0)
            return;
        // Starts from the points the item already holds, not from zero, so that the bar shows
        // earlier partial progress.
        _pointsSelected = item.Points;
        ShowProgress();
    }

    /// <summary>
    /// With 30 of 120 points the label reads 30 / 120 and the fill's anchor is 0.25. Points above
    /// the requirement still appear in the label, but the fill stops at 1.
    /// </summary>
    private void ShowProgress()
    {
        _progressLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", _pointsSelected, _pointsNeeded);
        _fill.AnchorMax = new Vector2(CalculateProgress(_pointsSelected, _pointsNeeded), 1f);
    }

    /// <summary>
    /// Fills the cell grid, or shows a message when the item is at its last grade or the player has
    /// no material. It does not hide old cells, so callers run HideCells beforehand; otherwise
    /// cells from a longer list would remain.
    /// </summary>
    private void SetAvailableEquipment()
    {
        _messagePanel.SetActive(false);
        _goldLabel.Text = "0/" + (Player.Inventory?.Gold ?? 0).ToFormatedString();
        if (_item is null)
            return;
        if (IsMaxGrade(_item))
        {
            ShowMessage(ScriptLocalization.MaxLvlGear ?? "Max level");
            return;
        }
        var tokens = OwnedTokens();
        var gear = FodderInOrder();
        if (tokens.Count == 0 && gear.Count == 0)
        {
            ShowMessage(ScriptLocalization.NoGear ?? "No gear");
            return;
        }
        // One index runs through both loops, so gear cells continue directly after the token
        // cells.
        var index = 0;
        foreach (var (token, count) in tokens)
        {
            var cell = CellAt(index++);
            cell.SetVisuals(token, count);
            // MayAdd is handed over as a delegate, so each call of it sees the current point
            // counts.
            cell.SetActions(token, AddToken, RemoveToken, MayAdd);
        }
        foreach (var stack in gear)
        {
            var cell = CellAt(index++);
            cell.SetVisuals(stack);
            cell.SetActions(stack, AddEquipmentItem, RemoveEquipmentItem, MayAdd);
        }
        // Undoes the disabling that ShowMessage may have done for an earlier item.
        _autoSelectButton.interactable = true;
    }

    /// <summary>
    /// Blocks both buttons, since a message means there is nothing to select; only a later pass
    /// through SetAvailableEquipment that finds material enables auto-select again.
    /// </summary>
    private void ShowMessage(string text)
    {
        _messagePanel.SetActive(true);
        _message.Text = text;
        _confirmButton.interactable = false;
        _autoSelectButton.interactable = false;
    }

    /// <summary>
    /// Returns the cell at the index, creating cells up to it when the pool is too short. Index 5,
    /// for example, is column 1 and row 1, centred at 310 and -317.
    /// </summary>
    private UIEquipmentItem CellAt(int index)
    {
        while (_cellList.Count <= index)
        {
            var i = _cellList.Count;
            var node = UiBuilder.Rect("Cell" + i, _cells, new Vector2(0f, 1f), new Vector2(190f, 200f),
                new Vector2(105f + i % CellColumns * 205f, -105f - i / CellColumns * 212f));
            var cell = node.AddComponent<UIEquipmentItem>();
            cell.Build(_kit);
            _cellList.Add(cell);
        }
        // A reused cell is still inactive from HideCells, and ActiveCells would skip it.
        _cellList[index].Node.SetActive(true);
        return _cellList[index];
    }

    /// <summary>
    /// Leaves the selection untouched, so callers clear the two dictionaries along with it.
    /// </summary>
    private void HideCells()
    {
        foreach (var cell in _cellList)
            cell.Node.SetActive(false);
    }

    /// <summary>The recount after every selection change: progress, grades, the gold cost and the confirm button.</summary>
    private void UpdatePoints()
    {
        if (_item is null)
            return;
        // Counts only the chosen material; the item's own points are added below for the progress,
        // but not for the cost. An item holding 30 points with 5 common tokens shows 80 and pays
        // for 50.
        var selected = SelectionPoints();
        _pointsNeeded = PointsRequirement(_item);
        _progressGroup.SetActive(_pointsNeeded >= 0);
        if (_pointsNeeded >= 0)
        {
            _pointsSelected = _item.Points + selected;
            ShowProgress();
            _currentGrade.Text = GradeText(_item.Stars);
            _nextGrade.Text = GradeText(_item.Stars + 1);
        }
        var cost = GoldFor(selected);
        var gold = Player.Inventory?.Gold ?? 0;
        // A cost above the owned gold is wrapped in a red colour tag.
        var costText = (long)gold < cost ? string.Format(CultureInfo.InvariantCulture, "<color=red>{0}</color>", cost) : cost.ToFormatedString();
        _goldLabel.Text = costText + "/" + gold.ToFormatedString();
        // Comes after _pointsSelected is updated, because CanEnhance reads it. The separate test
        // on selected matters at the last grade, where _pointsSelected is not refreshed and may
        // still hold an older sum.
        SetConfirm(selected > 0 && CanEnhance());
    }

    private void SetConfirm(bool enabled)
    {
        _confirmButton.interactable = enabled;
        // Keeps the present sprite when the wanted one is not found, so the button does not lose
        // its picture.
        _confirmImage.Sprite = HeroLook.Ui(enabled ? "buttonGreen" : "buttonGray") ?? _confirmImage.Sprite;
    }

    private void PlayEnhanceAnimation() => _imageAnimations.PlayEnhance();
}
