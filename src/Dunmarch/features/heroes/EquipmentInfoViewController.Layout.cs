/*
 * Builds the popup's widgets once and fills the star and stat rows for each item drawn. Init calls
 * Build before the base Init, and Build hands the text column and the button bar to BuildText and
 * BuildActions, which keep the created widgets in fields. Set later writes to those fields and
 * calls ShowStars and ShowStats, so it must not run before Init. StatLine holds the arithmetic
 * behind a stat row and touches no widget, while the public properties read back what the widgets
 * currently show.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

// The popup's layout: the item's picture, rarity and stars on the left of a parchment panel, its name, type,
// power and stat rows on the right, and the wearer's three actions along the bottom.
public sealed partial class EquipmentInfoViewController
{
    /// <summary>
    /// Also the limit on what can be seen: ShowStats leaves out stats past the fourth.
    /// </summary>
    public const int StatRowCount = 4;
    private static readonly Vector2 PanelSize = new(1180f, 760f);

    /// <summary>
    /// The widget fields marked null! hold nothing until Build has run, so reading a text property
    /// before Init fails.
    /// </summary>
    private UiText _title = null!;
    private UiText _description = null!;
    private UiText _armourText = null!;
    private Image _armourIcon = null!;
    private UiText _rarity = null!;
    private Image _rarityGlow = null!;
    private Image _image = null!;
    private Image _faction = null!;
    private Node _starRow = null!;
    private List<Image> _stars = [];
    private UiText _power = null!;
    /// <summary>
    /// Filled in order by BuildText and matched by index: the item's first stat goes to the first
    /// row. The rows are reused for later items, never rebuilt.
    /// </summary>
    private readonly List<(Node Row, Image Icon, UiText Label, UiText Value, UiText Bonus)> _statRows = [];
    private UIButton _removeButton = null!;
    private UIButton _enhanceButton = null!;
    private UIButton _changeButton = null!;
    private Node _enhanceGlow = null!;
    private Node _enhanceNotification = null!;

    public UIButton RemoveButton => _removeButton;

    public UIButton EnhanceButton => _enhanceButton;

    public UIButton ChangeButton => _changeButton;

    /// <summary>
    /// Both flags are needed because the mark is a sibling of the button's node, not a child of it,
    /// so hiding the button alone would not hide the mark.
    /// </summary>
    public bool IsEnhanceNotificationShown => _enhanceNotification.ActiveSelf && _enhanceButton.Node.ActiveSelf;

    public bool IsStarRowShown => _starRow.ActiveSelf;

    public string PowerText => _power.Text;

    public string TitleText => _title.Text;

    public string ArmourText => _armourText.Text;

    /// <summary>The shown stat rows as (label, value, bonus or none).</summary>
    public IEnumerable<(string Label, string Value, string? Bonus)> ShownStats =>
        _statRows.Where(r => r.Row.ActiveSelf).Select(r => (r.Label.Text, r.Value.Text, r.Bonus.Node.ActiveSelf ? r.Bonus.Text : null));

    /// <summary>
    /// Must run once only: a second call would add another four entries to _statRows and another
    /// close button.
    /// </summary>
    private void Build(WidgetKit kit)
    {
        DialogLook.Dim(Node);
        var panel = DialogLook.Panel(Node, PanelSize);
        var close = UiBuilder.Rect("Close", panel, new Vector2(1f, 1f), new Vector2(88f, 88f), new Vector2(-18f, -18f));
        // Has to be in CloseButtons before the base Init runs, since that is where the close
        // buttons get wired.
        CloseButtons.Add(kit.IconButton(close, "closeIcon", ButtonColor.Red));
        var left = UiBuilder.Rect("Picture", panel, new Vector2(0f, 1f), new Vector2(380f, 520f), new Vector2(230f, -300f));
        // Shares its centre with the item picture below and is wider, 340 against 260, so the
        // rarity colour shows as a ring around it. ShowRarity replaces the white.
        _rarityGlow = UiBuilder.Image(UiBuilder.Rect("Glow", left, new Vector2(0.5f, 1f), new Vector2(340f, 340f), new Vector2(0f, -180f)), Color.White, ScreenArt.Disc(96));
        _image = HeroLook.Picture(UiBuilder.Rect("Image", left, new Vector2(0.5f, 1f), new Vector2(260f, 260f), new Vector2(0f, -180f)), null);
        _faction = HeroLook.Picture(UiBuilder.Rect("Faction", left, new Vector2(0f, 1f), new Vector2(70f, 70f), new Vector2(60f, -50f)), null);
        _rarity = kit.Label(UiBuilder.Rect("Rarity", left, new Vector2(0.5f, 0f), new Vector2(360f, 56f), new Vector2(0f, 120f)), string.Empty, 40f, DialogLook.InkBrown, bold: true);
        // A node of its own, so that ShowStars can hide the whole row for an item without stars.
        _starRow = UiBuilder.Rect("Stars", left, new Vector2(0.5f, 0f), new Vector2(320f, 50f), new Vector2(0f, 60f));
        _stars = HeroLook.Stars(_starRow, UIEquipmentSlot.StarCount, 46f);
        BuildText(panel, kit);
        BuildActions(panel, kit);
    }

    private void BuildText(Node panel, WidgetKit kit)
    {
        var right = UiBuilder.Rect("Text", panel, new Vector2(1f, 1f), new Vector2(700f, 560f), new Vector2(-400f, -320f));
        _title = kit.Label(UiBuilder.Rect("Title", right, new Vector2(0.5f, 1f), new Vector2(680f, 70f), new Vector2(0f, -40f)), string.Empty, 52f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Left);
        var type = UiBuilder.Rect("Type", right, new Vector2(0.5f, 1f), new Vector2(680f, 50f), new Vector2(0f, -110f));
        (_armourIcon, _armourText) = HeroLook.IconText(type, null, Regular, 34f, DialogLook.InkBrown, 46f);
        _description = kit.Label(UiBuilder.Rect("Description", right, new Vector2(0.5f, 1f), new Vector2(680f, 90f), new Vector2(0f, -185f)), string.Empty, 28f, DialogLook.InkBrown, alignment: HorizontalTextAlignment.Left);
        var power = UiBuilder.Rect("Power", right, new Vector2(0.5f, 1f), new Vector2(680f, 56f), new Vector2(0f, -262f));
        kit.Label(UiBuilder.Rect("Caption", power, new Vector2(0f, 0.5f), new Vector2(200f, 56f), new Vector2(100f, 0f)), HeroLook.Text("HeroPower", "Power"), 36f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Left);
        _power = kit.Label(UiBuilder.Rect("Value", power, new Vector2(0f, 0.5f), new Vector2(300f, 56f), new Vector2(350f, 0f)), "0", 40f, Color.FromHex("8A5A00"), bold: true, HorizontalTextAlignment.Left);
        for (var i = 0; i < StatRowCount; i++)
        {
            // Rows lie 60 apart at -330, -390, -450 and -510; at 56 high that leaves a gap of 4.
            // Raising StatRowCount continues the column downwards, so check the room left in the
            // panel.
            var row = UiBuilder.Rect("Stat" + (i + 1), right, new Vector2(0.5f, 1f), new Vector2(680f, 56f), new Vector2(0f, -330f - i * 60f));
            var icon = HeroLook.Picture(UiBuilder.Rect("Icon", row, new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(23f, 0f)), null);
            var label = kit.Label(UiBuilder.Rect("Label", row, new Vector2(0f, 0.5f), new Vector2(320f, 56f), new Vector2(220f, 0f)), string.Empty, 32f, DialogLook.InkBrown, alignment: HorizontalTextAlignment.Left);
            var value = kit.Label(UiBuilder.Rect("Value", row, new Vector2(0f, 0.5f), new Vector2(160f, 56f), new Vector2(470f, 0f)), string.Empty, 32f, DialogLook.InkBrown, bold: true, HorizontalTextAlignment.Left);
            var bonus = kit.Label(UiBuilder.Rect("Bonus", row, new Vector2(0f, 0.5f), new Vector2(140f, 56f), new Vector2(610f, 0f)), string.Empty, 32f, Color.FromHex("1F7A1F"), bold: true, HorizontalTextAlignment.Left);
            _statRows.Add((row, icon, label, value, bonus));
        }
    }

    private void BuildActions(Node panel, WidgetKit kit)
    {
        // The three places are fixed: 320 wide at -360, 0 and 360, with 40 between them. A hidden
        // button leaves its place empty and the others do not move.
        var bar = UiBuilder.Rect("Actions", panel, new Vector2(0.5f, 0f), new Vector2(1100f, 120f), new Vector2(0f, 80f));
        // Button captions are looked up once while building; Set does not write them again.
        _removeButton = kit.Button(UiBuilder.Rect("Remove", bar, new Vector2(0.5f, 0.5f), new Vector2(320f, 110f), new Vector2(-360f, 0f)), HeroLook.Text("GearRemove", "Remove"), ButtonColor.Red);
        _changeButton = kit.Button(UiBuilder.Rect("Change", bar, new Vector2(0.5f, 0.5f), new Vector2(320f, 110f), new Vector2(0f, 0f)), HeroLook.Text("GearChange", "Change"), ButtonColor.LightBlue);
        var enhance = UiBuilder.Rect("Enhance", bar, new Vector2(0.5f, 0.5f), new Vector2(320f, 110f), new Vector2(360f, 0f));
        // Glow, button and mark are siblings under the "Enhance" node, which is why ShowActions
        // switches each of the three separately.
        _enhanceGlow = UiBuilder.Stretch("Glow", enhance, -10f);
        UiBuilder.Image(_enhanceGlow, new Color(1f, 0.85f, 0.3f, 0.5f), ScreenArt.RoundedBox(24), sliced: true);
        _enhanceButton = kit.Button(UiBuilder.Stretch("Button", enhance), HeroLook.Text("GearEnhance", "Enhance"), ButtonColor.Yellow);
        _enhanceNotification = UiBuilder.Rect("Notification", enhance, new Vector2(1f, 1f), new Vector2(38f, 38f), new Vector2(-6f, -6f));
        UiBuilder.Image(_enhanceNotification, Color.FromHex("E5383B"), ScreenArt.Disc());
    }

    private void ShowStars(int stars)
    {
        // With no stars the row disappears instead of showing only empty stars.
        _starRow.SetActive(stars > 0);
        // Lit from the last star object backwards.
        for (var i = 0; i < _stars.Count; i++)
        {
            // With five star objects and 2 stars, index 4 gives 0 and index 3 gives 1, both below
            // 2 and lit; index 2 gives 2 and stays empty.
            var lit = _stars.Count - 1 - i < stars;
            _stars[i].Sprite = HeroLook.Ui(lit ? "starFull" : "starEmpty");
        }
    }

    private void ShowStats(EquipmentItem item)
    {
        // Every row is hidden first, so an item with two stats does not keep rows three and four
        // of the item drawn before it.
        foreach (var row in _statRows)
            row.Row.SetActive(false);
        // An item without data has no stats and ends with all rows hidden.
        var stats = item.Data?.Stats ?? [];
        for (var i = 0; i < stats.Count && i < _statRows.Count; i++)
        {
            var (row, icon, label, value, bonus) = _statRows[i];
            var (iconName, key, current, extra) = StatLine(stats[i], item.Stars);
            row.SetActive(true);
            HeroLook.Show(icon, iconName is null ? null : HeroLook.Ui(iconName));
            // Skill stats and unknown kinds have no icon; the node is switched off so that no
            // blank picture is drawn.
            icon.Node.SetActive(iconName is not null);
            // A key missing from the name table is shown as it stands rather than failing.
            label.Text = EquipmentStatLocalizations.GetValueOrDefault(key, key) + ":";
            value.Text = ValueText(current);
            // StatLine rounds the bonus to whole numbers or hundredths, so it is either zero or at
            // least about 0.01; the threshold tells the two apart without an exact float
            // comparison.
            bonus.Node.SetActive(MathF.Abs(extra) > 1e-4f);
            bonus.Text = "+" + ValueText(extra);
        }
    }

    /// <summary>
    /// A stat's icon, name key, base value and the bonus its current stars add: whole numbers for health, damage
    /// and defense, two decimals for attack speed and skills (halves to even).
    /// </summary>
    public static (string? Icon, string Key, float Value, float Bonus) StatLine(EquipmentItemStat stat, int stars)
    {
        ArgumentNullException.ThrowIfNull(stat);
        // The bonus is measured from the rounded base, so that the two figures shown add up. With
        // amounts 10.4 and 12.6 at one star, the base shows 10 and the bonus is 2.6 rounded to 3,
        // giving 13; rounding the plain difference of 2.2 would give 12. Attack speed has to be
        // matched before the general basic arm, which would otherwise round it to whole numbers.
        // Skills use their first parameter only, and any other kind yields zeros.
        return stat switch
        {
            EquipmentItemSkillStat skill => (null, skill.JsonName, Two(At(skill.Parameters.FirstOrDefault()?.Amount, 0)),
                Two(At(skill.Parameters.FirstOrDefault()?.Amount, stars) - Two(At(skill.Parameters.FirstOrDefault()?.Amount, 0)))),
            EquipmentItemBasicStat { Type: EquipmentItemStat.StatType.AttackSpeed } basic => ("attackSpeedIcon", "AttackSpeed", Two(At(basic.Amount, 0)),
                Two(At(basic.Amount, stars) - Two(At(basic.Amount, 0)))),
            EquipmentItemBasicStat basic => (basic.Type.ToString().ToLowerInvariant() + "Icon", basic.Type.ToString(), Whole(At(basic.Amount, 0)),
                Whole(At(basic.Amount, stars) - Whole(At(basic.Amount, 0)))),
            _ => (null, stat.Type.ToString(), 0f, 0f),
        };

        // Index 0 is the base and the star count picks the current amount. Stars past the end use
        // the last entry: with three amounts, 5 stars reads index 2. A missing or empty array
        // counts as 0.
        static float At(float[]? amounts, int index) => amounts is { Length: > 0 } ? amounts[Math.Clamp(index, 0, amounts.Length - 1)] : 0f;
        // Halves go to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
        static float Whole(float v) => MathF.Round(v, MidpointRounding.ToEven);
        // The same rule at two decimals: 0.125 becomes 0.12.
        static float Two(float v) => MathF.Round(v, 2, MidpointRounding.ToEven);
    }
}
