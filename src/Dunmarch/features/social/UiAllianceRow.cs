/*
 * Shows one alliance in the list a player picks from, with the button that fits the player's level
 * and the alliance's state. Build creates the widgets once and lays three buttons over the same
 * rectangle; SetData fills the labels and leaves at most one button visible, following the verdict
 * of AllianceScreenRules.ButtonOf. The join button hands the alliance to the caller's callback,
 * while the other two only open a tooltip with the reason. Handlers that need the alliance read
 * the Alliance property on tap, so a row can be refilled without wiring its buttons again.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Features.Social;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Social;

/// <summary>One alliance of the join list: banner, name, power, members, required level and the button its state allows.</summary>
public sealed class UiAllianceRow
{
    public const float Height = 120f;

    private UiAllianceRow(Node node) => Node = node;

    public Node Node { get; }

    public Image Banner { get; private set; } = null!;

    public UiText Name { get; private set; } = null!;

    public UiText Power { get; private set; } = null!;

    public UiText Members { get; private set; } = null!;

    public UiText Level { get; private set; } = null!;

    public UIButton JoinButton { get; private set; } = null!;

    public UIButton ApplyButton { get; private set; } = null!;

    public UIButton LevelButton { get; private set; } = null!;

    public Alliance? Alliance { get; private set; }

    public static UiAllianceRow Build(Node parent, WidgetKit kit, float y, Action<Alliance> join)
    {
        ArgumentNullException.ThrowIfNull(kit);
        var node = UiBuilder.Rect("AllianceRow", parent, new Vector2(0.5f, 1f), new Vector2(1500f, Height - 12f), new Vector2(0f, y));
        var row = new UiAllianceRow(node);
        AllianceLook.Box(node, AllianceLook.Row);
        row.Banner = UiBuilder.Image(UiBuilder.Rect("Banner", node, new Vector2(0f, 0.5f), new Vector2(80f, 96f), new Vector2(70f, 0f)), UnityWhite);
        row.Name = kit.Label(UiBuilder.Rect("Name", node, new Vector2(0f, 0.5f), new Vector2(560f, 56f), new Vector2(420f, 18f)), "", 40f, AllianceLook.Cream, bold: true,
            alignment: Engine.Text.HorizontalTextAlignment.Left);
        row.Power = kit.Label(UiBuilder.Rect("Power", node, new Vector2(0f, 0.5f), new Vector2(560f, 40f), new Vector2(420f, -28f)), "", 30f, AllianceLook.Gold,
            alignment: Engine.Text.HorizontalTextAlignment.Left);
        row.Members = kit.Label(UiBuilder.Rect("Members", node, new Vector2(0.5f, 0.5f), new Vector2(220f, 60f), new Vector2(120f, 0f)), "", 38f, AllianceLook.Cream);
        row.Level = kit.Label(UiBuilder.Rect("Level", node, new Vector2(0.5f, 0.5f), new Vector2(220f, 60f), new Vector2(340f, 0f)), "", 38f, AllianceLook.Gold);
        // One slot shared by the three buttons, which stretch over all of it; they would overlap
        // if SetData left more than one active. It also anchors the tooltips.
        var buttons = UiBuilder.Rect("Buttons", node, new Vector2(1f, 0.5f), new Vector2(280f, 90f), new Vector2(-160f, 0f));
        row.JoinButton = kit.Button(UiBuilder.Stretch("Join", buttons), AllianceLook.Text("Join", "Join"), ButtonColor.Green, () =>
        {
            if (row.Alliance is { } alliance)
                join(alliance);
        });
        // Despite its name this button sends no application: it is labelled as closed, and a tap
        // only explains that.
        row.ApplyButton = kit.Button(UiBuilder.Stretch("Apply", buttons), AllianceLook.Text("Alliance_closed", "Closed"), ButtonColor.DarkBlue,
            () => Tooltip(buttons, AllianceLook.Text("Alliance_closed", "This alliance is closed.")));
        // The required level is worked out on tap from the alliance shown then, which relies on
        // SetData having stored one.
        row.LevelButton = kit.Button(UiBuilder.Stretch("LevelTooLow", buttons), AllianceLook.Text("AllianceLevelTooLow", "Level too low"), ButtonColor.Red,
            () => Tooltip(buttons, AllianceLook.Fill(AllianceLook.Text("Alliance_minLevel", "Reach level {LEVEL} to join."), AllianceScreenRules.RequiredLevelText(row.Alliance!))));
        return row;
    }

    private static readonly Engine.Mathematics.Color UnityWhite = Engine.Mathematics.Color.White;

    public void SetData(Alliance alliance, int storedPlayerLevel)
    {
        ArgumentNullException.ThrowIfNull(alliance);
        Alliance = alliance;
        // Escaped so that markup inside an alliance's name is shown as plain text.
        Name.Text = RichTextEscape.Escape(alliance.Name);
        Power.Text = AllianceLook.Text("Power", "Power") + " " + alliance.Power.ToFormatedString();
        Members.Text = AllianceScreenRules.MemberCountText(alliance.MemberCount);
        Level.Text = AllianceLook.Fill(AllianceLook.Text("LevelAbbreviation", "Lv. {level}"), AllianceScreenRules.RequiredLevelText(alliance));
        AllianceBanners.Show(Banner, alliance.BannerSpriteName);
        // One verdict drives all three buttons, so they cannot contradict each other.
        // JoinDisabled, for example, shows the join button but makes it unresponsive and hides the
        // other two, while LevelTooLow shows the level button alone.
        var button = AllianceScreenRules.ButtonOf(alliance, storedPlayerLevel);
        JoinButton.Node.SetActive(button is AllianceScreenRules.RowButton.Join or AllianceScreenRules.RowButton.JoinDisabled);
        // Set on each fill, since a reused row still carries the state of the alliance it showed
        // before.
        JoinButton.Interactable = button == AllianceScreenRules.RowButton.Join;
        ApplyButton.Node.SetActive(button == AllianceScreenRules.RowButton.Apply);
        LevelButton.Node.SetActive(button == AllianceScreenRules.RowButton.LevelTooLow);
    }

    /// <summary>
    /// Used by the two buttons that explain instead of act.
    /// </summary>
    private static void Tooltip(Node anchor, string text) =>
        TooltipManager.ShowTextTooltip(anchor, text, TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
}
