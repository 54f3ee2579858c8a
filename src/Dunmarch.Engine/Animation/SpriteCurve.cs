namespace Dunmarch.Engine.Animation;

/// <summary>The sprite of the sprite renderer or image at <see cref="Path"/>, switched at each key.</summary>
public sealed record SpriteCurve(string Path, IReadOnlyList<SpriteKey> Keys)
{
    /// <summary>The key in force at <paramref name="time"/> (the first before any key).</summary>
    public SpriteKey KeyAt(float time)
    {
        var found = Keys[0];
        foreach (var key in Keys)
        {
            if (key.Time > time)
                break;
            found = key;
        }
        return found;
    }
}
