using System.Globalization;
using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Pomelo;

/// <summary>One field descriptor of a message schema: { "option", "type", "tag" }.</summary>
internal readonly record struct SchemaField(string Name, string Option, string Type, uint Tag)
{
    public bool IsRepeated => Option == "repeated";

    public bool IsRequired => Option == "required";

    /// <summary>The descriptor of a schema member, or null for the "__tags"/"__messages" tables and junk.</summary>
    public static SchemaField? From(string name, JSONNode? descriptor)
    {
        if (name.StartsWith("__", StringComparison.Ordinal) || descriptor is null || !descriptor.IsObject)
            return null;
        var option = descriptor["option"]?.Value ?? "";
        var type = descriptor["type"]?.Value ?? "";
        if (!uint.TryParse(descriptor["tag"]?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var tag) || tag == 0)
            throw new FormatException($"Field \"{name}\" of a schema has no positive \"tag\"; fix the schema set.");
        return new SchemaField(name, option, type, tag);
    }

    /// <summary>The schema of a nested message: the current schema's "__messages", else "message Type" in the set.</summary>
    public static JSONNode? NestedSchema(JSONNode schema, JSONNode protos, string type)
    {
        var nested = schema["__messages"]?[type];
        if (nested is { IsObject: true })
            return nested;
        nested = protos["message " + type];
        return nested is { IsObject: true } ? nested : null;
    }
}
