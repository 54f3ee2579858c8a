using Dunmarch.Engine.Content;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Net;
using Dunmarch.Engine.Storage;

namespace Dunmarch.Core;

/// <summary>
/// Brings the downloadable bundles (the fonts of the catalogue's labels, the battle maps atlas and
/// its pages) from the content store into the data folder, each file fetched only when its entity
/// tag changed or no copy is kept. The engine's downloadable content then loads them from there.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A file lands in a temporary file and replaces the kept copy only when complete, and its tag is
///   stored only after a 200; a failed HEAD or GET keeps the copy and the tag as they were, so an
///   offline start loads what the last good download brought.
/// - Names come from the downloaded catalogue and atlas: only plain names (letters, digits, "_",
///   "-", dots and "/") become file names, so server text can never reach outside the folder.
/// </remarks>
public sealed class BundleDownload
{
    public const string FolderName = "bundles";
    public const string ETagPreferencePrefix = "bundleETag/";

    private readonly HttpService _http;
    private readonly string _baseAddress;
    private readonly PreferencesStore _preferences;
    private readonly FileStore _files;

    public BundleDownload(HttpService http, string contentStoreUrl, string dataFolder, PreferencesStore preferences)
    {
        _http = http;
        _baseAddress = contentStoreUrl.EndsWith('/') ? contentStoreUrl : contentStoreUrl + "/";
        _preferences = preferences;
        Root = Path.Combine(dataFolder, FolderName);
        Directory.CreateDirectory(Root);
        _files = new FileStore(Root);
    }

    /// <summary>The folder the bundles are kept in.</summary>
    public string Root { get; }

    /// <summary>Set once the content store can be reached (the backend started).</summary>
    public bool IsStarted { get; private set; }

    /// <summary>Files fetched by the last run (not kept copies).</summary>
    public IReadOnlyList<string> Fetched => _fetched;

    private readonly List<string> _fetched = [];
    private Action? _whenStarted;

    /// <summary>The content store can be reached: a run waiting for it begins.</summary>
    public void Start()
    {
        IsStarted = true;
        var waiting = _whenStarted;
        _whenStarted = null;
        waiting?.Invoke();
    }

    /// <summary>Calls <paramref name="started"/> once the content store can be reached (at once when it can).</summary>
    public void WhenStarted(Action started)
    {
        ArgumentNullException.ThrowIfNull(started);
        if (IsStarted)
            started();
        else
            _whenStarted += started;
    }

    /// <summary>
    /// Fetches the catalogue and the maps atlas, then every file the catalogue names and the atlas's pages;
    /// each request's end carries on on the main thread, and <paramref name="done"/> follows the last.
    /// </summary>
    public void Run(Action<string> logError, Action done)
    {
        ArgumentNullException.ThrowIfNull(logError);
        ArgumentNullException.ThrowIfNull(done);
        _fetched.Clear();
        // A list is read only once the files it is read from have arrived.
        // PERF: the files of one list are checked and fetched together: one after the other, each a round trip
        // over the content store's connection, the seven checks of a start took half a second or more.
        string[] indexes = [ContentBundles.CatalogFile, AddressablesManager.MapsAddress];
        FetchAll(() => indexes, logError, () =>
            FetchAll(() => [.. CatalogueAddresses().Concat(AtlasPages(AddressablesManager.MapsAddress)).Distinct(StringComparer.Ordinal)
                .Where(address => !indexes.Contains(address, StringComparer.Ordinal))], logError, done));
    }

    private void FetchAll(Func<IReadOnlyList<string>> addresses, Action<string> logError, Action done)
    {
        var list = addresses();
        var left = list.Count;
        if (left == 0)
        {
            done();
            return;
        }
        foreach (var address in list)
        {
            Fetch(address, logError, () =>
            {
                if (--left == 0)
                    done();
            });
        }
    }

    private void Fetch(string address, Action<string> logError, Action next)
    {
        if (!ContentBundles.IsValidAddress(address))
        {
            logError("Bundles: refused the name \"" + address + "\"");
            next();
            return;
        }
        var url = _baseAddress + FolderName + "/" + address;
        _http.Head(url).WhenDone(head =>
        {
            if (!head.Succeeded)
            {
                logError("Bundles: " + address + " could not be checked: " + (head.Error ?? head.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                next();
                return;
            }
            var tag = head.GetHeader("ETag");
            var key = ETagPreferencePrefix + address;
            if (tag is not null && _files.Exists(address) && string.Equals(_preferences.GetString(key), tag, StringComparison.Ordinal))
            {
                next();
                return;
            }
            Download(url, address, tag, logError, next);
        });
    }

    private void Download(string url, string address, string? tag, Action<string> logError, Action next)
    {
        var parent = Path.GetDirectoryName(_files.ResolvePath(address));
        if (parent is not null)
            Directory.CreateDirectory(parent);
        _http.Download(url, _files, address).WhenDone(get =>
        {
            if (!get.Succeeded || get.StatusCode != 200)
                logError("Bundles: " + address + " could not be downloaded: " + (get.Error ?? get.StatusCode.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            else
            {
                _fetched.Add(address);
                if (tag is not null)
                    _preferences.SetString(ETagPreferencePrefix + address, tag);
            }
            next();
        });
    }

    private List<string> CatalogueAddresses()
    {
        var node = ReadJson(ContentBundles.CatalogFile);
        if (node?["labels"] is not { IsObject: true } labels)
            return [];
        return [.. labels.Children.SelectMany(label => label.Children).Select(address => address.Value).Distinct(StringComparer.Ordinal)];
    }

    private List<string> AtlasPages(string atlasAddress)
    {
        var folder = atlasAddress.Contains('/', StringComparison.Ordinal) ? atlasAddress[..(atlasAddress.LastIndexOf('/') + 1)] : string.Empty;
        if (ReadJson(atlasAddress)?["pages"] is not { IsArray: true } pages)
            return [];
        return [.. pages.Children.Select(page => page["image"]?.Value).OfType<string>().Select(image => folder + image)];
    }

    private JSONNode? ReadJson(string address)
    {
        try
        {
            return _files.Exists(address) ? JSONNode.Parse(_files.ReadAllBytes(address)) : null;
        }
        catch (JSONParseException)
        {
            return null;
        }
    }
}
