namespace Dunmarch.Battle;

/// <summary>The buffs a battle unit carries.</summary>
/// <remarks>TODO: no buff is admitted or stepped yet, so a unit is never stunned or stoned; the unit calls every hook in its step's order.</remarks>
public sealed class UnitBuffController
{
    private readonly Unit _unit;

    public UnitBuffController(Unit unit) => _unit = unit;

    public Unit Unit => _unit;

    /// <summary>Stunned or stoned.</summary>
    public bool IsStunned { get; private set; }

    public void Reset() => IsStunned = false;

    /// <summary>One step of every buff; sets the unit's stunned flag for the step.</summary>
    public void IterateBuffs() => _unit.stunned = IsStunned;

    /// <summary>Ends every buff (the battle is over).</summary>
    public void RemoveAllBuffs() => IsStunned = false;
}
