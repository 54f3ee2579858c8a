using System.Numerics;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>The units a skill's area reaches, taken as a new list so that hits dealt to them may change the field's lists.</summary>
public static class SkillTargets
{
    /// <summary>The living units of <paramref name="units"/> whose centre lies within <paramref name="range"/> of <paramref name="centre"/>, in list order.</summary>
    public static List<Unit> Within(IReadOnlyList<Unit> units, Vector2 centre, float range)
    {
        ArgumentNullException.ThrowIfNull(units);
        var found = new List<Unit>();
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i].IsAlive && Vector2.Distance(units[i].Position, centre) <= range)
                found.Add(units[i]);
        }
        return found;
    }

    /// <summary>The same units as <see cref="Within"/>, in a kept copy to dispose of once walked.</summary>
    // PERF: for the areas struck at every cast or such hit (bench/README.md, `simulate`).
    public static UnitsCopy CopyWithin(IReadOnlyList<Unit> units, Vector2 centre, float range)
    {
        ArgumentNullException.ThrowIfNull(units);
        var found = UnitsCopy.Empty();
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i].IsAlive && Vector2.Distance(units[i].Position, centre) <= range)
                found.Add(units[i]);
        }
        return found;
    }
}
