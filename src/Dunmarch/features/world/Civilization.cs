namespace Dunmarch.Features.World;

/// <summary>A civilization of the configuration; compared by identity or by <see cref="Id"/>.</summary>
// TODO: least form; the world feature fills in keys, names and map keys.
public class Civilization
{
    public int Id { get; set; }

    public string Key { get; set; } = "";
}
