namespace Dunmarch.Battle;

/// <summary>Base of the behaviour prototypes of unit prototypes; every unit works on its own <see cref="Clone"/>.</summary>
// TODO: no behaviour kind moves, faces or attacks yet; the hooks below are what a unit's step calls.
public abstract class Behavior
{
    /// <summary>What the unit attacks; none until the behaviour kind makes it.</summary>
    public Target? AttackTarget { get; protected set; }

    /// <summary>What the unit moves toward; none until the behaviour kind makes it.</summary>
    public Target? MoveTarget { get; protected set; }

    public virtual Behavior Clone() => (Behavior)MemberwiseClone();

    /// <summary>The unit starts fighting (placed during a battle, or at the battle's start).</summary>
    public virtual void Init(Unit thisUnit)
    {
    }

    /// <summary>The unit's step, unless it is busy or in the void.</summary>
    public virtual void UpdateState(Unit thisUnit)
    {
    }

    public virtual void CheckState(Unit thisUnit)
    {
    }

    /// <summary>Every living unit picks its targets at the start of each step.</summary>
    public virtual void UpdateTargets(Unit thisUnit)
    {
    }

    /// <summary>−1 facing left, +1 right, 0 undecided.</summary>
    public virtual int Facing(Unit thisUnit) => 0;
}
