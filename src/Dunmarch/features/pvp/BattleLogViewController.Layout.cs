/*
 * Builds the battle log window's widgets once, when Init calls Build, and keeps the references
 * that the rest of the class fills in later. Rows and portraits are made up front as fixed pools:
 * OnWillOpen switches on and places the rows it needs, and OpenDetailsWindow fills portraits for
 * the chosen opponent's units. Nothing here reads log data, so texts start empty. Build has to run
 * before any opening or closing code, since that code uses these fields without null checks.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Pvp;

// The layout on the reference canvas: a panel over the dimmed arena with the title and close button, the list of
// rows, and the details window over it with the opponent's card on the left and the battlefield on the right.
public sealed partial class BattleLogViewController
{
    private static readonly Vector2 PanelSize = new(1500f, 960f);
    private static readonly Vector2 DetailsSize = new(1400f, 700f);

    /// <summary>
    /// Filled by BuildList with RowPool rows and then reused; the index is the display position,
    /// with the newest entry at 0.
    /// </summary>
    private readonly List<BattleLogUiItem> _battleLogUiItems = [];
    private readonly List<UIUnitPortrait> _detailsUnitPortraits = [];
    private UiRect _scrollContent = null!;
    private Node _detailsWindow = null!;
    private UiText _detailsPlayerName = null!;
    private UiText _detailsPlayerLevel = null!;
    private UiText _detailsPlayerId = null!;
    private UiText _detailsPlayerPower = null!;
    private UiText _detailsPlayerTrophies = null!;
    private UiText _detailsPlayerPveStatus = null!;
    private Image _detailsPlayerAvatar = null!;

    /// <summary>
    /// A new list on each read, holding just the rows in use, newest first.
    /// </summary>
    public IReadOnlyList<BattleLogUiItem> Rows => _battleLogUiItems.Where(r => r.Node.ActiveSelf).ToList();

    public UIButton CloseButton { get; private set; } = null!;

    public UIButton DetailsCloseButton { get; private set; } = null!;

    public bool DetailsShown => _detailsWindow.ActiveSelf;

    /// <summary>
    /// Keeps the texts of the last opened entry even after the window is closed; the level is not
    /// part of it.
    /// </summary>
    public string DetailsText => string.Join("|", _detailsPlayerName.Text, _detailsPlayerId.Text, _detailsPlayerPower.Text, _detailsPlayerTrophies.Text, _detailsPlayerPveStatus.Text);

    /// <summary>
    /// Run it once per view: a second run would add another set of rows and portraits to the pools.
    /// The fonts must be set by then, as the widget kit is made from them.
    /// </summary>
    private void Build()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = ArenaLook.Text("BattleLog", "Battle log");
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-42f, -72f));
        CloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red);
        // This button gets no handler here, unlike the details close button; it is only registered
        // in the view's CloseButtons.
        CloseButtons.Add(CloseButton);
        BuildList(panel, kit);
        BuildDetails(kit);
    }

    private void BuildList(Node panel, WidgetKit kit)
    {
        // With the 1500 by 960 panel this is 1420 by 770; raised 30 from the bottom edge, the list
        // ends at 800 and leaves 160 above it for the title.
        var size = new Vector2(PanelSize.X - 80f, PanelSize.Y - 190f);
        var list = UiBuilder.Rect("List", panel, new Vector2(0.5f, 0f), size, new Vector2(0f, size.Y / 2f + 30f));
        list.AddComponent<RectMask>();
        UiBuilder.Image(list, new Color(0f, 0f, 0f, 0.18f), ScreenArt.RoundedBox(16), sliced: true).RaycastTarget = true;
        var content = new Node("Content", list, new UiRect());
        _scrollContent = (UiRect)content.Transform;
        _scrollContent.AnchorMin = new Vector2(0f, 1f);
        _scrollContent.AnchorMax = Vector2.One;
        _scrollContent.Pivot = new Vector2(0.5f, 1f);
        // Anchored across the top edge with zero offsets, the content takes the list's width and
        // has no height yet. OnWillOpen sets the height from the rows shown, for example 3 * 120 +
        // 20 = 380, and the top pivot makes it grow downwards.
        _scrollContent.OffsetMin = _scrollContent.OffsetMax = Vector2.Zero;
        list.AddComponent(new ScrollRect { Content = _scrollContent, Viewport = (UiRect)list.Transform, Horizontal = false });
        for (var i = 0; i < RowPool; i++)
            _battleLogUiItems.Add(BattleLogUiItem.Create(content, "Row" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), kit, size.X - 40f));
    }

    private void BuildDetails(WidgetKit kit)
    {
        _detailsWindow = UiBuilder.Stretch("DetailsWindow", Node);
        var dim = UiBuilder.Image(_detailsWindow, new Color(0f, 0f, 0f, 0.6f));
        dim.RaycastTarget = true;
        // The whole dimmed area acts as a button, so a tap beside the panel closes the details.
        _detailsWindow.AddComponent(new UIButton { TargetGraphic = dim }).AddListener(CloseDetailsWindow);
        var panel = UiBuilder.Rect("DetailsPanel", _detailsWindow, new Vector2(0.5f, 0.5f), DetailsSize, Vector2.Zero);
        UiBuilder.Image(panel, Color.White, DialogLook.UiSprite("lightTooltipBackground") ?? ScreenArt.RoundedBox(), sliced: true).RaycastTarget = true;
        var card = UiBuilder.Rect("Card", panel, new Vector2(0f, 0.5f), new Vector2(420f, DetailsSize.Y - 60f), new Vector2(240f, 0f));
        WorldLook.DarkPanel(card, 0.92f);
        _detailsPlayerAvatar = WorldLook.Picture(UiBuilder.Rect("Avatar", card, new Vector2(0.5f, 1f), new Vector2(150f, 150f), new Vector2(0f, -100f)), null);
        _detailsPlayerName = kit.Label(UiBuilder.Rect("Name", card, new Vector2(0.5f, 1f), new Vector2(380f, 54f), new Vector2(0f, -210f)), "", 38f, ArenaLook.Gold, bold: true);
        _detailsPlayerLevel = kit.Label(UiBuilder.Rect("Level", card, new Vector2(0.5f, 1f), new Vector2(380f, 40f), new Vector2(0f, -260f)), "", 30f, ArenaLook.Cream);
        _detailsPlayerId = kit.Label(UiBuilder.Rect("Id", card, new Vector2(0.5f, 1f), new Vector2(380f, 36f), new Vector2(0f, -300f)), "", 26f, ArenaLook.Cream);
        _detailsPlayerPower = Stat(card, kit, "Power", "manpowerHelmetFull", -370f);
        _detailsPlayerTrophies = Stat(card, kit, "Trophies", "trophy", -430f);
        _detailsPlayerPveStatus = Stat(card, kit, "Campaign", "pveIcon", -490f);
        var field = UiBuilder.Rect("Battlefield", panel, new Vector2(1f, 0.5f), new Vector2(880f, DetailsSize.Y - 60f), new Vector2(-470f, 0f));
        field.AddComponent<RectMask>();
        UiBuilder.Image(field, Color.White, WorldLook.CampaignMap("GreekMain") ?? ScreenArt.Backdrop());
        // The origin for portrait positions. PortraitPosition subtracts 120 from y, which this
        // offset of 120 cancels: a unit at (2, 1) gets (-420, -60) here, or (-390, 60) from the
        // centre of the battlefield.
        var formation = UiBuilder.Rect("Formation", field, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), new Vector2(30f, 120f));
        for (var i = 0; i < PortraitSlots; i++)
        {
            var slot = UiBuilder.Rect("Portrait" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), formation, new Vector2(0.5f, 0.5f), new Vector2(300f, 430f), Vector2.Zero);
            // Portraits are built at full size and shrunk as a whole, from 300 by 430 to about 114
            // by 163.
            slot.Transform.LocalScale = new Vector3(0.38f, 0.38f, 1f);
            var portrait = UIUnitPortrait.Build(slot, Regular, Bold);
            slot.SetActive(false);
            _detailsUnitPortraits.Add(portrait);
        }
        var close = UiBuilder.Rect("DetailsClose", panel, new Vector2(1f, 1f), new Vector2(80f, 80f), new Vector2(-40f, -40f));
        DetailsCloseButton = kit.IconButton(close, "closeIcon", ButtonColor.Red, CloseDetailsWindow);
        _detailsWindow.SetActive(false);
    }

    /// <summary>
    /// Takes y as measured from the card's top, like the labels above it, but IconLabel anchors to
    /// the centre, so half the card's height is added. The card is 700 - 60 = 640 high, so -370
    /// becomes -370 + 320 = -50.
    /// </summary>
    private static UiText Stat(Node card, WidgetKit kit, string name, string icon, float y)
    {
        var (_, label) = ArenaLook.IconLabel(card, name, WorldLook.Ui(icon), new Vector2(300f, 48f), new Vector2(0f, y + (card.Transform is UiRect r ? r.SizeDelta.Y / 2f : 0f)), kit, 32f, ArenaLook.Cream);
        return label;
    }
}
