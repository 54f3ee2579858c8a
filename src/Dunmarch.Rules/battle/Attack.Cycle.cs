using Dunmarch.Battle.Animations;

namespace Dunmarch.Battle;

// One physics step of the attack cycle.
public abstract partial class Attack
{
    /// <summary>
    /// One step: idle, it picks the attack target's unit and starts a cycle when that unit is in range;
    /// attacking, it starts the animation in the first step, hits at the hit step and ends after the last.
    /// </summary>
    public virtual void Execute(Unit attacker)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        if (!_isAttacking)
        {
            TryStartCycle(attacker);
            return;
        }
        if (_frameCounter == 0)
            StartAnimation(attacker);
        if (_frameCounter == _attackFrame && (_target is { IsAlive: true } || IsRanged()))
            HitAtAttackFrame(attacker);
        if (_frameCounter == _frameDuration)
            EndCycle(attacker);
        else
            _frameCounter++;
    }

    private void TryStartCycle(Unit attacker)
    {
        _target = attacker.AttackTarget?.GetUnit();
        _targetInRange = IsTargetInRange(attacker, _target, attacker.Stats.Range);
        if (!_targetInRange)
            return;
        attacker.SkillController.EnterRangeEvents(_target!);
        _isAttacking = true;
        _frameCounter = 0;
        InitNewAttack(attacker);
        PrepareAttackEvent(attacker, _target, _attackSpeed, _frameDuration > 0 ? _attackFrame / (float)_frameDuration : 0f);
    }

    // The attack's sound is not asked for here: battles are computed where nothing listens, and the replay
    // plays it with the recorded attack animation.
    // TODO: the first-hit replacement (cast animation and its two effects) waits for skills to take part in battles.
    private void StartAnimation(Unit attacker)
    {
        PlaySelectedAnimation(attacker);
        TryAddUnitEffect(attacker, _animationSpeed);
        HitStarted(attacker, _target);
    }

    // The animation fills the attack: the attack and victory animations play at the attack's animation speed,
    // the cast is stretched over the attack's length.
    private void PlaySelectedAnimation(Unit attacker)
    {
        var look = attacker.animationController;
        switch (_selectedAttackAnimation)
        {
            case AttackAnimation.Cast:
                look.PlayCastAttackAnimation(_attackSpeed);
                break;
            case AttackAnimation.Victory:
                look.PlaySpineAnimation(SpineAnimationType.VICTORY, _animationSpeed, fromStart: false);
                break;
            default:
                look.PlaySpineAnimation(SpineAnimationType.ATTACK, _animationSpeed, fromStart: false);
                break;
        }
    }

    private void EndCycle(Unit attacker)
    {
        attacker.animationController.PlaySpineAnimation(SpineAnimationType.IDLE, 1f, fromStart: false);
        _isAttacking = false;
    }

    private void HitAtAttackFrame(Unit attacker)
    {
        // TODO: a stealthed attacker's hit-count skill counts this hit once skills take part in battles.
        if (attacker.UnitType.numberOfTargets >= 2 && attacker.AttackTarget is { } targets)
        {
            var range = IsRanged() && IsBlind(attacker) ? BlindRange : attacker.Stats.Range;
            Hit(attacker, targets.GetUnits(range));
            return;
        }
        Hit(attacker, _target);
    }

    /// <summary>Adds the attack effects of the attacker's skin, on the attacker and on the cycle's target.</summary>
    public void TryAddUnitEffect(Unit attacker, float animationSpeed)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        var effects = AttackEffects.For(attacker.UnitType.imageSkin);
        for (var i = 0; i < effects.Count; i++)
            BattleEvents.RaiseAttackEffect(attacker, _target, effects[i], animationSpeed);
    }
}
