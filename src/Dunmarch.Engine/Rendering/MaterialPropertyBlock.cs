/*
 * Holds float and colour overrides by property name in two separate dictionaries. Names are
 * compared ordinally, so case matters, and setting a name again replaces its value.
 */
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Rendering;

/// <summary>
/// Per-renderer overrides of a shared material's properties, so tinting one unit copies no material.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);

    /// <summary>
    /// Counts entries, not values: a float overridden to 0 still makes this false, until Clear
    /// drops it.
    /// </summary>
    public bool IsEmpty => _floats.Count == 0 && _colors.Count == 0;

    public void SetFloat(string property, float value) => _floats[property] = value;

    public void SetColor(string property, Color value) => _colors[property] = value;

    public bool TryGetFloat(string property, out float value) => _floats.TryGetValue(property, out value);

    public bool TryGetColor(string property, out Color value) => _colors.TryGetValue(property, out value);

    public void Clear()
    {
        _floats.Clear();
        _colors.Clear();
    }
}
