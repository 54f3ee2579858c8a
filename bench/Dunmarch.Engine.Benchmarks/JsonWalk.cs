/*
 * Walks a whole JSON tree recursively and folds what it reads into one number, which forces lazily
 * built values to be produced. There is one overload per model, and each picks its branch by node
 * kind: containers sum their children, objects also add key lengths, and leaves are converted to a
 * value. The sums serve as a sink for benchmarks and are not comparable between the engine's model
 * and the standard ones, since numbers are counted differently.
 */
using Dunmarch.Engine.Json;
using StandardArray = System.Text.Json.Nodes.JsonArray;
using StandardNode = System.Text.Json.Nodes.JsonNode;
using StandardObject = System.Text.Json.Nodes.JsonObject;
using StandardValueKind = System.Text.Json.JsonValueKind;

namespace Dunmarch.Engine.Benchmarks;

/// <summary>Visits every node of a tree and reads every value the way each model is normally read.</summary>
internal static class JsonWalk
{
    /// <summary>Adds up key lengths and value text lengths, so nothing read can be skipped.</summary>
    public static long Read(JSONNode node)
    {
        switch (node.Kind)
        {
            case JSONNodeKind.Object:
                long members = 0;
                foreach (var (key, value) in node.Members)
                    members += key.Length + Read(value);
                return members;
            case JSONNodeKind.Array:
                long elements = 0;
                foreach (var element in node.Children)
                    elements += Read(element);
                return elements;
            default:
                // Strings, numbers, booleans and null all end here and count by the length of
                // their text.
                return node.Value.Length;
        }
    }

    /// <summary>The standard read-only document's reading, as the standard node model's below.</summary>
    public static long Read(System.Text.Json.JsonElement element)
    {
        switch (element.ValueKind)
        {
            case StandardValueKind.Object:
                long members = 0;
                foreach (var member in element.EnumerateObject())
                    members += member.Name.Length + Read(member.Value);
                return members;
            case StandardValueKind.Array:
                long elements = 0;
                foreach (var item in element.EnumerateArray())
                    elements += Read(item);
                return elements;
            case StandardValueKind.String:
                return element.GetString()!.Length;
            case StandardValueKind.Number:
                // The number itself is added, cut towards zero: 12.5 adds 12 and -12.5 adds -12.
                // So {"hp":250} gives 2 + 250 = 252.
                return (long)element.GetDouble();
            case StandardValueKind.True:
                return 1;
            default:
                // False and null add nothing, which matches the node overload below.
                return 0;
        }
    }

    /// <summary>The standard model's reading: strings as text, numbers as doubles, booleans as booleans.</summary>
    public static long Read(StandardNode? node)
    {
        switch (node)
        {
            case StandardObject obj:
                long members = 0;
                foreach (var (key, value) in obj)
                    members += key.Length + Read(value);
                return members;
            case StandardArray array:
                long elements = 0;
                foreach (var element in array)
                    elements += Read(element);
                return elements;
            // The standard node model represents a JSON null as a null reference, so this case
            // must catch it before the default branch calls a method on the node.
            case null:
                return 0;
            default:
                // The kind is checked first because GetValue throws when the requested type does
                // not fit the stored value.
                return node.GetValueKind() switch
                {
                    StandardValueKind.String => node.GetValue<string>().Length,
                    StandardValueKind.Number => (long)node.GetValue<double>(),
                    StandardValueKind.True or StandardValueKind.False => node.GetValue<bool>() ? 1 : 0,
                    _ => 0,
                };
        }
    }
}
