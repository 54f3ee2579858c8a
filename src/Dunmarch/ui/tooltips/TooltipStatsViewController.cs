/*
 * Builds six rows of labels once and refills them from each stats record. BuildContent has to run
 * first, from the base's Init, because SetMessage writes to the labels and GetSize reads the
 * bounds made there. SetMessage then hands the record to the base, which sizes and places the
 * bubble and starts the timed close.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Tooltips;

/// <summary>A hero's health, defense, damage, attack and movement speed, and damage per second.</summary>
public sealed class TooltipStatsViewController : TooltipViewController
{
    /// <summary>
    /// The height must cover the rows: row 5 sits at -30 - 5 * 54 = -300, while a seventh would
    /// land at -354, past 330.
    /// </summary>
    private static readonly Vector2 BoundsSize = new(420f, 330f);

    private UiRect _sizeBounds = null!;

    public TooltipStatsViewController() => Id = ViewId.TooltipStats;

    public UiText healthText { get; private set; } = null!;

    public UiText defenseText { get; private set; } = null!;

    public UiText damageText { get; private set; } = null!;

    public UiText attackSpeedText { get; private set; } = null!;

    public UiText movementSpeedText { get; private set; } = null!;

    public UiText dpsText { get; private set; } = null!;

    protected override void BuildContent(Node content)
    {
        var bounds = UiBuilder.Rect("SizeBounds", content, new Vector2(0.5f, 0.5f), BoundsSize, Vector2.Zero);
        _sizeBounds = (UiRect)bounds.Transform;
        healthText = Row(bounds, 0, "healthIcon");
        defenseText = Row(bounds, 1, "defenseIcon");
        damageText = Row(bounds, 2, "damageIcon");
        attackSpeedText = Row(bounds, 3, "attackSpeedIcon");
        movementSpeedText = Row(bounds, 4, null);
        dpsText = Row(bounds, 5, "damageIcon", "/s");
    }

    public override void SetMessage(TooltipViewProperties record)
    {
        if (record is TooltipStatsViewProperties stats)
        {
            healthText.Text = stats.Health.ToString(CultureInfo.InvariantCulture);
            defenseText.Text = stats.Defense.ToString(CultureInfo.InvariantCulture);
            damageText.Text = stats.Damage.ToString(CultureInfo.InvariantCulture);
            attackSpeedText.Text = Utils.Round2Decimals(stats.AttackSpeed).ToString(CultureInfo.InvariantCulture);
            movementSpeedText.Text = Utils.Round2Decimals(stats.MovementSpeed).ToString(CultureInfo.InvariantCulture);
            // Takes the raw attack speed, not the rounded one shown above: damage 5 at speed 2 is
            // 2.5 and becomes 2, the even neighbour.
            dpsText.Text = DamagePerSecond(stats.Damage, stats.AttackSpeed);
        }
        base.SetMessage(record);
    }

    /// <summary>Damage over attack speed, to the nearest integer (a half to the even one), in the short number form.</summary>
    public static string DamagePerSecond(int damage, float attackSpeed) =>
        ((long)Math.Round(damage / (double)attackSpeed, MidpointRounding.ToEven)).ToFormatedString();

    /// <summary>
    /// Does not depend on the text, so both placements get 420 by 330, which the padding turns into
    /// a 470 by 380 background.
    /// </summary>
    public override Vector2 GetSize() => _sizeBounds.SizeDelta;

    public override Vector2 GetPadding() => new(50f, 50f);

    // A row: the stat's icon on the left, its value on the right; damage per second carries "/s".
    private UiText Row(Node bounds, int index, string? icon, string suffix = "")
    {
        var row = UiBuilder.Rect("Row" + index, bounds, new Vector2(0.5f, 1f), new Vector2(BoundsSize.X, 52f), new Vector2(0f, -30f - index * 54f));
        var iconNode = UiBuilder.Rect("Icon", row, new Vector2(0f, 0.5f), new Vector2(44f, 44f), new Vector2(40f, 0f));
        var sprite = icon is null ? null : TooltipArt.Ui(icon);
        // A row with no icon name, or whose sprite is not found, gets a tinted disc; a found
        // sprite is drawn under white and keeps its own colours.
        UiBuilder.Image(iconNode, sprite is null ? Color.FromHex("51CDF3") : Color.White, sprite ?? ScreenArt.Disc()).PreserveAspect = true;
        if (suffix.Length > 0)
            Label(row, "Suffix", new Vector2(60f, 52f), new Vector2(180f, 0f), 26f, alignment: HorizontalTextAlignment.Left).Text = suffix;
        // Right-aligned, so the number ends at 30 + 240 / 2 = 150 from the row's centre, exactly
        // where the suffix box begins (180 - 60 / 2).
        return Label(row, "Value", new Vector2(240f, 52f), new Vector2(30f, 0f), 32f, bold: true, alignment: HorizontalTextAlignment.Right);
    }
}
