/*
 * Builds the widget tree of the alliance search and founding screen and switches what its list
 * area shows. Init runs Build once, before the screen opens, and Build fills the widget fields
 * that the rest of the class reads and writes. Presses and typed text go from here to the handlers
 * in the other half of the class, which asks the backend and comes back through ShowMessage or
 * FillList. Those two share the row pool and the Alliances list, and each hides what the other
 * shows.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

// The screen on the reference canvas: the title bar; under it the search row and the create button, then the list
// pane (or its message); the create window is a parchment panel over the dimmed list.
public sealed partial class JoinAllianceViewController
{
    private const float ListHeight = 700f;

    /// <summary>
    /// These fields and the widget properties below stay null until Build has run, so nothing may
    /// open or fill the screen before Init.
    /// </summary>
    private Node _mainWindow = null!;
    private Node _createWindow = null!;
    private Node _listContent = null!;
    private Node _list = null!;
    private UiText _message = null!;
    private UiText _charactersLeft = null!;
    private UiText _cost = null!;
    private Image _chosenBanner = null!;
    private WidgetKit _kit = null!;

    public InputField SearchField { get; private set; } = null!;

    public UIButton SearchButton { get; private set; } = null!;

    public UIButton CreateButton { get; private set; } = null!;

    public InputField NameField { get; private set; } = null!;

    public UIButton ConfirmButton { get; private set; } = null!;

    public UIButton BannerButton { get; private set; } = null!;

    public UiText Message => _message;

    public bool IsCreateWindowShown => _createWindow.ActiveSelf;

    /// <summary>
    /// The order matters: the main window must exist before BuildSearch and the list hang their
    /// nodes on it.
    /// </summary>
    private void Build(WidgetKit kit)
    {
        // Kept beyond the build because FillList makes rows later, when results arrive.
        _kit = kit;
        AddBackdrop();
        var (back, close, _) = AllianceLook.TitleBar(Node, kit, AllianceLook.Text("Alliances", "Alliances"));
        CloseButtons.Add(back);
        CloseButtons.Add(close);
        _mainWindow = UiBuilder.Rect("MainWindow", Node, new Vector2(0.5f, 0.5f), new Vector2(1600f, 900f), new Vector2(0f, -75f));
        BuildSearch(kit);
        _list = UiBuilder.Rect("List", _mainWindow, new Vector2(0.5f, 0.5f), new Vector2(1560f, ListHeight), new Vector2(0f, -80f));
        AllianceLook.Box(_list, new Color(0f, 0f, 0f, 0.35f));
        _listContent = AllianceLook.ScrollPane(_list);
        // Shares the list's centre, 80 below the middle, since only one of the two is visible at a
        // time.
        _message = kit.Label(UiBuilder.Rect("Message", _mainWindow, new Vector2(0.5f, 0.5f), new Vector2(1400f, 80f), new Vector2(0f, -80f)), "", 42f, AllianceLook.Cream);
        BuildCreateWindow(kit);
    }

    private void BuildSearch(WidgetKit kit)
    {
        var row = UiBuilder.Rect("SearchRow", _mainWindow, new Vector2(0.5f, 1f), new Vector2(1560f, 100f), new Vector2(0f, -60f));
        SearchField = AllianceLook.Field(UiBuilder.Rect("Search", row, new Vector2(0f, 0.5f), new Vector2(800f, 90f), new Vector2(400f, 0f)), kit,
            AllianceLook.Text("AllianceSearchHint", "Alliance name"), Alliance.NameMaxLength);
        // The handler writes cleaned text back without notifying, so a correction doesn't call it
        // again.
        SearchField.OnValueChanged.AddListener(OnSearchAllianceInputFieldValueChanged);
        SearchButton = kit.Button(UiBuilder.Rect("SearchButton", row, new Vector2(0f, 0.5f), new Vector2(280f, 90f), new Vector2(960f, 0f)),
            AllianceLook.Text("Search", "Search"), ButtonColor.DarkBlue, SearchAlliances);
        CreateButton = kit.Button(UiBuilder.Rect("CreateButton", row, new Vector2(1f, 0.5f), new Vector2(340f, 90f), new Vector2(-170f, 0f)),
            AllianceLook.Text("AllianceCreate", "Found alliance"), ButtonColor.Yellow, () =>
            {
                // Opening the window resets its name, banner and price; the main window is then
                // hidden, its search text and rows untouched.
                SetCreateAllianceWindow(true);
                _mainWindow.SetActive(false);
            });
    }

    private void BuildCreateWindow(WidgetKit kit)
    {
        _createWindow = UiBuilder.Stretch("CreateWindow", Node);
        DialogLook.Dim(_createWindow);
        var panel = DialogLook.Panel(_createWindow, new Vector2(1100f, 760f));
        DialogLook.TitleBand(panel, 1100f, Bold).Text = AllianceLook.Text("AllianceCreate", "Found alliance");
        var closeNode = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f));
        kit.IconButton(closeNode, "closeIcon", ButtonColor.Red, () =>
        {
            // Going back through SetMainWindow, not just activating the node, clears the search
            // and requests the unfiltered list again.
            SetCreateAllianceWindow(false);
            SetMainWindow(true);
        });
        var bannerNode = UiBuilder.Rect("Banner", panel, new Vector2(0.5f, 1f), new Vector2(150f, 186f), new Vector2(0f, -260f));
        _chosenBanner = UiBuilder.Image(bannerNode, Color.White);
        // The image is the button's target graphic and must accept raycasts for a press to reach
        // it.
        _chosenBanner.RaycastTarget = true;
        BannerButton = bannerNode.AddComponent(new UIButton { TargetGraphic = _chosenBanner });
        BannerButton.AddListener(OpenBannerPicker);
        kit.Label(UiBuilder.Rect("BannerHint", panel, new Vector2(0.5f, 1f), new Vector2(600f, 40f), new Vector2(0f, -375f)),
            AllianceLook.Text("AllianceChooseBanner", "Tap the banner to choose another"), 28f, DialogLook.InkBrown);
        // Capped at the same length from which the characters-left line subtracts, which keeps
        // that count from going below zero.
        NameField = AllianceLook.Field(UiBuilder.Rect("Name", panel, new Vector2(0.5f, 1f), new Vector2(800f, 90f), new Vector2(0f, -445f)), kit,
            AllianceLook.Text("AllianceNameHint", "Name of the alliance"), Alliance.NameMaxLength);
        NameField.OnValueChanged.AddListener(OnCreateAllianceInputFieldValueChanged);
        _charactersLeft = kit.Label(UiBuilder.Rect("CharactersLeft", panel, new Vector2(0.5f, 1f), new Vector2(800f, 40f), new Vector2(0f, -515f)), "", 28f, DialogLook.InkBrown);
        var confirm = UiBuilder.Rect("Confirm", panel, new Vector2(0.5f, 0f), new Vector2(420f, 110f), new Vector2(0f, 90f));
        ConfirmButton = kit.Button(confirm, AllianceLook.Text("AllianceCreate", "Found alliance"), ButtonColor.Green, TryCreateAlliance);
        // The label starts without a price; SetCreateAllianceWindow writes the cost and picks its
        // colour at each opening, depending on the player's gems.
        var price = UiBuilder.Rect("Cost", panel, new Vector2(0.5f, 0f), new Vector2(300f, 56f), new Vector2(0f, 172f));
        (_, _cost) = Pvp.ArenaLook.IconLabel(price, "Price", World.WorldLook.Ui("gem"), new Vector2(200f, 52f), Vector2.Zero, kit, 38f, Color.White);
        _createWindow.SetActive(false);
    }

    /// <summary>
    /// The picker gets the index of the current banner and a callback; SetChosenBannerSpriteName
    /// ignores a null or empty name, so the earlier choice then stands.
    /// </summary>
    private void OpenBannerPicker() =>
        UIManager.Instance?.Open(ViewId.AllianceBannerPicker, new AllianceBannerPickerViewProperties(SetChosenBannerSpriteName, AllianceBanners.IndexOf(ChosenBannerSpriteName)),
            new OpenViewProps(true, LayerHistoryAction.None, false, true));

    /// <summary>
    /// Only visibility changes: the rows and Alliances keep their earlier content until the next
    /// result replaces it.
    /// </summary>
    private void ShowMessage(string text)
    {
        _message.Text = text;
        _message.Node.SetActive(true);
        _list.SetActive(false);
    }

    /// <summary>
    /// Rows are pooled and never removed. After 5 results, a search with 3 reuses rows 0 to 2 and
    /// hides 3 and 4; one with 8 then builds 3 more.
    /// </summary>
    private void FillList()
    {
        // The count before adding is the new row's index, so row 0 is centred half a height below
        // the top and row 2 at two and a half heights.
        while (_rows.Count < Alliances.Count)
            _rows.Add(UiAllianceRow.Build(_listContent, _kit, -UiAllianceRow.Height / 2f - _rows.Count * UiAllianceRow.Height, JoinAlliance));
        var level = AllianceScreenRules.StoredPlayerLevel();
        for (var i = 0; i < _rows.Count; i++)
        {
            _rows[i].Node.SetActive(i < Alliances.Count);
            if (i < Alliances.Count)
                _rows[i].SetData(Alliances[i], level);
        }
        // Sized by the alliances, not the pool, so hidden rows leave no empty space to scroll
        // through.
        AllianceLook.FitContent(_listContent, Alliances.Count, UiAllianceRow.Height);
        _message.Node.SetActive(false);
        _list.SetActive(true);
    }
}
