using System.Globalization;
using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.Features.Store;
using Dunmarch.Features.World.WorldMap;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips.Newer;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Missions;

/// <summary>
/// The mission popup: the chapter and stage, the zone's names, the enemy formation with its power, the rewards
/// of one star and of three, the stars already won and the difficulty; its start button begins the battle.
/// </summary>
public sealed partial class MissionInfoViewCOntroller : ViewController
{
    private const int Slots = 8;
    private const int RewardCells = 4;
    private static readonly Vector2 PanelSize = new(1280f, 900f);

    private UiText _chapterTitle = null!;
    private UiText _missionName = null!;
    private UiText _zoneName = null!;
    private UiText _placementPower = null!;
    private UiText _difficultyName = null!;
    private Image _difficultyImage = null!;
    private Image _difficultyGlow = null!;
    private UIButton _difficultyTooltip = null!;
    private Image _nationImage = null!;
    private Image _mapImage = null!;
    private Image _bottomMapImage = null!;
    private Image[] _stars = [];
    private readonly List<FormationUnitUI> _slots = [];
    private UiRect _unitsHolder = null!;

    /// <summary>The formation holder's size: a field of 9 × 10 placement units drawn at 1.5 times.</summary>
    public static readonly System.Numerics.Vector2 UnitsHolderSize = new(840f, 330f);
    private readonly List<(Node Cell, Image Icon, UiText Amount)> _regularRewards = [];
    private readonly List<(Node Cell, Image Icon, UiText Amount)> _threeStarRewards = [];

    public const string OpenEvent = "mission_info_open";
    public const string StartBattleEvent = "mission_info_startbattle";

    public MissionInfoViewCOntroller() => Id = ViewId.MissionInfoPopup;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The mission shown, set when the popup opens.</summary>
    public Mission? pveMission { get; private set; }

    public UIButton StartButton { get; private set; } = null!;

    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new ViewAnimationPopup());
        CloseViewAnimations.Add(new ViewAnimationPopupReverse());
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        AnalyticsManager.Instance?.LogEvent(OpenEvent, new Dictionary<string, object?>());
        if (Properties is not MissionInfoViewProps { PveMission: { } mission })
            return;
        pveMission = mission;
        Fill(mission);
    }

    /// <summary>
    /// Starts the battle of the shown mission: the battle session takes the mission and prepares a campaign
    /// battle, which refuses (with its reason) a battlefield without heroes. This is the one place a campaign
    /// battle starts from the popup; a formation step before the battle belongs here.
    /// </summary>
    public void StartBattle()
    {
        if (pveMission is not { } mission || GameManager.Instance is not { } session)
            return;
        session.SelectMission(mission);
        AnalyticsManager.Instance?.LogEvent(StartBattleEvent, new Dictionary<string, object?>());
        session.GameType = GameType.Pve;
        // The opponent's strip rolls as a fling would, and its roll asks the session for the battle;
        // without a live strip (the battlefield not shown yet) the session is asked directly.
        if (RightReel.Instance is { IsActiveAndEnabled: true } reel)
            reel.Roll();
        else
            session.PrepareBattle();
        CloseThisView();
    }

    private void Fill(Mission mission)
    {
        _chapterTitle.Text = MissionTitles.ChapterStage(mission);
        var names = mission.Zone?.Campaign ?? ModelServices.Config?.Campaign;
        _missionName.Text = names?.LocalizedCampaignNames.GetValueOrDefault(mission.ZoneName) is { Length: > 0 } campaign ? campaign : ZoneTitle(mission.ZoneName);
        _zoneName.Text = names?.LocalizedNames.GetValueOrDefault(mission.ZoneName, "") ?? "";
        FillNation(mission);
        FillFormation(mission);
        FillRewards(mission);
        var stars = Player.Profile?.CampaignProgress.GetMissionProgress(mission)?.Stars ?? 0;
        WorldLook.SetStars(_stars, stars);
        _difficultyImage.Sprite = WorldLook.Ui(mission.Difficulty.ToString().ToLowerInvariant() + "Difficulty");
        _difficultyGlow.Color = CampaignDifficultyHUD.GetDifficultyColor(mission.Difficulty);
        _difficultyName.Text = CampaignDifficultyHUD.GetDifficultyLocalization(mission.Difficulty);
        _difficultyTooltip.RemoveAllListeners();
        _difficultyTooltip.AddListener(() => ShowDifficultyTooltip(mission.Difficulty));
    }

    /// <summary>The text of the difficulty tooltip: "Difficulty", a line break and the difficulty's name in bold gold.</summary>
    public static string DifficultyTooltipText(Difficulty difficulty) =>
        "Difficulty\n<b><color=#FFDF50>" + CampaignDifficultyHUD.GetDifficultyLocalization(difficulty) + "</color></b>";

    private void ShowDifficultyTooltip(Difficulty difficulty) =>
        NewTooltipViewController.Instance?.ShowTooltip(new TextTooltipProperties(
            [new TextTooltipTextProperty(DifficultyTooltipText(difficulty)), new TextTooltipLengthProperty(200f)],
            [new TooltipPositionProperty(_difficultyTooltip.Node, new System.Numerics.Vector2(0f, -100f)),
             new TooltipArrowSideHintProperty(NewTooltip.ArrowSide.Up),
             new TooltipCloseConditionsProperty([new TooltipTouchAnywhereClose(), new TooltipTimeClose(5f)])]));

    /// <summary>"Greek Intro" for <see cref="ZoneName.GreekIntro"/>: the zone's name with a space before its part.</summary>
    internal static string ZoneTitle(ZoneName zone)
    {
        var name = zone.ToString();
        var part = name.EndsWith("Intro", StringComparison.Ordinal) ? "Intro" : name.EndsWith("Main", StringComparison.Ordinal) ? "Main" : "";
        var people = name[..^part.Length];
        people = people == "AmericanIndian" ? "American Indian" : people;
        return part.Length == 0 ? name : people + " " + (part == "Intro" ? "Frontier" : "Heartland");
    }
}
