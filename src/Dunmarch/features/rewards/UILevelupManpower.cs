/*
 * Builds a caption with a before/now figure above a bar and fills them from the player's level and
 * a level table. Create only lays out the nodes; the owner may then assign Levels, and must call
 * Set to fill the figure and size the bar. Set can run again after a later level, because it
 * decides anew each time whether the label and bar show.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Rewards;

/// <summary>How the manpower allowance of the level table grew with the level just reached: "before/now" and a bar as wide as the allowance.</summary>
public sealed class UILevelupManpower : Behaviour
{
    private Node _manpower = null!;
    private Node _labelObject = null!;
    private UiText _amoutLabel = null!;
    private UiText _gain = null!;

    /// <summary>
    /// Bar width at an allowance of 0; each point adds _manpowerIncrement, so with the defaults an
    /// allowance of 4 gives 75 + 30 * 4 = 195.
    /// </summary>
    public float _manpowerBaseSize { get; init; } = 75f;

    public float _manpowerIncrement { get; init; } = 30f;

    /// <summary>The level table it reads; the configuration's when none is given.</summary>
    public PlayerLevels? Levels { get; set; }

    public Node ManpowerBar => _manpower;

    public Node Label => _labelObject;

    public string AmountText => _amoutLabel.Text;

    public static UILevelupManpower Create(Node parent, WidgetKit kit, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect("Manpower", parent, new Vector2(0.5f, 0.5f), new Vector2(1300f, 190f), position);
        var widget = node.AddComponent(new UILevelupManpower());
        widget._labelObject = UiBuilder.Rect("Label", node, new Vector2(0.5f, 1f), new Vector2(420f, 80f), new Vector2(0f, -40f));
        UiBuilder.Image(UiBuilder.Rect("Helmet", widget._labelObject, new Vector2(0f, 0.5f), new Vector2(72f, 72f), new Vector2(36f, 0f)), Color.White,
            RewardArt.Ui("manpowerHelmetFull")).PreserveAspect = true;
        UiBuilder.Text(UiBuilder.Rect("Caption", widget._labelObject, new Vector2(0f, 0.5f), new Vector2(200f, 60f), new Vector2(190f, 0f)), kit.Bold, 34f, WidgetKit.Cream, HorizontalTextAlignment.Left)
            .Text = ScriptLocalization.Manpower ?? "Manpower";
        widget._amoutLabel = UiBuilder.Text(UiBuilder.Rect("Amount", widget._labelObject, new Vector2(1f, 0.5f), new Vector2(130f, 60f), new Vector2(-65f, 0f)), kit.Bold, 38f, WidgetKit.Gold, HorizontalTextAlignment.Right);
        widget._manpower = UiBuilder.Rect("Bar", node, new Vector2(0.5f, 0f), new Vector2(75f, 100f), new Vector2(0f, 50f));
        UiBuilder.Image(widget._manpower, Color.FromHex("3B2A18"), ScreenArt.RoundedBox(18), sliced: true);
        // The fill and the gain text stretch over the bar with an inset of 8, so Set resizes only
        // the bar.
        UiBuilder.Image(UiBuilder.Stretch("Fill", widget._manpower, 8f), Color.FromHex("B8863B"), ScreenArt.RoundedBox(12), sliced: true);
        widget._gain = UiBuilder.Text(UiBuilder.Stretch("Gain", widget._manpower, 8f), kit.Bold, 44f, Color.White, style: kit.CaptionStyle);
        return widget;
    }

    /// <summary>Before = the manpower of the level below (row 0 for level 0), now = the current level's; equal hides the line.</summary>
    public void Set()
    {
        var level = Player.Profile?.Level ?? 0;
        var table = Levels ?? ModelServices.Config?.PlayerLevelsData;
        // The clamp keeps level 0, also used without a profile, on row 0: both lookups then read
        // the same row and the line hides. A missing table or row counts as 0.
        var before = Row(table, Math.Max(level - 1, 0))?.Manpower ?? 0;
        // Without a row for the current level the old value stands, so the line hides instead of
        // showing a drop to 0.
        var now = Row(table, level)?.Manpower ?? before;
        var changed = before != now;
        _labelObject.SetActive(changed);
        _manpower.SetActive(changed);
        if (!changed)
            return;
        _amoutLabel.Text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", before, now);
        ((UiRect)_manpower.Transform).SizeDelta = new Vector2(_manpowerBaseSize + _manpowerIncrement * now, 100f);
        // Signed in both directions: 3 to 5 gives "+2", 5 to 3 gives "-2". Zero has already
        // returned above.
        _gain.Text = string.Format(CultureInfo.InvariantCulture, "{0:+0;-0}", now - before);
    }

    private static PlayerLevel? Row(PlayerLevels? table, int level) =>
        table is not null && table.TryGetRow(level, out var row) ? row : null;
}
