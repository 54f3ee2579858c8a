/*
 * Builds a fixed set of widgets once in Init and refills them at each opening, so nothing is
 * created per hero. OnWillOpen takes the ids from the opening's properties, keeps them for
 * Confirm, and hands them to SetUnits for the consumed portraits and to SetValues for the
 * comparison of rarities. The stat rows are tied together by position: the order of Rows sets the
 * order of _values, which the indices given to Fill rely on. Confirm sends the kept ids rather
 * than anything read back from the widgets, and leaves closing to the backend's callback.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes.Merge;

/// <summary>
/// The merge confirmation: the hero at its rarity and the next, its power, maximum level and base stats at both,
/// and the heroes the merge consumes. Confirm sends the merge; a refused merge leaves the popup open as it was.
/// </summary>
public sealed class MergeConfirmPopupViewController : ViewController
{
    private static readonly Vector2 PanelSize = new(1240f, 900f);
    /// <summary>
    /// The order matters: BuildRows adds one entry to _values per row, and SetValues fills them by
    /// number (0 power, 1 maximum level, 2 health, 3 attack, 4 defense). Moving or inserting a row
    /// means renumbering the Fill calls too.
    /// </summary>
    private static readonly (string Name, string Term, string Fallback, string Tooltip, string TooltipFallback)[] Rows =
    [
        ("Power", "HeroPower", "Power", "UnitPowerLevelOnBattlefield", "Power on the battlefield"),
        ("MaxLevel", "UnitMaxLevel", "Max level", "UnitMaxLevel", "Max level"),
        ("Health", "UnitHealthStatsTitle", "Health", "UnitHealthStatsDescription", "How much damage the hero can take."),
        ("Attack", "UnitDamageStatsTitle", "Damage", "UnitDamageStatsDescription", "How much damage the hero deals."),
        ("Defense", "UnitDefenseStatsTitle", "Defense", "UnitDefenseStatsDescription", "How much of the damage taken the hero blocks."),
    ];

    /// <summary>
    /// A buffer reused by each Confirm, sized for the main hero and two fodder.
    /// </summary>
    private readonly List<int> idList = new(3);
    private readonly List<(UiText Current, UiText Next)> _values = [];
    /// <summary>
    /// The fodder portraits in slot order; their number also limits how many ids SetUnits can show.
    /// </summary>
    private readonly List<(Node Node, Image Picture, UiText Level)> _consumedUnits = [];
    private (Image Picture, UiText Rarity, UIButton Tooltip) _current;
    private (Image Picture, UiText Rarity, UIButton Tooltip) _next;
    /// <summary>
    /// Null until Init has built the button, as are the widgets in _current and _next.
    /// </summary>
    private UIButton _confirm = null!;
    private int _mainId = -1;
    /// <summary>
    /// The array from the opening's properties, not a copy: Confirm reads it at the press, so a
    /// change made to it while the popup is open would change what is sent.
    /// </summary>
    private int[] _otherIds = [];

    public MergeConfirmPopupViewController() => Id = ViewId.MergeConfirmPopup;

    /// <summary>
    /// Both fonts must be set before Init, which passes them to the widget kit and the title band.
    /// </summary>
    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    public UIButton ConfirmButton => _confirm;

    /// <summary>Each stat row as shown, "current → next".</summary>
    public IReadOnlyList<string> ValueTexts => [.. _values.Select(v => v.Current.Text + " → " + v.Next.Text)];

    /// <summary>
    /// Counts active portraits, so an id whose hero was not found is left out.
    /// </summary>
    public int ConsumedShown => _consumedUnits.Count(c => c.Node.ActiveSelf);

    public (string Current, string Next) RarityTexts => (_current.Rarity.Text, _next.Rarity.Text);

    public UIButton CurrentRarityTooltip => _current.Tooltip;

    public override void Init()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = HeroLook.Text("EvolveTitle", "Evolve");
        var close = kit.IconButton(UiBuilder.Rect("Close", panel, Vector2.One, new Vector2(88f, 88f), new Vector2(-18f, -18f)), "closeIcon", ButtonColor.Red, Cancel);
        _ = close;
        _current = Hero(kit, panel, "CurrentUnit", -330f);
        _next = Hero(kit, panel, "NextUnit", 330f);
        kit.Label(UiBuilder.Rect("Arrow", panel, new Vector2(0.5f, 1f), new Vector2(120f, 90f), new Vector2(0f, -230f)), "→", 80f, DialogLook.InkBrown, bold: true);
        BuildRows(kit, panel);
        kit.Label(UiBuilder.Rect("ConsumedCaption", panel, new Vector2(0f, 0f), new Vector2(300f, 50f), new Vector2(200f, 240f)), HeroLook.Text("MergeConsumed", "Consumed"), 32f, DialogLook.InkBrown, bold: true);
        // Two slots, with x at 130 and 300; at a width of 150 that leaves a gap of 20 between
        // them.
        for (var i = 0; i < 2; i++)
        {
            var node = UiBuilder.Rect("Consumed" + i, panel, new Vector2(0f, 0f), new Vector2(150f, 150f), new Vector2(130f + i * 170f, 140f));
            UiBuilder.Image(node, HeroLook.Shade, ScreenArt.RoundedBox(16), sliced: true);
            var picture = HeroLook.Picture(UiBuilder.Stretch("Picture", node, 10f), null);
            var badge = UiBuilder.Rect("Level", node, new Vector2(0.5f, 0f), new Vector2(110f, 40f), new Vector2(0f, 16f));
            UiBuilder.Image(badge, new Color(0f, 0f, 0f, 0.7f), ScreenArt.RoundedBox(10), sliced: true);
            var level = kit.Label(UiBuilder.Stretch("Text", badge), "", 26f, WidgetKit.Cream, bold: true);
            _consumedUnits.Add((node, picture, level));
        }
        _confirm = kit.Button(UiBuilder.Rect("Confirm", panel, new Vector2(1f, 0f), new Vector2(380f, 120f), new Vector2(-250f, 130f)),
            HeroLook.Text("MergeSideButton", "Merge"), ButtonColor.Green, Confirm);
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
    }

    /// <summary>
    /// Both heroes share one layout and differ in x alone: -330 and 330 set them equally far to
    /// either side of the arrow.
    /// </summary>
    private static (Image, UiText, UIButton) Hero(WidgetKit kit, Node panel, string name, float x)
    {
        var node = UiBuilder.Rect(name, panel, new Vector2(0.5f, 1f), new Vector2(200f, 200f), new Vector2(x, -230f));
        UiBuilder.Image(node, HeroLook.Shade, ScreenArt.RoundedBox(20), sliced: true);
        var picture = HeroLook.Picture(UiBuilder.Stretch("Picture", node, 12f), null);
        var rarityNode = UiBuilder.Rect(name + "Rarity", panel, new Vector2(0.5f, 1f), new Vector2(320f, 50f), new Vector2(x, -360f));
        var rarity = kit.Label(rarityNode, "", 34f, Color.White, bold: true);
        // The empty listener is a placeholder; SetValues replaces it once the hero's rarity is
        // known.
        var tooltip = HeroLook.TapArea(UiBuilder.Stretch("Tap", rarityNode), () => { });
        return (picture, rarity, tooltip);
    }

    private void BuildRows(WidgetKit kit, Node panel)
    {
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            // The step equals the row height of 52, so rows touch without overlapping: the first
            // is at -400, the fifth at -608.
            var y = -400f - i * 52f;
            var caption = UiBuilder.Rect(row.Name, panel, new Vector2(0.5f, 1f), new Vector2(330f, 52f), new Vector2(-330f, y));
            kit.Label(caption, HeroLook.Text(row.Term, row.Fallback), 32f, DialogLook.InkBrown, bold: true);
            // The caption and row are declared inside the loop, so each listener keeps its own
            // pair; the tooltip's text is looked up at the tap.
            HeroLook.TapArea(UiBuilder.Stretch("Tooltip", caption), () => ShowTooltip(caption, HeroLook.Text(row.Tooltip, row.TooltipFallback)));
            var current = kit.Label(UiBuilder.Rect(row.Name + "Current", panel, new Vector2(0.5f, 1f), new Vector2(220f, 52f), new Vector2(-40f, y)), "", 34f, DialogLook.InkBrown, bold: true);
            kit.Label(UiBuilder.Rect(row.Name + "Arrow", panel, new Vector2(0.5f, 1f), new Vector2(60f, 52f), new Vector2(110f, y)), "→", 32f, DialogLook.InkBrown);
            var next = kit.Label(UiBuilder.Rect(row.Name + "Next", panel, new Vector2(0.5f, 1f), new Vector2(220f, 52f), new Vector2(260f, y)), "", 34f, Color.FromHex("1F7A1F"), bold: true);
            _values.Add((current, next));
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (Properties is not MergeConfirmPopupViewProperties props)
            return;
        _mainId = props.MainUnitId;
        _otherIds = props.OtherUnitIds;
        SetUnits(_otherIds);
        SetValues(_mainId);
    }

    public void SetUnits(int[] otherUnitIds)
    {
        // All slots are hidden first because the popup is reused: after a merge with two fodder,
        // one with a single fodder would otherwise still show the second portrait.
        foreach (var consumed in _consumedUnits)
            consumed.Node.SetActive(false);
        var units = Player.Inventory?.InventoryUnits;
        for (var i = 0; i < otherUnitIds.Length && i < _consumedUnits.Count; i++)
        {
            // An id without unit details or a unit type leaves its slot hidden, and later ids keep
            // their own slots instead of moving up.
            if (units?.GetUnitDetails(otherUnitIds[i]) is not { unitType: { } type } details)
                continue;
            var (node, picture, level) = _consumedUnits[i];
            node.SetActive(true);
            HeroLook.Show(picture, SpriteManager.Instance?.GetUnitSprite(type.imageSkin));
            // Levels are stored from 0 and shown from 1, so a stored 0 reads "Lv.1" with the
            // fallback term.
            level.Text = HeroLook.Text("LevelAbbreviation", "Lv.{level}").Replace("{level}", (details.level + 1).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    public void SetValues(int unitId)
    {
        // Nothing is written until the hero, its type, its prototype and the merge table are all
        // present, so the two columns never mix two heroes.
        if (Player.Inventory?.InventoryUnits?.GetUnitDetails(unitId) is not { unitType: { prototype: { } prototype } type } details || App.ConfigData?.MergeTableData is not { } table)
            return;
        var rarity = details.rarity;
        // Not limited here: past the last rarity NameOf repeats the last name and MaxLevel gives
        // 0.
        var next = rarity + 1;
        var names = table.rarityNames;
        // The tooltips' listeners are replaced, so a reopened popup names the new hero's rarities only.
        _current.Tooltip.RemoveAllListeners();
        _current.Tooltip.AddListener(() => ShowTooltip(_current.Rarity.Node, NameOf(names, rarity)));
        _next.Tooltip.RemoveAllListeners();
        _next.Tooltip.AddListener(() => ShowTooltip(_next.Rarity.Node, NameOf(names, next)));
        var sprite = SpriteManager.Instance?.GetUnitSprite(type.imageSkin);
        HeroLook.Show(_current.Picture, sprite);
        HeroLook.Show(_next.Picture, sprite);
        _current.Rarity.Text = NameOf(names, rarity);
        _current.Rarity.Color = UnitMergePortraits.RarityColour(table, rarity);
        _next.Rarity.Text = NameOf(names, next);
        _next.Rarity.Color = UnitMergePortraits.RarityColour(table, next);
        // Both calls use the hero's present stored level, so the difference shown comes from the
        // rarity alone; the power row compares in the same way.
        var now = prototype.GetLevelBaseStatsInt(details.level, rarity, type.rule, App.ConfigData);
        var after = prototype.GetLevelBaseStatsInt(details.level, next, type.rule, App.ConfigData);
        Fill(0, UnitPower.CalculateUnitPower(-1, details.type, details.level, rarity, null).ToFormatedString(), UnitPower.CalculateUnitPower(-1, details.type, details.level, next, null).ToFormatedString());
        Fill(1, MaxLevel(table, rarity), MaxLevel(table, next));
        Fill(2, ((long)now.health).ToFormatedString(), ((long)after.health).ToFormatedString());
        Fill(3, ((long)now.damage).ToFormatedString(), ((long)after.damage).ToFormatedString());
        Fill(4, ((long)now.defense).ToFormatedString(), ((long)after.defense).ToFormatedString());
    }

    private void Fill(int row, string current, string next) => (_values[row].Current.Text, _values[row].Next.Text) = (current, next);

    /// <summary>
    /// Clamps to the ends of the list: with five names, rarity 5 gives the name at index 4. The
    /// list must have at least one name, as Math.Clamp throws when its maximum is -1.
    /// </summary>
    private static string NameOf(string[] names, int rarity) => names[Math.Clamp(rarity, 0, names.Length - 1)];

    // The merge table's own maximum level of the rarity, not the level cap of the hero's type.
    private static string MaxLevel(MergeTable table, int rarity) =>
        (rarity < table.rarities.Count ? table.rarities[rarity].stats.maxLevel : 0).ToString(CultureInfo.InvariantCulture);

    private static void ShowTooltip(Node node, string text) =>
        TooltipManager.ShowTextTooltip(node, text, TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);

    /// <summary>Sends the merge of the hero with its fodder, in slot order; the popup closes once the model has it.</summary>
    public void Confirm()
    {
        idList.Clear();
        // The main hero goes first, then the fodder: main 12 with fodder 40 and 41 is sent as 12,
        // 40, 41.
        idList.Add(_mainId);
        idList.AddRange(_otherIds);
        // The ids go out as a new array, so clearing the buffer at a later press cannot alter a
        // request already handed over. The second callback does nothing, and without a backend
        // manager nothing is sent and the popup stays open.
        BackendManager.Instance?.UnitsMerge([.. idList], CloseThisView, () => { });
    }

    /// <summary>
    /// Closes without sending a merge; the close button calls it.
    /// </summary>
    public void Cancel() => CloseThisView();
}
