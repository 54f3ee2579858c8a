/*
 * Shows how far the player's bounty board has come and what the next level asks for. Create builds
 * the whole node tree once and Build stores the parts that change; Show then activates the popup
 * and calls SetWindow, which reads the profile and the configuration afresh. SetWindow picks one
 * of three outcomes: progress toward the next level, the highest level reached, or no
 * configuration entry for the current level. The about panel lies inside the popup and opens and
 * closes on its own. The read-only properties at the end report what the widgets currently
 * display.
 */
using System.Globalization;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

/// <summary>
/// The board level: the current and the next level with the bounty rarities each offers, the progress of solo and
/// team bounties toward the next level, and an about panel.
/// </summary>
public sealed class BountiesTavernLevelPopup : Behaviour
{
    /// <summary>
    /// The number of rarity elements built in each level column; LevelColumn's spacing centres
    /// exactly four, so changing this means changing the 1.5 offset there too.
    /// </summary>
    public const int RarityPlaces = 4;

    private UiText CurrentLvlTxt = null!;
    private UiText NextLvlTxt = null!;
    private UiText _bottomContentTitle = null!;
    private UiText SoloRequirementTxt = null!;
    private UiText SoloRequirementSliderTxt = null!;
    private UiText TeamRequirementTxt = null!;
    private UiText TeamRequirementSliderTxt = null!;
    private Image SoloRequirementSlider = null!;
    private Image TeamRequirementSlider = null!;
    /// <summary>
    /// Filled by LevelColumn during Build and never resized afterwards; SetWindow only hands the
    /// same elements to Fill again.
    /// </summary>
    private readonly List<TavernTierRarityElement> currentLvlRequirements = [];
    private readonly List<TavernTierRarityElement> nextLvlRequirements = [];
    private Node _nextLevelHolder = null!;
    private Node _arrowHolder = null!;
    private Node _nextLevelRequirementsHolder = null!;
    private Node _soloReqHolder = null!;
    private Node _teamReqHoldr = null!;
    private Node _aboutPopup = null!;
    private ScrollRect _infoTxtScroll = null!;
    private UiText _infoTxt = null!;

    public UIButton AboutButton { get; private set; } = null!;

    public UIButton CloseAboutButton { get; private set; } = null!;

    public bool IsShown => Node.ActiveSelf;

    public bool IsAboutShown => _aboutPopup.ActiveSelf;

    /// <summary>The about text's scroll: 1 shows its top, 0 its end.</summary>
    public ScrollRect InfoTextScroll => _infoTxtScroll;

    /// <summary>The about panel's text (its term's, in the current language).</summary>
    public string AboutText
    {
        get => _infoTxt.Text;
        // Replaces the text without measuring it; the scroll content takes the new height at the
        // next OpenAbout.
        set => _infoTxt.Text = value;
    }

    public static BountiesTavernLevelPopup Create(Node board, WidgetKit kit)
    {
        // Declared before the popup frame because the close callback needs it. The lambda captures
        // the variable rather than its value, so it sees the component assigned after the frame
        // exists.
        BountiesTavernLevelPopup? popup = null;
        var (root, panel, title, _) = BountyLook.Popup(board, "TavernLevel", new Vector2(1300f, 920f), kit, () => popup!.Close());
        popup = root.AddComponent<BountiesTavernLevelPopup>();
        title.Text = BountyLook.Text("BountyBoardLevelTitle", "Bounty board level");
        popup.Build(panel, kit);
        return popup;
    }

    private void Build(Node panel, WidgetKit kit)
    {
        var current = UiBuilder.Rect("Current", panel, new Vector2(0.5f, 1f), new Vector2(560f, 300f), new Vector2(-330f, -300f));
        CurrentLvlTxt = LevelColumn(current, kit, currentLvlRequirements);
        _arrowHolder = UiBuilder.Rect("Arrow", panel, new Vector2(0.5f, 1f), new Vector2(80f, 80f), new Vector2(0f, -300f));
        // The arrow is a text glyph inside its own holder, so SetNextShown can hide it together
        // with the next level's column.
        kit.Label(_arrowHolder, "»", 80f, BountyLook.Ink, bold: true);
        _nextLevelHolder = UiBuilder.Rect("Next", panel, new Vector2(0.5f, 1f), new Vector2(560f, 300f), new Vector2(330f, -300f));
        NextLvlTxt = LevelColumn(_nextLevelHolder, kit, nextLvlRequirements);
        _bottomContentTitle = BountyLook.Label(panel, "BottomTitle", kit.Bold, 38f, BountyLook.Ink, new Vector2(0.5f, 0f), new Vector2(1000f, 56f), new Vector2(0f, 400f));
        _nextLevelRequirementsHolder = UiBuilder.Rect("Requirements", panel, new Vector2(0.5f, 0f), new Vector2(1160f, 200f), new Vector2(0f, 260f));
        (_soloReqHolder, SoloRequirementTxt, SoloRequirementSliderTxt, SoloRequirementSlider) = Requirement(_nextLevelRequirementsHolder, kit, "Solo", -300f);
        (_teamReqHoldr, TeamRequirementTxt, TeamRequirementSliderTxt, TeamRequirementSlider) = Requirement(_nextLevelRequirementsHolder, kit, "Team", 300f);
        AboutButton = kit.Button(UiBuilder.Rect("About", panel, new Vector2(0.5f, 0f), new Vector2(320f, 96f), new Vector2(0f, 90f)),
            BountyLook.Text("BountyAbout", "About"), ButtonColor.LightBlue, OpenAbout);
        _aboutPopup = UiBuilder.Stretch("AboutPanel", panel, 60f);
        // The panel takes pointer hits itself, so a click on it is not left to the controls it
        // covers.
        WorldLook.DarkPanel(_aboutPopup).RaycastTarget = true;
        BuildAboutText(kit);
        CloseAboutButton = kit.Button(UiBuilder.Rect("CloseAbout", _aboutPopup, new Vector2(0.5f, 0f), new Vector2(300f, 90f), new Vector2(0f, 80f)),
            BountyLook.Text("CloseButton", "Close"), ButtonColor.Red, CloseAbout);
        // Hidden only once its content is built, so the popup starts with IsAboutShown false.
        _aboutPopup.SetActive(false);
    }

    // The about text scrolls inside a clipped viewport; its content is as tall as the text needs.
    private void BuildAboutText(WidgetKit kit)
    {
        var viewport = UiBuilder.Rect("InfoScroll", _aboutPopup, new Vector2(0.5f, 0.5f), new Vector2(1000f, 520f), new Vector2(0f, 40f));
        // An almost invisible image that gives the viewport a surface for pointer hits, so a drag
        // can also start between the lines of text.
        UiBuilder.Image(viewport, new Color(0f, 0f, 0f, 0.01f)).RaycastTarget = true;
        viewport.AddComponent<RectMask>();
        // Content and text are anchored and pivoted at their top edge, so when OpenAbout makes
        // them taller they grow downward and the first line stays in place.
        var content = UiBuilder.Rect("Content", viewport, new Vector2(0.5f, 1f), new Vector2(1000f, 520f), Vector2.Zero);
        ((UiRect)content.Transform).Pivot = new Vector2(0.5f, 1f);
        _infoTxt = BountyLook.Label(content, "Text", kit.Regular, 32f, WorldLook.Cream, new Vector2(0.5f, 1f), new Vector2(1000f, 520f), Vector2.Zero);
        ((UiRect)_infoTxt.Node.Transform).Pivot = new Vector2(0.5f, 1f);
        _infoTxt.Text = BountyLook.Text("BountyBoardAbout",
            "Send your heroes on bounties to earn rewards. Solo bounties take your own heroes; team bounties also take a mercenary another player lends. Collecting bounties raises the board's level, which offers rarer bounties.");
        // Clamped movement stops at the ends of the content, and only vertical scrolling is
        // possible.
        _infoTxtScroll = viewport.AddComponent(new ScrollRect
        {
            Content = (UiRect)content.Transform, Viewport = (UiRect)viewport.Transform, Horizontal = false, MovementType = MovementType.Clamped,
        });
    }

    /// <summary>
    /// Adds the column's rarity elements to the list passed in and returns the level label, whose
    /// number SetWindow writes later. With four places the offsets are -202.5, -67.5, 67.5 and
    /// 202.5, symmetric about the centre of the 560 wide column.
    /// </summary>
    private static UiText LevelColumn(Node column, WidgetKit kit, List<TavernTierRarityElement> elements)
    {
        UiBuilder.Image(column, new Color(0.27f, 0.17f, 0.09f, 0.12f), ScreenArt.RoundedBox(), sliced: true);
        var level = BountyLook.Label(column, "Level", kit.Bold, 56f, BountyLook.Ink, new Vector2(0.5f, 1f), new Vector2(400f, 80f), new Vector2(0f, -56f));
        for (var i = 0; i < RarityPlaces; i++)
            elements.Add(TavernTierRarityElement.Create(column, "Rarity" + i, new Vector2((i - 1.5f) * 135f, -40f), kit.Bold));
        return level;
    }

    /// <summary>
    /// Returns the holder, the requirement text, the count text and the bar's fill, in the order
    /// Build deconstructs them. The two texts have the same type, so swapping them would compile
    /// and put the count in the wrong label.
    /// </summary>
    private static (Node, UiText, UiText, Image) Requirement(Node parent, WidgetKit kit, string name, float x)
    {
        var holder = UiBuilder.Rect(name, parent, new Vector2(0.5f, 0.5f), new Vector2(540f, 180f), new Vector2(x, 0f));
        var text = BountyLook.Label(holder, "Text", kit.Bold, 30f, BountyLook.Ink, new Vector2(0.5f, 1f), new Vector2(540f, 70f), new Vector2(0f, -40f));
        var fill = BountyLook.Bar(holder, "Slider", new Vector2(0.5f, 0f), new Vector2(480f, 56f), new Vector2(0f, 50f));
        var style = new Engine.Text.FontStyle("BountySlider", kit.Bold.Name) { FaceColor = Engine.Mathematics.Color.White, OutlineColor = WidgetKit.OutlineBrown, OutlineWidth = 0.25f };
        // Uses the same anchor, size and position as the bar, so the count lies over it; the
        // outline keeps white digits readable on both the filled and the empty part.
        var count = UiBuilder.Text(UiBuilder.Rect("Count", holder, new Vector2(0.5f, 0f), new Vector2(480f, 56f), new Vector2(0f, 50f)), kit.Bold, 30f, Engine.Mathematics.Color.White, style: style);
        return (holder, text, count, fill);
    }

    public void Show()
    {
        Node.SetActive(true);
        SetWindow();
    }

    public void Close() => Node.SetActive(false);

    /// <summary>Shows the about panel with its text scrolled to the top.</summary>
    public void OpenAbout()
    {
        _aboutPopup.SetActive(true);
        var content = _infoTxtScroll.Content!;
        // The height is never below the viewport's own 520. A text needing 400 gives 520 and
        // nothing to scroll; one needing 900 gives 900, so 380 lies outside the view.
        var height = Math.Max(((UiRect)_infoTxtScroll.Node.Transform).SizeDelta.Y, _infoTxt.PreferredHeight);
        content.SizeDelta = content.SizeDelta with { Y = height };
        ((UiRect)_infoTxt.Node.Transform).SizeDelta = ((UiRect)_infoTxt.Node.Transform).SizeDelta with { Y = height };
        // Stops any motion left from an earlier drag, which could otherwise carry the text away
        // from the top position set next. The position is set after resizing because it is
        // relative to the content's height.
        _infoTxtScroll.StopMovement();
        _infoTxtScroll.VerticalNormalizedPosition = 1f;
    }

    public void CloseAbout() => _aboutPopup.SetActive(false);

    /// <summary>Fills the popup for the profile's board level; runs each time the popup is shown.</summary>
    public void SetWindow()
    {
        var board = Player.Profile?.BountyBoardData;
        var config = ModelServices.Config?.BountyConfigData;
        // Without a profile or board data the level counts as 0, so the columns show 0 and 1.
        var level = board?.BoardLvl ?? 0;
        // Both columns and their numbers are written before the configuration is checked, so they
        // are up to date on every path, including the early returns.
        TavernTierRarityElement.Fill(currentLvlRequirements, level);
        TavernTierRarityElement.Fill(nextLvlRequirements, level + 1);
        CurrentLvlTxt.Text = level.ToString(CultureInfo.InvariantCulture);
        NextLvlTxt.Text = (level + 1).ToString(CultureInfo.InvariantCulture);
        var requirements = config?.LevelRequirements ?? [];
        // A missing configuration gives an empty table and lands here as well. Level 1 gets a
        // built-in requirement; for other levels the method ends with only the columns and numbers
        // refreshed.
        if (!requirements.ContainsKey(level))
        {
            Log.Error("Bounties tavern level popup Missing for lvl" + level.ToString(CultureInfo.InvariantCulture));
            if (level == 1)
                ShowFirstLevel();
            return;
        }
        // No entry for the following level means the board is at its top. With entries for 1 to 5,
        // level 5 passes the check above and fails here, so the next column, the arrow and the
        // requirements are hidden.
        if (!requirements.TryGetValue(level + 1, out var next))
        {
            _bottomContentTitle.Text = BountyLook.Text("BountyBoardLevelUpMax", "The bounty board is at its highest level.");
            SetNextShown(false);
            return;
        }
        // Needed because the widgets are reused: an earlier call may have hidden these holders.
        SetNextShown(true);
        _bottomContentTitle.Text = BountyLook.Text("BountyBoardLevelUp", "Bounty board level up!");
        // The amounts come from the next level's entry, so an entry states what it takes to reach
        // its level, not to leave it.
        ShowProgress(board?.SoloAmount ?? 0, next.SoloAmount, next.SoloRarity, SoloRequirementSliderTxt, SoloRequirementSlider, SoloRequirementTxt, "BountyBoardRequirementSolo", "Complete {number} solo bounties of {rarity}");
        ShowProgress(board?.TeamAmount ?? 0, next.TeamAmount, next.TeamRarity, TeamRequirementSliderTxt, TeamRequirementSlider, TeamRequirementTxt, "BountyBoardRequirementTeam", "Complete {number} team bounties of {rarity}");
        // A kind of bounty the next level does not ask for is hidden altogether, so the full bar
        // ShowProgress gives a zero requirement is not seen.
        _teamReqHoldr.SetActive(next.TeamAmount != 0);
        _soloReqHolder.SetActive(next.SoloAmount != 0);
    }

    /// <summary>A requirement's count and bar; a requirement of none counts as complete, so the bar never divides by zero.</summary>
    private static void ShowProgress(int amount, int required, int rarity, UiText sliderText, Image slider, UiText text, string term, string fallback)
    {
        // The count is not clamped while the bar is: 7 of 5 reads "7/5" over a full bar.
        sliderText.Text = amount.ToString(CultureInfo.InvariantCulture) + "/" + required.ToString(CultureInfo.InvariantCulture);
        // The cast to float keeps the fraction; 3 of 4 fills 0.75, where integer division would
        // give 0.
        slider.FillAmount = required <= 0 ? 1f : Math.Clamp(amount / (float)required, 0f, 1f);
        text.Text = BountyLook.Fill(term, fallback, "{number}", required.ToString(CultureInfo.InvariantCulture))
            .Replace("{rarity}", BountyLook.RarityName(rarity), StringComparison.Ordinal);
    }

    /// <summary>
    /// Switches the three holders together. The solo and team holders sit inside the requirements
    /// holder and keep their own state, which SetWindow sets separately.
    /// </summary>
    private void SetNextShown(bool shown)
    {
        _nextLevelHolder.SetActive(shown);
        _arrowHolder.SetActive(shown);
        _nextLevelRequirementsHolder.SetActive(shown);
    }

    /// <summary>
    /// Stands in for a level 1 that has no configuration entry: one solo bounty of rarity 0 and no
    /// team part. The progress shown is fixed at 0/1 and does not read the profile's count.
    /// </summary>
    private void ShowFirstLevel()
    {
        _teamReqHoldr.SetActive(false);
        _soloReqHolder.SetActive(true);
        // The tags wrap the rarity name alone, so the rest of the sentence keeps the label's own
        // material and colour.
        var tagged = "<material=" + SpriteManager.BountyRarityMaterialName(0) + "><color=#FFFFFF>" + BountyLook.RarityName(0) + "</color></material>";
        SoloRequirementTxt.Text = BountyLook.Fill("BountyBoardRequirementSolo", "Complete {number} solo bounties of {rarity}", "{number}", "1").Replace("{rarity}", tagged, StringComparison.Ordinal);
        SoloRequirementSliderTxt.Text = "0/1";
        SoloRequirementSlider.FillAmount = 0f;
    }

    public string SoloSliderText => SoloRequirementSliderTxt.Text;

    public float SoloSlider => SoloRequirementSlider.FillAmount;

    public float TeamSlider => TeamRequirementSlider.FillAmount;

    public string SoloRequirementText => SoloRequirementTxt.Text;

    public bool IsTeamRequirementShown => _teamReqHoldr.ActiveSelf;

    public bool IsNextLevelShown => _nextLevelHolder.ActiveSelf;

    public string BottomTitle => _bottomContentTitle.Text;

    /// <summary>
    /// Counts active nodes because the list itself keeps its full length whatever the level offers.
    /// </summary>
    public int CurrentRaritiesShown => currentLvlRequirements.Count(e => e.Node.ActiveSelf);

    public int NextRaritiesShown => nextLvlRequirements.Count(e => e.Node.ActiveSelf);
}
