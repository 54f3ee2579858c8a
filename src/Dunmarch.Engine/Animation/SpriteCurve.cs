namespace Dunmarch.Engine.Animation;

/// <summary>The sprite of the sprite renderer or image at <see cref="Path"/>, switched at each key.</summary>
public sealed record SpriteCurve(string Path, IReadOnlyList<SpriteKey> Keys)
{
    /// <summary>The key in force at <paramref name="time"/> (the first before any key).</summary>
    public SpriteKey KeyAt(float time)
    {
        // PERF: asked by every animator every frame; an index loop, no boxed enumerator (SteadyFrameAllocationTests).
        var found = Keys[0];
        for (var i = 0; i < Keys.Count; i++)
        {
            if (Keys[i].Time > time)
                break;
            found = Keys[i];
        }
        return found;
    }
}
