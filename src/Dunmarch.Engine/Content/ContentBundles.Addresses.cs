/*
 * Checks content addresses, reads label lists from the catalog and turns bundle bytes into typed
 * assets. CheckAddress runs when a load is requested, and the text it returns becomes the handle's
 * failure; Build runs later, once the simulated download ends. SizeOf and Build use the file store
 * unchecked, so they rely on that check having passed.
 */
using Dunmarch.Engine.Json;

namespace Dunmarch.Engine.Content;

public sealed partial class ContentBundles
{
    /// <summary>True for addresses made only of plain names: see the remarks on <see cref="ContentBundles"/>.</summary>
    public static bool IsValidAddress(string? address)
    {
        if (string.IsNullOrEmpty(address))
            return false;
        foreach (var segment in address.Split('/'))
        {
            // An empty part fails the check, so "..", "a//b" and a leading "/" are rejected while
            // "maps/atlas.spriteatlas" passes.
            var parts = segment.Split('.');
            if (!parts.All(ContentRegistry.IsPlainKey))
                return false;
        }
        return true;
    }

    private string? CheckAddress(string address)
    {
        if (!IsValidAddress(address))
            return $"\"{address}\" is not a valid content address.";
        if (_files is null || !_files.Exists(address))
            return $"No content bundle holds \"{address}\".";
        return null;
    }

    private T Build<T>(string address)
        where T : class
    {
        var bytes = _files!.ReadAllBytes(address);
        if (typeof(T) == typeof(byte[]))
            return (T)(object)bytes;
        // BundleHandle<T> catches this exception type, so a missing loader ends as a Failed
        // handle.
        if (!_loaders.TryGetValue(typeof(T), out var load))
            throw new InvalidDataException($"No loader turns \"{address}\" into {typeof(T).Name}; register one with {nameof(RegisterLoader)}.");
        return (T)load(address, bytes);
    }

    private long SizeOf(string address) => new FileInfo(_files!.ResolvePath(address)).Length;

    private (List<string> Addresses, string? Problem) AddressesWithLabel(string label)
    {
        // Without a catalog, a label load succeeds with an empty list instead of failing.
        if (_files is null || !_files.Exists(CatalogFile))
            return ([], null);
        try
        {
            var catalog = JSONNode.Parse(_files.ReadAllBytes(CatalogFile));
            return (catalog["labels"]?[label]?.Children.Select(a => a.Value).ToList() ?? [], null);
        }
        catch (JSONParseException e)
        {
            return ([], $"The bundle catalog cannot be read: {e.Message}");
        }
    }
}
