/*
 * Builds one grid of banner cells in Init and refills it at each opening, so the same rows serve
 * every caller. The marked cell is held as a row and a place within it, which OnWillOpen derives
 * from the caller's index and a press replaces. SelectionIndex turns the pair back into a list
 * index for confirming. The caller hears the outcome through the OnBannerPick callback in the
 * view's properties, before the view closes.
 */
using System.Numerics;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>
/// Chooses an alliance banner: the banners in rows of seven, the current one marked; confirming hands the chosen
/// banner's name to the caller. Opened with no current banner (index -1), confirming without a choice only closes.
/// </summary>
public sealed class AllianceBannerPickerViewController : ScreenView
{
    private const float Cell = 170f;
    private readonly List<UiAllianceBannerRow> _rows = [];
    private AllianceBannerPickerViewProperties? _properties;
    /// <summary>
    /// Row and place of the marked cell, both counted from 0; -1 in both means none is marked. They
    /// change together, since ReloadRows and SelectionIndex read them as one position.
    /// </summary>
    private int _selectedBannerItemDataIndex;
    private int _selectedBannerItemInnerIndex;
    /// <summary>
    /// Written only on confirming, so cancelling or reopening leaves the earlier value in place.
    /// </summary>
    private int _selectedBannerFinalIndex = -1;

    public AllianceBannerPickerViewController() => Id = ViewId.AllianceBannerPicker;

    /// <summary>The marked banner's index in the list, or -1 while none is marked.</summary>
    public int SelectedIndex => SelectionIndex();

    /// <summary>The index the last confirmation chose, or -1.</summary>
    public int ConfirmedIndex => _selectedBannerFinalIndex;

    public IReadOnlyList<UiAllianceBannerRow> Rows => _rows;

    public UIButton ConfirmButton { get; private set; } = null!;

    public override void Init()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        // Integer division rounded up, so a partly filled last row still gets its own node: 15
        // banners would give (15 + 6) / 7 = 3 rows, 14 would give 2.
        var rows = (AllianceBanners.Count + AllianceBanners.PerRow - 1) / AllianceBanners.PerRow;
        var size = new Vector2(AllianceBanners.PerRow * Cell + 120f, rows * Cell + 420f);
        var panel = DialogLook.Panel(Node, size);
        DialogLook.TitleBand(panel, size.X, Bold).Text = AllianceLook.Text("AllianceChooseBannerTitle", "Choose a banner");
        for (var row = 0; row < rows; row++)
        {
            // Each row sits one cell lower than the one before: row 0 at -250, row 2 at -250 - 2 *
            // 170 = -590. The panel's height grows with the same row count.
            var node = UiBuilder.Rect("Row" + row, panel, new Vector2(0.5f, 1f), new Vector2(AllianceBanners.PerRow * Cell, Cell), new Vector2(0f, -250f - row * Cell));
            _rows.Add(UiAllianceBannerRow.Build(node, Cell));
        }
        _selectedBannerItemDataIndex = 0;
        _selectedBannerItemInnerIndex = 0;
        kit.Button(UiBuilder.Rect("Cancel", panel, new Vector2(0.5f, 0f), new Vector2(320f, 100f), new Vector2(-200f, 80f)),
            AllianceLook.Text("Cancel", "Cancel"), ButtonColor.Red, CancelBannerChoose);
        ConfirmButton = kit.Button(UiBuilder.Rect("Confirm", panel, new Vector2(0.5f, 0f), new Vector2(320f, 100f), new Vector2(200f, 80f)),
            AllianceLook.Text("Confirm", "Confirm"), ButtonColor.Green, ConfirmBannerChoose);
        base.Init();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    // The current banner's row and place; with none (-1) nothing is marked, and confirming only closes.
    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        _properties = Properties as AllianceBannerPickerViewProperties;
        // Missing properties count as no current banner. Otherwise the index splits by row length:
        // 17 gives row 17 / 7 = 2 and place 17 % 7 = 3.
        var current = _properties?.lastFlagSelected ?? -1;
        (_selectedBannerItemDataIndex, _selectedBannerItemInnerIndex) = current >= 0
            ? (current / AllianceBanners.PerRow, current % AllianceBanners.PerRow)
            : (-1, -1);
        // Must follow the assignment above, because the marks are drawn from those two fields.
        ReloadRows();
    }

    private void ReloadRows()
    {
        for (var row = 0; row < _rows.Count; row++)
        {
            for (var position = 0; position < AllianceBanners.PerRow; position++)
            {
                var index = row * AllianceBanners.PerRow + position;
                // The last row can have more places than banners left; those places get a null
                // name instead of an index beyond the list.
                var name = index < AllianceBanners.Count ? AllianceBanners.NameAt(index) : null;
                var selected = row == _selectedBannerItemDataIndex && position == _selectedBannerItemInnerIndex;
                // The row number goes along with the handler, which needs both row and place to
                // record a press.
                _rows[row].SetData(position, name, OnAllianceBannerItemClick, selected, row);
            }
        }
    }

    /// <summary>A banner's press: the earlier mark goes, the pressed banner is marked.</summary>
    public void OnAllianceBannerItemClick(UiAllianceBannerItem item, int row, int position)
    {
        ArgumentNullException.ThrowIfNull(item);
        // With nothing marked the row is -1, and a current index beyond the list can point past
        // the last row; neither has a cell to unmark. The old mark is cleared before the new one
        // is set, so pressing the marked banner again leaves it marked.
        if (_selectedBannerItemDataIndex >= 0 && _selectedBannerItemDataIndex < _rows.Count && _selectedBannerItemInnerIndex >= 0)
            _rows[_selectedBannerItemDataIndex].BannerItems[_selectedBannerItemInnerIndex].SetSelected(false);
        item.SetSelected(true);
        (_selectedBannerItemDataIndex, _selectedBannerItemInnerIndex) = (row, position);
    }

    public void ConfirmBannerChoose()
    {
        _selectedBannerFinalIndex = SelectionIndex();
        // Without a valid selection the callback is not called at all, unlike cancelling, which
        // calls it with null.
        if (_selectedBannerFinalIndex >= 0)
            _properties?.OnBannerPick?.Invoke(AllianceBanners.NameAt(_selectedBannerFinalIndex));
        UIManager.Instance?.Close(ViewId.AllianceBannerPicker);
    }

    public void CancelBannerChoose()
    {
        // Null tells the caller that the choice was abandoned.
        _properties?.OnBannerPick?.Invoke(null);
        UIManager.Instance?.Close(ViewId.AllianceBannerPicker);
    }

    private int SelectionIndex()
    {
        // Reverses the split made on opening: row 2, place 3 gives 2 * 7 + 3 = 17. The checks
        // below turn an unmarked pair, or a place past the last banner, into -1, so NameAt only
        // receives an index within the list.
        var index = _selectedBannerItemDataIndex * AllianceBanners.PerRow + _selectedBannerItemInnerIndex;
        return _selectedBannerItemDataIndex >= 0 && _selectedBannerItemInnerIndex >= 0 && index < AllianceBanners.Count ? index : -1;
    }
}
