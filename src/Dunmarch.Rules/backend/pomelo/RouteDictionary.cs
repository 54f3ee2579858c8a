using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>
/// The route dictionary of a connection: route text to a 16-bit code (<see cref="Dict"/>) and back
/// (<see cref="Abbrs"/>). Both sides build it from the handshake reply's "sys"."dict".
/// </summary>
public sealed class RouteDictionary
{
    private readonly Dictionary<string, ushort> _dict = new(StringComparer.Ordinal);
    private readonly Dictionary<ushort, string> _abbrs = [];

    public static RouteDictionary Empty { get; } = new();

    public IReadOnlyDictionary<string, ushort> Dict => _dict;

    public IReadOnlyDictionary<ushort, string> Abbrs => _abbrs;

    /// <summary>Reads a "dict" object; absent or null is an empty dictionary.</summary>
    /// <exception cref="FormatException">A code that is no whole number from 0 to 65535.</exception>
    public static RouteDictionary FromJson(JSONNode? dict)
    {
        var routes = new RouteDictionary();
        if (JSONNode.IsNullOrAbsent(dict))
            return routes;
        if (!dict!.IsObject)
            throw new FormatException("The route dictionary must be a JSON object of route to code.");
        foreach (var (route, code) in dict.Members)
            routes.Add(route, ParseCode(route, code));
        return routes;
    }

    public static RouteDictionary FromRoutes(IEnumerable<KeyValuePair<string, ushort>> routes)
    {
        ArgumentNullException.ThrowIfNull(routes);
        var dictionary = new RouteDictionary();
        foreach (var (route, code) in routes)
            dictionary.Add(route, code);
        return dictionary;
    }

    public JSONObject ToJson()
    {
        var json = new JSONObject();
        foreach (var (route, code) in _dict)
            json.Set(route, (int)code);
        return json;
    }

    private void Add(string route, ushort code)
    {
        _dict[route] = code;
        _abbrs[code] = route;
    }

    private static ushort ParseCode(string route, JSONNode code)
    {
        if (code.Kind == JSONNodeKind.Number && ushort.TryParse(code.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var value))
            return value;
        throw new FormatException($"The dictionary code of \"{route}\" is {code.ToJson()}, not a whole number from 0 to 65535.");
    }
}
