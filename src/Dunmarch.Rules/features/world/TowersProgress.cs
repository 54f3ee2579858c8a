using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Features.World;

/// <summary>
/// The player's progress in each elemental tower, as the server last sent it: the highest floor passed
/// (from 0; -1 for none), the battles counted on the day of the last update, and that update (UTC).
/// The client never edits it; it derives the tower rules from it.
/// </summary>
public class TowersProgress
{
    private readonly Dictionary<Faction, (int Floor, int BattleCount, DateTime UpdatedAt)> _progressPerTower = [];

    public IReadOnlyDictionary<Faction, (int Floor, int BattleCount, DateTime UpdatedAt)> ProgressPerTower => _progressPerTower;

    public void Set(Faction faction, int floor, int battleCount, DateTime updatedAt) =>
        _progressPerTower[faction] = (floor, battleCount, updatedAt);

    public void SetProgress(IReadOnlyDictionary<Faction, (int Floor, int BattleCount, DateTime UpdatedAt)> progress)
    {
        ArgumentNullException.ThrowIfNull(progress);
        _progressPerTower.Clear();
        foreach (var (faction, entry) in progress)
            _progressPerTower[faction] = entry;
    }

    /// <summary>The highest floor index passed in the tower; -1 when the player never entered it.</summary>
    public int GetProgressForTower(Faction faction) => _progressPerTower.TryGetValue(faction, out var entry) ? entry.Floor : -1;

    /// <summary>Battles fought in the tower today (server date): -1 without an entry, 0 when the count is of an earlier day.</summary>
    public int GetFloorCountPassedTodayForTower(Faction faction, DateTime serverNow)
    {
        if (!_progressPerTower.TryGetValue(faction, out var entry))
            return -1;
        return entry.UpdatedAt.Date < serverNow.Date ? 0 : entry.BattleCount;
    }

    public int GetFloorCountPassedTodayForTower(Faction faction) => GetFloorCountPassedTodayForTower(faction, ModelServices.ServerNow);

    /// <summary>Floors passed over every tower: each entered tower counts its floors up to and including the highest passed.</summary>
    public int GetPassedFloorsCount() => _progressPerTower.Values.Where(entry => entry.Floor >= 0).Sum(entry => entry.Floor + 1);

    public bool HasAnyProgress() => _progressPerTower.Count > 0;

    /// <summary>The floor index to fight next: the one after the highest passed, but never beyond the last of <paramref name="floorCount"/>.</summary>
    public int GetNextFloor(Faction faction, int floorCount) => Math.Max(0, Math.Min(GetProgressForTower(faction) + 1, floorCount - 1));

    public bool AreAllFloorsPassed(Faction faction, int floorCount) => GetProgressForTower(faction) + 1 >= floorCount;

    public bool IsDailyLimitReached(Faction faction, int limitPerDay, DateTime serverNow) =>
        GetFloorCountPassedTodayForTower(faction, serverNow) >= limitPerDay;
}
