namespace Dunmarch.Battle;

/// <summary>Base of the attack prototypes of unit prototypes; every unit works on its own <see cref="Clone"/>.</summary>
// TODO: the attack cycle is not written yet: nothing in a battle steps an attack, it is only a prototype to clone.
public abstract class Attack
{
    public Attack Clone() => (Attack)MemberwiseClone();

    /// <summary>The unit that owns this copy was set up.</summary>
    public virtual void Init(Unit unit)
    {
    }
}
