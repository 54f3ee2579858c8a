/*
 * Builds one cell of a recycled floor list and fills it with a tower floor's data. The factory in
 * Template makes the node, sizes it and runs Build once, which creates the widgets and leaves them
 * blank. SetData then binds a floor, and may do so many times on the same cell, so it sets both
 * the on and the off look of each part instead of relying on what the last floor left. Passed and
 * locked come from TowerFloorList, judged by the player's progress in the floor's tower.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Engine.UI.Recycling;
using Dunmarch.Features.Rewards;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Towers;

/// <summary>
/// One floor of the floor list: its number, the enemy's strongest unit and total power, the enemy groups, the rewards,
/// the passed mark and colours, a cover over a floor not reachable yet and the button to the floor's statistics.
/// </summary>
public sealed class UiTowerInfoRow : RecyclingCellView
{
    /// <summary>
    /// Row height in canvas units. Template sizes the node with it and Build derives the inner
    /// panel from it: 220 - 30 = 190.
    /// </summary>
    public const float Height = 220f;
    /// <summary>
    /// Number of portrait frames, and so the most enemy groups a row can show; a sixth group gets
    /// no picture.
    /// </summary>
    public const int Portraits = 5;

    public static readonly Color NotPassedBackground1 = Color.FromHex("FFF5C1");
    public static readonly Color NotPassedBackground2 = Color.FromHex("FFFBD1");
    public static readonly Color PassedBackground1 = Color.FromHex("F0D38C");
    public static readonly Color PassedBackground2 = Color.FromHex("DCBC77");

    private static readonly Color Ink = Color.FromHex("3A2A14");

    private readonly Image[] _unitPortraits = new Image[Portraits];
    private UiText _floorTitleText = null!;
    private UiText _powerLabel = null!;
    private Node _doneLabel = null!;
    private RewardsViewComponent _rewardsViewComponent = null!;
    private UIButton _detailsButton = null!;
    private Image _background1 = null!;
    private Image _background2 = null!;
    private Image _unitMaskedSprite = null!;
    private Node _lockedOverlay = null!;

    /// <summary>
    /// Null until the first SetData. SetUnitPortraits reads the groups from here, not from a
    /// parameter.
    /// </summary>
    public TowerMissionData? Floor { get; private set; }

    public bool IsPassedShown => _doneLabel.ActiveSelf;

    public bool IsLockedShown => _lockedOverlay.ActiveSelf;

    public string Title => _floorTitleText.Text;

    public UIButton DetailsButton => _detailsButton;

    public static NodeTemplate Template(Font regular, Font bold) => new("TowerFloorRow", () =>
    {
        var node = new Node("TowerFloorRow", null, new UiRect());
        ((UiRect)node.Transform).SizeDelta = new Vector2(1500f, Height);
        // Build runs after AddComponent because it parents its widgets to Node, which the
        // component has only once it is attached.
        node.AddComponent(new UiTowerInfoRow()).Build(new WidgetKit(regular, bold), bold);
        return node;
    });

    private void Build(WidgetKit kit, Font bold)
    {
        _background1 = UiBuilder.Image(UiBuilder.Stretch("Background1", Node, 4f), NotPassedBackground1, ScreenArt.RoundedBox(), sliced: true);
        var inner = UiBuilder.Rect("Background2", Node, new Vector2(0f, 0.5f), new Vector2(300f, Height - 30f), new Vector2(170f, 0f));
        _background2 = UiBuilder.Image(inner, NotPassedBackground2, ScreenArt.RoundedBox(), sliced: true);
        _floorTitleText = kit.Label(UiBuilder.Rect("Title", inner, new Vector2(0.5f, 1f), new Vector2(280f, 56f), new Vector2(0f, -36f)), "", 40f, Ink, bold: true);
        _unitMaskedSprite = WorldLook.Picture(UiBuilder.Rect("Strongest", inner, new Vector2(0.5f, 0.5f), new Vector2(100f, 100f), new Vector2(-60f, -20f)), null);
        _powerLabel = kit.Label(UiBuilder.Rect("Power", inner, new Vector2(0.5f, 0.5f), new Vector2(140f, 50f), new Vector2(70f, -20f)), "", 34f, Ink, bold: true);
        // The passed label sits on this node itself, so switching the node shows or hides the
        // text, and IsPassedShown can read the state back from it.
        _doneLabel = UiBuilder.Rect("Done", inner, new Vector2(0.5f, 0f), new Vector2(260f, 40f), new Vector2(0f, 26f));
        kit.Label(_doneLabel, WorldLook.Text("TowerFloorPassed", "Passed"), 30f, Color.FromHex("2E7D32"), bold: true);
        for (var i = 0; i < Portraits; i++)
        {
            // Frames are 120 wide and 130 apart, leaving a gap of 10: the centres run from 420 for
            // the first to 420 + 4 * 130 = 940 for the last.
            var frame = UiBuilder.Rect("Enemy" + i, Node, new Vector2(0f, 0.5f), new Vector2(120f, 120f), new Vector2(420f + (i * 130f), 0f));
            _unitPortraits[i] = WorldLook.Picture(frame, null);
        }
        _rewardsViewComponent = RewardsViewComponent.Create(Node, "Rewards", bold, new Vector2(420f, 120f), new Vector2(260f, 0f), cells: 3, columns: 3, cellSize: 110f, spacing: 16f);
        var details = UiBuilder.Rect("Details", Node, new Vector2(1f, 0.5f), new Vector2(150f, 96f), new Vector2(-100f, 0f));
        _detailsButton = kit.Button(details, WorldLook.Text("TowerFloorStats", "Winners"), ButtonColor.LightBlue);
        // Created after the row's other widgets so that it lies over them; the tint is partly
        // transparent, so the floor stays visible beneath it.
        _lockedOverlay = UiBuilder.Stretch("Locked", Node, 4f);
        UiBuilder.Image(_lockedOverlay, new Color(0.1f, 0.08f, 0.06f, 0.55f), ScreenArt.RoundedBox(), sliced: true);
        WorldLook.Picture(UiBuilder.Rect("Lock", _lockedOverlay, new Vector2(0.5f, 0.5f), new Vector2(96f, 96f), Vector2.Zero), WorldLook.Ui("lockIcon"));
    }

    /// <summary>Shows <paramref name="floor"/> for the player's progress in its tower; the details button calls <paramref name="onDetailsButtonClick"/>.</summary>
    public void SetData(TowerMissionData floor, ulong totalPower, int strongestUnitType, Action onDetailsButtonClick)
    {
        ArgumentNullException.ThrowIfNull(floor);
        ArgumentNullException.ThrowIfNull(onDetailsButtonClick);
        Floor = floor;
        // Without a profile or tower progress the value is -1, below the lowest floor id, and the
        // checks below still get a number.
        var progress = Player.Profile?.TowersProgress?.GetProgressForTower(floor.Faction) ?? -1;
        var id = (int)floor.Id;
        // Floor ids count from zero while the title counts from one: id 0 is labelled as floor 1.
        _floorTitleText.Text = TowerViewController.FloorLabel(id + 1);
        _rewardsViewComponent.SetRewards(floor.Rewards, 0f, forceInstant: true, showLootBoxes: false, collected: false,
            showGearPopupInsteadOfTooltip: false, useBorderless: false, respectOrder: true);
        var passed = TowerFloorList.IsPassed(progress, id);
        _doneLabel.SetActive(passed);
        _background1.Color = passed ? PassedBackground1 : NotPassedBackground1;
        _background2.Color = passed ? PassedBackground2 : NotPassedBackground2;
        _lockedOverlay.SetActive(TowerFloorList.IsLocked(progress, id));
        // An unknown unit type gives null here, which replaces the picture of the floor shown
        // before.
        _unitMaskedSprite.Sprite = Picture(strongestUnitType);
        _powerLabel.Text = totalPower.ToFormatedString();
        // Must follow the assignment of Floor above, or the portraits would show the previous
        // floor's groups.
        SetUnitPortraits();
        // A reused row still carries the last floor's handler; without this, one click would open
        // that floor's statistics too.
        _detailsButton.RemoveAllListeners();
        _detailsButton.AddListener(onDetailsButtonClick);
    }

    /// <summary>Portrait i shows the floor's group i; portraits beyond the groups are hidden.</summary>
    public void SetUnitPortraits()
    {
        // With no floor bound the list is empty and the loop hides all portraits. With three
        // groups, portraits 0 to 2 show and 3 and 4 are hidden.
        var groups = Floor?.UnitPlacements ?? [];
        for (var i = 0; i < _unitPortraits.Length; i++)
        {
            var shown = i < groups.Count;
            _unitPortraits[i].Node.SetActive(shown);
            if (shown)
                _unitPortraits[i].Sprite = Picture(groups[i].Type);
        }
    }

    /// <summary>
    /// Tries the portrait named by the type's image skin first, then the one named by its JSON
    /// name. The result is null when the configuration is missing, the type is not in it or neither
    /// name has a portrait.
    /// </summary>
    private static Engine.Rendering.Sprite? Picture(int unitType) =>
        ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(unitType) is { } type ? WorldLook.Portrait(type.imageSkin) ?? WorldLook.Portrait(type.jsonName) : null;
}
