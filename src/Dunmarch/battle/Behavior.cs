namespace Dunmarch.Battle;

/// <summary>Base of the behaviour prototypes of unit prototypes; every unit works on its own <see cref="Clone"/>.</summary>
// TODO: least form; behaviours and moves fill in the battle behaviour.
public abstract class Behavior
{
    public Behavior Clone() => (Behavior)MemberwiseClone();
}
