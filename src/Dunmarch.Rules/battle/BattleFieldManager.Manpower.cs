using System.Collections;
using System.Globalization;
using Dunmarch.Engine.Routines;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World;

namespace Dunmarch.Rules.Battle;

// The manpower of the player's placed groups and the sides' powers.
public sealed partial class BattleFieldManager
{
    private int _currentManPower;
    private Routine? _groupCountChangeRoutine;

    public delegate void UnitGroupCountChangedAction(int currentCount, int previousCount, int maxCount);

    public delegate void BattlefieldPowerChangedAction(ulong power);

    /// <summary>The manpower of the player's current level; 0 before the player or the level table is known.</summary>
    public static int MaxManPower => Hooks?.MaxManPower ?? 0;

    /// <summary>Manpower used by the home groups placed from the player's inventory; kept within [0, <see cref="MaxManPower"/>].</summary>
    public int CurrentManPower
    {
        get => _currentManPower;
        set
        {
            var max = MaxManPower;
            if (value < 0 || value > max)
            {
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Tried to set GroupsOnMap counter out of bounds: {0} / {1}", value, max));
                Log.Error("Tried to set GroupsOnMap counter out of bounds");
                return;
            }
            var previous = _currentManPower;
            _currentManPower = value;
            UnitGroupCountChanged(value, previous, max);
        }
    }

    public void SetGroupCount(int value) => CurrentManPower = value;

    public int GetNumberOfGroups() => _currentManPower;

    /// <summary>Whether the hero's manpower still fits.</summary>
    public bool CanAddUnitGroup(int id) =>
        MaxManPower >= _currentManPower + (Hooks?.ManpowerOf(id) ?? 0);

    /// <summary>Announces a manpower change one frame later; several changes in one frame announce the last once.</summary>
    public void UnitGroupCountChanged(int currentManpower, int previousManpower, int maxManpower)
    {
        if (_groupCountChangeRoutine is not null)
            StopRoutine(_groupCountChangeRoutine);
        _groupCountChangeRoutine = null;
        if (!IsActiveAndEnabled)
        {
            AnnounceGroupCount(currentManpower, previousManpower, maxManpower);
            return;
        }
        _groupCountChangeRoutine = StartRoutine(IUnitGroupCountChanged(currentManpower, previousManpower, maxManpower));
    }

    /// <summary>A group's power changed: the home power is announced at once.</summary>
    public void UnitGroupPowerChanged() => Hooks?.HomePowerChanged(GetHomePower());

    public void OnPlayerLevelUp(int newLevel)
    {
        _ = newLevel;
        UnitGroupCountChanged(_currentManPower, _currentManPower, MaxManPower);
    }

    public ulong GetHomePower() => PowerOf(_homeUnitGroups);

    public ulong GetAwayPower() => PowerOf(_awayUnitGroups);

    /// <summary>The power still standing: each unit carries its group's power divided by the group's size.</summary>
    public ulong HomePowerDuringMatch() => PowerDuringMatch(_homeUnits);

    public ulong AwayPowerDuringMatch() => PowerDuringMatch(_awayUnits);

    /// <summary>The mean level of the groups, truncated; 0 (after an error line) for no groups.</summary>
    public static int AverageUnitLevel(List<UnitGroup> unitGroups)
    {
        ArgumentNullException.ThrowIfNull(unitGroups);
        if (unitGroups.Count == 0)
        {
            Log.Error("Tried to calculate average unit group level of a zero sized unit group list.");
            return 0;
        }
        var sum = 0L;
        foreach (var group in unitGroups)
            sum += group.Level;
        return (int)(sum / unitGroups.Count);
    }

    /// <summary>The faction with the most groups on the side (the lowest sorted position on a tie, position 0 for none) and its count.</summary>
    public FactionManpower GetFactionPowerCount(BattleSide side)
    {
        var table = Dunmarch.Rules.Model.ModelServices.Config?.CivilizationAndFactionTableData;
        Span<int> counts = stackalloc int[4];
        foreach (var group in side == BattleSide.HOME ? _homeUnitGroups : _awayUnitGroups)
        {
            var position = group.Faction is { } faction && table is not null ? table.GetFactionSortPosition(faction) : -1;
            if (position >= 0 && position < counts.Length)
                counts[position]++;
        }
        var best = 0;
        for (var i = 1; i < counts.Length; i++)
        {
            if (counts[i] > counts[best])
                best = i;
        }
        return new FactionManpower(table?.GetFactionSortedAtPosition(best), counts[best]);
    }

    private IEnumerator IUnitGroupCountChanged(int current, int previous, int max)
    {
        yield return null;
        _groupCountChangeRoutine = null;
        AnnounceGroupCount(current, previous, max);
    }

    private void AnnounceGroupCount(int current, int previous, int max)
    {
        Hooks?.GroupCountChanged(current, previous, max);
        Hooks?.HomePowerChanged(GetHomePower());
    }

    private static ulong PowerOf(List<UnitGroup> groups)
    {
        var sum = 0UL;
        foreach (var group in groups)
            sum += group.Power;
        return sum;
    }

    private static ulong PowerDuringMatch(List<Unit> units)
    {
        var sum = 0UL;
        foreach (var unit in units)
            sum += unit.Count == 0 ? 0 : unit.Power / (ulong)unit.Count;
        return sum;
    }
}
