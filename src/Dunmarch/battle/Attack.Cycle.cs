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
            _isAttacking = false; // TODO: the idle animation at speed 1 is not played: units have no puppet yet.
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

    // TODO: the attack, cast or victory animation and the attack sound are not played: units have no puppet
    // yet; the first-hit replacement waits for skills to take part in battles.
    private void StartAnimation(Unit attacker)
    {
        TryAddUnitEffect(attacker, _animationSpeed);
        HitStarted(attacker, _target);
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
