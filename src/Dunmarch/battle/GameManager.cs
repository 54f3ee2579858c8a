using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.UI;

namespace Dunmarch.Battle;

/// <summary>The battle session of the main scene; its object also hosts the model's routines.</summary>
/// <remarks>TODO: the session is created when the player first goes on from the hub, not with the main scene: created at start-up it would switch the reconnect flow to its in-game dialogs, which the start-up does not drive yet.</remarks>
#pragma warning disable IDE1006 // the battle session's own field names
public partial class GameManager : Behaviour
{
    /// <summary>None until the battle session object of the main scene exists.</summary>
    public static GameManager? Instance
    {
        get => GameState.Current.GameManager.Instance;
        private set => GameState.Current.GameManager.Instance = value;
    }

    /// <summary>The name of the player's active placement.</summary>
    public string _activePlacementName { get; set; } = MainPlacementName;

    /// <summary>The main formation's name, shared with the elemental tower.</summary>
    public const string MainPlacementName = "Elemental";

    /// <summary>
    /// The kind of the battle being prepared or played; a forfeit goes to this kind's route. Only a tower fights with
    /// a formation of its own: any other kind puts the main formation back on the field (see <see cref="UseMainPlacement"/>).
    /// </summary>
    public GameType GameType
    {
        get => World.Setup.GameType;
        set
        {
            World.Setup.GameType = value;
            if (value != GameType.Tower)
                UseMainPlacement();
        }
    }

    /// <summary>A simulated battle runs: set when a battle starts, cleared when it ends.</summary>
    public bool IsBattleOn
    {
        get => World.IsBattleOn;
        set => World.IsBattleOn = value;
    }

    /// <summary>The campaign mission chosen for the next battle, or none.</summary>
    public Mission? SelectedPveMission
    {
        get => World.Setup.PveMission;
        set => World.Setup.PveMission = value;
    }

    protected override void OnCreated()
    {
        // The first battle session stays the one; a later duplicate is not registered. A main scene's field made
        // before the session joins the session's world (its start places the formation again).
        Instance ??= this;
        if (ReferenceEquals(Instance, this) && BattleFieldManager.Instance is { } field)
            field.World = World;
        Dunmarch.Core.Utils.PrecacheShaders();
    }

    private readonly Dictionary<Node, Routine> _objectRoutines = [];

    /// <summary>
    /// Runs <paramref name="routine"/> on the battle session for <paramref name="key"/>, first stopping
    /// the one still running for the same object (a label counting up again starts over).
    /// </summary>
    public Routine? StartRoutineForObject(Node key, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_objectRoutines.Remove(key, out var running))
            StopRoutine(running);
        var started = StartRoutine(routine);
        if (started is not null)
            _objectRoutines[key] = started;
        return started;
    }

    protected override void OnEnabled()
    {
        UIManager.OnViewWillClose += OnBattleEndClosed;
        UIManager.OnViewWillOpen += OnViewWillOpen;
        Player.OnInitialized += OnPlayerInitialized;
        UIManager.OnViewDidClose += OnEntryViewDidClose;
        UIManager.OnViewDidClose += OnInvitationViewDidClose;
        UIManager.OnViewDidClose += OnBossArenaDidClose;
        Player.OnPlayerSwitched += OnEntryPlayerSwitched;
    }

    protected override void OnDisabled()
    {
        UIManager.OnViewWillClose -= OnBattleEndClosed;
        UIManager.OnViewWillOpen -= OnViewWillOpen;
        Player.OnInitialized -= OnPlayerInitialized;
        UIManager.OnViewDidClose -= OnEntryViewDidClose;
        UIManager.OnViewDidClose -= OnInvitationViewDidClose;
        UIManager.OnViewDidClose -= OnBossArenaDidClose;
        Player.OnPlayerSwitched -= OnEntryPlayerSwitched;
    }

    /// <summary>
    /// After every login: an arena battle the player left is shown, the active formation is placed again from the new
    /// player's placements, and a boss arena that still shows gets its boss back. A login during a replay leaves the
    /// field to the replay's puppets: the formation's groups would stand among them until the battle ended, and the
    /// closing of the battle's end places the formation anyway.
    /// </summary>
    public void OnPlayerInitialized()
    {
        ShowPastBattle();
        if (!BattleReplayManager.IsBattleOn)
            PlacePlayerPlacement(_activePlacementName);
        PlaceBossAgainAfterLogin();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            ApplicationPause();
    }

    /// <summary>A pause (the window minimised) while the arena or the campaign shows saves the formation being edited there.</summary>
    public void ApplicationPause()
    {
        if (!ReferenceEquals(Instance, this) || UIManager.Instance is not { } views)
            return;
        if (views.IsViewVisible(ViewId.PVE) || views.IsViewVisible(ViewId.PVP))
            SaveActivePlacement();
    }

    protected override void OnDestroyed()
    {
        UIManager.OnViewDidOpen -= OnCampaignDidOpen;
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }

    /// <summary>
    /// Makes the main formation the active one again when a tower's formation was left active, so that a screen
    /// reached after a tower never shows, edits or fights with the tower's (often empty) formation.
    /// </summary>
    public void UseMainPlacement()
    {
        if (_activePlacementName != MainPlacementName)
            PlacePlayerPlacement(MainPlacementName);
    }

    /// <summary>
    /// Makes the named formation the active one and puts its heroes on the home battlefield, in the
    /// formation's order, after clearing what stood there and the remains of the last battle.
    /// </summary>
    public void PlacePlayerPlacement(string placementName)
    {
        ArgumentNullException.ThrowIfNull(placementName);
        _activePlacementName = placementName;
        Animations.AnimationManager.Instance?.ClearDeathAnimations();
        BattleFieldManager.Instance?.ClearAllUnitGroupsAndUnits();
        if (Player.Placements?.GetPlacement(placementName) is not { } placement || Player.Inventory?.InventoryUnits is not { } units)
            return;
        foreach (var unitPlacement in placement.UnitPlacements)
            units.Place(unitPlacement.id, unitPlacement.placementPosition, unitPlacement.formation);
    }
}
