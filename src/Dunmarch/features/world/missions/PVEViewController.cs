using System.Numerics;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.Tooltips;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Features.World.Missions;

/// <summary>
/// The campaign home screen: the selected mission's zone on its map with every mission in its state, the
/// difficulty selector with the difficulty's completion chests, the treasury, and the battle button. It is
/// filled anew on every opening and after every change the player makes on it.
/// </summary>
public sealed partial class PVEViewController : ViewController
{
    public const int MaxMissions = 40;

    private static readonly OpenViewProps PopupOpen = new(true, LayerHistoryAction.None, false, true);

    private WidgetKit _kit = null!;
    private Image _map = null!;
    private UiText _zoneTitle = null!;
    private UiText _zoneStars = null!;
    private readonly List<PveMissionButton> _buttons = [];
    private Zone? _zone;

    /// <summary>How long the very first opening and closing hold the screen, in seconds.</summary>
    public const float FirstOpeningSeconds = 0.3f;

    private bool _firstOpen;

    public PVEViewController() => Id = ViewId.PVE;

    public Font Regular { get; init; } = null!;

    public Font Bold { get; init; } = null!;

    /// <summary>The difficulty the map shows.</summary>
    public Difficulty Difficulty { get; private set; } = Difficulty.Normal;

    public TreasuryHud Treasury { get; private set; } = null!;

    public UIButton BattleButton { get; private set; } = null!;

    /// <summary>The navigation bar: the area buttons, the side buttons, the banner and the pack strip.</summary>
    public NavigationViewController Navigation { get; private set; } = null!;

    /// <summary>Back to the hub, which leads to every other area.</summary>
    public UIButton HomeButton { get; private set; } = null!;

    public IReadOnlyList<PveMissionButton> Buttons => _buttons;

    /// <summary>An animation for the next opening only (the civilization choice's fade-in), or none.</summary>
    public static ViewAnimation? OverrideOpeningViewAnimation
    {
        get => GameState.Current.PVEViewController.OverrideOpeningViewAnimation;
        set => GameState.Current.PVEViewController.OverrideOpeningViewAnimation = value;
    }

    public override void Init()
    {
        base.Init();
        _kit = new WidgetKit(Regular, Bold);
        Build();
        // The very first opening only holds the screen for a moment; the first completed opening switches to the slides.
        OpenViewAnimations.Add(new EmptyAnimation(FirstOpeningSeconds));
        CloseViewAnimations.Add(new EmptyAnimation(FirstOpeningSeconds));
        _firstOpen = true;
        CenterOnMission = _centerOnMission;
        ListenForReinitialisation(true);
    }

    // While the campaign shows, the treasury chest's red dot may show.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        Treasury?.Manager.SetNotificationEnabled(true);
    }

    protected override void OnDisabled()
    {
        Treasury?.Manager.SetNotificationEnabled(false);
        base.OnDisabled();
    }

    protected override void OnDestroyed()
    {
        ListenForReinitialisation(false);
        base.OnDestroyed();
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        if (OverrideOpeningViewAnimation is { } once)
        {
            OpenViewAnimations.Clear();
            OpenViewAnimations.Add(once);
        }
        ListenToTutorial();
        Navigation.SetButtonStates();
        Navigation.SelectButton(Navigation.Button(NavigationTarget.Campaign));
        Navigation.SetBannerForCampaign();
        var mission = GameManager.Instance?.SelectedPveMission ?? Player.Profile?.CampaignProgress.LastAvailableMission;
        Difficulty = mission?.Difficulty ?? Difficulty.Normal;
        Refresh(shouldSelect: true);
        Treasury.UpdateGraphics();
        StartIdleCount(Properties);
        PlayHighlight(mission?.Zone == _zone ? mission : null);
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        if (_firstOpen)
        {
            CloseViewAnimations.Clear();
            CloseViewAnimations.Add(new ViewAnimation001Reverse());
            _firstOpen = false;
        }
        // The override was used once; the fade-in it may have left gives way to the slide as well.
        OverrideOpeningViewAnimation = null;
        OpenViewAnimations.Clear();
        OpenViewAnimations.Add(new ViewAnimation001());
        _timeOfLastClick = Now();
    }

    /// <summary>The open and close animations in force: the first opening's hold, then the slides.</summary>
    public IReadOnlyList<ViewAnimation> OpeningAnimations => OpenViewAnimations;

    protected override void OnWillClose()
    {
        StopIdleCount();
        base.OnWillClose();
    }

    protected override void OnUpdate() => WatchIdleHints();

    /// <summary>Draws the selected mission's zone, the difficulty selector and the chests again.</summary>
    public void Refresh() => Refresh(shouldSelect: false);

    // With shouldSelect the focused mission is drawn not yet new and the selection walks to it (the step animation);
    // without, it shows selected at once.
    private void Refresh(bool shouldSelect)
    {
        var mission = GameManager.Instance?.SelectedPveMission ?? Player.Profile?.CampaignProgress.LastAvailableMission;
        _zone = mission?.Zone ?? ModelServices.Config?.Campaign?.GetFirstAvailableZone(Difficulty);
        SetMap(_zone);
        SetMissions(_zone, mission?.Zone == _zone ? mission : null, shouldSelect);
        if (mission is not null)
            SetBannerLabel(mission);
    }

    private void SetMap(Zone? zone)
    {
        var name = zone?.Name ?? ZoneName.GreekIntro;
        _map.Sprite = WorldLook.CampaignMap(name.ToString());
        _zoneTitle.Text = (zone?.Campaign ?? ModelServices.Config?.Campaign)?.LocalizedCampaignNames.GetValueOrDefault(name) is { Length: > 0 } title ? title : MissionInfoViewCOntroller.ZoneTitle(name);
        var (earned, most) = zone is null ? (0, 0) : Player.Profile?.CampaignProgress.GetZoneStarsProgress(zone) ?? (0, 0);
        _zoneStars.Text = $"{earned}/{most}";
    }

    private void SetMissions(Zone? zone, Mission? focused, bool shouldSelect)
    {
        var missions = zone?.Missions.Values.ToList() ?? [];
        var progress = Player.Profile?.CampaignProgress;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            if (i >= missions.Count)
            {
                button.Node.SetActive(false);
                continue;
            }
            ((UiRect)button.Node.Transform).AnchoredPosition = PathPoint(i, missions.Count);
            var focus = ReferenceEquals(missions[i], focused);
            button.Set(missions[i], progress?.GetMissionProgress(missions[i]), MissionClicked, focus && shouldSelect ? false : focus ? true : null);
            button.SetSelection(focus && !shouldSelect);
        }
        if (focused is null || !shouldSelect)
            return;
        StopRoutine(_selectMission);
        _selectMission = StartRoutine(ISelectMission(focused));
    }

    /// <summary>The point of mission <paramref name="index"/> of <paramref name="count"/> on the winding road across the map.</summary>
    public static Vector2 PathPoint(int index, int count)
    {
        var t = count <= 1 ? 0.5f : index / (float)(count - 1);
        return new Vector2(-560f + t * 1120f, 30f + 165f * MathF.Sin(t * MathF.PI * 2.25f));
    }

    /// <summary>The banner names the chapter and the stage of the mission on show; no amount.</summary>
    private void SetBannerLabel(Mission mission)
    {
        Navigation.ViewBanner.SetLabel(MissionTitles.ChapterStage(mission));
        Navigation.ViewBanner.SetAmount(false, 0);
    }

    /// <summary>The area banner at the top, whose press opens the world map unless a holder of the navigation's world-map blockers keeps it shut.</summary>
    public UIButton WorldMapButton => Navigation.ViewBanner.Button;

    /// <summary>The holders that keep the mission markers and the Battle button from opening (a tutorial step leading elsewhere); none, and they open.</summary>
    public static List<object> MissionOpenBlockers => Core.GameState.Current.PVEViewController.MissionOpenBlockers;

    /// <summary>
    /// A tap on an open mission selects it and opens its popup, unless a holder keeps the missions shut. Until the
    /// running tutorial has taught levelling a hero (its first missions are fought from the strip) only the selected
    /// mission opens, as the strip's Battle button opens it; the others stay where they are.
    /// </summary>
    public void MissionClicked(Mission mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        if (MissionOpenBlockers.Count > 0)
            return;
        if (TutorialKeepsMissionsShut())
        {
            if (IsSelected(mission))
                OpenMissionInfo(mission);
            return;
        }
        GameManager.Instance?.SelectMission(mission);
        OpenMissionInfo(mission);
    }

    private static bool IsSelected(Mission mission) =>
        (GameManager.Instance?.SelectedPveMission ?? Player.Profile?.CampaignProgress.LastAvailableMission) is { } selected
        && (ReferenceEquals(selected, mission) || (selected.Id == mission.Id && selected.ZoneName == mission.ZoneName && selected.Difficulty == mission.Difficulty));

    // Without a tutorial manager (the tutorial switched off) nothing waits for the tutorial's steps.
    private static bool TutorialKeepsMissionsShut() =>
        TutorialManager.Instance is not null && Player.Profile?.TutorialProgress.IsStepComplete(TutorialStepType.LevelUpUnit) != true;

    /// <summary>
    /// An area pressed on this screen's bar: the campaign is here already; any other area opens from the hub, as
    /// the hub's own bar opens it, so it finds the hub's panels and its way back where it expects them.
    /// </summary>
    private static void OpenArea(NavigationTarget target)
    {
        if (target == NavigationTarget.Campaign)
            return;
        HubView.GoHome(hub => hub.Navigation.Press(target));
    }

    /// <summary>A mission that does not open says why: it is still locked, or every star of it is won.</summary>
    public static string UntappableText(MissionButtonState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        return state.Marker == MissionMarker.PassedWithMax
            ? WorldLook.Text("MissionAllStarsTooltip", "Every star of this mission is won.")
            : WorldLook.Text("MissionLockedTooltip", "Win the missions before this one to unlock it.");
    }

    private void OnUntappableMission(PveMissionButton button)
    {
        if (button.State is { } state)
            TooltipManager.ShowTextTooltip(button.Node, UntappableText(state), TooltipTextViewProperties.TextAlighment.CENTER, 0, 5f);
    }

    public void OpenMissionInfo(Mission mission) =>
        UIManager.Instance?.Open(ViewId.MissionInfoPopup, new MissionInfoViewProps(mission), PopupOpen, doNothingIfOpened: true);

    // The Battle button opens the selected mission as its marker would, so the holders that keep the markers shut keep it shut too.
    private void OnBattleButton()
    {
        if (MissionOpenBlockers.Count > 0)
            return;
        if ((GameManager.Instance?.SelectedPveMission ?? Player.Profile?.CampaignProgress.LastAvailableMission) is { } mission)
            OpenMissionInfo(mission);
    }
}
