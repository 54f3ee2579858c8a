namespace Dunmarch.Battle;

/// <summary>Base of the move prototypes of unit prototypes; every unit works on its own <see cref="Clone"/>.</summary>
// TODO: nothing steps a move in a battle yet; a move is only a prototype to clone.
public abstract class Move
{
    public Move Clone() => (Move)MemberwiseClone();
}
