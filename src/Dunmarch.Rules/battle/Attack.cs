using System.Numerics;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Skills;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

/// <summary>
/// The attack cycle every unit runs in whole physics steps, and the damage path its kinds share. The
/// behaviour calls <see cref="Execute"/> once per step in which it lets the unit attack; a kind only
/// decides what one hit does.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A cycle decided in step t starts its animation in t+1, hits in t+1+H and ends in t+1+F, so a unit
///   that keeps attacking strikes every F + 2 steps.
/// - A melee hit happens only while the cycle's target lives; a ranged one happens anyway.
/// - The critical roll draws from the battle's generator before every basic hit; its order is part of a
///   battle's reproducibility.
/// - Every unit works on its own <see cref="Clone"/>: no cycle state is shared with the prototype.
/// </remarks>
#pragma warning disable IDE1006 // the battle's own field names
public abstract partial class Attack
{
    /// <summary>The range a blinded ranged attacker still reaches.</summary>
    public const float BlindRange = 0.8f;

    /// <summary>The label a critical roll shows on the attacker.</summary>
    public const string CriticalLabel = "CRITICAL";

    // The first-hit opening's effects play at the cast's length × the attack's animation speed over this.
    private const float FirstHitOpeningSpeedDivisor = 1.7f;

    protected int _frameCounter;
    protected int _frameDuration;
    protected int _attackFrame;
    protected bool _isAttacking;
    protected float _attackAnimationDuration;
    protected float _attackSpeed;
    protected float _animationSpeed;
    private float _projectileSpeed = 1f;
    private float _projectileTargetRadius = 1f;
    protected bool _targetInRange;
    protected bool _isHitEffectDelayed;
    protected Unit? _owner;
    protected Unit? _target;
    protected bool _couldReplace;
    private AttackAnimation _selectedAttackAnimation = AttackAnimation.Attack;

    public bool IsAttacking => _isAttacking;

    public bool IsHitEffectDelayed => _isHitEffectDelayed;

    /// <summary>The unit chosen when the current cycle began.</summary>
    public Unit? Target => _target;

    /// <summary>Physics steps of one attack.</summary>
    public int FrameDuration => _frameDuration;

    /// <summary>The step of the cycle at which the hit lands.</summary>
    public int AttackFrame => _attackFrame;

    /// <summary>Seconds of one attack after rounding to whole steps.</summary>
    public float AttackSpeed => _attackSpeed;

    /// <summary>The time scale at which the attack animation fills one attack.</summary>
    public float AnimationSpeed => _animationSpeed;

    /// <summary>Multiplies the speed of the projectiles this unit fires.</summary>
    public float ProjectileSpeed
    {
        get => _projectileSpeed;
        set => _projectileSpeed = value;
    }

    /// <summary>Multiplies the hit radius of this unit's flying projectiles.</summary>
    public float ProjectileTargetRadius
    {
        get => _projectileTargetRadius;
        set => _projectileTargetRadius = value;
    }

    public AttackAnimation SelectedAttackAnimation
    {
        get => _selectedAttackAnimation;
        set
        {
            _selectedAttackAnimation = value;
            _attackAnimationDuration = AttackAnimations.Duration(_owner, value);
            if (_owner is not null)
                InitSelectedAttack(_owner);
        }
    }

    /// <summary>Whether the kind acts at a distance: blindness shortens its range and its hit outlives the target.</summary>
    public abstract bool IsRanged();

    /// <summary>A new attack of the same kind from the constructor's values alone; no cycle state is copied.</summary>
    public abstract Attack Clone();

    /// <summary>Called in the step in which the attack animation starts.</summary>
    public virtual void HitStarted(Unit attacker, Unit? target)
    {
    }

    /// <summary>One hit on the cycle's target.</summary>
    public abstract void Hit(Unit attacker, Unit? target);

    /// <summary>One hit on several units, for unit types with two or more targets: the single hit on each, in order.</summary>
    public virtual void Hit(Unit attacker, IReadOnlyList<Unit> targets)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        ArgumentNullException.ThrowIfNull(targets);
        for (var i = 0; i < targets.Count; i++)
            Hit(attacker, targets[i]);
    }

    /// <summary>Set-up for <paramref name="owner"/>: idle, plain projectiles and the timing of its current stats.</summary>
    public void Init(Unit owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _isAttacking = false;
        _frameCounter = 0;
        _projectileSpeed = 1f;
        _projectileTargetRadius = 1f;
        _attackAnimationDuration = AttackAnimations.Duration(owner, AttackAnimation.Attack);
        _owner = owner;
        InitNewAttack(owner);
        _couldReplace = owner.SkillController.HasSkill(typeof(FirstHitSkill));
        _isHitEffectDelayed = owner.UnitType.imageSkin == "Kaelun";
    }

    /// <summary>Recomputes the timing from the attacker's current attack speed.</summary>
    public void InitNewAttack(Unit attacker)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        var stepsPerSecond = attacker.World?.StepsPerSecond ?? BattleSteps.PerSecond;
        _frameDuration = GetFrameDuration(attacker.Stats.AttackSpeed, stepsPerSecond);
        _attackSpeed = _frameDuration / (float)stepsPerSecond;
        _animationSpeed = _attackSpeed > 0f ? _attackAnimationDuration / _attackSpeed : 0f;
        _attackFrame = GetAttackFrame(AttackAnimations.HitMoment(attacker), _frameDuration);
    }

    // A newly selected animation's timing: a missing hit moment strikes halfway until the next cycle starts.
    private void InitSelectedAttack(Unit attacker)
    {
        InitNewAttack(attacker);
        _attackFrame = GetAttackFrame(AttackAnimations.HitMoment(attacker), _frameDuration, RoundToInt(_frameDuration * 0.5f));
    }

    /// <summary>Stops the cycle at once; the unit goes back to its idle animation.</summary>
    public void Cancel(Unit attacker)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        _isAttacking = false;
        _frameCounter = 0;
        attacker.animationController.PlaySpineAnimation(SpineAnimationType.IDLE, 1f, fromStart: false);
    }

    /// <summary>The range test: the distance less the attacker's own collider radius is within the range.</summary>
    public bool IsTargetInRange(Unit? attacker, Unit? target, float range)
    {
        if (attacker is null || target is null)
            return false;
        if (IsRanged() && IsBlind(attacker))
            range = BlindRange;
        return range >= Vector2.Distance(attacker.Position, target.Position) - attacker.ColliderRadius;
    }

    /// <summary>Steps of one attack for an attack speed in seconds: round(speed × steps per second), halves to even.</summary>
    public static int GetFrameDuration(float attackSpeedSeconds, int stepsPerSecond) =>
        RoundToInt(attackSpeedSeconds * stepsPerSecond);

    /// <summary>
    /// The hit step for a hit moment given as a fraction of the attack: round(moment × F). A missing moment
    /// (negative) strikes at the fallback step, never after the cycle's last step.
    /// </summary>
    /// <remarks>
    /// The fallback is <see cref="MissingHitMomentFrame"/> at every cycle start; the fixed step would outlast the
    /// cycle of a unit faster than it, whose every attack would then end before its hit and never deal damage, so
    /// such a unit strikes at its cycle's last step.
    /// </remarks>
    public static int GetAttackFrame(float hitMoment, int frameDuration, int missingMomentFrame = MissingHitMomentFrame)
    {
        var frame = RoundToInt(hitMoment * frameDuration);
        return frame >= 0 ? frame : Math.Min(missingMomentFrame, frameDuration);
    }

    /// <summary>The hit step of an attack whose animation names no hit moment.</summary>
    public const int MissingHitMomentFrame = 15;

    /// <summary>The attacker holds a blind.</summary>
    internal static bool IsBlind(Unit attacker) => attacker.BuffController.HasBuff(typeof(BlindDebuff), null);

    private static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);
}
