using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// Lookups over an array of configuration entries ("Name", "Key", "Tags", "CustomData").
/// </summary>
/// <remarks>
/// Names and tags are compared as serialised JSON text against the quoted search text, so a name
/// holding a quote, a backslash or a control character (which serialise escaped) is never found.
/// Lookups walk the array from the start each time; the first entry of a duplicated name wins.
/// </remarks>
public static class ConfigEntries
{
    /// <summary>The first child whose "Name" (or, without one, whose object key) equals <paramref name="name"/>; else null.</summary>
    public static JSONNode? GetNode(JSONNode? node, string name)
    {
        if (node is null)
            return null;
        var quoted = Quote(name);
        var position = 0;
        var keys = node.IsObject ? node.Keys.ToList() : null;
        foreach (var child in node.Children)
        {
            if (string.Equals(ChildName(child, keys, position), quoted, StringComparison.Ordinal))
                return child;
            position++;
        }
        return null;
    }

    /// <summary>True when an element of <paramref name="tags"/> is exactly the text <paramref name="value"/>.</summary>
    public static bool HasTag(JSONNode? tags, string value)
    {
        if (tags is null || !tags.IsArray)
            return false;
        var quoted = Quote(value);
        return tags.Children.Any(tag => string.Equals(Serialise(tag), quoted, StringComparison.Ordinal));
    }

    /// <summary>The non-empty "Name" texts of the children that start with <paramref name="commonName"/>, in order.</summary>
    public static string[] GetNodeNameVariations(JSONNode? node, string commonName)
    {
        if (node is null)
            return [];
        return node.Children
            .Select(child => child["Name"]?.Text ?? "")
            .Where(name => name.Length > 0 && name.StartsWith(commonName, StringComparison.Ordinal))
            .ToArray();
    }

    /// <summary>The entries tagged <paramref name="tag"/>, in configuration order.</summary>
    public static IEnumerable<JSONNode> Tagged(JSONNode? configNode, string tag) =>
        configNode is null ? [] : configNode.Children.Where(entry => HasTag(entry["Tags"], tag));

    /// <summary>An object mapping each tagged entry's "Key" to its "CustomData"; a later equal key replaces the earlier.</summary>
    public static JSONObject CollectByKey(JSONNode? configNode, string tag)
    {
        var collected = new JSONObject();
        foreach (var entry in Tagged(configNode, tag))
            collected[ConvertJson.ToString(entry["Key"])] = entry["CustomData"];
        return collected;
    }

    private static string ChildName(JSONNode child, List<string>? keys, int position)
    {
        var name = Serialise(child["Name"]);
        if (name.Length > 0 || keys is null)
            return name;
        return Quote(keys[position]);
    }

    private static string Serialise(JSONNode? node) => JSONNode.IsNullOrAbsent(node) ? "" : node!.ToJson(JSONTextStyle.Compact);

    private static string Quote(string text) => "\"" + text + "\"";
}
