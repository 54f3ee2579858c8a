using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// When the unit begins an attack on an enemy that can be stoned, it stands and casts for the cast time and
/// then turns the enemy to stone for the duration; it tries again only after the stone (with any delay of
/// its caster-death stone) and the cooldown have passed. A caster stunned in its cast stones nobody.
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class StoneSkill : PassiveSkill, IEnterRangeEvent
{
    public const string ChargeEffect = "StarSpin";

    /// <summary>Seconds into the cast at which the charge's sparkle starts.</summary>
    public const float ChargeEffectDelay = 0.2f;

    private readonly float _castTime;
    private readonly float _duration;
    private readonly float _cooldown;
    private bool _underCooldown;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public StoneSkill()
    {
    }

    public StoneSkill(StoneSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _castTime = parameters.CastTime.GetValue(level);
        _duration = parameters.Duration.GetValue(level);
        _cooldown = parameters.Cooldown.HasValues ? parameters.Cooldown.GetValue(level) : 0f;
    }

    public bool UnderCooldown => _underCooldown;

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new StoneSkill((StoneSkillParameters)skillParameters, level);

    public void Activate(Unit self, Unit other)
    {
        ArgumentNullException.ThrowIfNull(self);
        ArgumentNullException.ThrowIfNull(other);
        if (_underCooldown || self.World is not { } world || other.SkillController.HasSkill(typeof(StoneImmunitySkill))
            || other.BuffController.HasBuff(typeof(StonedDebuff), null))
            return;
        self.BusyCounter++;
        self.animationController.PlaySpineSpellCast(_castTime);
        var cast = world.IdleStates<Cast>().TryPop(out var idle) ? idle : new Cast();
        cast.Begin(this, world, self, other);
        world.Scheduler.WaitForFrames((int)(world.StepsPerSecond * ChargeEffectDelay), ShowChargeCall, cast, 0);
        HoldStill(cast, BattleSteps.Of(_castTime));
    }

    // PERF: one cast's state, which the step scheduler hands back, instead of a closure for each step of the cast. It
    // waits for the charge's sparkle and for the stone, which may come in either order; after both it holds no unit and
    // goes back to the world's idle casts.
    private sealed class Cast
    {
        private int _pending;

        public StoneSkill Skill { get; private set; } = null!;

        public BattleWorld World { get; private set; } = null!;

        public Unit Self { get; private set; } = null!;

        public Unit Other { get; private set; } = null!;

        public void Begin(StoneSkill skill, BattleWorld world, Unit self, Unit other)
        {
            Skill = skill;
            World = world;
            Self = self;
            Other = other;
            _pending = 2;
        }

        public void Done()
        {
            if (--_pending > 0)
                return;
            var world = World;
            Skill = null!;
            World = null!;
            Self = null!;
            Other = null!;
            world.IdleStates<Cast>().Push(this);
        }
    }

    private static readonly Action<object, int> ShowChargeCall = static (target, _) =>
    {
        var cast = (Cast)target;
        cast.Skill.ShowCharge(cast.Self);
        cast.Done();
    };

    private static readonly Action<object, int> HoldStillCall = static (cast, stepsLeft) => ((Cast)cast).Skill.HoldStill((Cast)cast, stepsLeft);

    private static readonly Action<object, int> CooldownOverCall = static (skill, _) => ((StoneSkill)skill)._underCooldown = false;

    private void ShowCharge(Unit self)
    {
        if (!self.IsAlive)
            return;
        if (self.World?.Effects is not { } effects)
            return;
        SkillEffects.Show(self, NameParameter.Of(ChargeEffect), ParticleTypeParameter.Plain, ScaleParameter.Of(0.2f),
            effects.FollowUnitBone(self, BodyPart.Weapon, Vector2.Zero, false), UnitsLayerParameter.Shared, OverlayOrderParameter.Shared,
            effects.TimeEnd(_castTime - 0.35f), effects.DeathEnd(self));
    }

    // The caster stands still in every step of its cast, then the stone is cast.
    private void HoldStill(Cast cast, int stepsLeft)
    {
        var (world, self, other) = (cast.World, cast.Self, cast.Other);
        if (stepsLeft > 0)
        {
            self.Rigidbody.Velocity = Vector2.Zero;
            world.Scheduler.WaitForFrames(1, HoldStillCall, cast, stepsLeft - 1);
            return;
        }
        if (self.IsAlive && !self.IsStunned && other.IsAlive)
            other.Inflict(world.StonedDebuff(self, _duration));
        self.BusyCounter--;
        _underCooldown = true;
        var delay = self.SkillController.GetSkill<StoneDelaySkill>()?.GetDuration() ?? 0f;
        world.Scheduler.WaitForFrames(BattleSteps.Of(delay + _duration + _cooldown), CooldownOverCall, this, 0);
        cast.Done();
    }
}
