namespace Dunmarch.Engine.Rendering;

/// <summary>Named sprites packed on shared textures.</summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    public SpriteAtlas(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>Sprite names in the order they were added.</summary>
    public IReadOnlyList<string> SpriteNames => _names;

    public int Count => _names.Count;

    public void Add(Sprite sprite)
    {
        if (!_sprites.TryAdd(sprite.Name, sprite))
            throw new ArgumentException($"The atlas '{Name}' already has a sprite named '{sprite.Name}'.", nameof(sprite));
        _names.Add(sprite.Name);
    }

    /// <summary>The sprite with that name, or null.</summary>
    public Sprite? GetSprite(string name) => _sprites.GetValueOrDefault(name);
}
