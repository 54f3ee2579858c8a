namespace Dunmarch.Engine.Animation;

/// <summary>Keyframed curves over child paths, sprite switches and timed events; <see cref="Length"/> in seconds.</summary>
public sealed class AnimationClip(string name, float length, IReadOnlyList<ClipCurve> curves, IReadOnlyList<SpriteCurve> sprites, IReadOnlyList<ClipEvent> events)
{
    public string Name { get; } = name;

    public float Length { get; } = length;

    public IReadOnlyList<ClipCurve> Curves { get; } = curves;

    public IReadOnlyList<SpriteCurve> Sprites { get; } = sprites;

    /// <summary>In time order.</summary>
    public IReadOnlyList<ClipEvent> Events { get; } = [.. events.OrderBy(e => e.Time)];

    public override string ToString() => Name;
}
