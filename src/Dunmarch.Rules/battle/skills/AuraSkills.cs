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

    /// <summary>An ally of the owner came in: it takes a new buff of the kind, unless it carries one already, from any aura.</summary>
    public static void Enter<TBuff>(Collider2D other, Unit thisUnit, Func<TBuff> create)
        where TBuff : AuraBuff
    {
        ArgumentNullException.ThrowIfNull(create);
        if (Ally(other, thisUnit) is not { } unit || unit.BuffController.HasBuff(typeof(TBuff), null))
            return;
        unit.Inflict(create());
    }

    /// <summary>
    /// An ally of the owner left: its buff of the kind ends, whichever aura gave it, even while it still stands in
    /// another aura of the kind; it takes one again only by entering an aura anew.
    /// </summary>
    public static void Exit<TBuff>(Collider2D other, Unit thisUnit)
        where TBuff : AuraBuff
    {
        if (Ally(other, thisUnit) is { } unit)
            unit.BuffController.EndConditionalBuff(typeof(TBuff), null);
    }

    private static Unit? Ally(Collider2D other, Unit thisUnit)
    {
        ArgumentNullException.ThrowIfNull(other);
        ArgumentNullException.ThrowIfNull(thisUnit);
        return other.GetComponent<Unit>() is { } unit && unit.Side == thisUnit.Side ? unit : null;
    }
}
