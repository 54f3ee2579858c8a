using System.Numerics;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>A bleeding unit loses a fixed amount every cycle until anything heals it (or it dies, or is purified).</summary>
#pragma warning disable IDE1006 // the buff's own field names
public sealed class BleedDebuff : CycleBuff, INegativeBuff
{
    public const string SkillName = "Bleed";
    public const string EffectName = "BleedFront";

    /// <summary>Long enough never to run out in a battle: a bleed ends with a heal.</summary>
    public const float Endless = 1000000f;

    private Unit _caster;
    private int _damagePerCycle;
    private float _cycle;
    private Unit? _bleeding;
    // PERF: made once per bleed: the listening and its end made a delegate each (bench/README.md, `simulate`).
    private Unit.OnHealthChangeAction? _healed;

    public BleedDebuff(Unit caster, float cycle, float damage)
        : base(Endless, cycle)
    {
        _caster = caster ?? throw new ArgumentNullException(nameof(caster));
        _damagePerCycle = (int)MathF.Round(damage, MidpointRounding.ToEven);
        _cycle = cycle;
    }

    /// <summary>The bleed as new for another unit of a later battle (<see cref="BattleWorld.BleedDebuff"/>).</summary>
    internal void Restart(Unit caster, float cycle, float damage)
    {
        Restart(Endless, cycle);
        _caster = caster ?? throw new ArgumentNullException(nameof(caster));
        _damagePerCycle = (int)MathF.Round(damage, MidpointRounding.ToEven);
        _cycle = cycle;
        _bleeding = null;
    }

    public Unit Caster => _caster;

    public int DamagePerCycle => _damagePerCycle;

    public float Cycle => _cycle;

    protected override void Start(Unit unit)
    {
        _bleeding = unit;
        unit.AddHealEvent(_healed ??= Healed);
        SkillEffects.Follow(unit, EffectName, BodyPart.Torso, Vector2.Zero, false, OverlayOrderParameter.Shared,
            SkillEffects.TimeEnd(unit, _duration), SkillEffects.DeathEnd(unit), SkillEffects.BuffEnd(unit, this));
        unit.animationController.AddColorEffect(EffectState.Bleed);
    }

    protected override void CycleEnd(Unit unit) =>
        unit.DealDamage(new Damage(_damagePerCycle, EffectState.Bleed), _caster, DamageCause.Skill, SkillName, null);

    protected override void LastCycleEnd(Unit unit, float remainingCycleTime) => unit.animationController.RemoveColorEffect(EffectState.Bleed);

    private void Healed(Unit unit, int amount)
    {
        if (_over)
            return;
        End();
        unit.RemoveHealEvent(_healed ??= Healed);
        unit.animationController.RemoveColorEffect(EffectState.Bleed);
        _bleeding = null;
    }

    /// <summary>The unit the bleed listens to for heals; none once a heal ended it.</summary>
    public Unit? Bleeding => _bleeding;
}
