/*
 * Turns group placements into fighters and plays one fighter's turn in a simulation step. Run
 * calls Place once per side to fill the shared list, then calls Act for each living fighter in
 * list order, so later fighters already see the moves and hits of earlier ones in that step. Act
 * finds its target through Nearest and then walks, waits or hits, while the fighter writes its own
 * changes to the battle record.
 */
using System.Numerics;
using Dunmarch.Backend;
using Dunmarch.Battle.Replay;
using Dunmarch.Engine.Randomness;

namespace Dunmarch.Battle.Runner;

// The fighters: placing the groups' members and one step of one member.
public sealed partial class ProvisionalBattleSimulation
{
    /// <summary>
    /// Each member takes one draw from the seeded generator, so changing the order of groups or
    /// members changes the battle a seed gives.
    /// </summary>
    private void Place(List<OpponentPlacement> placements, BattleSide side, List<Fighter> units, BattleRecordWriter writer, SharedRandom random)
    {
        for (var group = 0; group < placements.Count; group++)
        {
            var placement = placements[group];
            if (_config.AllUnitTypes?.GetValueOrDefault(placement.Type) is not { prototype: { } prototype } unitType)
                throw new InvalidOperationException($"Unit type {placement.Type} has no prototype in the configuration; place a configured unit type.");
            var stats = prototype.GetLevelBaseStatsInt(placement.Level, placement.Rarity, unitType.rule, _config);
            var count = Math.Max(1, stats.count);
            // The group id is the list index of the group's first member, which keeps it distinct
            // across both sides.
            var groupId = units.Count;
            for (var member = 0; member < count; member++)
            {
                // Centres the column on the group's position: three members stand at -0.4, 0 and
                // 0.4, two at -0.2 and 0.2.
                var offset = (member - ((count - 1) / 2f)) * MemberSpacing;
                // Only the size of the placed X counts; the side sets its sign, so home stands
                // left of zero and away right.
                var position = new Vector2(side == BattleSide.HOME ? -Math.Abs(placement.Position.X) : Math.Abs(placement.Position.X), placement.Position.Y + offset);
                var info = new BattleRecorder.RecordUnitInfo(placement.Type, 0, Math.Max(1, stats.health), 0, placement.Level, groupId);
                // Stats per second become stats per step: at 50 steps a second, an attackSpeed of
                // 1.5 gives a 75-step cycle and a movementSpeed of 2 gives 0.04 a step.
                var fighter = new Fighter(side, position, Math.Max(1, stats.health), Math.Max(1, stats.damage), Math.Max(0.5f, stats.range),
                    Math.Max(1, (int)MathF.Round(stats.attackSpeed * StepsPerSecond, MidpointRounding.ToEven)), Math.Max(0.5f, stats.movementSpeed) / StepsPerSecond);
                fighter.RecordId = writer.AddUnit(info, side, 0, position);
                fighter.Cooldown = random.Range(0, fighter.CycleSteps);
                writer.AddAnimation(fighter.RecordId, "IDLE", 1f, 0, playFromStart: true);
                units.Add(fighter);
            }
        }
    }

    /// <summary>One step of a living member; returns the damage it dealt.</summary>
    private static int Act(Fighter unit, List<Fighter> units, BattleRecordWriter writer, int step)
    {
        if (Nearest(unit, units) is not { } enemy)
            return 0;
        var toEnemy = enemy.Position - unit.Position;
        var distance = toEnemy.Length();
        if (distance > unit.Range)
        {
            // Stops at the edge of the range: at distance 0.53 with range 0.5, a 0.04 step is cut
            // to about 0.03. Range is at least 0.5, so the division never meets a zero distance.
            unit.Walk(toEnemy / distance * MathF.Min(unit.StepDistance, distance - unit.Range), writer, step);
            return 0;
        }
        // The cooldown runs only within range; walking leaves it unchanged.
        if (unit.Cooldown > 0)
        {
            unit.Cooldown--;
            return 0;
        }
        unit.Cooldown = unit.CycleSteps;
        unit.Walking = false;
        writer.AddAnimation(unit.RecordId, "ATTACK", 1f, step, playFromStart: true);
        return enemy.TakeHit(unit.Damage, writer, step);
    }

    /// <summary>
    /// Compares squared distances, which order the same without a root. On a tie the earlier
    /// fighter in the list wins; null means no living enemy is left.
    /// </summary>
    private static Fighter? Nearest(Fighter unit, List<Fighter> units)
    {
        Fighter? nearest = null;
        var best = float.MaxValue;
        foreach (var other in units)
        {
            if (!other.IsAlive || other.Side == unit.Side)
                continue;
            var d = Vector2.DistanceSquared(other.Position, unit.Position);
            if (d < best)
            {
                best = d;
                nearest = other;
            }
        }
        return nearest;
    }

    private sealed class Fighter(BattleSide side, Vector2 position, int health, int damage, float range, int cycleSteps, float stepDistance)
    {
        public BattleSide Side { get; } = side;
        public Vector2 Position { get; private set; } = position;
        public int Health { get; private set; } = health;
        public int Damage { get; } = damage;
        public float Range { get; } = range;
        public int CycleSteps { get; } = cycleSteps;
        public float StepDistance { get; } = stepDistance;
        public int RecordId { get; set; }
        public int Cooldown { get; set; }
        public bool Walking { get; set; }
        public bool IsAlive => Health > 0;

        public void Walk(Vector2 by, BattleRecordWriter writer, int step)
        {
            Position += by;
            if (Walking)
                return;
            // Only the first step of a walk records the animation; an attack clears the flag so
            // that the next walk records it again.
            Walking = true;
            writer.AddAnimation(RecordId, "WALK", 1f, step, playFromStart: false);
        }

        public int TakeHit(int damage, BattleRecordWriter writer, int step)
        {
            // Caps the hit at the health left, so 8 damage on 5 health records -5 and returns 5,
            // and Run's totals leave out overkill. Callers pass only living fighters, which keeps
            // DEATH to one entry each.
            var taken = Math.Min(damage, Health);
            Health -= taken;
            writer.AddHealthChange(RecordId, step, -taken);
            if (Health == 0)
                writer.AddAnimation(RecordId, "DEATH", 1f, step, playFromStart: true);
            return taken;
        }
    }
}
