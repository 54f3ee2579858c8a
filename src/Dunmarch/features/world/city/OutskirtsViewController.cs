using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;
using Dunmarch.UI.RedDotNotifications;

namespace Dunmarch.Features.World.City;

/// <summary>
/// The outskirts hub: the hall of legends' board (always open), the towers, the summoning portal and the bounty
/// board. A building opens its feature once the campaign has unlocked it and otherwise says which chapter and mission
/// unlock it; a building whose blocker list holds anything (the tutorial's) ignores taps.
/// </summary>
public sealed partial class OutskirtsViewController : HubScreenView
{
    private static readonly OpenViewProps Over = new(true, LayerHistoryAction.HidePrevious, true, true);
    private static readonly OpenViewProps Replacing = new(true, LayerHistoryAction.ClosePrevious, true, true);
    private static readonly OpenViewProps ReplacingQuietly = new(false, LayerHistoryAction.ClosePrevious, true, true);

    /// <summary>The portal floats up and down by this much, once every <see cref="PortalPeriodSeconds"/>.</summary>
    public const float PortalAmplitude = 10f;

    public const float PortalPeriodSeconds = 4f;

    private Vector2 _portalStartPosition;

    public OutskirtsViewController() => Id = ViewId.Outskirts;

    protected override NavigationTarget Area => NavigationTarget.Outskirts;

    public static List<object> TowerBlockers => GameState.Current.Outskirts.TowerBlockers;

    public static List<object> BountyBoardBlockers => GameState.Current.Outskirts.BountyBoardBlockers;

    public static List<object> PortalBlockers => GameState.Current.Outskirts.PortalBlockers;

    public static List<object> HallOfLegendsBlockers => GameState.Current.Outskirts.HallOfLegendsBlockers;

    /// <summary>The bounty board's world position, for the tutorial's pointer.</summary>
    public static Vector3 BountyBoardPosition
    {
        get => GameState.Current.Outskirts.BountyBoardPosition;
        private set => GameState.Current.Outskirts.BountyBoardPosition = value;
    }

    /// <summary>The portal picture's node, for the tutorial.</summary>
    public static Node? PortalBuilding
    {
        get => GameState.Current.Outskirts.PortalBuilding;
        private set => GameState.Current.Outskirts.PortalBuilding = value;
    }

    public static bool IsTowerAvailable(ZoneName zone, int missionId) => BuildingUnlocks.IsAvailable(Buttons?.Tower, zone, missionId);

    public static bool IsPortalAvailable(ZoneName zone, int missionId) => BuildingUnlocks.IsAvailable(Buttons?.summoningRift, zone, missionId);

    public static bool IsBountyBoardAvailable(ZoneName zone, int missionId) => BuildingUnlocks.IsAvailable(Buttons?.Bounties, zone, missionId);

    public static (int Chapter, int Mission) GetTowerRequirementsDisplay() => Display(Buttons?.Tower);

    public static (int Chapter, int Mission) GetPortalRequirementsDisplay() => Display(Buttons?.summoningRift);

    public static (int Chapter, int Mission) GetBountiesRequirementsDisplay() => Display(Buttons?.Bounties);

    /// <summary>The bounty board's dot: the board is open and the profile holds its data.</summary>
    public static bool CanShowBountyBoardNotification(ZoneName zone, int missionId) =>
        IsBountyBoardAvailable(zone, missionId) && Player.Profile?.BountyBoardData is not null;

    /// <summary>
    /// The pointer over the tower: the tower is open, the player has never entered a tower, and the bounty board is
    /// either still closed or its tutorial step is done (so the two hints never show at once).
    /// </summary>
    public static bool ShouldShowTowerHint(bool towerAvailable, bool hasTowerProgress, bool bountyBoardAvailable, bool startBountyComplete) =>
        towerAvailable && !hasTowerProgress && (!bountyBoardAvailable || startBountyComplete);

    /// <summary>The portal's offset from its start at <paramref name="seconds"/> since the scene was loaded.</summary>
    public static float PortalOffset(float seconds)
    {
        var phase = seconds / PortalPeriodSeconds;
        return PortalAmplitude * MathF.Sin(2f * MathF.PI * (phase - MathF.Floor(phase)));
    }

    public override void Init()
    {
        base.Init();
        Build();
        _portalStartPosition = ((UiRect)Portal.Node.Transform).AnchoredPosition;
        BountyBoardPosition = BountyBoard.Node.Transform.Position;
        PortalBuilding = Portal.GetRectTransform();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        RegisterRedDots();
        foreach (var building in new[] { Portal, Board, BountyBoard })
            RedDotNotificationManager.Instance?.EnableIfBound(building.Notification);
    }

    protected override void OnDisabled()
    {
        foreach (var building in new[] { Portal, Board, BountyBoard })
            RedDotNotificationManager.Instance?.DisableIfBound(building.Notification);
        base.OnDisabled();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        ((UiRect)Portal.Node.Transform).AnchoredPosition = _portalStartPosition + new Vector2(0f, PortalOffset(EngineState.Current.Time.TimeSinceSceneLoad));
    }

    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        SetBuildings();
    }

    /// <summary>Sets every building open or closed, and the tower hint, for the campaign as it stands now.</summary>
    public void SetBuildings()
    {
        var (zone, mission) = BuildingUnlocks.LastAvailable();
        var tower = IsTowerAvailable(zone, mission);
        var bounties = IsBountyBoardAvailable(zone, mission);
        TowerHint.SetActive(ShouldShowTowerHint(tower, Player.Profile?.TowersProgress?.HasAnyProgress() == true, bounties,
            Player.Profile?.TutorialProgress.IsStepComplete(TutorialStepType.StartBounty) == true));
        Board.Set(true, OnBoard);
        Tower.Set(tower, () => OnTower(tower));
        var portal = IsPortalAvailable(zone, mission);
        Portal.Set(portal, () => OnPortal(portal));
        BountyBoard.Set(bounties, () => OnBountyBoard(bounties));
    }

    private void OnBoard()
    {
        if (HallOfLegendsBlockers.Count > 0)
            return;
        OpenFeature(ViewId.HallOfLegends, ReplacingQuietly, "HallOfLegendsTitle", "Hall of Legends");
    }

    private void OnTower(bool available)
    {
        if (TowerBlockers.Count > 0)
            return;
        if (available)
            OpenFeature(ViewId.Tower, Replacing, "Towers", "Towers");
        else
            BuildingUnlocks.ShowUnlockTooltip(Tower, Buttons?.Tower);
    }

    private void OnPortal(bool available)
    {
        if (PortalBlockers.Count > 0)
            return;
        if (available)
            OpenFeature(ViewId.Summon, Over, "Summon", "Summoning portal");
        else
            BuildingUnlocks.ShowUnlockTooltip(Portal, Buttons?.summoningRift);
    }

    private void OnBountyBoard(bool available)
    {
        if (BountyBoardBlockers.Count > 0)
            return;
        if (available)
            OpenFeature(ViewId.BountyBoard, Replacing, "BountyBoard", "Bounty board");
        else
            BuildingUnlocks.ShowUnlockTooltip(BountyBoard, Buttons?.Bounties);
    }

    private void RegisterRedDots()
    {
        if (RedDotNotificationManager.Instance is not { IsInitialized: true } dots || dots.IsListenerAdded(Portal.Notification))
            return;
        dots.AddListener("Portal button in Outskirts", Portal.Notification, Tag.Summon, true, () =>
        {
            var (zone, mission) = BuildingUnlocks.LastAvailable();
            return IsPortalAvailable(zone, mission);
        });
        dots.AddListener("Hall of legends", Board.Notification, Tag.HallOfLegends, true, () => true);
        dots.AddListener("Bounty board", BountyBoard.Notification, Tag.Bounties, true, () =>
        {
            var (zone, mission) = BuildingUnlocks.LastAvailable();
            return CanShowBountyBoardNotification(zone, mission);
        });
    }

    private static Dunmarch.Rules.Backend.Config.UnlocksData.Buttons? Buttons => ModelServices.Config?.UnlocksData?.buttons;

    private static (int, int) Display(Dunmarch.Rules.Backend.Config.UnlocksData.Button? rule) => rule?.Requirement.GetDisplayNumbers() ?? (1, 0);
}
