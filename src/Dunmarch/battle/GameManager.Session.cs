using Dunmarch.Features.World.PVE;

namespace Dunmarch.Battle;

// What the backend reads of the battle being prepared or played.
public partial class GameManager
{
    /// <summary>The kind of the battle being prepared or played; a forfeit goes to this kind's route.</summary>
    public GameType GameType { get; set; } = GameType.Pvp;

    /// <summary>The campaign mission chosen for the next battle, or none.</summary>
    public Mission? SelectedPveMission { get; set; }
}
