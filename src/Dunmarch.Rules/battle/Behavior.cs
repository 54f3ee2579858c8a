using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// Decides, once per physics step, what its unit does: whether and how it moves, whether it attacks and
/// whether it may cast its active skill. Holds the unit's two targets and the steps every kind shares:
/// walking, forced walking and facing. Every unit works on its own <see cref="Clone"/>.
/// </summary>
#pragma warning disable IDE1006 // the battle's own field names
public abstract class Behavior
{
    /// <summary>The speed of a unit pushed around (forced walking).</summary>
    public const float ForcedMoveSpeed = 0.5f;

    /// <summary>How far, horizontally, a target must be before the unit turns to it.</summary>
    public const float FacingTolerance = 0.3f;

    protected Target? _attackTarget;
    protected Target? _moveTarget;
    protected bool _canCast;
    protected bool _canAttack;
    protected bool _canMove;
    protected bool _forceMove;
    protected float _lastFacingDirection;
    protected float _facingTolerance;

    /// <summary>A behaviour without targets of its own.</summary>
    protected Behavior()
        : this(null, null)
    {
    }

    protected Behavior(Target? attackTarget, Target? moveTarget)
    {
        _attackTarget = attackTarget;
        _moveTarget = moveTarget;
        _facingTolerance = FacingTolerance;
        _forceMove = false;
    }

    /// <summary>What the unit attacks: the attack strikes its first unit.</summary>
    public Target? AttackTarget => _attackTarget;

    /// <summary>What the unit walks to.</summary>
    public Target? MoveTarget => _moveTarget;

    /// <summary>The skill controller starts an active skill only while this holds.</summary>
    public bool CanCast => _canCast;

    /// <summary>The unit is pushed around and walks slowly without facing anew.</summary>
    public bool ForceMove => _forceMove;

    /// <summary>The unit must not attack (charging or afraid).</summary>
    public bool DontAttack { get; set; }

    /// <summary>A fresh behaviour of the same kind, with new targets.</summary>
    public abstract Behavior Clone();

    public void SetForceMove(bool value) => _forceMove = value;

    /// <summary>The unit starts fighting (placed during a battle, or at the battle's start).</summary>
    public virtual void Init(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        _lastFacingDirection = 0f;
        _canCast = true;
        thisUnit.InitializeLook();
    }

    /// <summary>The unit's step, unless it is busy or in the void.</summary>
    public abstract void UpdateState(Unit thisUnit);

    /// <summary>After every unit's step; no kind checks anything.</summary>
    public virtual void CheckState(Unit thisUnit)
    {
    }

    /// <summary>Every living unit picks its targets at the start of each step.</summary>
    public virtual void UpdateTargets(Unit thisUnit)
    {
    }

    /// <summary>
    /// Walks along the unit's move direction at its own speed; the skeleton plays between a quarter and full
    /// speed by how fast the unit actually went, walking while it moves and idling while it is held.
    /// </summary>
    public void Move(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        var ownSpeed = thisUnit.Stats.MovementSpeed * ConstantMove.FieldUnitsPerSpeedPoint;
        var ratio = ownSpeed > 0f ? Math.Clamp(thisUnit.AverageSpeed / ownSpeed, 0f, 1f) : 0f;
        var animations = thisUnit.animationController;
        animations.SetSpineSpeed(ratio * 0.75f + 0.25f);
        animations.PlaySpineAnimation(thisUnit.AverageSpeed > 0.1f ? SpineAnimationType.WALK : SpineAnimationType.IDLE, 1f, fromStart: false);
        thisUnit.Move?.Execute(thisUnit);
    }

    /// <summary>Walks slowly along the move direction, idling: the unit is being pushed.</summary>
    public void MoveForced(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        PlayIdle(thisUnit);
        thisUnit.Move?.Execute(thisUnit, ForcedMoveSpeed);
    }

    protected static void PlayIdle(Unit thisUnit) =>
        thisUnit.animationController.PlaySpineAnimation(SpineAnimationType.IDLE, 1f, fromStart: false);

    /// <summary>−1 facing left, +1 right, 0 undecided; the move target outweighs the attack target.</summary>
    public virtual int Facing(Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(thisUnit);
        if (thisUnit.IsStunned || _forceMove)
            return (int)_lastFacingDirection;
        if (thisUnit.UnitType?.rule?.Type == Dunmarch.Rules.Backend.Config.UnitRule.RuleType.AllianceBoss)
            return -1;
        var attacked = _attackTarget?.GetUnit();
        if (attacked is null)
            return (int)_lastFacingDirection;
        var ownX = thisUnit.Position.X;
        var tolerance = _facingTolerance;
        var direction = 0f;
        if (attacked.Position.X >= ownX + tolerance)
            direction = 1f;
        else if (attacked.Position.X < ownX - tolerance)
            direction = -1f;
        if (_moveTarget is { } moveTarget)
        {
            var moveX = moveTarget.GetPosition().X;
            if (moveX >= ownX + tolerance)
                direction = 1f;
            else if (moveX < ownX - tolerance)
                direction = -1f;
        }
        _lastFacingDirection = direction;
        return (int)direction;
    }

    /// <summary>A unit heavy while it attacks its move target holds its ground: weight × 3, else its weight.</summary>
    protected static void UpdateMass(Unit thisUnit, Unit? attacked, Unit? followed)
    {
        if (!ReferenceEquals(attacked, followed))
            return;
        var weight = thisUnit.UnitType.weight;
        thisUnit.Rigidbody.Mass = thisUnit.Attack is { IsAttacking: true } ? weight * 3 : weight;
    }
}
