namespace Dunmarch.Backend.Config;

// TODO: least form so the configuration root compiles; the unit-type issue fills it (and may move it).
public class UnitType
{
    /// <summary>The type's name as the configuration writes it ("units" member "name").</summary>
    public string jsonName { get; set; } = "";

    /// <summary>Whether the type is a boss; bosses are never offered as a hero name suggestion.</summary>
    public bool isBoss { get; set; }
}
