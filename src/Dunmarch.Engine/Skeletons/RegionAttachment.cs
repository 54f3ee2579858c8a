using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// A textured rectangle placed relative to its slot's bone: centre offset, rotation in degrees, scale
/// and size in skeleton units. <see cref="Region"/> is the atlas picture, null when the data was read
/// without an atlas (headless).
/// </summary>
public sealed class RegionAttachment(string name, string regionName)
{
    public string Name { get; } = name;

    /// <summary>Name of the atlas region drawn.</summary>
    public string RegionName { get; } = regionName;

    public float X { get; init; }

    public float Y { get; init; }

    public float Rotation { get; init; }

    public float ScaleX { get; init; } = 1f;

    public float ScaleY { get; init; } = 1f;

    public float Width { get; init; }

    public float Height { get; init; }

    public Color Color { get; init; } = Color.White;

    public Sprite? Region { get; set; }

    public override string ToString() => Name;
}
