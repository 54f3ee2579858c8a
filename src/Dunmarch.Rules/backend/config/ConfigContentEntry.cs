using Dunmarch.Engine.Json;

namespace Dunmarch.Rules.Backend.Config;

/// <summary>One configuration entry file: its entry object, its name and the signature of its bytes.</summary>
public sealed class ConfigContentEntry
{
    private ConfigContentEntry(string name, JSONNode entry, string signature, string path)
    {
        Name = name;
        Entry = entry;
        Signature = signature;
        Path = path;
    }

    public string Name { get; }

    /// <summary>The entry exactly as served: "Name", "Key", "Tags", "CustomData" and anything else the file holds.</summary>
    public JSONNode Entry { get; }

    public string Signature { get; }

    public string Path { get; }

    /// <summary>Reads and checks one entry file; a malformed file names itself and what is wrong.</summary>
    public static ConfigContentEntry Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        JSONNode entry;
        try
        {
            entry = JSONNode.Parse(bytes);
        }
        catch (FormatException exception)
        {
            throw new ConfigParseException($"{path} is not valid JSON: {exception.Message}", exception);
        }
        var name = Check(entry, path);
        return new ConfigContentEntry(name, entry, ConfigContent.ShortHash(bytes), path);
    }

    private static string Check(JSONNode entry, string path)
    {
        if (!entry.IsObject)
            throw new ConfigParseException($"{path} must hold one entry object.");
        var name = entry["Name"]!;
        var fileName = System.IO.Path.GetFileNameWithoutExtension(path);
        if (name.Kind != JSONNodeKind.String || name.Value != fileName)
            throw new ConfigParseException($"{path}: \"Name\" must be the text \"{fileName}\", the file's own name.");
        if (entry["Key"]!.Kind != JSONNodeKind.String)
            throw new ConfigParseException($"{path}: \"Key\" must be text (\"\" when unused).");
        if (!entry["Tags"]!.IsArray || entry["Tags"]!.Children.Any(tag => tag.Kind != JSONNodeKind.String))
            throw new ConfigParseException($"{path}: \"Tags\" must be an array of texts ([] when unused).");
        if (entry["CustomData"]!.IsAbsent)
            throw new ConfigParseException($"{path}: \"CustomData\" is missing.");
        if (!entry["Signature"]!.IsAbsent)
            throw new ConfigParseException($"{path}: remove \"Signature\"; the backend derives it from the file.");
        return name.Value;
    }
}
