using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>What one configuration parse works on: the entry array, the gate's "config" and the root being built.</summary>
public sealed class ConfigParseContext
{
    public ConfigParseContext(JSONNode configNode, JSONNode? gateConfig, bool isHeadless)
    {
        ConfigNode = configNode;
        GateConfig = gateConfig;
        IsHeadless = isHeadless;
    }

    public JSONNode ConfigNode { get; }

    /// <summary>The member "config" of the last gate reply ("vipLevels", "storePacks", "kingdoms").</summary>
    public JSONNode? GateConfig { get; }

    public bool IsHeadless { get; }

    public ConfigData Root { get; } = new();

    /// <summary>The entry named <paramref name="name"/>, or null.</summary>
    public JSONNode? Entry(string name) => ConfigEntries.GetNode(ConfigNode, name);

    public bool HasEntry(string name) => Entry(name) is not null;

    /// <summary>The "CustomData" of a required entry; a missing entry fails the step.</summary>
    public JSONNode Data(string name)
    {
        var entry = Entry(name) ?? throw new ConfigParseException(
            $"The configuration has no entry \"{name}\"; add content/config/{name}.json or serve it from the backend.");
        return entry["CustomData"]!;
    }

    /// <summary>A member of the gate's "config"; missing fails the step.</summary>
    public JSONNode Gate(string member)
    {
        var node = GateConfig?[member];
        if (JSONNode.IsNullOrAbsent(node))
            throw new ConfigParseException($"The gate reply's \"config\" has no \"{member}\"; the gate must send it with every entry query.");
        return node!;
    }
}
