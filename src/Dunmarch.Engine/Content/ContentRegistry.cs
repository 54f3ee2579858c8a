using Dunmarch.Engine.Storage;

namespace Dunmarch.Engine.Content;

/// <summary>
/// The game's built-in resources: assets registered in code by name (templates, data assets, tables)
/// and the files under the content folder. A typed load gives null when nothing by that name exists
/// or it is of another type; callers decide what a missing asset means.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>A factory runs at every load: instantiate-style assets (templates, fresh data objects)
/// register a factory, shared ones register the instance.</item>
/// <item>Files are read-only through here, and names are held inside the content folder.</item>
/// <item>Main-thread only, like the rest of the engine state.</item>
/// </list>
/// </remarks>
public sealed partial class ContentRegistry
{
    private readonly Dictionary<string, Func<object>> _assets = new(StringComparer.Ordinal);
    private readonly FileStore? _files;

    /// <param name="contentRoot">The content folder; null for a registry of code-registered assets only.</param>
    public ContentRegistry(string? contentRoot)
    {
        if (contentRoot is not null)
            _files = new FileStore(contentRoot);
    }

    /// <summary>The content folder, or null when this registry has none.</summary>
    public string? Root => _files?.Root;

    /// <summary>Registers one shared instance under a name, replacing any earlier one.</summary>
    public void Register(string name, object asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        RegisterFactory(name, () => asset);
    }

    /// <summary>Registers a factory that builds a fresh asset at each load.</summary>
    public void RegisterFactory<T>(string name, Func<T> factory)
        where T : class
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(factory);
        _assets[name] = factory;
    }

    public bool Contains(string name) => _assets.ContainsKey(name);

    public bool Unregister(string name) => _assets.Remove(name);

    /// <summary>The asset registered by that name as a <typeparamref name="T"/>, or null.</summary>
    public T? Load<T>(string name)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(name);
        return _assets.TryGetValue(name, out var build) ? build() as T : null;
    }

    /// <summary>Names registered in code, in ordinal order.</summary>
    public IReadOnlyList<string> Names => [.. _assets.Keys.Order(StringComparer.Ordinal)];

    /// <summary>Loads by name and completes at once; a routine yielding it resumes the next frame.</summary>
    public ContentLoadOperation<T> LoadAsync<T>(string name)
        where T : class => ContentLoadOperation<T>.Completed(Load<T>(name));
}
