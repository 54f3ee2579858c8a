/*
 * Creates the controls for paying for a hero's next level and keeps references to those that other
 * code rewrites. BuildLevelUp hangs its controls under _block, so it needs that node first, while
 * BuildLevelUpToMaxPanel hangs its dialog under the controller's own Node and so reaches beyond
 * the right half. Texts are created here without balances or costs; ShowCosts fills the band's
 * three cost texts for each level shown. The level-up-to-max button and its dialog both start
 * hidden.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Localisation;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.Heroes;

// The bottom band (the next level's costs, the level-up button and the level-up-to-max button) and the
// level-up-to-max confirmation panel over the whole screen.
public sealed partial class LevelUpViewController
{
    private UiText _goldCostText = null!;
    private UiText _unitExpCostText = null!;
    private UiText _rankPtsCostText = null!;
    /// <summary>
    /// Kept besides its text because ShowCosts switches the whole row: it shows only for levels
    /// that have a rank point entry in the promotion costs.
    /// </summary>
    private Node _rankPtsRow = null!;
    private UIButton _levelUpButton = null!;
    private HoldButton _levelUpHold = null!;
    private Image _levelUpPlate = null!;
    private OutlinedText _levelUpText = null!;
    private Node _levelUpButtonNotification = null!;
    private Node _levelUpToMaxParent = null!;
    private UIButton _levelUpToMaxButton = null!;
    private OutlinedText _levelUpToMaxLabel = null!;
    private Node _levelUpToMaxConfirmPopUpParent = null!;
    private UiText _confirmFromText = null!;
    private UiText _confirmToText = null!;
    private Image _confirmHero = null!;
    private UIButton _confirmButton = null!;
    private UiText _confirmGoldText = null!;
    private UiText _confirmUnitExpText = null!;
    private UiText _confirmRankPtsText = null!;

    public UIButton LevelUpToMaxButton => _levelUpToMaxButton;

    public UIButton LevelUpToMaxConfirmButton => _confirmButton;

    /// <summary>
    /// Holds the string CostText made, "balance / cost", including the red colour tags around the
    /// balance when it is below the cost.
    /// </summary>
    public string GoldCostText => _goldCostText.Text;

    /// <summary>
    /// Reads the row's own flag, so it says whether the level needs rank points, not whether the
    /// screen around the row is visible.
    /// </summary>
    public bool IsRankPointsRowShown => _rankPtsRow.ActiveSelf;

    private void BuildLevelUp()
    {
        // Centre 985 with height 190 spans 890 to 1080, which ends exactly at the block's bottom
        // edge.
        var band = At("LevelUpBand", _block, BlockWidth / 2f, 985f, BlockWidth, 190f);
        UiBuilder.Image(band, new Color(0f, 0f, 0f, 0.35f));
        var costs = At("Requirements", band, 250f, 95f, 460f, 180f);
        _goldCostText = CostRow(costs, "Gold", 35f, "gold", () => ScriptLocalization.GoldCurrencyToolTip).Text;
        _unitExpCostText = CostRow(costs, "UnitExperience", 92f, "unitExperience", () => ScriptLocalization.UnitExperienceToolTipLevelUpScreen).Text;
        (_rankPtsRow, _rankPtsCostText) = CostRow(costs, "RankPoints", 149f, "rankPoint", () => ScriptLocalization.RankPointsToolTipLevelUpScreen);
        var button = At("LevelUpButton", band, 715f, 100f, 400f, 130f);
        _levelUpButton = _kit.Button(button, ScriptLocalization.UnitLevelUp ?? "Level up", ButtonColor.Green);
        // The cast throws if the kit ever gives its buttons a target graphic that is not an Image.
        _levelUpPlate = (Image)_levelUpButton.TargetGraphic!;
        _levelUpText = ArenaCaption(_levelUpButton);
        // The hold component sits on the same node as the button, so a press can be a tap or a
        // hold; the two handlers cover the hold and its release.
        _levelUpHold = button.AddComponent<HoldButton>();
        _levelUpHold.Initialize(OnLevelUpButtonHold, OnLevelUpButtonReleaseAfterHold);
        // In the 400 wide button this spans 365 to 405 across and -5 to 35 down, so the dot
        // overhangs the top-right corner by 5.
        _levelUpButtonNotification = At("Notification", button, 385f, 15f, 40f, 40f);
        UiBuilder.Image(_levelUpButtonNotification, Color.FromHex("E5383B"), ScreenArt.Disc());
        // Spans 792 to 888, just above the band and over the lower part of the tab content. It is
        // a child of _block, not of the band, so it can be hidden alone.
        _levelUpToMaxParent = At("LevelUpToMax", _block, 715f, 840f, 360f, 96f);
        _levelUpToMaxButton = _kit.Button(UiBuilder.Stretch("Button", _levelUpToMaxParent), LevelCaption(120), ButtonColor.Yellow);
        _levelUpToMaxLabel = ArenaCaption(_levelUpToMaxButton);
        _levelUpToMaxParent.SetActive(false);
    }

    /// <summary>
    /// The tooltip is passed as a function and read at the tap, so it gives the text current at
    /// that moment. The row is returned for callers that need to hide it.
    /// </summary>
    private (Node Row, UiText Text) CostRow(Node costs, string name, float y, string icon, Func<string?> tooltip)
    {
        var row = At(name, costs, 230f, y, 450f, 52f);
        var (_, text) = HeroLook.IconText(row, HeroLook.Ui(icon), Bold, 32f, HeroLook.Cream, 46f);
        HeroLook.TapArea(UiBuilder.Stretch("Tap", row), () => ShowTooltip(row, tooltip()));
        return (row, text);
    }

    private void BuildLevelUpToMaxPanel()
    {
        _levelUpToMaxConfirmPopUpParent = UiBuilder.Stretch("LevelUpToMaxConfirm", Node);
        var shade = UiBuilder.Image(_levelUpToMaxConfirmPopUpParent, new Color(0f, 0f, 0f, 0.7f));
        // The shade takes the taps that miss the dialog, so the controls beneath it do not react
        // while it is open.
        shade.RaycastTarget = true;
        var panel = DialogLook.Panel(_levelUpToMaxConfirmPopUpParent, new Vector2(980f, 640f));
        // Offsets here count upward from the anchor, unlike those of At: -170 from the top edge
        // puts the 260 high map 40 to 300 below it.
        var map = HeroLook.Picture(UiBuilder.Rect("Map", panel, new Vector2(0.5f, 1f), new Vector2(900f, 260f), new Vector2(0f, -170f)),
            Features.World.WorldLook.CampaignMap("GreekIntro"), new Color(1f, 1f, 1f, 0.5f));
        // Lets the map stretch to fill its 900 by 260 box instead of keeping its own proportions.
        map.PreserveAspect = false;
        HeroLook.Picture(UiBuilder.Rect("Circle", panel, new Vector2(0.5f, 1f), new Vector2(250f, 250f), new Vector2(0f, -170f)), HeroLook.Ui("celticCircle"), new Color(1f, 1f, 1f, 0.6f));
        _confirmHero = HeroLook.Picture(UiBuilder.Rect("Hero", panel, new Vector2(0.5f, 1f), new Vector2(220f, 250f), new Vector2(0f, -170f)), null);
        _confirmFromText = _kit.Label(UiBuilder.Rect("From", panel, new Vector2(0.5f, 1f), new Vector2(300f, 60f), new Vector2(-300f, -170f)), string.Empty, 44f, DialogLook.InkBrown, bold: true);
        _confirmToText = _kit.Label(UiBuilder.Rect("To", panel, new Vector2(0.5f, 1f), new Vector2(300f, 60f), new Vector2(300f, -170f)), string.Empty, 44f, Color.FromHex("1F7A1F"), bold: true);
        var costs = UiBuilder.Rect("Costs", panel, new Vector2(0.5f, 0.5f), new Vector2(900f, 60f), new Vector2(0f, -60f));
        // Rows 290 wide at a spacing of 300 leave gaps of 10 and fit the 900 wide parent.
        _confirmGoldText = ConfirmCost(costs, "Gold", -300f, "gold");
        _confirmUnitExpText = ConfirmCost(costs, "UnitExperience", 0f, "unitExperience");
        _confirmRankPtsText = ConfirmCost(costs, "RankPoints", 300f, "rankPoint");
        // No click action is passed here, whereas Cancel below gets its own at once.
        _confirmButton = _kit.Button(UiBuilder.Rect("Confirm", panel, new Vector2(0.5f, 0f), new Vector2(340f, 110f), new Vector2(190f, 90f)),
            HeroLook.Text("HeroLevelUpConfirm", "Level up"), ButtonColor.Green);
        _kit.Button(UiBuilder.Rect("Cancel", panel, new Vector2(0.5f, 0f), new Vector2(340f, 110f), new Vector2(-190f, 90f)),
            HeroLook.Text("Cancel_Button", "Cancel"), ButtonColor.Red, CloseLevelUpToMaxConfirmPopUp);
        _levelUpToMaxConfirmPopUpParent.SetActive(false);
    }

    private UiText ConfirmCost(Node costs, string name, float x, string icon)
    {
        var row = UiBuilder.Rect(name, costs, new Vector2(0.5f, 0.5f), new Vector2(290f, 60f), new Vector2(x, 0f));
        return HeroLook.IconText(row, HeroLook.Ui(icon), Bold, 30f, DialogLook.InkBrown, 50f).Text;
    }
}
