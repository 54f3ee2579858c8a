/*
 * Tests AtlasManager, which loads the built-in atlases over several frames, and MapManager, which
 * fills the battle maps from an atlas. LoadResource is replaced by functions that return atlases
 * made in memory, so a test decides which files exist and can record what was asked for. Tests
 * that need loaded atlases step the scene until DoneLoading. The map test then calls
 * InitializeMaps itself, with an atlas that lacks one picture.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.Core;

/// <summary>The built-in atlases and the battle maps filled from the maps atlas.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class AtlasAndMapManagerTests : IDisposable
{
    private readonly FakeLog _log = new();
    private readonly TestScene _scene;

    public AtlasAndMapManagerTests()
    {
        GameState.Current.Reset();
        _scene = new TestScene();
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
    }

    /// <summary>
    /// The limit is exclusive: 2399 MB takes the _LQ file and 2400 MB the full one. TowerAtlas has
    /// the same path in both rows, so not every atlas changes with memory.
    /// </summary>
    [Theory]
    [InlineData(2399, "Atlases/UiAtlas_LQ", "Atlases/TowerAtlas")]
    [InlineData(2400, "Atlases/UiAtlas", "Atlases/TowerAtlas")]
    public void A_machine_under_2400_mb_loads_the_low_quality_files_but_keeps_the_atlas_names(int memory, string ui, string tower)
    {
        var asked = new List<string>();
        var atlases = Atlases(memory, asked);
        _scene.Until(() => atlases.DoneLoading, maxFrames: 30, "every atlas");

        Assert.Contains(ui, asked);
        Assert.Contains(tower, asked);
        // The lookup goes by the plain name, while Name is the path that was asked for, so this
        // shows which file lies behind "UiAtlas".
        Assert.Equal(ui, atlases.GetAtlas("UiAtlas")?.Name);
        Assert.Null(atlases.GetAtlas("UiAtlas_LQ"));
        Assert.True(AtlasManager.DoneLoadingAtlases);
    }

    [Fact]
    public void Requests_before_an_atlas_arrives_are_answered_in_order_when_it_does_and_later_ones_at_once()
    {
        var atlases = Atlases(8000, []);
        var answers = new List<string>();
        atlases.RequestAtlas("CivilizationSelectionAtlas", _ => answers.Add("first"));
        atlases.RequestAtlas("CivilizationSelectionAtlas", _ => answers.Add("second"));
        // Taken before any frame is stepped, to show that the two waiting requests were not
        // answered on the spot.
        var beforeLast = answers.Count;

        _scene.Until(() => atlases.DoneLoading, maxFrames: 30, "every atlas");
        atlases.RequestAtlas("CivilizationSelectionAtlas", _ => answers.Add("third"));

        Assert.Equal(0, beforeLast);
        Assert.Equal(["first", "second", "third"], answers);
    }

    [Fact]
    public void An_atlas_that_fails_to_load_keeps_done_loading_false_with_an_error()
    {
        // A null from the loader stands for a failed load. It is returned for the tower atlas, and
        // the other atlases load normally.
        var atlases = _scene.Add("Atlases", null).AddComponent(new AtlasManager
        {
            SystemMemoryMB = 8000,
            LoadResource = name => name.EndsWith("TowerAtlas", StringComparison.Ordinal) ? null : new SpriteAtlas(name),
        });
        // A fixed number of frames is used because DoneLoading never becomes true here and waiting
        // for it would run into the frame limit.
        _scene.Step(20);

        Assert.False(atlases.DoneLoading);
        Assert.Contains(_log.Errors, e => e.Contains("Loading atlas: TowerAtlas, failed (from local).", StringComparison.Ordinal));
    }

    [Fact]
    public void A_map_missing_one_layer_takes_all_three_default_pictures_while_the_others_take_the_atlas_ones()
    {
        // The default pictures come from the built-in MapsAtlas, so it must be loaded before
        // InitializeMaps is called below.
        var defaults = new SpriteAtlas("MapsAtlas");
        foreach (var name in new[] { "DefaultBattleMapBG", "DefaultBattleMapMG", "DefaultBattleMapFG" })
            defaults.Add(Sprite(name));
        var atlases = _scene.Add("Atlases", null).AddComponent(new AtlasManager
        {
            SystemMemoryMB = 8000,
            LoadResource = name => name == "Atlases/MapsAtlas" ? defaults : new SpriteAtlas(name),
        });
        _scene.Until(() => atlases.DoneLoading, maxFrames: 30, "every atlas");
        _scene.Add<SpriteManager>("Sprites");
        var maps = _scene.Add<MapManager>("Maps");
        var downloaded = new SpriteAtlas("maps");
        foreach (var map in MapManager.MapNames)
        {
            foreach (var layer in new[] { "-bg", "-mg", "-fg" })
            {
                // Leaves out the single picture "Rome-mg". "Rome-bg" and "Rome-fg" are present,
                // yet Rome must still show three defaults, so that downloaded and default layers
                // are not mixed in one map.
                if (map != "Rome" || layer != "-mg")
                    downloaded.Add(Sprite(map + layer));
            }
        }

        maps.InitializeMaps(downloaded);

        var rome = maps.MapData!.Single(m => m.name == "Rome");
        var greece = maps.MapData!.Single(m => m.name == "Greece");
        Assert.Equal(("DefaultBattleMapBG", "DefaultBattleMapMG", "DefaultBattleMapFG"), (rome.map?.Name, rome.side?.Name, rome.overlay?.Name));
        Assert.Equal(("Greece-bg", "Greece-mg", "Greece-fg"), (greece.map?.Name, greece.side?.Name, greece.overlay?.Name));
        Assert.Null(maps.BossMapContribution.map); // no boss pictures in this atlas: the layer stays empty
        Assert.True(MapManager.Initialized);
    }

    /// <summary>
    /// The comparison is case-sensitive: "Earth" finds its own template, while "earth" and null
    /// fall back to the neutral one.
    /// </summary>
    [Theory]
    [InlineData("Earth", "earth")]
    [InlineData("earth", "neutral")]
    [InlineData(null, "neutral")]
    [InlineData("Water", "water")]
    public void Tower_templates_are_found_by_exact_faction_name(string? faction, string expected)
    {
        var maps = _scene.Add<MapManager>("Maps");
        maps.NeutralTowerElement = new Dunmarch.Engine.Core.Node("neutral");
        maps.EarthTowerElement = new Dunmarch.Engine.Core.Node("earth");
        maps.WaterTowerElement = new Dunmarch.Engine.Core.Node("water");

        Assert.Equal(expected, maps.GetTowerMapPrefab(faction)?.Name);
    }

    /// <summary>
    /// The memory size and the loader are set before AddComponent, so they are in place when the
    /// component starts. Each requested path is added to the caller's list, and every request
    /// succeeds with an empty atlas.
    /// </summary>
    private AtlasManager Atlases(int memory, List<string> asked) =>
        _scene.Add("Atlases", null).AddComponent(new AtlasManager
        {
            SystemMemoryMB = memory,
            LoadResource = name =>
            {
                asked.Add(name);
                return new SpriteAtlas(name);
            },
        });

    /// <summary>
    /// Builds a sprite on a 1 by 1 texture, whose single pixel takes the four bytes. The tests
    /// compare sprites by name, so the picture itself does not matter.
    /// </summary>
    private static Sprite Sprite(string name) =>
        new(name, new Texture(name, 1, 1, new byte[4]), new Dunmarch.Engine.UI.Rect(0f, 0f, 1f, 1f), new System.Numerics.Vector2(0.5f, 0.5f));
}
