using Dunmarch.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.Battle;

// The first screen after the main scene shows and after every player switch, and the campaign selection after a battle.
public partial class GameManager
{
    private static readonly OpenViewProps EntryOpen = new(false, LayerHistoryAction.None, true, true);
    private static readonly OpenViewProps CampaignOpen = new(true, LayerHistoryAction.None, true, true);

    private bool _entered;

    /// <summary>
    /// Whether this session follows the player's way in: after <see cref="Entry"/> has run once, the closing of the
    /// civilization choice leads on to <see cref="NormalEntry"/> and every player switch runs <see cref="Entry"/> again.
    /// </summary>
    public bool HasEntered => _entered;

    /// <summary>
    /// The session of the game's main scene, created under <paramref name="gameRoot"/> the first time the player
    /// goes on from the hub, then <see cref="Entry"/>.
    /// </summary>
    public static GameManager EnterFromHub(Node gameRoot)
    {
        ArgumentNullException.ThrowIfNull(gameRoot);
        var session = Instance ?? new Node("GameManager", gameRoot).AddComponent<GameManager>();
        session.Entry();
        return session;
    }

    private void OnEntryViewDidClose(ViewId viewId)
    {
        if (_entered && viewId == ViewId.CivilizationSelection)
            NormalEntry();
    }

    private void OnEntryPlayerSwitched()
    {
        if (_entered)
            Entry();
    }

    /// <summary>
    /// Chooses the first screen: the campaign for a player who has chosen a civilization; otherwise every
    /// window closes and the introduction leads to the civilization choice, whose closing comes back to
    /// <see cref="NormalEntry"/>.
    /// </summary>
    public void Entry()
    {
        _entered = true;
        if (BackendManager.Instance?.IsCivilizationSelected() == true)
        {
            NormalEntry();
            return;
        }
        if (UIManager.Instance is not { } views)
            return;
        views.CloseAllInLayer(LayerId.Window);
        views.Open(ViewId.Introduction, null, EntryOpen);
    }

    /// <summary>Selects the campaign mission to show and opens the campaign screen over a cleared window layer.</summary>
    public void NormalEntry()
    {
        AudioManager.Instance?.FadeSound(GameSound.CampaignTheme, 0.5f, false, true);
        InitializePlacements();
        if (EntryMission(Player.Profile?.CampaignProgress, ModelServices.Config?.Campaign, Player.Profile?.TutorialProgress) is { } mission)
            SelectedPveMission = mission;
        if (UIManager.Instance is not { } views)
            return;
        views.CloseAllInLayerExcept(LayerId.Window, ViewId.CivilizationSelection);
        ShowPastBattleOnceCampaignOpens();
        views.Open(ViewId.PVE, null, CampaignOpen);
    }

    /// <summary>
    /// The mission the campaign screen opens on: the last available one; the first available one once the very
    /// last mission of the campaign has three stars; the previous zone's last mission while the second zone's
    /// first mission waits for the world map step of the tutorial.
    /// </summary>
    public static Mission? EntryMission(CampaignProgress? progress, Campaign? campaign, TutorialProgress? tutorial)
    {
        if (progress?.LastAvailableMission is not { } mission)
            return null;
        if (campaign is not null && ReferenceEquals(mission, campaign.LastMap.LastZone?.LastMission)
            && progress.GetMissionProgress(mission) is { Stars: 3 } && progress.FirstAvailableMission is { } first)
            return first;
        if (mission.ZoneName == ZoneName.GreekMain && ReferenceEquals(mission, mission.Zone?.FirstMission)
            && tutorial?.IsStepComplete(TutorialStepType.OpenWorldMap) != true && mission.Zone?.Previous?.LastMission is { } previous)
            return previous;
        return mission;
    }

    /// <summary>Drops from the active formation every hero the inventory no longer holds, then places it.</summary>
    public void InitializePlacements()
    {
        if (Player.Placements?.GetPlacement(_activePlacementName) is not { } placement)
        {
            Log.Error("GameManager: tried to access uninitialized Player placement");
            return;
        }
        var units = Player.Inventory?.InventoryUnits;
        var missing = placement.UnitPlacements.Where(unit => units?.Exists(unit.id) != true).ToList();
        foreach (var unit in missing)
            Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "SetupPlacements: Cannot find unit with id {0} (chilli inventory: {1}), it could be deleted", unit.id, unit.id));
        foreach (var unit in missing)
            placement.RemoveUnit(unit.id);
        PlacePlayerPlacement(_activePlacementName);
    }

    /// <summary>
    /// After a campaign battle: a win moves the selection on to the player's furthest mission, except that a
    /// replayed mission still short of three stars stays selected (and the first zone's last mission stays while
    /// it is the one just before the furthest).
    /// </summary>
    public void HandlePveProgress(Mission pveMission, BattleResult result, int stars)
    {
        ArgumentNullException.ThrowIfNull(pveMission);
        PlayedPveMission = pveMission;
        if (result == BattleResult.WON)
            SelectedPveMission = NextSelection(Player.Profile?.CampaignProgress, pveMission, SelectedPveMission) ?? SelectedPveMission;
        StarsWonInLastMission = (uint)Math.Max(0, stars);
    }

    /// <summary>The selection after a won battle of <paramref name="played"/> (see <see cref="HandlePveProgress"/>).</summary>
    public static Mission? NextSelection(CampaignProgress? progress, Mission played, Mission? selected)
    {
        ArgumentNullException.ThrowIfNull(played);
        var furthest = played.Difficulty == Difficulty.Normal
            ? progress?.GetLastAvailableMission(Difficulty.Normal)
            : progress?.GetZoneLastAvailableMission(played.ZoneName, played.Difficulty);
        if (furthest is null)
            return selected;
        var before = furthest.Previous ?? furthest.Zone?.Previous?.LastMission;
        if (selected is null || progress?.GetMissionProgress(selected) is not { } selectedProgress)
            return furthest;
        if (ReferenceEquals(selected, before))
            return selected.ZoneName == ZoneName.GreekIntro && ReferenceEquals(selected, selected.Zone?.LastMission) ? selected : furthest;
        return selectedProgress.Stars < 3 ? selected : furthest;
    }
}
