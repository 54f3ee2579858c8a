using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Search;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// Strikes its target with the full damage stat as lightning, then jumps from unit to unit of the
/// target's side, each strike weaker by the decrement (25 percent unless a skill lowers it).
/// </summary>
/// <remarks>
/// The chain begins at the first target: its first strike hits the initial target a second time, along a line of
/// zero length, and only then does it jump, so with the default decrement the initial target takes 100 and 75
/// percent and at most two other units 50 and 25. Each strike draws a zigzag line from the unit struck before
/// (recorded for the replay) that lasts <see cref="LineDurationJumps"/> jump durations. A decrement of 0 or less
/// counts as 1.
/// </remarks>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class ChainLightningAttack(float jumpRange, float jumpDuration) : Attack
{
    /// <summary>Percent of the damage stat each jump loses without a decrement skill.</summary>
    public const int DefaultDecrement = 25;

    /// <summary>How many jump durations the line to a struck unit stays drawn.</summary>
    public const float LineDurationJumps = 4f;

    private readonly float _jumpRange = jumpRange;
    private readonly float _jumpDuration = jumpDuration;

    public float JumpRange => _jumpRange;

    public float JumpDuration => _jumpDuration;

    public override bool IsRanged() => true;

    public override Attack Clone() => new ChainLightningAttack(_jumpRange, _jumpDuration);

    public override void Hit(Unit attacker, Unit? target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        // The lightning strikes at once, with nothing in flight: a target that died during the cycle (and may be
        // back in the unit pool by the hit, the cycle having waited) is struck no more, and no chain starts from it.
        if (target is { IsAlive: true })
            InitialHit(attacker, target);
    }

    public void InitialHit(Unit attacker, Unit target)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(target);
        DealDamage(attacker, target, new Damage(attacker.Stats.Damage.amount, EffectState.Lightning));
        // PERF: a chain per hit, with its list and its step, was garbage (bench/README.md, `simulate`): an ended one waits
        // in the world's idle states for the next hit of any chain lightning.
        var world = attacker.World;
        var chain = world is not null && world.IdleStates<Chain>().TryPop(out var idle) ? idle : new Chain();
        chain.Begin(this, attacker, target);
    }

    /// <summary>The decrement in percent: the decrement skill's amount, else <see cref="DefaultDecrement"/>.</summary>
    public static int GetDecrementAmount(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var skills = unit.SkillController.Skills;
        for (var i = 0; i < skills.Count; i++)
        {
            if (skills[i] is ReduceDamageDecrementSkill { Parameters: ReduceDamageDecrementSkillParameters parameters } skill)
                return (int)MathF.Round(parameters.Amount.GetValue(skill.Level), MidpointRounding.ToEven);
        }
        return DefaultDecrement;
    }

    /// <summary>
    /// The unit of <paramref name="fromUnit"/>'s side nearest to it that is not yet struck, not in
    /// stealth and strictly closer than <paramref name="range"/>; none when no unit qualifies.
    /// </summary>
    public static Unit? GetNextUnit(Unit fromUnit, float range, IReadOnlyCollection<Unit> affectedTargets) =>
        GetNextUnit(fromUnit, range, affectedTargets, []);

    // PERF: the search's visited units in the chain's kept list (bench/README.md, `simulate`).
    private static Unit? GetNextUnit(Unit fromUnit, float range, IReadOnlyCollection<Unit> affectedTargets, List<Unit> visited)
    {
        ArgumentNullException.ThrowIfNull(fromUnit);
        ArgumentNullException.ThrowIfNull(affectedTargets);
        if (fromUnit.World is not { } world)
            return null;
        Unit? next = null;
        var nextDistance = range;
        world.SearchTrees.FindNearestSorted(fromUnit, fromUnit.Side, visited);
        foreach (var unit in visited)
        {
            var distance = Vector2.Distance(fromUnit.Position, unit.Position);
            // Strictly nearer than the best so far: of equally near units the first visited is taken.
            if (distance < nextDistance && !unit.InStealth && !affectedTargets.Contains(unit))
            {
                next = unit;
                nextDistance = distance;
            }
        }
        return next;
    }

    /// <summary>One chain: it waits the jump's steps after the initial hit, then strikes and jumps, one step at a time.</summary>
    private sealed class Chain
    {
        private readonly List<Unit> _struck = new(4);
        private readonly List<Unit> _visited = new(16);
        private readonly Action _step;
        private ChainLightningAttack _attack = null!;
        private Unit _attacker = null!;
        private BattleWorld? _world;
        private int _jumpSteps;
        private int _decrement;
        private Unit _last = null!;
        private Unit? _current;
        private int _percentage;
        private int _jumpsLeft;
        private int _counter;

        public Chain() => _step = Step;

        public void Begin(ChainLightningAttack attack, Unit attacker, Unit target)
        {
            _attack = attack;
            _attacker = attacker;
            _world = attacker.World;
            _struck.Clear();
            _jumpSteps = (int)(attack._jumpDuration * (attacker.World?.StepsPerSecond ?? BattleSteps.PerSecond));
            _decrement = Math.Max(GetDecrementAmount(attacker), 1);
            _percentage = 100 - _decrement;
            _jumpsLeft = (int)MathF.Ceiling((100 - _decrement) / (float)_decrement);
            _counter = 0;
            _last = target;
            _current = target;
            attacker.World?.Scheduler.WaitForFrames(_jumpSteps, _step);
        }

        private void Step()
        {
            if (_jumpsLeft < 1 || _current is null || !_attacker.IsAlive && _attacker.Node is null)
            {
                End();
                return;
            }
            if (_counter == 0)
                Strike(_current);
            if (_counter == _jumpSteps)
            {
                _last = _current;
                _current = GetNextUnit(_current, _attack._jumpRange, _struck, _visited);
                _jumpsLeft--;
                _counter = 0;
            }
            else
            {
                _counter++;
            }
            _attacker.World?.Scheduler.WaitForFrames(1, _step);
        }

        private void Strike(Unit unit)
        {
            BattleEvents.RaiseLine(_last, unit, LineDurationJumps * _attack._jumpDuration);
            var amount = (int)MathF.Round(_percentage / 100f * _attacker.Stats.Damage.amount, MidpointRounding.ToEven);
            _attack.DealDamage(_attacker, unit, new Damage(amount, EffectState.Lightning));
            _struck.Add(unit);
            _percentage -= _decrement;
        }

        // The chain is over: it waits, holding no unit, for the next hit of any chain lightning of its world.
        private void End()
        {
            var world = _world;
            _world = null;
            _struck.Clear();
            _visited.Clear();
            _attack = null!;
            _attacker = null!;
            _last = null!;
            _current = null;
            world?.IdleStates<Chain>().Push(this);
        }
    }
}
