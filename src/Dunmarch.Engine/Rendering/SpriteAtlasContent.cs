using System.Runtime.CompilerServices;
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Core;

namespace Dunmarch.Engine.Rendering;

/// <summary>
/// The sprite atlases under the content folder: "atlases/&lt;Name&gt;.json" with its PNG pages
/// beside it. Each atlas is read once per registry and shared. <see cref="RegisterSpriteAtlases"/>
/// makes them loadable as built-in resources named "Atlases/&lt;Name&gt;".
/// </summary>
public static class SpriteAtlasContent
{
    public const string Folder = "atlases/";
    public const string ResourcePrefix = "Atlases/";

    private static readonly ConditionalWeakTable<ContentRegistry, Dictionary<string, SpriteAtlas>> Loaded = [];

    /// <summary>Names of the atlases in the content folder, in ordinal order.</summary>
    public static IReadOnlyList<string> AtlasNames(this ContentRegistry content) =>
        [.. content.ListFiles(Folder).Where(f => f.EndsWith(".json", StringComparison.Ordinal)).Select(Path.GetFileNameWithoutExtension).OfType<string>()];

    /// <summary>The atlas of that name, or null when there is no such index.</summary>
    /// <exception cref="InvalidDataException">The index or one of its pages is damaged.</exception>
    public static SpriteAtlas? LoadSpriteAtlas(this ContentRegistry content, string name)
    {
        if (!ContentRegistry.IsPlainKey(name))
            return null;
        var cache = Loaded.GetOrCreateValue(content);
        if (cache.TryGetValue(name, out var atlas))
            return atlas;
        var json = content.ReadText(Folder + name + ".json");
        if (json is null)
            return null;
        atlas = SpriteAtlasReader.Read(name, json, page => LoadPage(content, Folder, page));
        cache[name] = atlas;
        return atlas;
    }

    /// <summary>
    /// Registers every atlas of the content folder as the resource "Atlases/&lt;Name&gt;". A damaged
    /// atlas loads as nothing, with an error line, so the caller handles it like a missing one.
    /// </summary>
    public static void RegisterSpriteAtlases(this ContentRegistry content, EngineDiagnostics? diagnostics = null)
    {
        foreach (var name in content.AtlasNames())
            content.RegisterFactory(ResourcePrefix + name, () => LoadOrReport(content, name, diagnostics ?? EngineState.Current.Diagnostics)!);
    }

    private static SpriteAtlas? LoadOrReport(ContentRegistry content, string name, EngineDiagnostics diagnostics)
    {
        try
        {
            return content.LoadSpriteAtlas(name);
        }
        catch (InvalidDataException e)
        {
            diagnostics.Error(e.Message);
            return null;
        }
    }

    /// <summary>
    /// Starts decoding the pages of those atlases on the thread pool (see <see cref="PngPrefetch"/>):
    /// an atlas loaded later takes its decoded pages instead of decoding them on the calling thread.
    /// An atlas whose index is missing or malformed is skipped here and reported when it is loaded.
    /// </summary>
    public static void PrefetchSpriteAtlasPages(this ContentRegistry content, IEnumerable<string> atlasNames)
    {
        ArgumentNullException.ThrowIfNull(atlasNames);
        var pages = new List<string>();
        foreach (var name in atlasNames)
        {
            if (!ContentRegistry.IsPlainKey(name) || content.ReadText(Folder + name + ".json") is not { } json)
                continue;
            pages.AddRange(SpriteAtlasReader.PageImages(json).Select(page => Folder + page));
        }
        content.PrefetchPngs(pages.Distinct(StringComparer.Ordinal), releasesPixelsOnUpload: true);
    }

    /// <summary>Lets downloadable bundles load an atlas index (its pages next to it in the bundle folder).</summary>
    public static void RegisterSpriteAtlasLoader(this ContentBundles bundles, ContentRegistry content)
    {
        bundles.RegisterLoader((address, bytes) =>
        {
            var folder = "bundles/" + (Path.GetDirectoryName(address)?.Replace('\\', '/') is { Length: > 0 } d ? d + "/" : "");
            return SpriteAtlasReader.Read(address, System.Text.Encoding.UTF8.GetString(bytes), page => LoadPage(content, folder, page));
        });
    }

    /// <summary>
    /// Lets bundles kept in a folder of their own (downloaded ones) load an atlas index, its pages
    /// read from beside it in that folder. A page must be a plain file name.
    /// </summary>
    public static void RegisterSpriteAtlasLoader(this ContentBundles bundles, string bundlesRoot)
    {
        var files = new Storage.FileStore(bundlesRoot);
        bundles.RegisterLoader((address, bytes) =>
        {
            var folder = address.Contains('/', StringComparison.Ordinal) ? address[..(address.LastIndexOf('/') + 1)] : string.Empty;
            return SpriteAtlasReader.Read(address, System.Text.Encoding.UTF8.GetString(bytes), page =>
            {
                if (page.Contains('/', StringComparison.Ordinal) || !ContentBundles.IsValidAddress(page) || !files.Exists(folder + page))
                    throw new InvalidDataException($"The atlas page '{folder}{page}' is missing from the downloaded bundles.");
                var path = folder + page;
                return Texture.FromPng(Path.GetFileNameWithoutExtension(page), files.ReadAllBytes(path), releasesPixelsOnUpload: true,
                    () => files.Exists(path) ? files.ReadAllBytes(path) : null);
            });
        });
    }

    private static Texture LoadPage(ContentRegistry content, string folder, string page)
    {
        if (content.TakePrefetchedPng(folder + page) is { } prefetched)
            return prefetched;
        var bytes = content.ReadBytes(folder + page)
            ?? throw new InvalidDataException($"The atlas page '{folder}{page}' is missing; regenerate the atlases with the content tools.");
        try
        {
            // An atlas page never changes once decoded: the window keeps it on the device only.
            return Texture.FromPng(Path.GetFileNameWithoutExtension(page), bytes, releasesPixelsOnUpload: true, () => content.ReadBytes(folder + page));
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException($"The atlas page '{folder}{page}' is not a readable PNG: {e.Message}", e);
        }
    }
}
