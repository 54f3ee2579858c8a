using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// The gear chooser for one slot of one hero: first the stacks other heroes wear (one switch row per wearer), then
/// the stacks with spare copies (one equip row each), all of the slot and class, strongest rarity first.
/// </summary>
public sealed class EquipmentChooseController : ViewController
{
    private static readonly Vector2 PanelSize = new(1200f, 860f);
    private WidgetKit _kit = null!;
    private Node _rows = null!;
    private readonly List<UIEquipmentEquipRow> _rowList = [];

    public EquipmentChooseController() => Id = ViewId.EquipmentChoosePopup;

    public Engine.Text.Font Regular { get; init; } = null!;

    public Engine.Text.Font Bold { get; init; } = null!;

    /// <summary>The properties of the last opening (also when none were given), to reopen the chooser after an info peek.</summary>
    public static object? LastViewPorperties { get; private set; }

    public IEnumerable<UIEquipmentEquipRow> ShownRows => _rowList.Where(row => row.Node.ActiveSelf);

    public override void Init()
    {
        _kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = HeroLook.Text("GearChooseTitle", "Choose gear");
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f));
        CloseButtons.Add(_kit.IconButton(close, "closeIcon", ButtonColor.Red));
        _rows = UiBuilder.Rect("Rows", panel, new Vector2(0.5f, 1f), new Vector2(1120f, 700f), new Vector2(0f, -480f));
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        ClearAllRows();
        LastViewPorperties = Properties;
        if (Properties is not EquipmentChooseViewProps props)
            return;
        foreach (var (item, wearer) in SwitchRows(props))
            GetAvailableRow().Set(item, null, props.switchAction, wearer);
        foreach (var item in EquipRows(props))
            GetAvailableRow().Set(item, props.equipAction, null, 0);
    }

    /// <summary>One row per wearer of every worn stack of the slot and class that the hero being equipped does not wear.</summary>
    public static List<(EquipmentItem Item, int WearerIndex)> SwitchRows(EquipmentChooseViewProps props)
    {
        ArgumentNullException.ThrowIfNull(props);
        var worn = Player.Inventory?.InventoryEquipment?.GetAllEquippedItems().Values ?? Enumerable.Empty<EquipmentItem>();
        return [.. Sorted(worn.Where(item => Fits(item, props) && !item.Units.Contains(props.unitIDWhereToEquip)))
            .SelectMany(item => Enumerable.Range(0, item.Units.Count).Select(index => (item, index)))];
    }

    public static List<EquipmentItem> EquipRows(EquipmentChooseViewProps props)
    {
        ArgumentNullException.ThrowIfNull(props);
        var spare = Player.Inventory?.InventoryEquipment?.GetAllUnequippedItems().Values ?? Enumerable.Empty<EquipmentItem>();
        return [.. Sorted(spare.Where(item => Fits(item, props)))];
    }

    private static bool Fits(EquipmentItem item, EquipmentChooseViewProps props) =>
        item.Data is { } data && data.Slot == props.slotType && data.ItemStat == props.statType;

    /// <summary>Rarity highest first, then configuration id lowest first, then stars and progress points, most first.</summary>
    public static IEnumerable<EquipmentItem> Sorted(IEnumerable<EquipmentItem> items) =>
        items.OrderByDescending(item => item.Data?.Rarity ?? 0).ThenBy(item => item.ConfigId).ThenByDescending(item => item.Stars).ThenByDescending(item => item.Points);

    public void ClearAllRows()
    {
        foreach (var row in _rowList)
            row.Node.SetActive(false);
    }

    public UIEquipmentEquipRow GetAvailableRow()
    {
        if (_rowList.Find(row => !row.Node.ActiveSelf) is { } free)
        {
            free.Node.SetActive(true);
            return free;
        }
        var node = UiBuilder.Rect("Row" + _rowList.Count, _rows, new Vector2(0.5f, 1f), new Vector2(1100f, 130f), new Vector2(0f, -70f - _rowList.Count * 140f));
        var row = node.AddComponent(new UIEquipmentEquipRow { Kit = _kit, Chooser = this });
        row.Build();
        _rowList.Add(row);
        return row;
    }

    /// <summary>
    /// Closes the chooser at once and, at the end of the frame, shows the stack's info without a wearer; the chooser
    /// returns when the info closes. The deferred part runs on the battle session object, which outlives the chooser.
    /// </summary>
    public void PeekInfo(EquipmentItem item, UIEquipmentEquipRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        CloseThisView(false);
        row.DoInNextFrame(() => ShowInfoThenReturn(item));
    }

    private static void ShowInfoThenReturn(EquipmentItem item)
    {
        var views = UIManager.Instance;
        if (views is null)
            return;
        var open = new OpenViewProps(true, LayerHistoryAction.None, false, true);
        void Reopen(ViewId closed)
        {
            if (closed != ViewId.EquipmentInfoPopup)
                return;
            UIManager.OnViewDidClose -= Reopen;
            views.Open(ViewId.EquipmentChoosePopup, LastViewPorperties, open, doNothingIfOpened: true);
        }
        UIManager.OnViewDidClose += Reopen;
        views.Open(ViewId.EquipmentInfoPopup, new EquipmentInfoViewProperties(item), open, doNothingIfOpened: true);
    }
}
