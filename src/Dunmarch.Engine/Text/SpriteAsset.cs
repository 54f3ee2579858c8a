namespace Dunmarch.Engine.Text;

/// <summary>
/// The pictures that "&lt;sprite=N&gt;" tags place inside a text, by index. A text may swap the asset it
/// uses at run time (the gem icon of the currency HUD).
/// </summary>
public sealed class SpriteAsset
{
    private readonly List<SpriteGlyph> _sprites;

    public SpriteAsset(string name, IEnumerable<SpriteGlyph> sprites)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _sprites = [.. sprites];
    }

    public string Name { get; }

    /// <summary>Inline pictures are drawn this many times the font size high.</summary>
    public float Scale { get; init; } = 1f;

    public IReadOnlyList<SpriteGlyph> Sprites => _sprites;

    public SpriteGlyph? TryGet(int index) => index >= 0 && index < _sprites.Count ? _sprites[index] : null;
}
