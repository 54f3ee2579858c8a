using Dunmarch.Engine.Content;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Skeletons;

/// <summary>
/// Loads skeletons from the content folder: <c>skeletons/&lt;Name&gt;.json</c>, with its atlas
/// <c>skeletons/&lt;Name&gt;.atlas.json</c> whose page images are named relative to the folder. Without textures (headless)
/// only the skeleton file is read.
/// </summary>
public static class SkeletonFiles
{
    public const string Folder = "skeletons";

    /// <returns>The data, or null when the skeleton file is missing.</returns>
    /// <exception cref="FormatException">The skeleton or its atlas is malformed, or a page image is missing.</exception>
    public static SkeletonData? Load(ContentRegistry content, string name, bool withTextures, float scale = 1f)
    {
        var json = content.ReadText($"{Folder}/{name}.json");
        if (json is null)
            return null;
        var atlas = withTextures ? LoadAtlas(content, name) : null;
        return SkeletonJson.Read(name, json, atlas, scale);
    }

    /// <summary>The names of every skeleton file in the folder, in name order.</summary>
    public static IReadOnlyList<string> List(ContentRegistry content) =>
        [.. content.ListFiles(Folder)
            .Select(Path.GetFileName)
            .Where(f => f!.EndsWith(".json", StringComparison.Ordinal) && !f.EndsWith(".atlas.json", StringComparison.Ordinal))
            .Select(f => f![..^".json".Length])
            .Order(StringComparer.Ordinal)];

    private static SpriteAtlas? LoadAtlas(ContentRegistry content, string name)
    {
        var json = content.ReadText($"{Folder}/{name}.atlas.json");
        if (json is null)
            return null;
        return SkeletonAtlasReader.Read(name, json, image =>
        {
            var bytes = content.ReadBytes($"{Folder}/{image}") ?? throw new FormatException($"The atlas '{name}' names the missing page '{image}'.");
            // A skeleton's page never changes once decoded: the window keeps it on the device only.
            return Texture.FromPng(Path.GetFileNameWithoutExtension(image), bytes, releasesPixelsOnUpload: true, () => content.ReadBytes($"{Folder}/{image}"));
        });
    }
}
