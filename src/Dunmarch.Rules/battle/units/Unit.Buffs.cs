using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Skills;

namespace Dunmarch.Rules.Battle.Units;

// Buffs given to the unit, and the unit's trigger circle and aura.
public sealed partial class Unit
{
    private UnitTrigger? _trigger;
    private UnitAura? _unitAura;

    /// <summary>The trigger circle on the child "Trigger", made (set up for the unit's body) when first asked for.</summary>
    // PERF: most units never carry a trigger action; the child is made only for those that do.
    public UnitTrigger Trigger
    {
        get
        {
            if (_trigger is not null)
                return _trigger;
            _trigger = World?.TakeTrigger(this) ?? UnitTrigger.Create(Node);
            _trigger.Init(_unitType?.radius ?? 0f);
            return _trigger;
        }
    }

    /// <summary>The unit's world took its trigger circle back for a later battle's unit (<see cref="BattleWorld.TakeTrigger"/>).</summary>
    internal void ForgetTrigger() => _trigger = null;

    /// <summary>The aura component on the child "UnitAura"; inactive until an aura skill lights it.</summary>
    public UnitAura UnitAura => _unitAura ??= UnitAura.Create(Node);

    /// <summary>
    /// The way skills, buffs, auras and projectiles give the unit a buff: refused (silently) while a
    /// purification of the unit's side runs, whether the buff helps or harms, or when one of the unit's
    /// spelled skill events vetoes it; otherwise the buff controller's own admission decides.
    /// </summary>
    public void Inflict(Buff buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        if (World?.CanCastNegativeBuffs(_side) == false)
            return;
        if (!_skillController.SpelledEvents(null, buff))
            return;
        _buffController.AddBuff(buff);
    }

    // Set-up of the trigger circle and the aura for a new placement.
    private void InitTriggerAndAura()
    {
        _trigger?.Init(_unitType.radius);
        _unitAura?.Node.SetActive(false);
    }
}
