/*
 * Downloads the content bundles repeatedly from a real local server and compares what each run
 * fetched. Every run uses a new downloader, so the data folder and the in-memory preferences,
 * which hold the files' ETags, are the only things carried from one run to the next. The server is
 * stopped before the last run to show that failed requests leave the stored files alone.
 */
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Storage;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;

namespace Dunmarch.Tests.Core;

/// <summary>The bundles brought from the local server's content endpoint into the data folder.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class BundleDownloadTests : IAsyncLifetime
{
    /// <summary>
    /// Upper limit for one whole download run, not a fixed delay; waiting ends as soon as the run
    /// reports completion.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly string _root = Directory.CreateTempSubdirectory("dunmarch-bundles-").FullName;
    private readonly PreferencesStore _preferences = PreferencesStore.InMemory();
    private readonly List<string> _errors = [];
    private LocalServerHost _server = null!;
    /// <summary>
    /// Set when the test itself has stopped the server, so that clean-up does not dispose it twice.
    /// </summary>
    private bool _stopped;

    public Task InitializeAsync()
    {
        _server = LocalServerHost.Start(TestServer.Options(_root));
        return Task.CompletedTask;
    }

    public async Task DisposeAsync()
    {
        if (!_stopped)
            await _server.DisposeAsync();
        TemporaryFolders.TryDelete(_root);
    }

    [Fact]
    public async Task A_first_run_fetches_every_file_a_second_only_what_changed_and_an_unreachable_store_keeps_the_copies()
    {
        var url = $"https://127.0.0.1:{_server.ContentPort}/";

        var first = Run(url);
        var second = Run(url);
        var cached = Path.Combine(first.Root, "fonts", "NotoSansCJKjp-Regular.ttf");
        File.WriteAllText(cached, "damaged");
        // The file and its remembered ETag are both altered, so the third run sees a mismatch for
        // this one file and fetches it alone.
        _preferences.SetString(BundleDownload.ETagPreferencePrefix + "fonts/NotoSansCJKjp-Regular.ttf", "\"old\"");
        var third = Run(url);
        // Counted before the server stops, which separates errors of the three online runs from
        // those the offline run is expected to add.
        var errorsBefore = _errors.Count;
        await _server.DisposeAsync();
        _stopped = true;
        var offline = Run(url);

        Assert.Contains("catalog.json", first.Fetched);
        Assert.Contains("fonts/NotoSansCJKjp-Regular.ttf", first.Fetched);
        Assert.Contains("maps/atlas.spriteatlas", first.Fetched);
        Assert.Contains("maps/atlas_1.png", first.Fetched);
        Assert.Empty(second.Fetched);
        Assert.Equal(["fonts/NotoSansCJKjp-Regular.ttf"], third.Fetched);
        Assert.Equal(0, errorsBefore);
        Assert.Empty(offline.Fetched);
        Assert.NotEmpty(_errors);
        // The damaged text was only seven bytes, so this size also proves that the third run
        // replaced the file.
        Assert.True(new FileInfo(cached).Length > 1_000_000, "an unreachable store should leave the good copy in place");
    }

    // Each run steps a scene of its own: after an await the test may go on on another thread.
    private BundleDownload Run(string url)
    {
        var scene = new TestScene(new StopwatchFrameClock());
        var download = new BundleDownload(Dunmarch.Core.RemoteContentHttp.Create(_server.CertificatePath), url, _root, _preferences);
        var done = false;
        download.Run(_errors.Add, () => done = true);
        scene.UntilWithin(Patience, () => done, "the download");
        return download;
    }
}
