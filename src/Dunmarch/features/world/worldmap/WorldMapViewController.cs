using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Features.World.WorldMap;

/// <summary>
/// The world map: one of the three continents with a marker per zone and the arena's marker. The player pans it with
/// the mouse or the wheel, switches continents with the arrows, and from a zone's popup collects its chapter reward or
/// travels there (which selects the zone's current mission and opens the campaign); the arena's marker leads to the arena.
/// </summary>
public sealed partial class WorldMapViewController : ScreenView
{
    /// <summary>The input blocker held while travelling to a zone.</summary>
    public const string TravelBlocker = "Block while loading campaign maps";

    private static readonly OpenViewProps RewardsOpen = new(true, LayerHistoryAction.None, false, true);

    public WorldMapViewController() => Id = ViewId.WorldMap;

    /// <summary>Whether the map pans (the popup and the tutorial hold it still).</summary>
    public static bool DragAvailable
    {
        get => GameState.Current.WorldMap.DragAvailable;
        set => GameState.Current.WorldMap.DragAvailable = value;
    }

    /// <summary>Whether a tap on the map hides the popup.</summary>
    public static bool InputHandlingAvailable
    {
        get => GameState.Current.WorldMap.InputHandlingAvailable;
        set => GameState.Current.WorldMap.InputHandlingAvailable = value;
    }

    /// <summary>While set (by the tutorial), only this zone's marker opens a popup, and the arena's none.</summary>
    public static ZoneName? LimitPopUpOpeningForZone
    {
        get => GameState.Current.WorldMap.LimitPopUpOpeningForZone;
        set => GameState.Current.WorldMap.LimitPopUpOpeningForZone = value;
    }

    /// <summary>Raised once the map has opened, its opening zoom done.</summary>
    public static event Action? OnZoomedMapOpen
    {
        add => GameState.Subscribe(ref GameState.Current.WorldMap.ZoomedMapOpened, value);
        remove => GameState.Unsubscribe(ref GameState.Current.WorldMap.ZoomedMapOpened, value);
    }

    public MapName CurrentMap { get; private set; }

    public Difficulty CurrentDifficulty { get; private set; } = Difficulty.Normal;

    public MapName GetCurrentMap() => CurrentMap;

    /// <summary>The continent whose zones hold <paramref name="zoneName"/>; Europe when none does.</summary>
    public static MapName GetMap(ZoneName zoneName) => WorldMapRules.GetMap(zoneName);

    /// <summary>The zone's place among its continent's zones, or -1.</summary>
    public static int GetZoneNumberInMap(ZoneName zoneName) => Array.IndexOf(Map.Contents[GetMap(zoneName)], zoneName);

    /// <summary>The zone's civilization index (0 to 8) that picks the map's progress colour.</summary>
    public static int GetProgressIndex(ZoneName zoneName) => Zone.RegionColorIndexConverter.GetValueOrDefault(zoneName);

    /// <summary>When the world map exists, rebuilds its current continent's markers at <paramref name="difficulty"/>.</summary>
    public static void ForceSetRegions(Difficulty difficulty)
    {
        if (UIManager.Instance?.GetView(ViewId.WorldMap) is WorldMapViewController view)
            view.SetRegions(view.CurrentMap, difficulty);
    }

    public override void Init()
    {
        base.Init();
        Build();
        OpenViewAnimations.Add(new ViewAnimation001());
        CloseViewAnimations.Add(new ViewAnimation001Reverse());
    }

    /// <summary>
    /// Before the tutorial's world map step the map opens on Europe at the first zone; after it, on the continent of
    /// the last available zone, centred there.
    /// </summary>
    protected override void OnWillOpen()
    {
        base.OnWillOpen();
        var progress = Player.Profile?.CampaignProgress;
        var last = progress?.LastAvailableZone?.name ?? ZoneName.GreekIntro;
        var stepDone = Player.Profile?.TutorialProgress.IsStepComplete(TutorialStepType.OpenWorldMap) == true;
        var focus = stepDone ? last : ZoneName.GreekIntro;
        var difficulty = GameManager.Instance?.SelectedPveMission?.Difficulty ?? Difficulty.Normal;
        InitMap(WorldMapRules.GetMap(focus), focus, difficulty);
    }

    protected override void OnDidOpen()
    {
        base.OnDidOpen();
        AnimateEntry();
    }

    /// <summary>The continent switch of an arrow: +1 the left one, -1 the right one.</summary>
    public void CycleMap(int direction)
    {
        var map = WorldMapRules.Cycle(CurrentMap, direction);
        var last = Player.Profile?.CampaignProgress.LastAvailableZone?.name;
        var focus = last is { } zone && Map.Contents[map].Contains(zone) ? zone : Map.Contents[map][0];
        InitMap(map, focus, CurrentDifficulty);
        AnimateEntry();
    }

    private void InitMap(MapName map, ZoneName focus, Difficulty difficulty)
    {
        CurrentDifficulty = difficulty;
        CurrentMap = map;
        _popup.Hide();
        ShowContinent(map);
        ResetEntry();
        SetRegions(map, difficulty);
        DragAvailable = true;
        InputHandlingAvailable = true;
        CenterOn(focus);
        StartClouds();
    }

    /// <summary>A zone marker's tap: the map centres on it and its popup opens (unless the tutorial limits the popups to another zone).</summary>
    public void OpenPopup(ZoneName zone)
    {
        if (LimitPopUpOpeningForZone is { } only && only != zone)
            return;
        if (ModelServices.Config?.Campaign?.GetZoneByName(zone, CurrentDifficulty) is not { } found)
            return;
        foreach (var marker in _markers)
            marker.Deselect();
        _arena.Deselect();
        _markers.FirstOrDefault(m => m.Zone == zone)?.Select();
        CenterOn(zone);
        _popup.Set(found, Player.Profile?.CampaignProgress, () => SetAction(zone));
        _popup.Show();
    }

    private void SetAction(ZoneName zone)
    {
        if (Player.Profile?.CampaignProgress.GetZoneProgress(zone, CurrentDifficulty)?.RewardState == RewardState.Available)
            Collect(zone);
        else
            Travel(zone);
    }

    /// <summary>Claims the zone's chapter reward; on success the popup and the markers are drawn again and the rewards shown. A refusal changes nothing.</summary>
    public void Collect(ZoneName zone)
    {
        var difficulty = CurrentDifficulty;
        BackendManager.Instance?.GetChapterRewards(zone.ToString(), difficulty, rewards =>
        {
            if (ModelServices.Config?.Campaign?.GetZoneByName(zone, difficulty) is { } found)
                _popup.Set(found, Player.Profile?.CampaignProgress, () => SetAction(zone));
            SetRegions(CurrentMap, difficulty);
            if (rewards is not null)
                UIManager.Instance?.Open(ViewId.RewardsGenericPopUp, new Rewards.RewardsGenericPopUpProperties(rewards), RewardsOpen);
        }, () => { });
    }

    /// <summary>
    /// Selects the zone's current mission and opens the campaign on it. The campaign's picture is in the game's
    /// atlases, so nothing is waited for; the input block is lifted whatever happens on the way.
    /// </summary>
    public void Travel(ZoneName zone)
    {
        var input = InputController.Instance;
        input?.BlockUserInput(TravelBlocker, showLoadingView: true);
        try
        {
            if (Player.Profile?.CampaignProgress.GetZoneLastAvailableMission(zone, CurrentDifficulty) is not { } mission)
                return;
            Battlefield.EnsureSession();
            GameManager.Instance?.SelectMission(mission);
            // Opened from the campaign, the map lies over it: an open campaign opens again in place and would leave
            // the map on top, so the map closes first.
            if (UIManager.Instance is { } views && views.IsViewOpen(ViewId.PVE) && views.IsViewOpen(ViewId.WorldMap))
                views.Close(ViewId.WorldMap, animate: false);
            UIManager.Instance?.Open(ViewId.PVE, null, new OpenViewProps(true, LayerHistoryAction.CloseAndRemoveAll, true, true));
        }
        finally
        {
            input?.UnblockUserInput(TravelBlocker);
        }
    }

    /// <summary>The arena marker's tap: it is selected and shows its travel button (unless the tutorial limits the popups to a zone).</summary>
    public void OpenArenaPopup()
    {
        if (LimitPopUpOpeningForZone is not null)
            return;
        foreach (var marker in _markers)
            marker.Deselect();
        _popup.Hide();
        _arena.Select();
    }

    /// <summary>The arena marker's travel button: the campaign closes, the arena opens and the map closes.</summary>
    public void OpenArena()
    {
        if (LimitPopUpOpeningForZone is not null || UIManager.Instance is not { } views)
            return;
        views.Close(ViewId.PVE, animate: false);
        HubView.GoHome(hub => hub.Navigation.Press(UI.Navigation.NavigationTarget.Arena));
    }

    /// <summary>A tap on the map itself deselects the zone and hides the popup (which lets the map pan again).</summary>
    public void HandleInput()
    {
        if (!InputHandlingAvailable)
            return;
        foreach (var marker in _markers)
            marker.Deselect();
        _arena.Deselect();
        _popup.Hide();
    }

    private static class Battlefield
    {
        public static void EnsureSession() => Battle.Scene.BattlefieldView.Instance?.EnsureBattleSession();
    }
}
