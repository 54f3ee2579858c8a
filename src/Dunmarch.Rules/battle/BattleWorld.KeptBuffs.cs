using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle;

// Buffs that a computed world hands out again, from its next battle on: skills inflict them by the hundred (a stun on
// every enemy of a roar, an aura's buff on every ally that comes in), and each lives in its unit's list until the battle's
// end anyway. Any other world makes new ones.
public sealed partial class BattleWorld
{
    private readonly BattleArena<StunDebuff> _stunDebuffs = new();
    private readonly BattleArena<AllStatsAuraBuff> _allStatsAuraBuffs = new();
    private readonly BattleArena<HealAuraBuff> _healAuraBuffs = new();
    private readonly BattleArena<AttackSpeedAuraBuff> _attackSpeedAuraBuffs = new();
    private readonly BattleArena<BleedDebuff> _bleedDebuffs = new();

    /// <summary>A stun of <paramref name="duration"/> seconds for a skill to inflict (a computed world's: one made for an earlier battle).</summary>
    public StunDebuff StunDebuff(float duration)
    {
        if (_host is null)
            return new StunDebuff(duration);
        if (_stunDebuffs.TakeMade() is not { } made)
            return _stunDebuffs.Keep(new StunDebuff(duration));
        made.Restart(duration);
        return made;
    }

    /// <summary>An all-stats aura's buff of <paramref name="originalUnit"/>'s (a computed world's: one made for an earlier battle).</summary>
    public AllStatsAuraBuff AllStatsAuraBuff(Unit originalUnit, float amount)
    {
        if (_host is null)
            return new AllStatsAuraBuff(originalUnit, amount);
        if (_allStatsAuraBuffs.TakeMade() is not { } made)
            return _allStatsAuraBuffs.Keep(new AllStatsAuraBuff(originalUnit, amount));
        made.Restart(originalUnit, amount);
        return made;
    }

    /// <summary>A heal aura's buff of <paramref name="originalNerisse"/>'s (a computed world's: one made for an earlier battle).</summary>
    public HealAuraBuff HealAuraBuff(Unit originalNerisse, float healPerSecond, float cycleDuration)
    {
        if (_host is null)
            return new HealAuraBuff(originalNerisse, healPerSecond, cycleDuration);
        if (_healAuraBuffs.TakeMade() is not { } made)
            return _healAuraBuffs.Keep(new HealAuraBuff(originalNerisse, healPerSecond, cycleDuration));
        made.Restart(originalNerisse, healPerSecond, cycleDuration);
        return made;
    }

    /// <summary>An attack-speed aura's buff of <paramref name="originalUnit"/>'s (a computed world's: one made for an earlier battle).</summary>
    public AttackSpeedAuraBuff AttackSpeedAuraBuff(Unit originalUnit, float speedPercent)
    {
        if (_host is null)
            return new AttackSpeedAuraBuff(originalUnit, speedPercent);
        if (_attackSpeedAuraBuffs.TakeMade() is not { } made)
            return _attackSpeedAuraBuffs.Keep(new AttackSpeedAuraBuff(originalUnit, speedPercent));
        made.Restart(originalUnit, speedPercent);
        return made;
    }

    /// <summary>A bleed of <paramref name="caster"/>'s (a computed world's: one made for an earlier battle).</summary>
    public BleedDebuff BleedDebuff(Unit caster, float cycle, float damage)
    {
        if (_host is null)
            return new BleedDebuff(caster, cycle, damage);
        if (_bleedDebuffs.TakeMade() is not { } made)
            return _bleedDebuffs.Keep(new BleedDebuff(caster, cycle, damage));
        made.Restart(caster, cycle, damage);
        return made;
    }

    private void RestartKeptBuffs()
    {
        _attackSpeedBuffs.Restart();
        _fireDebuffs.Restart();
        _blindDebuffs.Restart();
        _stonedDebuffs.Restart();
        _stunDebuffs.Restart();
        _allStatsAuraBuffs.Restart();
        _healAuraBuffs.Restart();
        _attackSpeedAuraBuffs.Restart();
        _bleedDebuffs.Restart();
    }
}
