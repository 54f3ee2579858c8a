namespace Dunmarch.Battle;

/// <summary>Base of the move prototypes of unit prototypes; every unit works on its own <see cref="Clone"/>.</summary>
// TODO: least form; behaviours and moves fill in the battle behaviour.
public abstract class Move
{
    public Move Clone() => (Move)MemberwiseClone();
}
