/*
 * Keeps a unit near a bound unit while it attacks a separately chosen target. Init picks the
 * binding and the follow range; UpdateState then renews the binding when the bound unit has died,
 * forces it on the move target, and decides between standing and moving. Attacking is decided last
 * and apart from movement, so following one unit and attacking another can happen in the same
 * step.
 */
using System.Numerics;
using Dunmarch.Rules.Battle.Targets;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// Stays close to a bound group of allies, chosen once when the unit starts fighting, and attacks the
/// nearest enemy from there; with no ally left it binds to the nearest enemy and keeps its distance.
/// </summary>
/// <remarks>No configuration name selects this kind; skills may give it to a unit.</remarks>
#pragma warning disable IDE1006 // the battle's own field names
public sealed class HealerBehavior : Behavior
{
    public const float OwnSideFollowRange = 0.4f;
    public const float OtherSideFollowRange = 1f;

    private List<Unit>? _boundUnits;
    /// <summary>
    /// The unit followed now. It may be an enemy, whereas _boundUnits only receives allies.
    /// </summary>
    private Unit? _boundUnit;
    private float _followRange;
    /// <summary>
    /// Recomputed by each UpdateState; stays false when there is no unit to follow, although the
    /// unit idles then too.
    /// </summary>
    private bool _standingStill;

    public HealerBehavior()
        : base(new NearestEnemyTarget(), new NearestAllyTarget())
    {
    }

    public Unit? BoundUnit => _boundUnit;

    public IReadOnlyList<Unit> BoundUnits => _boundUnits ?? [];

    public float FollowRange => _followRange;

    public bool StandingStill => _standingStill;

    /// <summary>
    /// The copy carries no binding, so each unit binds for itself in its own Init.
    /// </summary>
    public override Behavior Clone() => new HealerBehavior();

    public override void Init(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        base.Init(thisUnit);
        _attackTarget!.SetOwner(thisUnit);
        _moveTarget!.SetOwner(thisUnit);
        BindUnits(thisUnit);
        // With nothing bound the range keeps its earlier value, 0 on a new instance.
        if (_boundUnit is not null)
            _followRange = _boundUnit.Side == thisUnit.Side ? OwnSideFollowRange : OtherSideFollowRange;
    }

    public override void UpdateTargets(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        _attackTarget!.Update(thisUnit, 1);
        _moveTarget!.Update(thisUnit, 1);
    }

    /// <summary>The units of <paramref name="side"/> from the farthest to the nearest.</summary>
    public static List<Unit> GetNearestUnitsAccurate(Unit thisUnit, BattleSide side)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        // A copy, so sorting it and removing the unit itself leave the field's own list untouched.
        var units = thisUnit.World?.Field is { } field ? new List<Unit>(field.LiveUnitsOf(side)) : [];
        units.Sort((u1, u2) => Vector2.Distance(thisUnit.Position, u1.Position) < Vector2.Distance(thisUnit.Position, u2.Position) ? 1 : -1);
        return units;
    }

    private void BindUnits(Unit thisUnit)
    {
        var allies = GetNearestUnitsAccurate(thisUnit, thisUnit.Side);
        allies.Remove(thisUnit);
        _boundUnits = new List<Unit>(16);
        // The list runs from farthest to nearest, so the last entry is the closest: of allies at
        // 5, 3 and 2, the one at 2 is bound.
        _boundUnit = allies.Count > 0 ? allies[^1] : null;
        if (_boundUnit is not null)
        {
            // Walks backwards so that _boundUnits starts with the nearest ally and holds those
            // sharing its ID in order of distance at binding time.
            for (var i = allies.Count - 1; i >= 0; i--)
            {
                if (allies[i].ID == _boundUnit.ID)
                    _boundUnits.Add(allies[i]);
            }
            return;
        }
        var enemies = GetNearestUnitsAccurate(thisUnit, thisUnit.OppositeSide);
        _boundUnit = enemies.Count > 0 ? enemies[^1] : null;
    }

    /// <summary>
    /// Picks the replacement for a missing or dead bound unit. Removing the dead keeps the order,
    /// so index 0 is the survivor that was nearest when the group was bound, not necessarily the
    /// nearest now. With the group gone, the move target's own choice is used.
    /// </summary>
    private Unit? GetNextBoundUnit(Unit thisUnit)
    {
        if (_boundUnits is null)
            Init(thisUnit);
        _boundUnits!.RemoveAll(unit => !unit.IsAlive);
        return _boundUnits.Count > 0 ? _boundUnits[0] : _moveTarget!.GetUnit();
    }

    /// <summary>
    /// The gap between the two colliders, not their centres: centres 2 apart with radii 0.5 and 0.3
    /// give 1.2, beyond a range of 0.4, so the unit moves. Overlapping colliders give a negative
    /// gap, which counts as in range.
    /// </summary>
    private static float FollowDistance(Unit thisUnit, Unit otherUnit) =>
        Vector2.Distance(thisUnit.Position, otherUnit.Position) - thisUnit.ColliderRadius - otherUnit.ColliderRadius;

    public override void UpdateState(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        var attack = thisUnit.Attack;
        var attacked = _attackTarget!.GetUnit();
        var followed = _boundUnit is { IsAlive: true } ? _boundUnit : GetNextBoundUnit(thisUnit);
        _boundUnit = followed;
        _moveTarget!.ClearForcedUnits();
        // Forcing the bound unit makes the move target follow it instead of whichever ally is
        // nearest.
        if (followed is { IsAlive: true })
            _moveTarget.ForceUnit(followed);
        _standingStill = false;
        var stunned = thisUnit.IsStunned;
        if (stunned)
            attack?.Cancel(thisUnit);
        // Read after a stun's Cancel, so it reflects the attack as Cancel left it.
        var attacking = attack is { IsAttacking: true };
        var casting = thisUnit.SkillController.IsCasting;
        if (followed is null)
        {
            thisUnit.Rigidbody.Velocity = Vector2.Zero;
            PlayIdle(thisUnit);
        }
        else if (_forceMove)
            MoveForced(thisUnit);
        else if (stunned || (attacking && !thisUnit.CanAttackWhileMoving) || (casting && !thisUnit.CanCastWhileMoving)
            || FollowDistance(thisUnit, followed) <= _followRange)
        {
            if (!attacking && !casting)
            {
                PlayIdle(thisUnit);
                _standingStill = true;
            }
            // A stunned unit keeps the velocity it has; one held by range, an attack or a cast is
            // stopped.
            if (!stunned)
                thisUnit.Rigidbody.Velocity = Vector2.Zero;
        }
        else
            Move(thisUnit);
        // Runs whichever movement branch was taken, so the unit can also attack while following or
        // with nobody to follow.
        if (!stunned && attacked is not null)
            attack?.Execute(thisUnit);
        UpdateMass(thisUnit, attacked, followed);
    }
}
