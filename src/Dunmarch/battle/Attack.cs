namespace Dunmarch.Battle;

/// <summary>Base of the attack prototypes of unit prototypes; every unit works on its own <see cref="Clone"/>.</summary>
// TODO: least form; the attack cycle fills in the battle behaviour.
public abstract class Attack
{
    public Attack Clone() => (Attack)MemberwiseClone();
}
