using System.Numerics;
using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Battle.Buffs;
using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>What the aura passives share: lighting the owner's aura, and giving and taking their buff as allies come and go.</summary>
public static class AuraSkills
{
    /// <summary>The aura's particle animation: its name, scale 1, no offset and speed 1, whatever the civilization.</summary>
    public static (string Name, float Scale, Vector2 Offset, float Speed) Animation(string name) => (name, 1f, Vector2.Zero, 1f);

    /// <summary>Activates the owner's aura with the skill's actions, then its visuals and range (no duration of its own).</summary>
    public static void SetAura(Unit self, string animationName, float range, UnitAura.TriggerAction enter, UnitAura.TriggerAction exit)
    {
        ArgumentNullException.ThrowIfNull(self);
        var aura = self.UnitAura;
        aura.Node.SetActive(true);
        aura.SetTriggers(enter, exit);
        var (name, scale, offset, speed) = Animation(animationName);
        aura.Initialize(self, name, range, scale, speed, offset, null);
    }

    /// <summary>
    /// An ally of the owner came in: it takes a new buff of the kind, unless it holds one already, which
    /// then knows one more aura of its kind around the unit.
    /// </summary>
    public static void Enter<TBuff>(Collider2D other, Unit thisUnit, Func<TBuff> create)
        where TBuff : AuraBuff
    {
        ArgumentNullException.ThrowIfNull(create);
        if (Ally(other, thisUnit) is not { } unit)
            return;
        if (Held<TBuff>(unit) is { } held)
        {
            held.EnteredAuraOf(thisUnit);
            return;
        }
        var buff = create();
        buff.EnteredAuraOf(thisUnit);
        unit.Inflict(buff);
    }

    /// <summary>An ally of the owner left: its buff of the kind ends when this was the last aura of that kind around it.</summary>
    public static void Exit<TBuff>(Collider2D other, Unit thisUnit)
        where TBuff : AuraBuff
    {
        if (Ally(other, thisUnit) is not { } unit || Held<TBuff>(unit) is not { } held)
            return;
        if (held.LeftAuraOf(thisUnit))
            unit.BuffController.EndConditionalBuff(typeof(TBuff), null);
    }

    private static Unit? Ally(Collider2D other, Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(thisUnit);
        return other.GetComponent<Unit>() is { } unit && unit.Side == thisUnit.Side ? unit : null;
    }

    private static TBuff? Held<TBuff>(Unit unit)
        where TBuff : AuraBuff
    {
        var buffs = unit.BuffController.Buffs;
        for (var i = 0; i < buffs.Count; i++)
        {
            if (buffs[i] is TBuff held && !held.Over)
                return held;
        }
        return null;
    }
}
