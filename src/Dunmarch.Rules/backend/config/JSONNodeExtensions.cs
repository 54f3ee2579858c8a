using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>Enumeration helpers over the children of JSON objects and arrays.</summary>
public static class JSONNodeExtensions
{
    /// <summary>
    /// (index, value, key) over an object's members or an array's elements. An object member's index
    /// is its key when that is a non-zero integer, else its position; array elements that are null
    /// are skipped but still count. Anything else is not enumerable and throws on the first step.
    /// </summary>
    public static IEnumerable<(int Index, JSONNode Value, string Key)> GetNodes(this JSONNode? node)
    {
        if (node is null || !(node.IsObject || node.IsArray))
            throw new InvalidOperationException(
                $"{nameof(GetNodes)} needs a JSON object or array, got {Describe(node)}; check the data's shape first.");
        return node.IsObject ? ObjectNodes(node) : ArrayNodes(node);
    }

    public static int GetChildCount(this JSONNode? node) => node?.Count ?? 0;

    /// <summary>An object's first key, otherwise the node's implicit text.</summary>
    public static string? GetFirstChildName(this JSONNode? node)
    {
        if (node is null || !node.IsObject)
            return node?.Text;
        foreach (var key in node.Keys)
            return key;
        throw new InvalidOperationException($"{nameof(GetFirstChildName)} of an empty JSON object; check {nameof(GetChildCount)} first.");
    }

    /// <summary>True for a missing node (null, JSON null or absent) and for one without children.</summary>
    public static bool IsJSONNodeNullOrEmpty(this JSONNode? node) => JSONNode.IsNullOrAbsent(node) || node!.Count == 0;

    private static IEnumerable<(int, JSONNode, string)> ObjectNodes(JSONNode node)
    {
        var position = 0;
        foreach (var (key, value) in node.Members)
        {
            var index = int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && number != 0
                ? number
                : position;
            yield return (index, value, key);
            position++;
        }
    }

    private static IEnumerable<(int, JSONNode, string)> ArrayNodes(JSONNode node)
    {
        var position = 0;
        foreach (var element in node.Children)
        {
            if (!JSONNode.IsNullOrAbsent(element))
                yield return (position, element, position.ToString(CultureInfo.InvariantCulture));
            position++;
        }
    }

    private static string Describe(JSONNode? node) => node is null ? "null" : node.Kind.ToString();
}
