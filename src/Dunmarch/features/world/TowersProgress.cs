namespace Dunmarch.Features.World;

/// <summary>The player's progress in each elemental tower: floor reached (0-based), battles fought, last update.</summary>
// TODO: least form; the towers feature adds the tower screens' queries.
public class TowersProgress
{
    private readonly Dictionary<Faction, (int Floor, int BattleCount, DateTime UpdatedAt)> _progressPerTower = [];

    public IReadOnlyDictionary<Faction, (int Floor, int BattleCount, DateTime UpdatedAt)> ProgressPerTower => _progressPerTower;

    public void Set(Faction faction, int floor, int battleCount, DateTime updatedAt) =>
        _progressPerTower[faction] = (floor, battleCount, updatedAt);
}
