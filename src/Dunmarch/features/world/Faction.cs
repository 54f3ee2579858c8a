namespace Dunmarch.Features.World;

/// <summary>A faction of the configuration; compared by identity.</summary>
// TODO: least form; the world feature fills in keys, names and icons.
public class Faction
{
    public int Id { get; set; }

    public string Key { get; set; } = "";

    /// <summary>The faction's name in configuration and replies (placement names, tower keys).</summary>
    public string JsonName { get; set; } = "";
}
