using Dunmarch.Rules.Battle.Targets;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// A unit that seeks and fights the nearest enemies: it walks towards the nearest enemy and attacks the
/// nearest ones (as many as its type has targets) whenever its attack lets it.
/// </summary>
public sealed class FighterBehavior : Behavior
{
    public FighterBehavior()
        : base(new NearestEnemyTarget(), new NearestEnemyTarget())
    {
    }

    public override Behavior Clone() => new FighterBehavior();

    public override void Init(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        base.Init(thisUnit);
        _attackTarget!.SetOwner(thisUnit);
        _moveTarget!.SetOwner(thisUnit);
    }

    public override void UpdateTargets(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        // A type configured without a number of targets still strikes one.
        _attackTarget!.Update(thisUnit, Math.Max(thisUnit.UnitType.numberOfTargets, 1));
        _moveTarget!.Update(thisUnit, 1);
    }

    public override void UpdateState(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        var attack = thisUnit.Attack;
        var attacked = _attackTarget!.GetUnit();
        var followed = _moveTarget!.GetUnit();
        _canCast = _canAttack = _canMove = true;
        var stunned = thisUnit.IsStunned;
        if (stunned)
        {
            attack?.Cancel(thisUnit);
            _canCast = _canAttack = _canMove = false;
        }
        var attacking = attack is { IsAttacking: true };
        if (followed is null)
        {
            thisUnit.Rigidbody.Velocity = System.Numerics.Vector2.Zero;
            PlayIdle(thisUnit);
        }
        else if (_forceMove)
            MoveForced(thisUnit);
        else if (_canMove && (thisUnit.CanAttackWhileMoving || !attacking || DontAttack)
            && (!thisUnit.SkillController.IsCasting || thisUnit.CanCastWhileMoving))
            Move(thisUnit);
        else if (!stunned)
            thisUnit.Rigidbody.Velocity = System.Numerics.Vector2.Zero;
        if (attacked is not null && _canAttack && !DontAttack)
            attack?.Execute(thisUnit);
        UpdateMass(thisUnit, attacked, followed);
    }
}
