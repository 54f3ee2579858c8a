namespace Dunmarch.Backend.Config;

/// <summary>The rule of a unit type: its rarity range and whether a new hero of it is announced.</summary>
// TODO: least form; the battle simulation fills in the rest (and may move it).
public class UnitRule
{
    /// <summary>The lowest and highest rarity of the type.</summary>
    public (int Lower, int Upper) Rarity { get; set; } = (0, 13);

    public bool CanOpenNotification { get; set; } = true;
}
