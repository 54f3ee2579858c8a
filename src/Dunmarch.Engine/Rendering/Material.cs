using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Engine.Rendering;

/// <summary>
/// A named shader with float, colour and texture properties by name. The desktop back end reads
/// only the properties it knows ("_OverlayColor", "_Saturation", "_FillColor", "_FillPhase",
/// "_ClipRect", "_UseClipRect", "_OutlineColor", …); the rest are kept as data.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _textures = new(StringComparer.Ordinal);

    public Material(string name, string shaderName)
    {
        Name = name;
        ShaderName = shaderName;
    }

    /// <summary>A copy with its own properties (an instance of <paramref name="source"/>).</summary>
    public Material(Material source)
        : this(source.Name + " (Instance)", source.ShaderName)
    {
        foreach (var (key, value) in source._floats)
            _floats[key] = value;
        foreach (var (key, value) in source._colors)
            _colors[key] = value;
        foreach (var (key, value) in source._textures)
            _textures[key] = value;
    }

    public string Name { get; set; }

    public string ShaderName { get; }

    /// <summary>The texture drawn (the "_MainTex" property).</summary>
    public Texture? MainTexture
    {
        get => GetTexture("_MainTex");
        set => SetTexture("_MainTex", value);
    }

    public bool HasShader(string shaderName) => string.Equals(ShaderName, shaderName, StringComparison.Ordinal);

    public void SetFloat(string property, float value) => _floats[property] = value;

    public float GetFloat(string property, float fallback = 0f) => _floats.GetValueOrDefault(property, fallback);

    public bool HasFloat(string property) => _floats.ContainsKey(property);

    public void SetColor(string property, Color value) => _colors[property] = value;

    public Color GetColor(string property, Color fallback = default) => _colors.GetValueOrDefault(property, fallback);

    public bool HasColor(string property) => _colors.ContainsKey(property);

    public void SetTexture(string property, Texture? value)
    {
        if (value is null)
            _textures.Remove(property);
        else
            _textures[property] = value;
    }

    public Texture? GetTexture(string property) => _textures.GetValueOrDefault(property);

    public override string ToString() => $"{Name} ({ShaderName})";
}
