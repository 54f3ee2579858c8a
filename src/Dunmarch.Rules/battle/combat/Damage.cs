namespace Dunmarch.Rules.Battle.Combat;

/// <summary>
/// One hit: its hit points and its kind, which chooses the flash colour, the death animation and the
/// death effect. Negative amounts occur only as adjustments that defense skills hand back.
/// </summary>
#pragma warning disable IDE1006 // the battle's own member names
public readonly record struct Damage(int amount, EffectState type)
{
    /// <summary>A basic-attack hit of <paramref name="amount"/>.</summary>
    public Damage(int amount)
        : this(amount, EffectState.BasicAttack)
    {
    }
}
