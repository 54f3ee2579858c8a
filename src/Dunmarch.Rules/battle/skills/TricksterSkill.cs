using System.Numerics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// Every end of casting, a cancelled cast's too, leaves a clone of the caster's group behind it, dashes the caster at the strongest enemy
/// and hides it for a number of its hits. It cannot cast again while its clone lives.
/// </summary>
/// <remarks>
/// Without an enemy to dash at, the trick does nothing; when the battlefield places no copy, the caster still
/// dashes and hides, and may trick again at its next readiness.
/// </remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class TricksterSkill : ActiveSkill
{
    private const float _maxDistance = 7f;
    private const float _maxDuration = 2.4f;
    private const float _movementSpeed = 95f;
    private const float _stunDuration = 1f;

    private readonly float _damage;
    private readonly float _force;
    private readonly int _invisibilityHitCount;
    private bool hasClone;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public TricksterSkill()
    {
    }

    public TricksterSkill(TricksterSkillParameters parameters, int level)
        : base(parameters, level, parameters.WarmupTime.GetValue(level), parameters.CastTime.GetValue(level), null, parameters.CooldownTime.GetValue(level))
    {
        _damage = parameters.Damage.GetValue(level);
        _force = parameters.Force.GetValue(level);
        _invisibilityHitCount = parameters.InvisibilityHitCount.GetValue(level);
    }

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new TricksterSkill((TricksterSkillParameters)skillParameters, level);

    /// <summary>Whether the clone of the last trick still fights.</summary>
    public bool HasClone => hasClone;

    public override bool CanCast(Unit self) => base.CanCast(self) && self.AttackTarget?.GetUnits().Count > 0 && !hasClone;

    // At every end of casting, a cancelled cast's too.
    protected override void FinishedCasting()
    {
        if (_self is not { } self || _other is not { IsAlive: true } || Strongest(self) is not { } target)
            return;
        var group = new SkillSpawns.Group(self.UnitGroupUniqueId, self.Type, self.Count, self.Rarity, self.Level, self.Side, target.Power);
        var copies = SkillSpawns.SpawnUnit(self, group, self.Position, -1, copy => Prepare(self, copy));
        if (copies.Count > 0)
            WatchClone(copies[0]);
        self.Inflict(new LightChargeBuff(self, target, _damage, _force, _maxDistance, _maxDuration, _movementSpeed, _stunDuration));
        Hide(self);
    }

    // The enemy of most power; among equals the first in the battlefield's order.
    private static Unit? Strongest(Unit self) =>
        CrowdControl.Enemies(self).OrderByDescending(enemy => enemy.Power).FirstOrDefault();

    // A copy is as wounded as the caster: it loses the caster's missing share of its own health, through the damage formula.
    private static void Prepare(Unit caster, Unit copy)
    {
        SkillSpawns.Enter(copy);
        copy.animationController.Flash(EffectState.Spawn);
        var full = copy.Stats.Health;
        var kept = caster.Stats.Health > 0 ? (int)MathF.Round((float)caster.CurrentHealth / caster.Stats.Health * full, MidpointRounding.ToEven) : full;
        copy.DealDamage(new Damage(full - kept, EffectState.Normal), copy, DamageCause.None, null, null);
    }

    private void WatchClone(Unit clone)
    {
        hasClone = true;
        void Died()
        {
            hasClone = false;
            clone.OnDied -= Died;
        }
        clone.OnDied += Died;
    }

    private void Hide(Unit self)
    {
        if (self.SkillController.GetSkill<InvisibilityHitCountSkill>() is { } old)
            self.SkillController.RemoveSkill(old);
        var parameters = new InvisibilityHitCountSkillParameters(new SkillParameter<float>(_invisibilityHitCount, "InvisibilityHitCount"));
        var invisibility = new InvisibilityHitCountSkill(parameters, 0);
        self.SkillController.AddSkill(invisibility);
        invisibility.Activate(self, null);
    }
}
