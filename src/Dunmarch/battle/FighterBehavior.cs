namespace Dunmarch.Battle;

/// <summary>
/// A unit that seeks and fights the nearest enemies: it walks towards the nearest enemy and attacks the
/// nearest ones (as many as its type has targets) whenever its attack lets it.
/// </summary>
/// <remarks>
/// TODO: a least form of the fighter: no walk or idle animations, no facing, no cast or hurricane
/// permissions and no attack-weight rule; the behaviour's shared state lands with the other behaviours.
/// </remarks>
public sealed class FighterBehavior : Behavior
{
    public FighterBehavior()
    {
        AttackTarget = new NearestEnemyTarget();
        MoveTarget = new NearestEnemyTarget();
    }

    public override Behavior Clone() => new FighterBehavior();

    public override void Init(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        AttackTarget!.SetOwner(thisUnit);
        MoveTarget!.SetOwner(thisUnit);
    }

    public override void UpdateTargets(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        AttackTarget!.Update(thisUnit, Math.Max(thisUnit.UnitType.numberOfTargets, 1));
        MoveTarget!.Update(thisUnit, 1);
    }

    public override void UpdateState(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        var attack = thisUnit.Attack;
        if (thisUnit.IsStunned)
        {
            attack?.Cancel(thisUnit);
            return;
        }
        var moveTo = MoveTarget!.GetUnit();
        var attacking = attack is { IsAttacking: true };
        if (moveTo is not null && (thisUnit.CanAttackWhileMoving || !attacking))
            thisUnit.Move?.Execute(thisUnit);
        else
            thisUnit.Rigidbody.Velocity = System.Numerics.Vector2.Zero;
        if (AttackTarget!.GetUnit() is not null)
            attack?.Execute(thisUnit);
    }
}
