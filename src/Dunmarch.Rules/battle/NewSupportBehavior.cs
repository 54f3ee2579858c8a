using System.Numerics;
using Dunmarch.Rules.Battle.Targets;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// The behaviour of healers and support units: it attaches itself to the nearest group of allies, keeps
/// near that group on the side away from the enemy, casts when it decides to, attacks enemies in its reach
/// and chases enemies that come near the group.
/// </summary>
/// <remarks>
/// Things to be aware of: the decision step (<see cref="Think"/>) runs every <see cref="ThinkInterval"/>
/// steps and on a few events in between (a walk arrives, a chased or attacked enemy is lost, an attack
/// ends), never while an attack or a cast runs; the action step runs every step. Both targets are
/// <see cref="NoTarget"/>s that this behaviour fills with forced units and positions.
/// </remarks>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class NewSupportBehavior : Behavior
{
    public const int ThinkInterval = 10;

    public enum State
    {
        Idle = 0,
        Regroup = 1,
        Attack = 2,
        Cast = 3,
        Follow = 4,
        Chase = 5,
    }

    private const float ArrivedDistanceSquared = 0.001f;

    private Unit? _self;
    private List<Unit> _team = new(16);
    private Unit? _enemyTarget;
    private Unit? _moveUnit;
    private Vector2 _movePosition;
    private Vector2 _oldMovePosition = new(float.PositiveInfinity, float.PositiveInfinity);
    private bool _hasMovePosition;
    private int _frames;
    private readonly float _radius = 2f;
    private readonly float _threshold = 0.1f;
    private State _state;
    private bool _startedCasting;

    public NewSupportBehavior()
        : base(new NoTarget(), new NoTarget())
    {
    }

    public State CurrentState => _state;

    public IReadOnlyList<Unit> Team => _team;

    public Unit? EnemyTarget => _enemyTarget;

    public Unit? MoveUnit => _moveUnit;

    public Vector2 MovePosition => _movePosition;

    public override Behavior Clone() => new NewSupportBehavior();

    public override void Init(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        base.Init(thisUnit);
        if (_self is not null)
            _self.ChangedSide -= OnChangedSide;
        _self = thisUnit;
        _attackTarget!.SetOwner(thisUnit);
        _moveTarget!.SetOwner(thisUnit);
        thisUnit.ChangedSide += OnChangedSide;
        Init();
    }

    private void Init()
    {
        _frames = 0;
        _canCast = false;
        _moveTarget!.ClearForcedPosition();
        _moveTarget.ClearForcedUnits();
        _moveUnit = null;
        _hasMovePosition = false;
        _attackTarget!.ClearForcedUnits();
        _enemyTarget = null;
        FindNearestAllyGroup(_team);
        Think();
    }

    private void OnChangedSide(Unit unit) => Init();

    public override void UpdateState(Unit thisUnit)
    {
        if (_self is null)
            return;
        if (_frames % ThinkInterval == 0)
            Think();
        Act();
        _frames++;
    }

    private void Think()
    {
        var self = _self!;
        if (self.Attack is { IsAttacking: true } || self.SkillController.IsCasting)
            return;
        CheckTeam();
        if (_team.Count == 0)
            FindNearestAllyGroup(_team);
        if (_team.Count > 0)
        {
            var centre = FindGroupCenter(_team);
            if (Vector2.DistanceSquared(centre, self.Position) > _radius * _radius)
            {
                _state = State.Regroup;
                RegroupStart(centre);
                return;
            }
            var enemy = FindNearestEnemy();
            if (CanSeeUnit(enemy))
            {
                if (self.SkillController.CanCastActiveSkill())
                {
                    StartCast();
                    return;
                }
                if (IsUnitInAttackRange(enemy))
                {
                    _state = State.Attack;
                    AttackStart();
                    return;
                }
                if (Vector2.DistanceSquared(enemy!.Position, centre) < _radius * _radius * 0.5f)
                {
                    _state = State.Chase;
                    ChaseStart();
                    return;
                }
            }
            if (Vector2.DistanceSquared(_movePosition, _oldMovePosition) > _threshold * _threshold)
            {
                _state = State.Follow;
                FollowStart();
            }
            else
            {
                _state = State.Idle;
                IdleStart();
            }
            return;
        }
        var nearest = FindNearestEnemy();
        if (!CanSeeUnit(nearest))
        {
            _state = State.Idle;
            IdleStart();
        }
        else if (self.SkillController.CanCastActiveSkill())
            StartCast();
        else if (IsUnitInAttackRange(nearest))
        {
            _state = State.Attack;
            AttackStart();
        }
        else
        {
            _state = State.Chase;
            ChaseStart();
        }
    }

    private void StartCast()
    {
        _state = State.Cast;
        _enemyTarget = FindNearestEnemy();
        _startedCasting = true;
        _canCast = true;
    }

    private void Act()
    {
        switch (_state)
        {
            case State.Idle:
                StandStill();
                break;
            case State.Regroup or State.Follow or State.Chase:
                MoveStep();
                break;
            case State.Attack:
                AttackStep();
                break;
            case State.Cast:
                CastStep();
                break;
        }
    }

    private void RegroupStart(Vector2 centre)
    {
        _moveUnit = null;
        _hasMovePosition = true;
        _moveTarget!.ClearForcedPosition();
        _moveTarget.ClearForcedUnits();
        _movePosition = centre;
    }

    private void FollowStart()
    {
        _moveUnit = null;
        _hasMovePosition = true;
        _moveTarget!.ClearForcedPosition();
        _moveTarget.ClearForcedUnits();
        _oldMovePosition = _movePosition;
        _movePosition = FindTacticalPosition(_team, _radius * 0.75f);
    }

    private void ChaseStart()
    {
        _moveUnit = null;
        _hasMovePosition = false;
        _moveTarget!.ClearForcedPosition();
        _moveTarget.ClearForcedUnits();
        var enemy = FindNearestEnemy();
        if (!CanSeeUnit(enemy))
            return;
        _moveTarget.ForceUnit(enemy!);
        _moveUnit = enemy;
    }

    private void AttackStart()
    {
        var self = _self!;
        _enemyTarget = FindNearestEnemy();
        if (_enemyTarget is not null)
            _attackTarget!.ForceUnit(_enemyTarget);
        self.Rigidbody.Mass = self.UnitType.weight * 3;
        StandStill();
    }

    private void IdleStart() => PlayIdle(_self!);

    private void StandStill() => _self!.Rigidbody.Velocity = Vector2.Zero;

    private void MoveStep()
    {
        var self = _self!;
        if (_hasMovePosition)
        {
            if (Vector2.DistanceSquared(_movePosition, self.Position) < ArrivedDistanceSquared)
            {
                IdleStart();
                Think();
                return;
            }
            _moveTarget!.ForcePosition(_movePosition);
            Move(self);
            return;
        }
        if (CanSeeUnit(_moveUnit))
        {
            _moveTarget!.ForceUnit(_moveUnit!);
            Move(self);
            return;
        }
        IdleStart();
        Think();
    }

    private void AttackStep()
    {
        var self = _self!;
        var attack = self.Attack;
        if (CanSeeUnit(_enemyTarget))
        {
            attack?.Execute(self);
            StandStill();
        }
        else
            attack?.Cancel(self);
        if (attack is { IsAttacking: true })
            return;
        _enemyTarget = null;
        _attackTarget!.ClearForcedUnits();
        Think();
        self.Rigidbody.Mass = self.UnitType.weight;
    }

    private void CastStep()
    {
        if (_self!.SkillController.IsCasting || _startedCasting)
            StandStill();
        else
            _canCast = false;
        _startedCasting = false;
    }

    private void CheckTeam()
    {
        for (var i = _team.Count - 1; i >= 0; i--)
        {
            if (!_team[i].IsAlive)
                _team.RemoveAt(i);
        }
    }

    /// <summary>A unit is seen when alive and an ally, not stealthed, or stealthed inside the detection range.</summary>
    public bool CanSeeUnit(Unit? target)
    {
        if (target is null || !target.IsAlive)
            return false;
        var self = _self!;
        if (target.Side == self.Side || !target.InStealth)
            return true;
        return SeesStealthed(self, target);
    }

    private static bool SeesStealthed(Unit self, Unit target)
    {
        var range = self.StealthDetectionRange;
        return range > Target.MinStealthDetectionRange && Vector2.DistanceSquared(self.Position, target.Position) < range * range;
    }

    /// <summary>The behaviour's own reach test: the gap between the colliders (squared) is within the range.</summary>
    public bool IsUnitInAttackRange(Unit? target)
    {
        if (target is null || !target.IsAlive || !CanSeeUnit(target))
            return false;
        var self = _self!;
        var range = self.Stats.Range;
        if (self.Attack is { } attack && attack.IsRanged() && Attack.IsBlind(self))
            range = Attack.BlindRange;
        var radii = self.ColliderRadius + target.ColliderRadius;
        return Vector2.DistanceSquared(self.Position, target.Position) - radii * radii < range * range;
    }

    /// <summary>The nearest unit of <paramref name="side"/>: no ally of the unit's own type, no enemy it cannot see.</summary>
    public Unit? FindNearestUnit(BattleSide side)
    {
        var self = _self!;
        if (self.World?.Field is not { } field)
            return null;
        var units = field.LiveUnitsOf(side);
        Unit? nearest = null;
        var best = float.PositiveInfinity;
        // PERF: the scan moves nothing, so the searcher's own position and kind are read once, not once a unit.
        var position = self.Position;
        var ownSide = side == self.Side;
        int ownId = self.UniqueId, ownType = self.Type;
        for (var i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (ownSide)
            {
                if (unit.UniqueId == ownId || unit.Type == ownType)
                    continue;
            }
            else if (unit.InStealth && !SeesStealthed(self, unit))
                continue;
            var distance = Vector2.DistanceSquared(position, unit.Position);
            if (distance < best)
            {
                best = distance;
                nearest = unit;
            }
        }
        return nearest;
    }

    public Unit? FindNearestEnemy() => FindNearestUnit(_self!.OppositeSide);

    /// <summary>Fills <paramref name="group"/> with the group of the nearest unit of <paramref name="side"/>; empty when there is none.</summary>
    public void FindNearestGroup(BattleSide side, List<Unit> group)
    {
        ArgumentNullException.ThrowIfNull(group);
        group.Clear();
        if (FindNearestUnit(side) is not { } nearest || nearest.World?.Field is not { } field)
            return;
        var units = field.LiveUnitsOf(nearest.Side);
        for (var i = 0; i < units.Count; i++)
        {
            if (units[i].ID == nearest.ID)
                group.Add(units[i]);
        }
    }

    private void FindNearestAllyGroup(List<Unit> group) => FindNearestGroup(_self!.Side, group);

    // PERF: the enemy group and the subgroup are filled into lists this behaviour keeps.
    private readonly List<Unit> _enemyGroup = new(16);
    private readonly List<Unit> _subgroup = new(16);
    private readonly List<Unit> _cluster = new(16);

    public static Vector2 FindGroupCenter(IReadOnlyList<Unit> group)
    {
        ArgumentNullException.ThrowIfNull(group);
        if (group.Count == 0)
            return Vector2.Zero;
        var sum = Vector2.Zero;
        for (var i = 0; i < group.Count; i++)
            sum += group[i].Position;
        return sum / group.Count;
    }

    /// <summary>The largest cluster of the group's units around one of them (squared distance below twice the radius); the first of equal size.</summary>
    public void FindSubgroup(IReadOnlyList<Unit> group, float radius, List<Unit> subgroup)
    {
        ArgumentNullException.ThrowIfNull(group);
        ArgumentNullException.ThrowIfNull(subgroup);
        subgroup.Clear();
        for (var i = 0; i < group.Count; i++)
        {
            _cluster.Clear();
            for (var j = 0; j < group.Count; j++)
            {
                if (Vector2.DistanceSquared(group[j].Position, group[i].Position) < radius + radius)
                    _cluster.Add(group[j]);
            }
            if (_cluster.Count > subgroup.Count)
            {
                subgroup.Clear();
                subgroup.AddRange(_cluster);
            }
        }
    }

    /// <summary>The point <paramref name="radius"/> from the group's densest part, on the far side from the nearest enemy group.</summary>
    public Vector2 FindTacticalPosition(IReadOnlyList<Unit> group, float radius)
    {
        var self = _self!;
        FindSubgroup(group, radius, _subgroup);
        var subgroupCentre = FindGroupCenter(_subgroup);
        FindNearestGroup(self.OppositeSide, _enemyGroup);
        var enemyCentre = _enemyGroup.Count > 0
            ? FindGroupCenter(_enemyGroup)
            : new Vector2(self.Side == BattleSide.AWAY ? 10f : -10f, 0f);
        var away = subgroupCentre - enemyCentre;
        return away == Vector2.Zero ? subgroupCentre : subgroupCentre + Vector2.Normalize(away) * radius;
    }
}
