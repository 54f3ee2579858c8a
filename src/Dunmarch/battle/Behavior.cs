namespace Dunmarch.Battle;

/// <summary>Base of the behaviour prototypes of unit prototypes; every unit works on its own <see cref="Clone"/>.</summary>
// TODO: nothing steps a behaviour in a battle yet; a behaviour is only a prototype to clone.
public abstract class Behavior
{
    public Behavior Clone() => (Behavior)MemberwiseClone();
}
