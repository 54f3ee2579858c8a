using System.Numerics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// A skill on its own clock, counted in physics steps: warm-up, then ready; when its unit is free it
/// casts; a finished cast takes effect (<see cref="Cast"/>), may stay active for a while, then the skill
/// cools down until it is ready again. The unit's skill controller steps it once per unit step.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Exactly one phase flag is set at any time. Counters are tested before they rise, so a phase of n
///   steps ends in the (n+1)-th call after it began.
/// - A warm-up or cooldown that is over waits (not ready) until a call that allows starting, that is one
///   in which no skill of the unit casts.
/// - A cancelled cast (its unit stunned) skips Cast() and goes straight to the cooldown, but it still ends with
///   FinishedCasting, and the steps it scheduled still run: they check their caster themselves.
/// - A hero or special unit cannot be pushed while it casts: its body's mass is the largest float.
/// - A kind built without its times (<see cref="IsCastable"/> false) keeps its clock but never casts.
/// </remarks>
#pragma warning disable IDE1006 // the battle's own field names
public abstract class ActiveSkill : Skill
{
    /// <summary>The cast effect's name.</summary>
    public const string SkillChargeEffectName = "SkillCharge";

    protected float _warmupTime;
    protected float _castTime;
    protected float _activeTime;
    protected float _cooldownTime;
    protected int _warmupTimeFrameDuration;
    protected int _castTimeFrameDuration;
    protected int _activeTimeFrameDuration;
    protected int _cooldownTimeFrameDuration;
    protected int _warmupTimeFrameCurrent;
    protected int _castTimeFrameCurrent;
    protected int _activeTimeFrameCurrent;
    protected int _cooldownTimeFrameCurrent;
    protected bool _isUnderWarmup = true;
    protected bool _isReady;
    protected bool _isCasting;
    protected bool _isActive;
    protected bool _isUnderCooldown;
    protected Unit? _self;
    protected Unit? _other;
    private readonly bool _castable;
    private int _castGeneration;

    protected ActiveSkill()
    {
    }

    /// <param name="effectTime">The active phase after a successful cast; none for 0.</param>
    protected ActiveSkill(SkillParameters parameters, int level, float warmupTime, float castTime, float? effectTime, float cooldownTime)
        : base(parameters, level)
    {
        _castable = true;
        _warmupTime = warmupTime;
        _castTime = castTime;
        _activeTime = effectTime ?? 0f;
        _cooldownTime = cooldownTime;
        _warmupTimeFrameDuration = Buff.ToSteps(_warmupTime);
        _castTimeFrameDuration = Buff.ToSteps(_castTime);
        _activeTimeFrameDuration = Buff.ToSteps(_activeTime);
        _cooldownTimeFrameDuration = Buff.ToSteps(_cooldownTime);
    }

    public bool IsCasting => _isCasting;

    public bool IsReady => _isReady;

    public bool IsUnderWarmup => _isUnderWarmup;

    public bool IsActive => _isActive;

    public bool IsUnderCooldown => _isUnderCooldown;

    /// <summary>Whether the kind casts at all; false for kinds still without their times.</summary>
    public bool IsCastable => _castable;

    /// <summary>The unit that was the caster's attack target when the cast started, if any.</summary>
    public Unit? CastTarget => _other;

    /// <summary>One step of the clock; <paramref name="canStartCasting"/> lets a finished warm-up or cooldown become ready.</summary>
    public virtual void Iterate(bool canStartCasting)
    {
        if (_isUnderWarmup)
        {
            if (canStartCasting && _warmupTimeFrameCurrent >= _warmupTimeFrameDuration)
                SetPhase(ready: true);
            _warmupTimeFrameCurrent++;
        }
        else if (_isCasting)
        {
            if (_castTimeFrameCurrent >= _castTimeFrameDuration)
                FinishCasting(success: true);
            _castTimeFrameCurrent++;
        }
        else if (_isActive)
        {
            if (_activeTimeFrameCurrent >= _activeTimeFrameDuration)
                EnterCooldown();
            _activeTimeFrameCurrent++;
        }
        else if (_isUnderCooldown)
        {
            if (canStartCasting && _cooldownTimeFrameCurrent >= _cooldownTimeFrameDuration)
                SetPhase(ready: true);
            _cooldownTimeFrameCurrent++;
        }
    }

    /// <summary>Whether the skill would start casting now; ready by default, kinds add their target tests.</summary>
    public virtual bool CanCast(Unit self) => _castable && _isReady;

    /// <summary>Starts a cast: casting, the caster held in place (heroes and specials), the cast effect, then <see cref="StartedCasting"/>.</summary>
    public void StartCasting(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        _self = self;
        _other = other;
        _castGeneration++;
        SetPhase(casting: true);
        _castTimeFrameCurrent = 0;
        if (HoldsStillWhileCasting(self))
            self.Rigidbody.Mass = float.MaxValue;
        AddSkillChargeEffect(self);
        StartedCasting(self, other);
    }

    /// <summary>Ends the cast: the caster's weight back, then on success the effect and the active phase (when it has one), else the cooldown.</summary>
    public void FinishCasting(bool success)
    {
        _isCasting = false;
        if (_self is { } self && HoldsStillWhileCasting(self))
            self.Rigidbody.Mass = self.UnitType.weight;
        if (success)
        {
            Cast();
            if (_activeTimeFrameDuration > 0)
            {
                SetPhase(active: true);
                _activeTimeFrameCurrent = 0;
                FinishedCasting();
                return;
            }
        }
        EnterCooldown();
        FinishedCasting();
    }

    /// <summary>A stun cancels the cast: no <see cref="Cast"/>, straight to the cooldown; the end of casting still runs.</summary>
    public void CancelCasting()
    {
        FinishCasting(success: false);
        CanceledCasting();
    }

    /// <summary>Enters the cooldown with its counter at 0; the argument is not used.</summary>
    public void StartCooldown(float effectTime)
    {
        _ = effectTime;
        EnterCooldown();
    }

    /// <summary>The number of the cast running or last run; a step a cast schedules keeps it to know the cast is still its own.</summary>
    protected int CastGeneration => _castGeneration;

    /// <summary>Whether the cast numbered <paramref name="generation"/> is still running (neither finished nor cancelled).</summary>
    protected bool IsRunningCast(int generation) => _isCasting && generation == _castGeneration;

    /// <summary>Holds the caster still: its busy counter up by one.</summary>
    protected static void HoldCaster(Unit self)
    {
        ArgumentNullException.ThrowIfNull(self);
        self.BusyCounter++;
    }

    /// <summary>
    /// Lets the caster go at the end of casting: its busy counter down by one, whether or not the cast raised it.
    /// A raise that a scheduled step skipped (the caster stunned by then) leaves the counter one lower than the
    /// cast found it, below zero even; the battles are computed so.
    /// </summary>
    protected void ReleaseCaster()
    {
        if (_self is { } self)
            self.BusyCounter--;
    }

    protected virtual void StartedCasting(Unit self, Unit? other)
    {
    }

    /// <summary>After every end of a cast, with or without success, after the phase change; only clean-up belongs here.</summary>
    protected virtual void FinishedCasting()
    {
    }

    /// <summary>The skill's effect; runs only for a cast that finished.</summary>
    protected virtual void Cast()
    {
    }

    protected virtual void CanceledCasting()
    {
    }

    private void EnterCooldown()
    {
        SetPhase(cooldown: true);
        _cooldownTimeFrameCurrent = 0;
    }

    private void SetPhase(bool ready = false, bool casting = false, bool active = false, bool cooldown = false)
    {
        _isUnderWarmup = false;
        _isReady = ready;
        _isCasting = casting;
        _isActive = active;
        _isUnderCooldown = cooldown;
    }

    private static bool HoldsStillWhileCasting(Unit unit) =>
        unit.UnitType?.rule?.Type is UnitRule.RuleType.Special or UnitRule.RuleType.Hero;

    // Only where effects are shown or recorded: without an effect manager the description is not even built.
    private static void AddSkillChargeEffect(Unit self)
    {
        if (self.World?.Effects is not { } effects)
            return;
        effects.AddEffectOf(
        [
            NameParameter.Of(SkillChargeEffectName),
            ParticleTypeParameter.Plain,
            effects.FollowUnitBone(self, self.animationController.GetSkillChargeBodyPart(), Vector2.Zero, faceDirection: false),
            OverlayLayerParameter.Shared,
            OverlayOrderParameter.Shared,
            effects.OneTimeEnd(),
            effects.DeathEnd(self),
        ], replayMode: false);
    }
}
