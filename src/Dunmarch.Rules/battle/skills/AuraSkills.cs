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
    public static void SetAura(Unit self, string animationName, float range, IAuraActions actions)
    {
        ArgumentNullException.ThrowIfNull(self);
        var aura = self.UnitAura;
        aura.Node.SetActive(true);
        aura.SetTriggers(actions);
        var (name, scale, offset, speed) = Animation(animationName);
        aura.Initialize(self, name, range, scale, speed, offset, null);
    }

    /// <summary>
    /// The ally of the owner that came in, to take a new buff of the kind; none for an enemy or a unit that carries one
    /// already, from any aura.
    /// </summary>
    // PERF: the caller makes the buff (a computed world's kept one) only for such an ally: a closure to make it was made
    // at every unit's entry (bench/README.md, `simulate`).
    public static Unit? Newcomer<TBuff>(Collider2D other, Unit thisUnit)
        where TBuff : AuraBuff =>
        Ally(other, thisUnit) is { } unit && !unit.BuffController.HasBuff(typeof(TBuff), null) ? unit : null;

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
