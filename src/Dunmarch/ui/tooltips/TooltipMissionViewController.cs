/*
 * Builds and fills the tooltip of one campaign mission. BuildContent creates a fixed pool of
 * hidden enemy and reward cells once; each SetMessage then writes the texts, switches on and fills
 * the cells it needs, and sizes the bounds to the widest row. The fill methods reach into the
 * cells by child name, so those names tie them to EnemyCell and RewardCell. BuildContent has to
 * run before SetMessage or GetSize, as it sets the nodes they use.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI.Widgets;

namespace Dunmarch.UI.Tooltips;

/// <summary>A campaign mission at a glance: zone and numbers, the enemy's power, its hero groups by type and the rewards.</summary>
public sealed class TooltipMissionViewController : TooltipViewController
{
    /// <summary>
    /// Size of the pool, not the number shown: FillEnemies fills at most seven of these eight.
    /// </summary>
    public const int EnemyCells = 8;
    /// <summary>
    /// All six can be filled; further rewards are logged and left out, though they still widen the
    /// tooltip.
    /// </summary>
    public const int RewardCells = 6;
    private const float Height = 330f;

    /// <summary>
    /// Its SizeDelta is the tooltip's size as GetSize reports it; SetMessage changes the width, and
    /// the height stays as built.
    /// </summary>
    private UiRect _sizeBounds = null!;
    private Node _enemyIcons = null!;
    private Node _rewardIcons = null!;

    public TooltipMissionViewController() => Id = ViewId.TooltipMission;

    public UiText campaignText { get; private set; } = null!;

    public UiText enemyPowerText { get; private set; } = null!;

    /// <summary>The enemy cells shown by the last open, in order: unit type id and group count.</summary>
    public List<(int Type, int Count)> ShownEnemies { get; } = [];

    /// <summary>How many reward cells the last open filled.</summary>
    public int ShownRewards { get; private set; }

    /// <summary>
    /// The 320 width given here is a starting value that SetMessage replaces. The cells stack at
    /// the centre of their grids until Layout spreads them.
    /// </summary>
    protected override void BuildContent(Node content)
    {
        var bounds = UiBuilder.Rect("SizeBounds", content, new Vector2(0.5f, 0.5f), new Vector2(320f, Height), Vector2.Zero);
        _sizeBounds = (UiRect)bounds.Transform;
        campaignText = Label(bounds, "Campaign", new Vector2(900f, 50f), new Vector2(0f, 130f), 36f, bold: true);
        var power = UiBuilder.Rect("Power", bounds, new Vector2(0.5f, 0.5f), new Vector2(400f, 46f), new Vector2(0f, 80f));
        UiBuilder.Image(UiBuilder.Rect("Icon", power, new Vector2(0.5f, 0.5f), new Vector2(40f, 40f), new Vector2(-85f, 0f)),
            Color.White, TooltipArt.Ui("damageIcon") ?? ScreenArt.Disc()).PreserveAspect = true;
        enemyPowerText = UiBuilder.Text(UiBuilder.Rect("EnemyPower", power, new Vector2(0.5f, 0.5f), new Vector2(200f, 46f), new Vector2(40f, 0f)),
            Bold, 34f, WidgetKit.Gold, Engine.Text.HorizontalTextAlignment.Left);
        _enemyIcons = UiBuilder.Rect("EnemyIcons", bounds, new Vector2(0.5f, 0.5f), new Vector2(EnemyCells * 100f, 90f), new Vector2(0f, 0f));
        for (var i = 0; i < EnemyCells; i++)
            EnemyCell(_enemyIcons, i);
        _rewardIcons = UiBuilder.Rect("RewardIcons", bounds, new Vector2(0.5f, 0.5f), new Vector2(RewardCells * 85f, 75f), new Vector2(0f, -105f));
        for (var i = 0; i < RewardCells; i++)
            RewardCell(_rewardIcons, i);
    }

    /// <summary>
    /// A record of another type goes straight to the base, leaving the texts, cells and width of
    /// the previous open as they were.
    /// </summary>
    public override void SetMessage(TooltipViewProperties record)
    {
        if (record is not TooltipMissionViewProperties mission)
        {
            base.SetMessage(record);
            return;
        }
        campaignText.Text = "<color=#69bbf5>" + mission.CampaignName + "</color> "
            + mission.CampaignNumber.ToString(CultureInfo.InvariantCulture) + " - " + mission.MissionNumber.ToString(CultureInfo.InvariantCulture);
        // Has to be set before the width is computed, because PreferredWidth is read from this
        // text.
        enemyPowerText.Text = mission.EnemyPower.ToString(CultureInfo.InvariantCulture);
        var used = FillEnemies(mission);
        ShownRewards = FillRewards(mission);
        // A row of n cells spans n times its pitch less the 10 unit gap after the last one. Five
        // enemy types and two rewards give 490 and 160, so the width is 490; two types give 190
        // and the 320 minimum holds. The campaign line is not measured, so a long name does not
        // widen the bounds.
        var width = MathF.Max(320f, MathF.Max(MathF.Round(enemyPowerText.PreferredWidth),
            MathF.Max(used * 100f - 10f, mission.RegularRewards.Count * 85f - 10f)));
        // Comes before base.SetMessage so that a GetSize call made from there reads this mission's
        // width.
        _sizeBounds.SizeDelta = new Vector2(width, _sizeBounds.SizeDelta.Y);
        base.SetMessage(record);
    }

    public override Vector2 GetSize() => _sizeBounds.SizeDelta;

    public override Vector2 GetPadding() => new(50f, 0f);

    // One cell per unit type in ascending id, labelled with its number of groups; one cell is always
    // kept back, and the cell that did not fit still counts towards the width.
    private int FillEnemies(TooltipMissionViewProperties mission)
    {
        ShownEnemies.Clear();
        // Without config the array is empty, so no enemy is shown; this is also why the types!
        // below is never reached with null.
        var types = App.ConfigData?.AllUnitTypes;
        var counts = new int[types?.Count ?? 0];
        foreach (var placement in mission.CampaignPlacements)
        {
            // The cast turns a negative id into a huge number, so one comparison rejects both
            // ends. Ids at or above the number of unit types are dropped without a log line.
            if ((uint)placement.Type < (uint)counts.Length)
                counts[placement.Type]++;
        }
        Deactivate(_enemyIcons);
        var used = 0;
        for (var type = 0; type < counts.Length; type++)
        {
            if (counts[type] == 0)
                continue;
            // With eight cells, seven types fill indexes 0 to 6. An eighth type stops the loop
            // with used at 8, so the row is laid out and measured for eight cells (790 wide) while
            // seven are visible.
            if (used + 1 >= _enemyIcons.ChildCount)
            {
                Log.Error("TooltipMission: out of enemy icons");
                used++;
                break;
            }
            var cell = _enemyIcons.GetChild(used);
            cell.SetActive(true);
            var sprite = types!.TryGetValue(type, out var unitType) ? TooltipArt.UnitAvatar(unitType.imageSkin) : null;
            SetSprite(cell.Find("Unit Frame/Unit Image"), sprite);
            // A unit without a picture loses its frame too, leaving just the disc with the group
            // count.
            SetSprite(cell.Find("Unit Frame"), sprite is null ? null : TooltipArt.Ui("rewardFrameCommon"));
            if (cell.Find("Level Frame/Label")?.GetComponent<UiText>() is { } label)
                label.Text = counts[type].ToString(CultureInfo.InvariantCulture);
            ShownEnemies.Add((type, counts[type]));
            used++;
        }
        Layout(_enemyIcons, used, 100f);
        return used;
    }

    /// <summary>
    /// Fills cells in the order of the reward list and returns how many were filled, at most the
    /// pool size.
    /// </summary>
    private int FillRewards(TooltipMissionViewProperties mission)
    {
        // Cells are reused between opens, so those left from a mission with more rewards must be
        // hidden first.
        Deactivate(_rewardIcons);
        var shown = 0;
        foreach (var reward in mission.RegularRewards)
        {
            if (shown >= _rewardIcons.ChildCount)
            {
                Log.Error("TooltipMission: out of reward icons");
                break;
            }
            var cell = _rewardIcons.GetChild(shown);
            cell.SetActive(true);
            var image = cell.Find("ItemBackground/Image");
            var count = cell.Find("ItemBackground (1)/Count")?.GetComponent<UiText>();
            switch (reward)
            {
                case BasicRewardItem basic:
                    // An item missing from the config still takes a cell and shows its amount,
                    // without a picture.
                    var item = App.ConfigData?.AllItemsData.GetValueOrDefault(basic.Key);
                    SetSprite(image, item is null ? null : TooltipArt.ItemElement(item._imageName, item._itemCategory));
                    if (count is not null)
                        count.Text = basic.Amount.ToString(CultureInfo.InvariantCulture);
                    break;
                case UnitRewardItem unit:
                    var type = App.ConfigData?.AllUnitTypes?.GetValueOrDefault(unit.Type);
                    SetSprite(image, type is null ? null : TooltipArt.UnitAvatar(type.imageSkin));
                    // A unit reward is labelled with its rarity name instead of an amount; the
                    // range check guards the index into the names.
                    var names = MergeTable.GetLocalizations();
                    if (count is not null && (uint)unit.rarity < (uint)names.Length)
                        count.Text = names[unit.rarity];
                    break;
                default:
                    // An unknown reward kind still takes up a cell, with its picture cleared.
                    SetSprite(image, null);
                    break;
            }
            shown++;
        }
        Layout(_rewardIcons, shown, 85f);
        return shown;
    }

    private static void Deactivate(Node grid)
    {
        foreach (var child in grid.Children)
            child.SetActive(false);
    }

    // The shown cells sit side by side, centred.
    private static void Layout(Node grid, int shown, float pitch)
    {
        // Three cells at pitch 100 land at -100, 0 and 100; two land at -50 and 50. The second
        // bound keeps the loop within the pool when shown is larger.
        for (var i = 0; i < shown && i < grid.ChildCount; i++)
            ((UiRect)grid.GetChild(i).Transform).AnchoredPosition = new Vector2((i - (shown - 1) / 2f) * pitch, 0f);
    }

    /// <summary>
    /// A missing node or image is skipped silently, so a misspelt child path shows up only as an
    /// unchanged picture.
    /// </summary>
    private static void SetSprite(Node? node, Engine.Rendering.Sprite? sprite)
    {
        if (node?.GetComponent<Image>() is not { } image)
            return;
        image.Sprite = sprite;
        // A null sprite makes the image fully transparent; the colour must return to white because
        // the next open may give the same cell a picture.
        image.Color = sprite is null ? new Color(1f, 1f, 1f, 0f) : Color.White;
    }

    /// <summary>
    /// FillEnemies finds "Unit Frame", "Unit Image" and "Level Frame/Label" by these names; rename
    /// them in both places.
    /// </summary>
    private void EnemyCell(Node grid, int index)
    {
        var cell = UiBuilder.Rect("Enemy" + index, grid, new Vector2(0.5f, 0.5f), new Vector2(90f, 90f), Vector2.Zero);
        var frame = UiBuilder.Rect("Unit Frame", cell, new Vector2(0.5f, 0.5f), new Vector2(90f, 90f), Vector2.Zero);
        UiBuilder.Image(frame, Color.White).PreserveAspect = true;
        UiBuilder.Image(UiBuilder.Rect("Unit Image", frame, new Vector2(0.5f, 0.5f), new Vector2(78f, 78f), Vector2.Zero), Color.White).PreserveAspect = true;
        var level = UiBuilder.Rect("Level Frame", cell, new Vector2(1f, 0f), new Vector2(40f, 40f), new Vector2(-8f, 8f));
        UiBuilder.Image(level, WidgetKit.Gold, ScreenArt.Disc(20));
        UiBuilder.Text(UiBuilder.Stretch("Label", level), Bold, 24f, WidgetKit.OutlineBrown);
        cell.SetActive(false);
    }

    /// <summary>
    /// "ItemBackground/Image" and "ItemBackground (1)/Count" are the paths FillRewards looks up.
    /// The count strip is added after the background, as its sibling and not its child.
    /// </summary>
    private void RewardCell(Node grid, int index)
    {
        var cell = UiBuilder.Rect("Reward" + index, grid, new Vector2(0.5f, 0.5f), new Vector2(75f, 75f), Vector2.Zero);
        var background = UiBuilder.Rect("ItemBackground", cell, new Vector2(0.5f, 0.5f), new Vector2(75f, 75f), Vector2.Zero);
        UiBuilder.Image(background, new Color(1f, 1f, 1f, 0.12f), ScreenArt.RoundedBox(10), sliced: true);
        UiBuilder.Image(UiBuilder.Rect("Image", background, new Vector2(0.5f, 0.5f), new Vector2(62f, 62f), Vector2.Zero), Color.White).PreserveAspect = true;
        var countRoot = UiBuilder.Rect("ItemBackground (1)", cell, new Vector2(0.5f, 0f), new Vector2(75f, 28f), new Vector2(0f, 2f));
        UiBuilder.Text(UiBuilder.Stretch("Count", countRoot), Bold, 22f, WidgetKit.Cream);
        cell.SetActive(false);
    }
}
