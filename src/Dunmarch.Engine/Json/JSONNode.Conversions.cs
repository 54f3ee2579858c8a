using System.Globalization;

namespace Dunmarch.Engine.Json;

// Implicit conversions so requests and records can be built as
// new JSONObject { ["unitId"] = id, ["names"] = new JSONArray { "a", "b" } }.
public abstract partial class JSONNode
{
    /// <summary>A null string becomes JSON null.</summary>
    public static implicit operator JSONNode(string? value) => value is null ? JSONValue.Null() : JSONValue.String(value);

    public static implicit operator JSONNode(bool value) => JSONValue.Boolean(value);

    public static implicit operator JSONNode(int value) => JSONValue.Integer(value);

    public static implicit operator JSONNode(long value) => JSONValue.FromTrustedNumber(value.ToString(CultureInfo.InvariantCulture));

    public static implicit operator JSONNode(ulong value) => JSONValue.FromTrustedNumber(value.ToString(CultureInfo.InvariantCulture));

    public static implicit operator JSONNode(float value) => JSONValue.Number(value);

    public static implicit operator JSONNode(double value) => JSONValue.Number(value);
}
