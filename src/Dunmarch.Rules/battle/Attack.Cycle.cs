using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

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

    // A first-hit opening shows its own effects, not the table's. The attack's sound chooses its clip from the
    // battle's generator though nothing plays it here; the replay sounds the recorded attack animation.
    private void StartAnimation(Unit attacker)
    {
        if (!TryPlayFirstHitOpening(attacker))
        {
            PlaySelectedAnimation(attacker);
            TryAddUnitEffect(attacker, _animationSpeed);
        }
        BattleSounds.PlayUnitAttack(attacker);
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

    // The first hit of a first-hit unit on a new target opens with its cast and the opening's two effects.
    private bool TryPlayFirstHitOpening(Unit attacker)
    {
        if (!_couldReplace || attacker.SkillController.GetSkill(typeof(FirstHitSkill)) is not FirstHitSkill skill || !skill.IsFirstHit(_target))
            return false;
        var look = attacker.animationController;
        FirstHitSkill.ShowOpening(attacker, look.GetAnimationDuration(SpineAnimationType.CAST) * _animationSpeed / FirstHitOpeningSpeedDivisor);
        look.PlaySpineAnimation(SpineAnimationType.CAST, _animationSpeed, fromStart: false);
        return true;
    }

    private void EndCycle(Unit attacker)
    {
        attacker.animationController.PlaySpineAnimation(SpineAnimationType.IDLE, 1f, fromStart: false);
        _isAttacking = false;
    }

    private void HitAtAttackFrame(Unit attacker)
    {
        CountStealthedHit(attacker);
        if (attacker.UnitType.numberOfTargets >= 2 && attacker.AttackTarget is { } targets)
        {
            var range = IsRanged() && IsBlind(attacker) ? BlindRange : attacker.Stats.Range;
            Hit(attacker, targets.GetUnits(range));
            return;
        }
        Hit(attacker, _target);
    }

    // A hit from stealth uses up one of the hit-count skill's hidden hits; the last one reveals the unit before it lands.
    private static void CountStealthedHit(Unit attacker)
    {
        if (!attacker.InStealth || attacker.SkillController.GetSkill(typeof(InvisibilityHitCountSkill)) is not InvisibilityHitCountSkill skill)
            return;
        skill.Attack();
        if (!skill.IsActive())
            attacker.RemoveStealth();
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
