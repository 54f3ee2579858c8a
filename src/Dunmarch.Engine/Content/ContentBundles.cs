using Dunmarch.Engine.Hosting;
using Dunmarch.Engine.Storage;

namespace Dunmarch.Engine.Content;

/// <summary>
/// Downloadable content, served on desktop from local bundle folders (content/bundles/) with a
/// simulated download: each frame a handle receives <see cref="BytesPerFrame"/> more bytes, so
/// progress bars and stuck checks behave as with a real download. An asset that is not there gives
/// a Failed handle; nothing ever throws at the caller.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// <list type="bullet">
/// <item>Addresses are "/"-separated names of letters, digits, "_" and "-" (a file name may add
/// ".ext" parts), such as "maps/atlas.spriteatlas"; any other address fails, so server text can
/// never reach a file outside the bundle folder.</item>
/// <item>Labels come from "catalog.json" in the bundle folder: {"labels":{"font":["fonts/a.ttf"]}}.</item>
/// <item>Bytes become assets through loaders registered per type; byte[] needs none.</item>
/// </list>
/// </remarks>
public sealed partial class ContentBundles : IFrameSystem
{
    public const string CatalogFile = "catalog.json";

    private readonly FileStore? _files;
    private readonly Dictionary<Type, Func<string, byte[], object>> _loaders = [];
    private readonly List<Func<long, bool>> _pending = [];

    /// <param name="bundlesRoot">The bundle folder; null when there is none (every load then fails).</param>
    public ContentBundles(string? bundlesRoot) => _files = bundlesRoot is null ? null : new FileStore(bundlesRoot);

    public FramePhase Phase => FramePhase.Animation;

    /// <summary>Simulated download speed. The default makes a few megabytes take a few frames.</summary>
    public long BytesPerFrame { get; set; } = 512 * 1024;

    public bool IsInitialized { get; private set; }

    public void RegisterLoader<T>(Func<string, byte[], T> load)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(load);
        _loaders[typeof(T)] = (address, bytes) => load(address, bytes);
    }

    /// <summary>Completes on the next frame.</summary>
    public BundleHandle<bool> InitializeAsync() => Track(new BundleHandle<bool>("initialize", 0, () => IsInitialized = true, null));

    public BundleHandle<T> LoadByAddress<T>(string address)
        where T : class
    {
        var problem = CheckAddress(address);
        var size = problem is null ? SizeOf(address) : 0;
        return Track(new BundleHandle<T>(address, size, () => Build<T>(address), problem));
    }

    /// <summary>Loads every asset with the label; <paramref name="perAsset"/> runs for each, in catalog order.</summary>
    public BundleHandle<IReadOnlyList<T>> LoadAllByLabel<T>(string label, Action<T>? perAsset = null)
        where T : class
    {
        var (addresses, problem) = AddressesWithLabel(label);
        problem ??= addresses.Select(CheckAddress).FirstOrDefault(p => p is not null);
        var size = problem is null ? addresses.Sum(SizeOf) : 0;
        return Track(new BundleHandle<IReadOnlyList<T>>(label, size, () =>
        {
            var assets = new List<T>();
            foreach (var address in addresses)
            {
                var asset = Build<T>(address);
                assets.Add(asset);
                perAsset?.Invoke(asset);
            }
            return assets;
        }, problem));
    }

    public void RunFrame()
    {
        // Handles finishing this frame may start new loads; those begin next frame.
        var running = _pending.ToArray();
        _pending.Clear();
        foreach (var advance in running)
        {
            if (!advance(BytesPerFrame))
                _pending.Add(advance);
        }
    }

    private BundleHandle<T> Track<T>(BundleHandle<T> handle)
    {
        _pending.Add(handle.Advance);
        return handle;
    }
}
