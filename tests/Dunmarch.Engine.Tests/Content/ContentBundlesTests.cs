/*
 * Exercises ContentBundles against a small bundle tree written to a temporary folder for each
 * test. A load call only returns a handle; the tests then call RunFrame by hand to move it forward
 * and read its status, progress, result or error. The frame budget is set to 1000 bytes, so the
 * number of frames a load takes follows from the file sizes. Bad addresses and missing loaders
 * must show up as failed handles, not as exceptions.
 */
using System.Text;
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Tests.Storage;

namespace Dunmarch.Engine.Tests.Content;

public sealed class ContentBundlesTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly ContentBundles _bundles;

    public ContentBundlesTests()
    {
        // 2500 bytes at 1000 per frame make a load of three frames, the last one partial.
        Write("maps/atlas.spriteatlas", new byte[2500]);
        Write("fonts/Cjk.ttf", "cjk"u8.ToArray());
        Write("fonts/Arabic.ttf", "arabic"u8.ToArray());
        // The label lists Cjk before Arabic, the reverse of alphabetical order, so a result sorted
        // by name would not pass for catalog order.
        Write(ContentBundles.CatalogFile, """{"labels":{"font":["fonts/Cjk.ttf", "fonts/Arabic.ttf"]}}"""u8.ToArray());
        _bundles = new ContentBundles(_folder.Path) { BytesPerFrame = 1000 };
        // The loader puts the address in front of the text, so an assertion on the asset shows
        // both which file arrived and what it held.
        _bundles.RegisterLoader((address, bytes) => new StringBuilder(address + ":" + Encoding.UTF8.GetString(bytes)));
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_load_progresses_over_frames_then_succeeds_once()
    {
        var handle = _bundles.LoadByAddress<byte[]>("maps/atlas.spriteatlas");
        var completions = 0;
        handle.Completed += _ => completions++;
        var seen = new List<long>();

        while (!handle.IsDone)
        {
            _bundles.RunFrame();
            seen.Add(handle.DownloadStatus.DownloadedBytes);
        }
        // One frame more after the load is done: completions must stay at 1, so Completed is not
        // raised again.
        _bundles.RunFrame();

        Assert.Equal([1000, 2000, 2500], seen);
        Assert.Equal(BundleLoadStatus.Succeeded, handle.Status);
        Assert.Equal(2500, handle.Result!.Length);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void A_label_loads_every_asset_in_catalog_order_through_the_types_loader()
    {
        var arrived = new List<string>();

        var handle = _bundles.LoadAllByLabel<StringBuilder>("font", asset => arrived.Add(asset.ToString()));
        // One frame is enough, since the two fonts hold 3 and 6 bytes, far below the budget of
        // 1000.
        _bundles.RunFrame();

        Assert.Equal(BundleLoadStatus.Succeeded, handle.Status);
        Assert.Equal(["fonts/Cjk.ttf:cjk", "fonts/Arabic.ttf:arabic"], arrived);
        Assert.Equal(2, handle.Result!.Count);
    }

    /// <summary>
    /// The first address is well formed but names no bundle; the others are refused for their form.
    /// "maps/../maps/atlas.spriteatlas" would resolve to a file that exists, yet any ".." segment
    /// here is still an error.
    /// </summary>
    [Theory]
    [InlineData("Campaign_Greece/atlas.spriteatlas", "No content bundle")]
    [InlineData("../../secret/atlas.spriteatlas", "not a valid content address")]
    [InlineData("maps/../maps/atlas.spriteatlas", "not a valid content address")]
    [InlineData("maps\\atlas.spriteatlas", "not a valid content address")]
    [InlineData("/etc/passwd", "not a valid content address")]
    [InlineData("maps/atlas spriteatlas", "not a valid content address")]
    [InlineData("", "not a valid content address")]
    public void A_missing_or_bad_address_gives_a_failed_handle(string address, string error)
    {
        var handle = _bundles.LoadByAddress<byte[]>(address);
        _bundles.RunFrame();

        Assert.Equal(BundleLoadStatus.Failed, handle.Status);
        Assert.Contains(error, handle.Error, StringComparison.Ordinal);
        Assert.Null(handle.Result);
    }

    [Fact]
    public void A_type_without_a_loader_fails_with_a_message_naming_the_fix()
    {
        var handle = _bundles.LoadByAddress<Uri>("maps/atlas.spriteatlas");
        // Three frames cover the 2500 bytes of the atlas, so the load gets as far as needing a
        // loader for Uri.
        for (var i = 0; i < 3; i++)
            _bundles.RunFrame();

        Assert.Equal(BundleLoadStatus.Failed, handle.Status);
        Assert.Contains(nameof(ContentBundles.RegisterLoader), handle.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void Initialisation_completes_on_the_next_frame()
    {
        var handle = _bundles.InitializeAsync();

        // The handle must still be open when the call returns, which leaves the caller time to
        // subscribe before the next frame.
        Assert.False(handle.IsDone);
        _bundles.RunFrame();
        Assert.True(handle.IsDone);
        Assert.True(_bundles.IsInitialized);
    }

    private void Write(string relativePath, byte[] bytes)
    {
        // Parent folders are created first because File.WriteAllBytes does not create them.
        var path = Path.Combine(_folder.Path, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
