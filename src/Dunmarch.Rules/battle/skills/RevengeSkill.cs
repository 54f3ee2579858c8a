using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// A hit on the unit, once its cooldown has run out, starts a revenge: the unit casts for the cast time and
/// then strikes every living enemy within its range for its amount (a percentage) of that hit.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - The cooldown counts battle steps from the battle's start (the first revenge needs the whole
///   cooldown) and again from each revenge; it is read from the step scheduler's clock, not stepped.
/// - The unit is busy while it casts; the strike frees it whatever it deals.
/// - A hit of at least the unit's maximum health starts the cast but deals nothing back.
/// </remarks>
#pragma warning disable IDE1006 // the skill's own field names
public sealed class RevengeSkill : PassiveSkill, IStartEvent, IDefenseEvent, IDeathEvent, IScheduledSkillSteps
{
    public const string SkillName = "Revenge";
    public const string EffectName = "Revenge";

    private readonly float _percent;
    private readonly float _range;
    private readonly float _castTime;
    private readonly float _cooldownTime;
    private readonly int _totalCastTime;
    private readonly int _totalCooldownTime;
    private BattleWorld? _world;
    private int _counterBase;
    private long _counterFrame;
    private bool _running;

    /// <summary>The configuration's prototype; never used in a battle.</summary>
    public RevengeSkill()
    {
    }

    public RevengeSkill(RevengeSkillParameters parameters, int level)
        : base(parameters, level)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _percent = parameters.Amount.GetValue(level) / 100f;
        _range = parameters.Range.GetValue(level);
        _castTime = parameters.CastTime.GetValue(level);
        _cooldownTime = parameters.CooldownTime.GetValue(level);
        _totalCastTime = BattleSteps.Of(_castTime);
        _totalCooldownTime = BattleSteps.Of(_cooldownTime);
    }

    /// <summary>Steps until the next revenge may start; below 1 it is ready.</summary>
    public int CooldownFrameCounter => _running && _world is not null ? _counterBase - (int)(_world.Scheduler.CurrentFrame - _counterFrame) : _counterBase;

    public override Skill Clone(SkillParameters skillParameters, int level) =>
        new RevengeSkill((RevengeSkillParameters)skillParameters, level);

    /// <summary>The battle starts: the cooldown runs from now, its first step already counted.</summary>
    public void Activate(Unit self, Unit? other)
    {
        ArgumentNullException.ThrowIfNull(self);
        _world = self.World;
        if (_world is null)
            return;
        RestartCooldown(_totalCooldownTime - 1);
        _world.GameEnded -= BattleResultHandled;
        _world.GameEnded += BattleResultHandled;
    }

    public Damage Activate(Unit self, Unit other, Damage damageTaken, bool causedBySpell)
    {
        ArgumentNullException.ThrowIfNull(self);
        if (_world is null || CooldownFrameCounter >= 1 || !self.IsAlive || causedBySpell)
            return new Damage(0, damageTaken.type);
        self.animationController.PlaySpineSpellCast(_castTime);
        SkillEffects.Follow(self, BattleEffectTemplates.SkillCharge, BodyPart.Weapon, Vector2.Zero, false, OverlayOrderParameter.Shared,
            SkillEffects.TimeEnd(self, _castTime), SkillEffects.DeathEnd(self));
        self.BusyCounter++;
        RestartCooldown(_totalCooldownTime);
        ScheduledSkillStep.Schedule(this, _totalCastTime, 0, self, hit: damageTaken);
        return new Damage(0, damageTaken.type);
    }

    public void OnUnitDied(Unit self, Unit? other) => Stop();

    /// <summary>The battle ended: the cooldown stops and the skill stops listening.</summary>
    public void BattleResultHandled(BattleResult result)
    {
        _ = result;
        Stop();
        if (_world is not null)
            _world.GameEnded -= BattleResultHandled;
    }

    /// <summary>The living enemies of <paramref name="self"/> whose centre lies within <paramref name="range"/> of its own.</summary>
    public static List<Unit> GetNearbyEnemies(Unit self, float range)
    {
        ArgumentNullException.ThrowIfNull(self);
        return self.World?.Field is { } field ? SkillTargets.Within(field.LiveUnitsOf(self.OppositeSide), self.Position, range) : [];
    }

    void IScheduledSkillSteps.RunScheduledStep(int step, in ScheduledSkillStep.Kept kept) => Strike(kept.Self, kept.Hit);

    private void Strike(Unit self, Damage hit)
    {
        if (hit.amount < self.Stats.Health && self.IsAlive)
        {
            SkillEffects.Follow(self, EffectName, BodyPart.Root, Vector2.Zero, false, DynamicOrderParameter.Shared, SkillEffects.DeathEnd(self));
            var revenge = new Damage((int)MathF.Round(_percent * hit.amount, MidpointRounding.ToEven), hit.type);
            using var enemies = SkillTargets.CopyWithin(self.World?.Field?.LiveUnitsOf(self.OppositeSide) ?? [], self.Position, _range);
            foreach (var enemy in enemies)
                enemy.DealDamage(revenge, self, DamageCause.Skill, SkillName, null);
        }
        self.BusyCounter--;
    }

    private void RestartCooldown(int steps)
    {
        _counterBase = steps;
        _counterFrame = _world!.Scheduler.CurrentFrame;
        _running = true;
    }

    private void Stop()
    {
        _counterBase = CooldownFrameCounter;
        _running = false;
    }
}
