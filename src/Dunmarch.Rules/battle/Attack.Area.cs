using System.Numerics;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

// The enemies around an attacker that area hits strike.
public abstract partial class Attack
{
    // PERF: refilled by every area hit instead of copying the side's list each time.
    private readonly List<Unit> _enemiesInRange = new(16);

    /// <summary>
    /// The enemies of <paramref name="fromUnit"/> that pass the range test for <paramref name="range"/>,
    /// in the battlefield's order. The list is a snapshot, so a hit that kills one of them does not
    /// disturb the rest; it is reused by the next call.
    /// </summary>
    protected List<Unit> GetEnemyUnitsInRange(Unit fromUnit, float range)
    {
        _enemiesInRange.Clear();
        if (fromUnit.World?.Field is not { } field)
            return _enemiesInRange;
        var enemies = field.LiveUnitsOf(fromUnit.OppositeSide);
        for (var i = 0; i < enemies.Count; i++)
        {
            if (IsTargetInRange(fromUnit, enemies[i], range))
                _enemiesInRange.Add(enemies[i]);
        }
        return _enemiesInRange;
    }

    /// <summary>
    /// Strikes every enemy within <paramref name="range"/> strictly in front of the attacker on the side of
    /// <paramref name="target"/>: (e − a) · (a − t) &lt; 0; an enemy exactly abreast is spared.
    /// </summary>
    protected void StrikeInFront(Unit attacker, Unit target, float range)
    {
        var enemies = GetEnemyUnitsInRange(attacker, range);
        var count = enemies.Count;
        for (var i = 0; i < count; i++)
        {
            var enemy = enemies[i];
            var a = attacker.Position;
            if (Vector2.Dot(enemy.Position - a, a - target.Position) < 0f)
                DealDamage(attacker, enemy);
        }
    }

    /// <summary>Strikes every enemy within <paramref name="range"/>, whatever its direction.</summary>
    protected void StrikeAround(Unit attacker, float range)
    {
        var enemies = GetEnemyUnitsInRange(attacker, range);
        var count = enemies.Count;
        for (var i = 0; i < count; i++)
            DealDamage(attacker, enemies[i]);
    }
}
