using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.World.PVE;

namespace Dunmarch.Rules.Battle.Units;

// Every loss and gain of health: a hit's scaling, mitigation and hand-over, and heals.
public sealed partial class Unit
{
    /// <summary>
    /// Takes a hit: remembers it for the death effect, scales it by the faction relation, mitigates it by
    /// defense, takes the health (a boss keeps its health), records and announces it. Returns the final
    /// damage with the hit's kind.
    /// </summary>
    /// <param name="skill">The causing skill's name or none; a name marks the hit as a spell's.</param>
    /// <param name="playerSkill">The player battle skill's name or none; it changes nothing.</param>
    public Damage DealDamage(Damage damage, Unit attacker, DamageCause damageCause, string? skill, string? playerSkill)
    {
        ArgumentNullException.ThrowIfNull(attacker);
        _ = playerSkill;
        _lastDamage = _lastDamage.Remember(damage.type, LastDamage.PriorityOf(damageCause), CurrentBattleStep());
        var amount = damage.amount;
        if (FactionRelationApplies())
            amount = DamageFormula.ScaleByRelation(amount, RelationTo(attacker));
        amount = CalculateDamageFormula(new Damage(amount, damage.type));
        // A hit a unit deals itself (a revival's wound, a copy's) passes its defence passives too: a block may take
        // the wound away, and each chance skill draws for it, as the battles are computed.
        if (amount > 0)
            amount = Math.Max(0, amount + _skillController.DefenseEvents(attacker, new Damage(amount, damage.type), causedBySpell: skill is not null));
        var lost = _unitType.IsBoss ? 0 : _states.DamageHealth(amount);
        animationController.Flash(damage.type);
        BattleRecorder.RecordHealthChange(this, _unitType.IsBoss ? -amount : -lost);
        RaiseDamaged(amount);
        return new Damage(amount, damage.type);
    }

    /// <summary>The hit after defense, by the configuration's mitigation formula; unchanged without one.</summary>
    public int CalculateDamageFormula(Damage damage) =>
        World?.Config?.DefenseData is { } defense ? DamageFormula.Mitigate(damage.amount, _stats.Defense, defense) : damage.amount;

    public void HealAmount(int amount, Unit? healer, bool skipEffect)
    {
        _ = healer;
        if (!_states.Healable)
            return;
        var taken = _states.IncreaseHealthAmount(amount);
        if (!skipEffect)
            HealEffect(taken);
        else
            RecordSilentHeal(taken);
    }

    public void HealPercentage(int percentage, Unit? healer, bool skipEffect)
    {
        _ = healer;
        if (!_states.Healable)
            return;
        var taken = _states.IncreaseHealthPercentage(percentage);
        if (!skipEffect)
            HealEffect(taken);
        else
            RecordSilentHeal(taken);
    }

    // A heal without its look still changes the health the record replays.
    private void RecordSilentHeal(int healTaken)
    {
        if (healTaken != 0)
            BattleRecorder.RecordHealthChange(this, healTaken);
    }

    /// <summary>
    /// The visible and recorded part of a heal: the record, a heal flash and the regeneration glow in front of
    /// and behind the unit; nothing for no health gained, or on a unit immune to positive buffs (it heals silently).
    /// </summary>
    public void HealEffect(int healTaken)
    {
        if (healTaken == 0 || _buffController.IsImmuneToPositiveBuffs)
            return;
        BattleRecorder.RecordHealthChange(this, healTaken);
        animationController.Flash(EffectState.Heal);
        AddHealEffect(BattleEffectTemplates.HealthRegenerationFront, OverlayOrderParameter.Shared);
        AddHealEffect(BattleEffectTemplates.HealthRegenerationBack, UnderlayOrderParameter.Shared);
        RaiseHealed(healTaken);
    }

    private void AddHealEffect(string name, OrderParameter order)
    {
        if (World?.Effects is not { } effects)
            return;
        effects.AddEffectOf(
        [
            NameParameter.Of(name), ParticleTypeParameter.Plain, effects.FollowUnitBone(this, BodyPart.Root, System.Numerics.Vector2.Zero, faceDirection: true),
            UnitsLayerParameter.Shared, order, effects.OneTimeEnd(), effects.BattleEnd(), effects.DeathEnd(this),
        ], replayMode: false);
    }

    // Battle steps, not frames of the main loop: see LastDamage.
    private long CurrentBattleStep() => (long)(World?.Step ?? 0);

    // Factions never change hits in the first campaign zone, nor in the arena before the attacking player
    // reached the second zone (by the progress the battle carries, not by who is logged in here).
    private bool FactionRelationApplies()
    {
        if (World?.Setup is not { } setup)
            return true;
        return setup.GameType switch
        {
            GameType.Pve => setup.PveMission?.ZoneName != ZoneName.GreekIntro,
            GameType.Pvp => setup.Attacker.Facts.IsZoneUnlocked(ZoneName.GreekMain, Difficulty.Normal),
            _ => true,
        };
    }

    // A pair the relation table lacks counts as even instead of failing the hit and with it the battle;
    // the gap is logged once per pair. A faction's own hits need no entry.
    private float RelationTo(Unit attacker)
    {
        if (_faction is not { } own || attacker._faction is not { } other)
            return 1f;
        if (own.Relations.TryGetValue(other, out var relation))
            return relation.Amount;
        if (!own.Equals(other) && World?.MissingRelationsLogged.Add((own.Id, other.Id)) != false)
            Log.Error($"Faction \"{own.JsonName}\" has no relation to \"{other.JsonName}\"; its hits are dealt unscaled.");
        return 1f;
    }
}
