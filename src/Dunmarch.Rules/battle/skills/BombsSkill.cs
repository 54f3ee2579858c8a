using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>A boss throws one bomb at its target a third into the cast; where it lands it strikes every enemy in reach.</summary>
/// <remarks>The throw belongs to its cast: a caster killed or stunned before the throw step throws nothing.</remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class BombsSkill : ActiveSkill
{
    private readonly float _damageMultiplier;
    private readonly float _range;
    private readonly float _bombRange;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public BombsSkill()
    {
    }

    public BombsSkill(BombsSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _damageMultiplier = parameters.DamageMultiplier.GetValue(level);
        _range = parameters.Range.GetValue(level);
        _bombRange = parameters.BombRange.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new BombsSkill((BombsSkillParameters)skillParameters, level);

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
        BattleSounds.PlayUnitSkill(self, "Bombs");
        var screw = self.animationController.GetSlotLocalPosition(ThrowSkills.ScrewSlot);
        ThrowSkills.AtPoint(self, "Shoot", self.Position + screw, OverlayOrderParameter.Shared);
        var damage = new Damage(ThrowSkills.ScaledDamage(self, _damageMultiplier), EffectState.Fire);
        SimulatedProjectile.LaunchBomb(self, target, 0f, screw, 3f, damage, _bombRange);
        ThrowSkills.AtPoint(self, "BombsIronGiant", new Vector2(3.5f, -1f), OverlayOrderParameter.Shared);
    }
}
