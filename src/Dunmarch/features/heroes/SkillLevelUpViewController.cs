/*
 * Init builds the popup's nodes once, and each opening fills them from the view's properties
 * through DisplayStats. That method reads the hero from the inventory, takes its current level as
 * the "after" state and works out the "before" state from one level lower. Hero and skill levels
 * count from zero in the data and are shown one higher. From opening to closing, the popup keeps
 * itself in the hero screen's shared blocker list.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Battle.Skills;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Core;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

/// <summary>
/// After a level-up that unlocks or raises a skill: the hero before and after (power, level, health, damage,
/// defense) and the skill, old and new level with an arrow, or a new-skill mark. While open it idles the hero
/// screen's level-up button.
/// </summary>
public sealed class SkillLevelUpViewController : ViewController
{
    private static readonly Vector2 PanelSize = new(1100f, 760f);
    /// <summary>
    /// One text per row, in the order BuildColumns adds them; Fill writes to them by index.
    /// </summary>
    private readonly List<UiText> _before = [];
    private readonly List<UiText> _after = [];
    private Node _newSkill = null!;
    private Node _arrow = null!;
    /// <summary>
    /// The left button: the old skill level after a raise, or the sole button when the skill is
    /// new.
    /// </summary>
    private (UIButton Button, Image Icon, UiText Level) _skill;
    private (UIButton Button, Image Icon, UiText Level) _skill2;

    public SkillLevelUpViewController() => Id = ViewId.SkillLevelUp;

    /// <summary>
    /// Both fonts must be set in the object initializer, before Init hands them to the widget kit.
    /// </summary>
    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>
    /// Each read copies the current texts into a new list, so a list taken earlier does not follow
    /// later changes.
    /// </summary>
    public IReadOnlyList<string> BeforeTexts => [.. _before.Select(t => t.Text)];

    public IReadOnlyList<string> AfterTexts => [.. _after.Select(t => t.Text)];

    public bool IsNewSkillShown => _newSkill.ActiveSelf;

    /// <summary>
    /// For a newly unlocked skill there is no old level, and this reads the new one, "1".
    /// </summary>
    public string OldSkillLevelText => _skill.Level.Text;

    public UIButton SkillButton1 => _skill.Button;

    public override void Init()
    {
        var kit = new WidgetKit(Regular, Bold);
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        DialogLook.TitleBand(panel, PanelSize.X, Bold).Text = HeroLook.Text("SkillLevelUpTitle", "Skill up!");
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f));
        // Has to be in the list before base.Init, which wires the close buttons.
        CloseButtons.Add(kit.IconButton(close, "closeIcon", ButtonColor.Red));
        BuildSkills(panel, kit);
        BuildColumns(panel, kit);
        base.Init();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
    }

    private void BuildSkills(Node panel, WidgetKit kit)
    {
        _skill = SkillButton(panel, kit, "Skill", -140f);
        _skill2 = SkillButton(panel, kit, "Skill2", 140f);
        _arrow = UiBuilder.Rect("Arrow", panel, new Vector2(0.5f, 1f), new Vector2(90f, 60f), new Vector2(0f, -220f));
        kit.Label(_arrow, "→", 64f, DialogLook.InkBrown, bold: true);
        // Takes the same place as the second skill button, 140 right of the middle, so
        // DisplayStats must show only one of the two.
        _newSkill = UiBuilder.Rect("NewSkill", panel, new Vector2(0.5f, 1f), new Vector2(220f, 60f), new Vector2(140f, -220f));
        UiBuilder.Image(_newSkill, Color.FromHex("E5383B"), ScreenArt.RoundedBox(12), sliced: true);
        kit.Label(UiBuilder.Stretch("Text", _newSkill), HeroLook.Text("SkillNewSkill", "New skill!"), 34f, Color.White, bold: true);
    }

    /// <summary>
    /// Builds the static look of one skill button: icon, level badge and a tap area stretched over
    /// both. It does not fill in a skill; DisplayStats does that.
    /// </summary>
    private static (UIButton, Image, UiText) SkillButton(Node panel, WidgetKit kit, string name, float x)
    {
        var node = UiBuilder.Rect(name, panel, new Vector2(0.5f, 1f), new Vector2(170f, 170f), new Vector2(x, -220f));
        UiBuilder.Image(node, HeroLook.Shade, ScreenArt.RoundedBox(20), sliced: true);
        var icon = HeroLook.Picture(UiBuilder.Stretch("Icon", node, 14f), null);
        var badge = UiBuilder.Rect("Badge", node, new Vector2(1f, 0f), new Vector2(64f, 64f), new Vector2(-14f, 14f));
        UiBuilder.Image(badge, WidgetKit.Gold, ScreenArt.Disc());
        var level = kit.Label(UiBuilder.Stretch("Level", badge), "1", 36f, Color.FromHex("2B1606"), bold: true);
        // The empty handler is a placeholder until the public SkillButton overload puts the
        // tooltip action in its place.
        var button = HeroLook.TapArea(UiBuilder.Stretch("Tap", node), () => { });
        return (button, icon, level);
    }

    private void BuildColumns(Node panel, WidgetKit kit)
    {
        // The three arrays are read with the same index, and Fill relies on this row order too. A
        // row added or moved here must be changed in all three and in Fill.
        string[] rows = ["Power", "Level", "Health", "Damage", "Defense"];
        string[] terms = ["HeroPower", "HeroLevelCaption", "UnitHealthStatsTitle", "UnitDamageStatsTitle", "UnitDefenseStatsTitle"];
        string[] icons = ["", "", "healthIcon", "damageIcon", "defenseIcon"];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows go down in steps of 64 from −360, so the fifth is at −616, still inside the
            // panel's height of 760.
            var y = -360f - i * 64f;
            var caption = UiBuilder.Rect(rows[i], panel, new Vector2(0.5f, 1f), new Vector2(300f, 56f), new Vector2(-300f, y));
            HeroLook.IconText(caption, icons[i].Length > 0 ? HeroLook.Ui(icons[i]) : null, Bold, 32f, DialogLook.InkBrown, 44f).Text.Text = HeroLook.Text(terms[i], rows[i]);
            _before.Add(kit.Label(UiBuilder.Rect(rows[i] + "Before", panel, new Vector2(0.5f, 1f), new Vector2(220f, 56f), new Vector2(20f, y)), string.Empty, 34f, DialogLook.InkBrown, bold: true));
            kit.Label(UiBuilder.Rect(rows[i] + "Arrow", panel, new Vector2(0.5f, 1f), new Vector2(60f, 56f), new Vector2(160f, y)), "→", 34f, DialogLook.InkBrown);
            _after.Add(kit.Label(UiBuilder.Rect(rows[i] + "After", panel, new Vector2(0.5f, 1f), new Vector2(220f, 56f), new Vector2(300f, y)), string.Empty, 34f, Color.FromHex("1F7A1F"), bold: true));
        }
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (Properties is SkillLevelUpViewProperties props)
            DisplayStats(props.UnitGroupId, props.SkillLevel, props.TheSkill, props.Action);
        else
            Log.Error("Wrong skillLevelUpViewProps.");
        // Remove takes out a single entry, so the popup must be in the list no more than once, or
        // the level-up button would stay idle after closing. This also runs when the properties
        // were of the wrong type, as the popup opens all the same.
        if (!LevelUpViewController.LevelUpButtonBlockers.Contains(this))
            LevelUpViewController.LevelUpButtonBlockers.Add(this);
    }

    protected override void OnWillClose()
    {
        base.OnWillClose();
        LevelUpViewController.LevelUpButtonBlockers.Remove(this);
    }

    /// <summary>
    /// Expects the level-up to be in the inventory already, since it reads the hero's level from
    /// there. The skill level passed in is the new one, counted from zero.
    /// </summary>
    public void DisplayStats(int id, int skillLevel, UnitSkill skill, Action<UiRect>? action)
    {
        ArgumentNullException.ThrowIfNull(skill);
        var units = Player.Inventory?.InventoryUnits;
        // A match also proves that the inventory units are not null, so they are used below
        // without a check. Without a match the method returns before it changes any text or node.
        if (units?.GetUnitDetails(id) is not { unitType: { prototype: { } prototype } type } details)
            return;
        var items = units.GetUnitEquipmentDetails(id).Items;
        var level = details.level;
        // Both calls get the same items, faction and rarity, so the two columns differ by the
        // level alone.
        var after = prototype.GetLevelFullStatsInt(details.faction, items, level, details.rarity, type.rule, App.ConfigData);
        // The lower bound keeps a hero at level 0 from asking for the stats of level −1; both
        // calls then use level 0.
        var before = prototype.GetLevelFullStatsInt(details.faction, items, Math.Max(0, level - 1), details.rarity, type.rule, App.ConfigData);
        var icon = SpriteManager.Instance?.GetSkillIcon(skill.name).Sprite;
        HeroLook.Show(_skill.Icon, icon);
        HeroLook.Show(_skill2.Icon, icon);
        // Both badges get the new level first. For a raise, the left one is set back to the old
        // level at the end.
        _skill.Level.Text = _skill2.Level.Text = (skillLevel + 1).ToString(CultureInfo.InvariantCulture);
        // With a stored level of 9, the left column shows level 9 with the values of stored level
        // 8, and the right column shows level 10 with those of stored level 9.
        Fill(_before, UnitPower.CalculateUnitPower(id, details.type, Math.Max(0, level - 1), details.rarity, null), level, before);
        Fill(_after, UnitPower.CalculateUnitPower(id, details.type, level, details.rarity, null), level + 1, after);
        // Level 0 is the first level of a skill, so reaching it means the skill is new: one button
        // with "1" and the new-skill mark.
        var unlocked = skillLevel < 1;
        SkillButton(_skill.Button, action);
        _newSkill.SetActive(unlocked);
        _skill2.Button.Node.SetActive(!unlocked);
        _arrow.SetActive(!unlocked);
        if (unlocked)
            return;
        // For a skill level of 2, the left badge now reads "2" and the right one keeps "3".
        _skill.Level.Text = skillLevel.ToString(CultureInfo.InvariantCulture);
        SkillButton(_skill2.Button, action);
    }

    /// <summary>
    /// The indexes follow the rows of BuildColumns: power, level, health, damage, defense.
    /// </summary>
    private static void Fill(List<UiText> column, ulong power, int shownLevel, UnitStatsDetails<int> stats)
    {
        column[0].Text = power.ToFormatedString();
        column[1].Text = shownLevel.ToString(CultureInfo.InvariantCulture);
        column[2].Text = stats.health.ToFormatedString();
        column[3].Text = stats.damage.ToFormatedString();
        column[4].Text = stats.defense.ToFormatedString();
    }

    /// <summary>Makes a skill button open the skill's tooltip beside itself.</summary>
    public static void SkillButton(UIButton tooltipInvokeButton, Action<UiRect>? action)
    {
        ArgumentNullException.ThrowIfNull(tooltipInvokeButton);
        // The buttons outlive a single opening, so without this each call would add another
        // handler and one tap would run the actions of earlier skills too.
        tooltipInvokeButton.RemoveAllListeners();
        // The button's rectangle is handed over at the tap, for placing the tooltip. With a null
        // action the tap does nothing.
        tooltipInvokeButton.AddListener(() => action?.Invoke((UiRect)tooltipInvokeButton.Node.Transform));
    }
}
