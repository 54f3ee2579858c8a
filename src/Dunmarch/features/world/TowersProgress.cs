namespace Dunmarch.Features.World;

/// <summary>The player's progress in each elemental tower: floor reached (0-based), battles fought, last update.</summary>
// TODO: the per-tower queries (floor reached, battles today, floors passed, any progress) and the seen-dialogue flag are not written yet.
public class TowersProgress
{
    private readonly Dictionary<Faction, (int Floor, int BattleCount, DateTime UpdatedAt)> _progressPerTower = [];

    public IReadOnlyDictionary<Faction, (int Floor, int BattleCount, DateTime UpdatedAt)> ProgressPerTower => _progressPerTower;

    public void Set(Faction faction, int floor, int battleCount, DateTime updatedAt) =>
        _progressPerTower[faction] = (floor, battleCount, updatedAt);
}
