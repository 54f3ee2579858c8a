/*
 * Runs the font and map start-up of AddressablesManager frame by frame against a temporary bundle
 * folder. The constructor writes a catalog that names one font file but leaves the file itself
 * out, so a download fails until a test calls WriteFont. Handlers on the static events append to
 * one list, which lets a test compare failures, giving up and success as a single sequence. The
 * manager is created through Manager(), and the scene is then stepped until a flag or an event
 * shows up.
 */
using Dunmarch.Engine.Content;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;
using Dunmarch.Core;

namespace Dunmarch.Tests.Core;

/// <summary>The font download with its retries, then the battle maps, before start-up may go on.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class AddressablesManagerTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("dunmarch-bundles-").FullName;
    private readonly FakeLog _log = new();
    private readonly TestScene _scene;
    private readonly ContentBundles _bundles;
    private readonly List<string> _events = [];

    public AddressablesManagerTests()
    {
        // The reset comes before the scene is built and the handlers are added, so a test does not
        // start from static state left by an earlier one.
        GameState.Current.Reset();
        _scene = new TestScene();
        File.WriteAllText(Path.Combine(_folder, ContentBundles.CatalogFile), """{"labels":{"font":["fonts/Extra.ttf"]}}""");
        Directory.CreateDirectory(Path.Combine(_folder, "fonts"));
        _bundles = new ContentBundles(_folder) { BytesPerFrame = 64 * 1024 };
        _scene.State.Loop.AddSystem(_bundles);
        AddressablesManager.FontsLoaded += () => _events.Add("fonts loaded");
        AddressablesManager.ErrorLoadingFontsPerTry += tries => _events.Add("failed " + tries);
        AddressablesManager.ErrorLoadingFonts += () => _events.Add("given up");
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
        TemporaryFolders.TryDelete(_folder);
    }

    [Fact]
    public void Three_failed_tries_then_a_success_load_the_fonts_then_the_maps_and_only_then_tell_start_up()
    {
        // This handler runs after the constructor's, so "failed 3" is already in the list when the
        // font file appears. The fourth try then finds it, which is why the log stops at "(4/5)".
        AddressablesManager.ErrorLoadingFontsPerTry += tries =>
        {
            if (tries == 3)
                WriteFont();
        };
        WriteMaps();
        _scene.Add<SpriteManager>("Sprites");
        var maps = _scene.Add<MapManager>("Maps");
        Manager();

        _scene.Until(() => AddressablesManager.IsFontLoaded, maxFrames: 2000, "the fonts and maps");

        Assert.Equal(["failed 1", "failed 2", "failed 3", "fonts loaded"], _events);
        Assert.True(MapManager.Initialized);
        Assert.Contains(Dunmarch.Engine.Text.FontLibrary.Shared.Fallbacks, font => font.Name == "Extra");
        Assert.Equal(["(1/5)", "(2/5)", "(3/5)", "(4/5)"], _log.Infos.Where(l => l.Contains("Loading fonts tries", StringComparison.Ordinal)).Select(l => l[^5..]));
        Assert.Equal("Chinese-bg", maps.MapData![0].map?.Name);
    }

    [Fact]
    public void Five_failed_tries_give_up_once_and_start_no_sixth_download_until_the_player_retries()
    {
        var manager = Manager();

        _scene.Until(() => _events.Contains("given up"), maxFrames: 3000, "the fonts given up");
        // A sixth download would have 200 more frames to report itself. The list is copied before
        // the retry, because the later "fonts loaded" is added to the same list.
        _scene.Step(200);
        var givenUp = _events.ToList();
        WriteFont();
        manager.RetryFonts();
        _scene.Until(() => AddressablesManager.IsFontLoaded, maxFrames: 500, "the retried fonts");

        Assert.Equal(["failed 1", "failed 2", "failed 3", "failed 4", "failed 5", "given up"], givenUp);
        Assert.Contains("AddressablesManager: Trouble loading font assets", _log.Errors);
        Assert.Equal("fonts loaded", _events[^1]);
    }

    [Fact]
    public void A_missing_maps_atlas_gives_the_maps_their_defaults_and_start_up_goes_on()
    {
        // Writes the font but no maps folder, so the maps step fails while the font step succeeds
        // at the first try.
        WriteFont();
        _scene.Add<MapManager>("Maps");
        Manager();

        _scene.Until(() => AddressablesManager.IsFontLoaded, maxFrames: 500, "the fonts");

        Assert.True(MapManager.Initialized);
        Assert.Equal(["fonts loaded"], _events);
        Assert.Contains("SpriteManager: Error loading: asset bundle part", _log.Errors);
    }

    private AddressablesManager Manager() => new Dunmarch.Engine.Core.Node("Addressables").AddComponent(new AddressablesManager { Bundles = _bundles });

    /// <summary>
    /// The copy takes the file name given in the catalog, and the loaded font is then looked up as
    /// "Extra".
    /// </summary>
    private void WriteFont() =>
        File.Copy(Path.Combine(RepositoryFolders.Content, "fonts", "DejaVuSans.ttf"), Path.Combine(_folder, "fonts", "Extra.ttf"), overwrite: true);

    /// <summary>
    /// Copies the files at the top of the folder and no subfolders. A second call in one test would
    /// throw, because the copy does not overwrite.
    /// </summary>
    private void WriteMaps()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "maps"));
        foreach (var file in Directory.GetFiles(Path.Combine(RepositoryFolders.Content, "bundles", "maps")))
            File.Copy(file, Path.Combine(_folder, "maps", Path.GetFileName(file)));
    }
}
