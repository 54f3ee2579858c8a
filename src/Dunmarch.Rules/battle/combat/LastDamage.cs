namespace Dunmarch.Rules.Battle.Combat;

/// <summary>
/// The hit a unit remembers to choose its death effect: within <see cref="PriorityWindowSteps"/> battle
/// steps a hit of lower priority does not replace one of higher priority.
/// </summary>
/// <remarks>
/// Dated in battle steps, not in frames of the main loop: at a high time scale one frame holds many
/// steps, and a frame date would make the death effect depend on the machine's speed.
/// </remarks>
public readonly record struct LastDamage(EffectState DamageType, LastDamage.PriorityType Priority, long Frame)
{
    /// <summary>How many steps a remembered hit of higher priority holds off one of lower priority.</summary>
    public const int PriorityWindowSteps = 10;

    public enum PriorityType
    {
        Basic = 0,
        Dot = 1,
        Active = 2,
    }

    /// <summary>The priority of a hit's cause; no cause is a damage over time.</summary>
    public static PriorityType PriorityOf(DamageCause? cause) => cause switch
    {
        null => PriorityType.Dot,
        DamageCause.None or DamageCause.BasicAttack => PriorityType.Basic,
        DamageCause.Skill or DamageCause.PlayerSkill => PriorityType.Active,
        _ => throw new InvalidOperationException($"{cause} is not a {nameof(DamageCause)}; pass one of its four values."),
    };

    /// <summary>The memory after a hit of <paramref name="type"/> and <paramref name="priority"/> at <paramref name="step"/>.</summary>
    public LastDamage Remember(EffectState type, PriorityType priority, long step) =>
        step - Frame > PriorityWindowSteps || priority >= Priority ? new LastDamage(type, priority, step) : this;
}
