/*
 * Builds a bounty card once with the parts for all its statuses, then shows and fills only those
 * its current status needs. SetLayout chooses the visible parts, SetCommonElements fills what
 * every card has, and SetData fills the status part. The parts of different statuses occupy the
 * same areas of the plate, so no two statuses may be visible together. The fillers for an offered
 * bounty read the card's stored bounty rather than a parameter, so that field must already hold
 * the bounty passed to SetData.
 */
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Heroes;
using Dunmarch.Features.Rewards;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Bounties;

// The card's look on a 340×620 plate: title, picture and star rating on top, the reward beside the rarity
// requirement, then the part of its status, with its button along the bottom.
public sealed partial class UIBountyListing
{
    public static readonly Vector2 Size = new(340f, 620f);
    public const int FactionImages = 4;
    public const int HeroFigures = 4;

    // The figure rule's sizes (180 for a hero shown alone, 100 for a troop, over 108 without a skin and 160 with one)
    // in canvas units; no figure is taller than the band between the reward above and the button below.
    private const float FigureUnits = 72f;

    /// <summary>The tallest a figure's skeleton bounds may stand on a card, in canvas units.</summary>
    public const float MaxFigureHeight = 82f;
    /// <summary>
    /// Distance between the centres of neighbouring figures. Four figures span 3 × 78 = 234 from
    /// first to last centre; with a 56-wide shadow that is 290, inside the 320-wide band.
    /// </summary>
    private const float FigureSpacing = 78f;

    // The feet line of the figures, from the centre of their 110-tall band: the shadows end where the buttons begin.
    private const float FeetY = -30f;
    private static readonly Vector2 FigureShadow = new(56f, 16f);

    private Image _elementBackground = null!;
    private Image _bountyBackground = null!;
    private UiText _bountyNameTxt = null!;
    private Image[] _difficulty = [];
    private UiRewardItem _rewardItem = null!;
    private Node _teamTxtHolder = null!;
    private Node _disappearsTxtHolder = null!;
    private UiText _disappearsTxt = null!;
    private Node _knifeAnimation = null!;
    private Node _rarityIndicatorHolder = null!;
    private Image _rarityIndicatorImg = null!;
    private UiText _rarityIndicatorTxt = null!;
    private Node _unitFactinosHolder = null!;
    /// <summary>
    /// Filled once with FactionImages pictures; cards with fewer factions hide the rest instead of
    /// removing them.
    /// </summary>
    private readonly List<Image> _unitFactionImgs = [];
    private Node _dispatchBtnHolder = null!;
    private UiText _dispatchBtnTimerTxt = null!;
    private Node _dipatchedUnitsHolder = null!;
    private Node _collectUnitsHolder = null!;
    /// <summary>
    /// The running and the completed state each have their own pool of figures, because each pool
    /// hangs on its own holder and is shown or hidden with it.
    /// </summary>
    private readonly List<UnitFigure> _inProgressAnimations = [];
    private readonly List<UnitFigure> _collectAnimations = [];
    private Node _inProgressTxtHolder = null!;
    private Node _inProgresSliderHolder = null!;
    private Image _inProgresSlider = null!;
    private UiText _inProgressSliderTxt = null!;
    private Node _collectTxtHolder = null!;
    private Node _collectBtnHolder = null!;

    public UIButton DispatchButton { get; private set; } = null!;

    public UIButton CollectButton { get; private set; } = null!;

    /// <summary>The dispatch button's rectangle (the tutorial points at the first card's).</summary>
    public UiRect DispatchButtonRect => (UiRect)DispatchButton.Node.Transform;

    public static UIBountyListing Create(Node parent, string name, Vector2 position, Font regular, Font bold)
    {
        var node = UiBuilder.Rect(name, parent, new Vector2(0f, 1f), Size, position);
        var card = node.AddComponent<UIBountyListing>();
        card.Build(new WidgetKit(regular, bold));
        return card;
    }

    private void Build(WidgetKit kit)
    {
        var root = Node;
        // The solo frame is only a starting look, with a plain rounded box when that picture is
        // missing; SetCommonElements replaces it with the frame of the bounty's type.
        _elementBackground = UiBuilder.Image(root, Color.White, BountyLook.Frame(BountyBoardSectionType.Solo) ?? ScreenArt.RoundedBox(), sliced: true);
        _bountyNameTxt = BountyLook.Label(root, "Title", kit.Bold, 28f, BountyLook.Ink, new Vector2(0.5f, 1f), new Vector2(300f, 56f), new Vector2(0f, -42f));
        var picture = UiBuilder.Rect("Picture", root, new Vector2(0.5f, 1f), new Vector2(296f, 170f), new Vector2(0f, -160f));
        _bountyBackground = WorldLook.Picture(picture, null, preserveAspect: false);
        _teamTxtHolder = UiBuilder.Rect("Team", picture, new Vector2(0f, 1f), new Vector2(120f, 40f), new Vector2(66f, -24f));
        UiBuilder.Image(_teamTxtHolder, new Color(0.23f, 0.51f, 0.96f, 0.95f), ScreenArt.RoundedBox(), sliced: true);
        kit.Label(UiBuilder.Stretch("Text", _teamTxtHolder, 2f), BountyLook.Text("BountyTeam", "Team"), 24f, Color.White, bold: true);
        _knifeAnimation = UiBuilder.Rect("Knife", picture, new Vector2(1f, 1f), new Vector2(64f, 64f), new Vector2(-36f, -36f));
        WorldLook.Picture(_knifeAnimation, BountyLook.Ui("damageIcon"));
        _difficulty = BountyLook.Stars(root, new Vector2(0f, -268f), 34f);
        _rewardItem = UiRewardItem.Create(root, "Reward", kit.Bold, 112f, new Vector2(-80f, -58f), withButton: false);
        // The status parts are built after the shared ones, and each builder fills fields that
        // StatusObjects lists, so all of them must have run before SetLayout is called.
        BuildActive(kit);
        BuildHeroes();
        BuildRunning(kit);
        BuildCompleted(kit);
    }

    private void BuildActive(WidgetKit kit)
    {
        _rarityIndicatorHolder = UiBuilder.Rect("Rarity", Node, new Vector2(0.5f, 1f), new Vector2(130f, 112f), new Vector2(80f, -370f));
        _rarityIndicatorImg = BountyLook.Picture(_rarityIndicatorHolder, "Image", new Vector2(0.5f, 1f), new Vector2(70f, 70f), new Vector2(0f, -35f));
        _rarityIndicatorTxt = BountyLook.Label(_rarityIndicatorHolder, "Count", kit.Bold, 30f, BountyLook.Ink, new Vector2(0.5f, 0f), new Vector2(130f, 40f), new Vector2(0f, 20f));
        _unitFactinosHolder = UiBuilder.Rect("Factions", Node, new Vector2(0.5f, 1f), new Vector2(300f, 72f), new Vector2(0f, -472f));
        // The 1.5 is the middle index of four pictures, giving the places -108, -36, 36 and 108.
        // It has to change together with FactionImages. The places are fixed, so fewer factions
        // fill the row from the left.
        for (var i = 0; i < FactionImages; i++)
            _unitFactionImgs.Add(BountyLook.Picture(_unitFactinosHolder, "Faction" + i, new Vector2(0.5f, 0.5f), new Vector2(64f, 64f), new Vector2((i - 1.5f) * 72f, 0f)));
        _disappearsTxtHolder = UiBuilder.Rect("Disappears", Node, new Vector2(0.5f, 0f), new Vector2(320f, 34f), new Vector2(0f, 118f));
        _disappearsTxt = kit.Label(_disappearsTxtHolder, "", 22f, BountyLook.Ink);
        _dispatchBtnHolder = UiBuilder.Rect("DispatchHolder", Node, new Vector2(0.5f, 0f), new Vector2(290f, 92f), new Vector2(0f, 58f));
        // Created with an empty caption; the word is written below, once the caption has been
        // moved to make room for the duration.
        DispatchButton = kit.Button(UiBuilder.Stretch("Dispatch", _dispatchBtnHolder), "", ButtonColor.Yellow, OpenDetail);
        var caption = DispatchButton.Node.Find("Caption");
        // Moves the word up by 14 so that the duration line fits beneath it on the same button.
        if (caption is not null)
            caption.Transform.LocalPosition = new Vector3(0f, 14f, 0f);
        if (caption?.GetComponent<OutlinedText>() is { } outlined)
            outlined.text = BountyLook.Text("BountyDispatch", "Dispatch");
        // A child of the button itself, so it is shown and hidden together with the dispatch
        // holder.
        _dispatchBtnTimerTxt = BountyLook.Label(DispatchButton.Node, "Duration", kit.Bold, 24f, BountyLook.Ink, new Vector2(0.5f, 0f), new Vector2(260f, 30f), new Vector2(0f, 20f));
    }

    private void BuildHeroes()
    {
        // Both hero bands have the same size and place, so the heroes stay where they were when a
        // running bounty completes.
        _dipatchedUnitsHolder = UiBuilder.Rect("DispatchedHeroes", Node, new Vector2(0.5f, 1f), new Vector2(320f, 110f), new Vector2(0f, -478f));
        _collectUnitsHolder = UiBuilder.Rect("CollectHeroes", Node, new Vector2(0.5f, 1f), new Vector2(320f, 110f), new Vector2(0f, -478f));
        for (var i = 0; i < HeroFigures; i++)
        {
            // Places for a full set of four are only provisional; SetUnitsAnimations centres the
            // figures again for the number of heroes shown.
            _inProgressAnimations.Add(UnitFigure.Create(_dipatchedUnitsHolder, i, FigurePlace(i, HeroFigures), FigureShadow));
            _collectAnimations.Add(UnitFigure.Create(_collectUnitsHolder, i, FigurePlace(i, HeroFigures), FigureShadow));
        }
    }

    private void BuildRunning(WidgetKit kit)
    {
        _inProgressTxtHolder = UiBuilder.Rect("InProgress", Node, new Vector2(0.5f, 1f), new Vector2(150f, 40f), new Vector2(80f, -350f));
        kit.Label(_inProgressTxtHolder, BountyLook.Text("BountyInProgress", "In progress"), 26f, BountyLook.Ink, bold: true);
        // Takes the strip along the bottom where the dispatch and collect buttons stand in the
        // other statuses.
        _inProgresSliderHolder = UiBuilder.Rect("Progress", Node, new Vector2(0.5f, 0f), new Vector2(290f, 60f), new Vector2(0f, 62f));
        _inProgresSlider = BountyLook.Bar(_inProgresSliderHolder, "Bar", new Vector2(0.5f, 0.5f), new Vector2(290f, 56f), Vector2.Zero);
        var style = new FontStyle("BountyTime", kit.Bold.Name) { FaceColor = Color.White, OutlineColor = WidgetKit.OutlineBrown, OutlineWidth = 0.25f };
        _inProgressSliderTxt = UiBuilder.Text(UiBuilder.Stretch("Time", _inProgresSliderHolder), kit.Bold, 28f, Color.White, style: style);
    }

    private void BuildCompleted(WidgetKit kit)
    {
        _collectTxtHolder = UiBuilder.Rect("Completed", Node, new Vector2(0.5f, 1f), new Vector2(150f, 70f), new Vector2(80f, -360f));
        kit.Label(_collectTxtHolder, BountyLook.Text("BountyCompleted", "Bounty completed"), 26f, Color.FromHex("3E8E2F"), bold: true);
        _collectBtnHolder = UiBuilder.Rect("CollectHolder", Node, new Vector2(0.5f, 0f), new Vector2(290f, 92f), new Vector2(0f, 58f));
        CollectButton = kit.Button(UiBuilder.Stretch("Collect", _collectBtnHolder), BountyLook.Text("CollectButton", "Collect"), ButtonColor.Green, CollectBtnClick);
    }

    /// <summary>
    /// The full set of parts that depend on the status. A new status part must be added here as
    /// well as in SetLayout, or it would stay visible after the card changes status.
    /// </summary>
    private IEnumerable<Node> StatusObjects =>
    [
        _dipatchedUnitsHolder, _inProgressTxtHolder, _inProgresSliderHolder, _collectUnitsHolder, _collectTxtHolder, _collectBtnHolder,
        _rarityIndicatorHolder, _unitFactinosHolder, _dispatchBtnHolder,
    ];

    public void TurnAllTypeRelatedGameObjsOff()
    {
        foreach (var node in StatusObjects)
            node.SetActive(false);
    }

    /// <summary>
    /// Chooses only what is visible and fills in no data. Everything is switched off before the
    /// status's own parts are switched on, so a card can be reused for another bounty without
    /// traces of the last one.
    /// </summary>
    public void SetLayout(BountyStatusType status, BountyBoardSectionType type)
    {
        var team = type != BountyBoardSectionType.Solo;
        _teamTxtHolder.SetActive(team);
        // A team card shows when it disappears only while it is on offer.
        _disappearsTxtHolder.SetActive(team && status == BountyStatusType.Active);
        TurnAllTypeRelatedGameObjsOff();
        // A status without parts of its own, collected or unknown, gives an empty list, so the
        // card keeps just its shared elements and the error is logged below.
        Node[] shown = status switch
        {
            BountyStatusType.Active => [_rarityIndicatorHolder, _unitFactinosHolder, _dispatchBtnHolder],
            BountyStatusType.Completed => [_collectUnitsHolder, _collectTxtHolder, _collectBtnHolder],
            BountyStatusType.Dispatched => [_dipatchedUnitsHolder, _inProgressTxtHolder, _inProgresSliderHolder],
            _ => [],
        };
        foreach (var node in shown)
            node.SetActive(true);
        if (status == BountyStatusType.Collected)
            Log.Error("Collected bounties should not be snet by server");
        else if (!Enum.IsDefined(status))
            Log.Error("Unknown bounty status.");
    }

    public void SetCommonElements(BountyData bounty)
    {
        ArgumentNullException.ThrowIfNull(bounty);
        // When no frame exists for the type, the card keeps the one it already has.
        _elementBackground.Sprite = BountyLook.Frame(bounty.Type) ?? _elementBackground.Sprite;
        _bountyBackground.Sprite = BountyLook.BountyImage(bounty.KeyTitle);
        // The title key is also its own fallback, so a missing translation shows the key.
        _bountyNameTxt.Text = BountyLook.Text(bounty.KeyTitle, bounty.KeyTitle);
        // The card has room for one reward, the first; a bounty without rewards passes null and
        // has the item hidden on the next step.
        _rewardItem.SetData(bounty.RewardItems.FirstOrDefault(), false, false);
        _rewardItem.Node.SetActive(bounty.RewardItems.Count > 0);
        BountyLook.SetStars(_difficulty, BountyLook.RarityToStars(bounty.Rarity));
    }

    /// <summary>
    /// Fills the parts that SetLayout makes visible for the same status. The section type matters
    /// only for an offered bounty, where it decides whether the remaining days are written.
    /// </summary>
    public void SetData(BountyData bounty, BountyBoardSectionType type)
    {
        ArgumentNullException.ThrowIfNull(bounty);
        CheckKnifeAnimation(bounty);
        switch (bounty.Status)
        {
            case BountyStatusType.Active:
                if (type == BountyBoardSectionType.Team)
                    SetTeamBountyDisappearTxt();
                SetQuestDuirationTxt();
                SetRequirements();
                break;
            case BountyStatusType.Completed:
                // Figures go into the pool of the band on show: the collect pool here, the
                // in-progress pool for a dispatched bounty.
                SetUnitsAnimations(bounty, _collectAnimations);
                break;
            case BountyStatusType.Dispatched:
                SetUnitsAnimations(bounty, _inProgressAnimations);
                UpdateTimer();
                break;
            case BountyStatusType.Collected:
                Log.Error("Collected bounties should not be sent by server");
                break;
            default:
                Log.Error("Unknown bounty status.");
                break;
        }
    }

    private void SetQuestDuirationTxt() => _dispatchBtnTimerTxt.Text = Utils.GetFormattedTime(_bountyData?.Duration ?? 0);

    /// <summary>A team bounty on offer disappears seven days after it was drawn.</summary>
    public void SetTeamBountyDisappearTxt()
    {
        if (_bountyData is not { } bounty)
            return;
        // Measured against the server's time, not the device's clock. A bounty drawn six days and
        // 20 hours ago has four hours left; past the seventh day the span turns negative and is
        // shown as zero.
        var left = bounty.CreatedAt.AddDays(7) - Dunmarch.Rules.Model.ModelServices.ServerNow;
        _disappearsTxt.Text = BountyLook.Fill("BountyDisappearing", "Disappears in {time}", "{time}", Utils.FormatTimeSpan(left < TimeSpan.Zero ? TimeSpan.Zero : left));
    }

    private void SetRequirements()
    {
        if (_bountyData is not { } bounty)
            return;
        // If a bounty carries several requirements of one kind, the last one counts; with none,
        // the list is empty.
        var rarities = bounty.Requirements.OfType<BountyData.RarityRequirement>().LastOrDefault()?.Rarity ?? [];
        var factions = bounty.Requirements.OfType<BountyData.FactionRequirement>().LastOrDefault()?.Faction ?? [];
        // The list holds one entry per required hero, so three entries read "0/3"; the 0 is fixed,
        // as no hero is chosen on the card. The picture shows only the first entry's rarity.
        _rarityIndicatorTxt.Text = "0/" + rarities.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _rarityIndicatorImg.Sprite = rarities.Count > 0 ? BountyLook.RaritySprite(rarities[0]) : null;
        for (var i = 0; i < _unitFactionImgs.Count; i++)
        {
            // Visibility is set for every picture, so icons from an earlier bounty disappear;
            // factions beyond the fourth have no picture.
            _unitFactionImgs[i].Node.SetActive(i < factions.Count);
            if (i < factions.Count)
                _unitFactionImgs[i].Sprite = BountyLook.FactionIcon(factions[i]);
        }
    }

    /// <summary>Where figure <paramref name="index"/> of <paramref name="count"/> stands: the figures side by side, centred in their band.</summary>
    public static Vector2 FigurePlace(int index, int count) => new((index - ((count - 1) / 2f)) * FigureSpacing, FeetY);

    /// <summary>
    /// The heroes on the job as idling figures, one per hired hero in its skin, sized by how its type is presented and
    /// whether it has a skin, side by side in the middle of the card; the figures beyond the hired heroes are hidden.
    /// </summary>
    private static void SetUnitsAnimations(BountyData bounty, List<UnitFigure> figures)
    {
        var hired = bounty.HiredUnits ?? [];
        // Heroes beyond the size of the pool are not drawn, and this number, not the pool's size,
        // centres the row.
        var shown = Math.Min(hired.Count, figures.Count);
        for (var i = 0; i < figures.Count; i++)
        {
            // The order of the test matters: the index is checked first, so the hired list is
            // never read past its end. A figure that cannot be shown is hidden, but its place in
            // the row stays empty, because the others are spaced for the full number.
            if (i >= shown || !figures[i].Show(hired[i].UnitType, hired[i].Skin))
            {
                figures[i].Hide();
                continue;
            }
            if (figures[i].Node.Transform is UiRect place)
                place.AnchoredPosition = FigurePlace(i, shown);
            // Read after Show, since the scale needs the size of the skeleton now on display.
            if (figures[i].Data is { } data)
                figures[i].SetScale(FigureScale(hired[i].UnitType.IsPresentedAlone(), !string.IsNullOrEmpty(hired[i].Skin), data.Width, data.Height));
        }
    }

    /// <summary>
    /// Canvas units per skeleton unit of a hero's figure on a card: the skeleton's mean size (of width and height) comes
    /// to 180 rule units for a hero shown alone and 100 for a troop, over 108 without a skin and 160 with one, and its
    /// height to at most <see cref="MaxFigureHeight"/>; 0 for a skeleton without a size.
    /// </summary>
    public static float FigureScale(bool presentedAlone, bool hasSkin, float width, float height)
    {
        // Guards the division below, which would otherwise divide by zero for a skeleton without a
        // size.
        if (width + height <= 0f)
            return 0f;
        // For a skeleton 200 by 200 the mean is 200. Without a skin, a hero shown alone gets 72 ×
        // 180 / 200 / 108 = 0.6, and a troop gets about 0.33.
        var scale = FigureUnits * (presentedAlone ? 180f : 100f) / ((width + height) * 0.5f) / (hasSkin ? 160f : 108f);
        // The cap keeps the shape, as it lowers the whole scale: the 0.6 above would stand 120
        // tall, so it becomes 82 / 200 = 0.41, while the troop at about 67 tall is unchanged. A
        // skeleton with width but no height skips the cap, which would divide by zero.
        return height > 0f ? MathF.Min(scale, MaxFigureHeight / height) : scale;
    }

    /// <summary>The figures of the status on show (the dispatched or the completed band), for tests.</summary>
    public IReadOnlyList<UnitFigure> StatusFigures =>
        _collectUnitsHolder.ActiveSelf ? _collectAnimations : _dipatchedUnitsHolder.ActiveSelf ? _inProgressAnimations : [];

    /// <summary>What the card shows, for tests: which status objects are shown.</summary>
    public bool IsDispatchShown => _dispatchBtnHolder.ActiveSelf;

    /// <summary>
    /// Like the other checks here, this reads the holder's own switch, so it reports what SetLayout
    /// chose.
    /// </summary>
    public bool IsCollectShown => _collectBtnHolder.ActiveSelf;

    public bool IsProgressShown => _inProgresSliderHolder.ActiveSelf;

    public string TimeText => _inProgressSliderTxt.Text;

    public float Progress => _inProgresSlider.FillAmount;

    /// <summary>
    /// Counts the stars whose sprite is the full one, so it reflects what SetStars drew and not the
    /// bounty's rarity value.
    /// </summary>
    public float DifficultyStars => _difficulty.Count(star => star.Sprite == BountyLook.Ui("starFull"));

    public string RarityText => _rarityIndicatorTxt.Text;

    /// <summary>
    /// Counts the visible pictures, so it is at most four even when the bounty asks for more
    /// factions.
    /// </summary>
    public int FactionsShown => _unitFactionImgs.Count(image => image.Node.ActiveSelf);
}
