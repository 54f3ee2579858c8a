using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Support;

/// <summary>
/// A throw-away copy of the served configuration (config, gate, server and battle content, not the art), for a test
/// that serves a changed entry; the folder goes when the copy is disposed.
/// </summary>
public sealed class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        foreach (var folder in new[] { "config", "gate", "server", "battles" })
            CopyFolder(Path.Combine(RepositoryFolders.Content, folder), Path.Combine(Folder, folder));
    }

    public string Folder { get; } = Path.Combine(Path.GetTempPath(), "dunmarch-content-" + Guid.NewGuid().ToString("N"));

    /// <summary>Replaces the entry <paramref name="name"/> with one holding <paramref name="customDataJson"/>.</summary>
    public void WriteEntry(string name, string customDataJson) =>
        File.WriteAllText(Path.Combine(Folder, "config", name + ".json"), """{"Name":""" + "\"" + name + "\"" + ""","Key":"","Tags":[],"CustomData":""" + customDataJson + "}");

    /// <summary>The entry's "CustomData" as the served file holds it.</summary>
    public string ReadCustomData(string name) =>
        Dunmarch.Engine.Json.JSONNode.Parse(File.ReadAllText(Path.Combine(Folder, "config", name + ".json")))["CustomData"]!.ToJson(Dunmarch.Engine.Json.JSONTextStyle.Compact);

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
