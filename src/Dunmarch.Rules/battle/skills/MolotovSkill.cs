using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A boss throws one burning bottle at its target a third into the cast; the units where it lands start burning.</summary>
/// <remarks>The throw belongs to its cast: a caster killed or stunned before the throw step throws nothing.</remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class MolotovSkill : ActiveSkill
{
    private readonly float _damageMultiplier;
    private readonly float _range;
    private readonly float _bombRange;
    private readonly float _duration;
    private readonly float _cycleDuration;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public MolotovSkill()
    {
    }

    public MolotovSkill(MolotovSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _damageMultiplier = parameters.DamageMultiplier.GetValue(level);
        _range = parameters.Range.GetValue(level);
        _bombRange = parameters.BombRange.GetValue(level);
        _duration = parameters.Duration.GetValue(level);
        _cycleDuration = parameters.CycleDuration.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new MolotovSkill((MolotovSkillParameters)skillParameters, level);

    public override bool CanCast(Unit self) => base.CanCast(self) && ThrowSkills.TargetInRange(self, _range) is not null;

    protected override void StartedCasting(Unit self, Unit? other)
    {
        ThrowSkills.WindUp(self);
        self.World?.Scheduler.WaitForFrames(CastTiming.OneThird(_castTime), () => DropBombDelayed(self, other));
        HoldCaster(self);
    }

    protected override void FinishedCasting() => ReleaseCaster();

    // The throw comes whatever happened since the start of casting: a cancelled cast or a dead thrower still throws.
    private void DropBombDelayed(Unit self, Unit? target)
    {
        if (target is null || self.World is null)
            return;
        BattleSounds.PlayUnitSkill(self, "Molotov");
        var screw = self.animationController.GetSlotLocalPosition(ThrowSkills.ScrewSlot);
        var damage = new Damage(ThrowSkills.ScaledDamage(self, _damageMultiplier), EffectState.Fire);
        SimulatedProjectile.LaunchMolotov(self, target, 0f, screw, 3f, damage, _bombRange, _cycleDuration, _duration);
    }
}
