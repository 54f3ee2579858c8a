using System.Globalization;
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;

namespace Dunmarch.Engine.Audio;

/// <summary>
/// The sounds listed in the content manifest "sounds/manifest.json", which gives each clip's file
/// (relative to "sounds/") and its length, so lengths are known headless without decoding:
/// <c>{"clips": {"Tap": {"file": "ui/Tap.wav", "lengthSeconds": 0.12}}}</c>.
/// </summary>
/// <remarks>
/// A broken manifest entry is reported as a warning and left out; the rest still load. Files are
/// read through the content registry, so a manifest path can never leave the content folder.
/// </remarks>
public sealed class AudioClipLibrary
{
    public const string ManifestPath = "sounds/manifest.json";
    public const string SoundsFolder = "sounds/";

    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _clips.Keys;

    public int Count => _clips.Count;

    /// <summary>The clip with that name, or null.</summary>
    public AudioClip? Get(string name) => _clips.GetValueOrDefault(name);

    /// <summary>Adds or replaces a clip made in code.</summary>
    public void Add(AudioClip clip) => _clips[clip.Name] = clip;

    /// <summary>Reads the manifest of a content folder; an empty library when there is none.</summary>
    public static AudioClipLibrary Load(ContentRegistry content, EngineDiagnostics diagnostics)
    {
        var library = new AudioClipLibrary();
        var text = content.ReadText(ManifestPath);
        if (text is null)
            return library;
        JSONNode manifest;
        try
        {
            manifest = JSONNode.Parse(text);
        }
        catch (JSONParseException e)
        {
            diagnostics.Warning($"{ManifestPath} is not valid JSON ({e.Message}); no sounds were loaded. Regenerate it with the content tools.");
            return library;
        }
        foreach (var (name, entry) in manifest["clips"]?.Members ?? [])
            library.TryAddEntry(content, diagnostics, name, entry);
        return library;
    }

    private void TryAddEntry(ContentRegistry content, EngineDiagnostics diagnostics, string name, JSONNode entry)
    {
        var file = entry["file"]?.Text;
        var lengthText = entry["lengthSeconds"]?.Value;
        if (string.IsNullOrEmpty(name) || string.IsNullOrEmpty(file)
            || !double.TryParse(lengthText, NumberStyles.Float, CultureInfo.InvariantCulture, out var length)
            || !(length >= 0) || double.IsInfinity(length))
        {
            diagnostics.Warning($"{ManifestPath}: the clip '{name}' needs a \"file\" and a \"lengthSeconds\" of 0 or more; it was left out.");
            return;
        }
        var path = SoundsFolder + file;
        try
        {
            content.ResolvePath(path);
        }
        catch (ArgumentException)
        {
            diagnostics.Warning($"{ManifestPath}: the clip '{name}' points outside the content folder ('{file}'); it was left out.");
            return;
        }
        Add(new AudioClip(name, length, path, () => content.ReadBytes(path)));
    }
}
