using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// Every end of casting, a cancelled cast's too, conjures, in front of the caster, a short-lived group copying one of its allies: the copies
/// draw enemies' blows but deal no damage, cannot be healed or mind-controlled, and vanish after the duration.
/// </summary>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class HallucinationSkill : ActiveSkill
{
    /// <summary>The copies' skeleton alpha.</summary>
    public const float CopyAlpha = 0.65f;

    private readonly float _duration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public HallucinationSkill()
    {
    }

    public HallucinationSkill(HallucinationSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _duration = parameters.Duration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new HallucinationSkill((HallucinationSkillParameters)skillParameters, level);

    /// <summary>
    /// The allies a copy may be of: the mergeable single-manpower ones but the caster; else the mergeable groups
    /// of more manpower (the caster may be one); else none, and the caster copies itself.
    /// </summary>
    public static List<Unit> Candidates(Unit self, List<Unit> allies)
    {
        ArgumentNullException.ThrowIfNull(allies);
        var single = allies.FindAll(ally => !ReferenceEquals(ally, self) && ally.UnitType?.rule is { CanMerge: true, Manpower: 1 });
        return single.Count > 0 ? single : allies.FindAll(ally => ally.UnitType?.rule is { CanMerge: true, Manpower: > 1 });
    }

    protected override void StartedCasting(Unit self, Unit? other)
    {
        var speed = CastTiming.AnimationSpeed(self, _castTime);
        var duration = CastTiming.CastAnimationDuration(self);
        CastTiming.PlayCast(self, speed);
        self.World?.Scheduler.WaitForFrames(BattleSteps.Of(CastTiming.PlayedDuration(_castTime, duration, speed) * 0.25f), () => ShowStep(self));
        self.Rigidbody.Velocity = Vector2.Zero;
        HoldCaster(self);
    }

    // At every end of casting, a cancelled cast's too; the caster is let go in every case.
    protected override void FinishedCasting()
    {
        Conjure();
        ReleaseCaster();
    }

    private void Conjure()
    {
        if (_self is not { World: { } world } self || _other is not { IsAlive: true })
            return;
        var candidates = Candidates(self, CrowdControl.Allies(self));
        var ally = candidates.Count > 0 ? candidates[world.Random.Range(0, candidates.Count)] : self;
        var group = new SkillSpawns.Group(self.UnitGroupUniqueId, ally.Type, ally.Count, ally.Rarity, ally.Level, self.Side, ally.Power);
        var size = ally.UnitType?.visualSize ?? 1f;
        SkillSpawns.SpawnUnit(self, group, self.Position, 1, copy => Prepare(world, copy, size));
    }

    private static void ShowStep(Unit self)
    {
        if (!self.IsAlive)
            return;
        AtTorso(self, "HallucinationMain", (self.UnitType?.visualSize ?? 1f) * 0.35f, 1f, new Vector2(0f, 0.1f));
    }

    private void Prepare(BattleWorld world, Unit copy, float size)
    {
        if (copy.BattlefieldUniqueId == -1)
            Log.Error("Unit not initialized and has BattlefieldUniqueId = -1");
        SkillSpawns.Enter(copy);
        copy.SetCanDealDamage(false);
        copy.SetHealable(false);
        copy.SkillController.AddSkill(new MindControlImmunitySkill(new MindControlImmunitySkillParameters(), 0));
        copy.animationController.Flash(EffectState.Spawn);
        AtTorso(copy, "HallucinationSummon", size * 0.25f, 1f, new Vector2(0f, 0.1f));
        AtTorso(copy, "HallucinationEffect", size * 0.2f, 1.3f, new Vector2(0f, -0.15f));
        copy.animationController.SetAlpha(CopyAlpha);
        Expire(world, copy);
    }

    // The copy lives ceil(duration × rate) steps, unless it dies first or the battle ends; then it is struck down.
    private void Expire(BattleWorld world, Unit copy)
    {
        var id = copy.BattlefieldUniqueId;
        var steps = (int)MathF.Ceiling(_duration * world.StepsPerSecond);
        world.Scheduler.WaitForFrames(steps, () =>
        {
            if (world.IsBattleOn && copy.IsAlive && copy.BattlefieldUniqueId == id)
                copy.DealDamage(new Damage(int.MaxValue, EffectState.Spawn), copy, DamageCause.None, null, null);
        });
    }

    private static void AtTorso(Unit unit, string name, float scale, float speed, Vector2 offset) =>
        SkillEffects.Show(unit, NameParameter.Of(name), ParticleTypeParameter.Plain, SkillEffects.FixedBone(unit, BodyPart.Torso, offset, false),
            OverlayLayerParameter.Shared, OverlayOrderParameter.Shared, ScaleParameter.Of(scale), SpeedParameter.Of(speed), SkillEffects.OneTimeEnd(unit));
}
