using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Dunmarch.Engine.Content;

namespace Dunmarch.Engine.Rendering;

/// <summary>
/// Decodes PNG files of the content folder on pool threads ahead of the code that loads them, so a
/// start-up that reads its atlases one after another on the main thread finds their pages decoded.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A prefetched image is handed out once (<see cref="TakePrefetchedPng"/>), then forgotten; one
///   nobody takes stays decoded for as long as its registry lives, so prefetch only what is loaded.
/// - Taking an image that a worker is still decoding waits for that decode; one no worker has
///   started yet is decoded by the caller. Either way it is decoded once.
/// - A file that is missing or does not decode is never handed out: the loader then reads it as it
///   would without the prefetch and reports the fault itself, with its own message.
/// </remarks>
public static class PngPrefetch
{
    private static readonly ConditionalWeakTable<ContentRegistry, ConcurrentDictionary<string, Lazy<Texture?>>> Pending = [];

    /// <summary>Starts decoding each of those files (paths relative to the content folder) on the thread pool.</summary>
    /// <param name="releasesPixelsOnUpload">Made as <see cref="Texture.ReleasesPixelsOnUpload"/>: images that never change.</param>
    public static void PrefetchPngs(this ContentRegistry content, IEnumerable<string> relativePaths, bool releasesPixelsOnUpload = false)
    {
        ArgumentNullException.ThrowIfNull(relativePaths);
        var pending = Pending.GetOrCreateValue(content);
        foreach (var path in relativePaths)
        {
            var decode = new Lazy<Texture?>(() => Decode(content, path, releasesPixelsOnUpload), LazyThreadSafetyMode.ExecutionAndPublication);
            if (pending.TryAdd(path, decode))
                ThreadPool.UnsafeQueueUserWorkItem(static lazy => _ = lazy.Value, decode, preferLocal: false);
        }
    }

    /// <summary>The decoded image of a prefetched file, once; null when it was not prefetched or does not decode.</summary>
    public static Texture? TakePrefetchedPng(this ContentRegistry content, string relativePath)
    {
        if (!Pending.TryGetValue(content, out var pending) || !pending.TryRemove(relativePath, out var decode))
            return null;
        return decode.Value;
    }

    private static Texture? Decode(ContentRegistry content, string path, bool releasesPixelsOnUpload)
    {
        try
        {
            if (content.ReadBytes(path) is not { } bytes)
                return null;
            return Texture.FromPng(Path.GetFileNameWithoutExtension(path), bytes, releasesPixelsOnUpload, () => content.ReadBytes(path));
        }
        catch (Exception)
        {
            // The decoder throws plain exceptions for damaged files; the loader's own read reports them.
            return null;
        }
    }
}
