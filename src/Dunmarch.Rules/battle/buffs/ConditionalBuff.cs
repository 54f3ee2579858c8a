using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Buffs;

/// <summary>
/// A state without a duration: it acts from its acceptance (<see cref="Activate"/>) to its removal
/// (<see cref="Deactivate"/>) and ends when its own test says so or when something queues its removal.
/// </summary>
public abstract class ConditionalBuff : Buff
{
    protected ConditionalBuff()
        : base(0f)
    {
    }

    public override void Iterate(Unit unit)
    {
        if (CheckIteration(unit))
            End();
    }

    /// <summary>The unit accepted the buff.</summary>
    public abstract void Activate(Unit unit);

    /// <summary>The unit's buff controller removes the buff.</summary>
    public abstract void Deactivate(Unit unit);

    /// <summary>True ends the buff.</summary>
    public abstract bool CheckIteration(Unit unit);
}
