namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>Type tables of the schema body codec.</summary>
public static class Util
{
    /// <summary>Types written without a length: a repeated field of one of them is packed.</summary>
    public static IReadOnlySet<string> Types { get; } = new HashSet<string>(StringComparer.Ordinal)
    {
        "uInt32", "sInt32", "int32", "uInt64", "sInt64", "float", "double",
    };

    private static readonly Dictionary<string, int> TypeMap = new(StringComparer.Ordinal)
    {
        ["uInt32"] = 0,
        ["sInt32"] = 0,
        ["int32"] = 0,
        ["double"] = 1,
        ["string"] = 2,
        ["float"] = 5,
        ["message"] = 2,
    };

    public static bool IsSimpleType(string type) => Types.Contains(type);

    /// <summary>The wire type of a field type; a nested message name (any unknown name) is 2.</summary>
    public static int WireType(string type) => TypeMap.TryGetValue(type, out var wireType) ? wireType : 2;
}
