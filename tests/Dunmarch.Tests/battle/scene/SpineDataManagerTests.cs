/*
 * Checks the registry of unit and effect skeletons: how it loads them, times their strikes, looks
 * them up and passes their facts to the battle rules. Small tests write skeleton JSON into a
 * temporary content folder through Unit, build a SpineDataManager from the entries and call
 * LoadData, which fills in the skeletons and strike times. Others load the shipped content or use
 * the built-in registry. The game state is reset before and after a test, since loading also
 * reaches state shared by the whole process.
 */
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Battle.Animations;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Scene;

/// <summary>
/// xUnit runs the classes of one collection one after another, so no other class in it changes the
/// shared current state during a test.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class SpineDataManagerTests : IDisposable
{
    private readonly FakeLog _log = new();
    /// <summary>
    /// The random part of the name keeps runs on the same machine out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "spine-registry-" + Guid.NewGuid().ToString("N"));

    public SpineDataManagerTests()
    {
        _ = new TestScene();
        GameState.Current.Reset();
        Directory.CreateDirectory(Path.Combine(_folder, "skeletons"));
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
        TemporaryFolders.TryDelete(_folder);
    }

    /// <summary>
    /// Writes the JSON where a ContentRegistry rooted at the test folder finds it, and returns an
    /// entry that names the file but has no skeleton data until LoadData runs. The configured time
    /// is what the entry holds before loading, so a test can tell whether loading kept or replaced
    /// it.
    /// </summary>
    private SpineUnitDataElement Unit(string name, string json, float configured = 0.45f)
    {
        File.WriteAllText(Path.Combine(_folder, "skeletons", name + ".json"), json);
        return new SpineUnitDataElement { name = name, skeletonDataAsset = new SpineSkeletonAsset(name, name + ".json", null), timeOfAttack = configured };
    }

    /// <summary>
    /// Has an Attack animation but no events in it, which is reported as an error; the next one has
    /// no Attack at all, which is not.
    /// </summary>
    private const string WithoutStrike = """{ "bones": [ { "name": "root" } ], "animations": { "Attack": { "duration": 1 } } }""";
    private const string WithoutAttack = """{ "bones": [ { "name": "root" } ], "animations": { "Idle": { "duration": 1 } } }""";

    [Fact]
    public void Loading_takes_the_later_strike_keeps_a_configured_time_without_one_and_defaults_without_an_attack()
    {
        var registry = new SpineDataManager(
            [Unit("Soldier", UnitSkeletonFixture.Json()), Unit("Mute", WithoutStrike, configured: 0.7f), Unit("Still", WithoutAttack, configured: 0.7f)]);

        registry.LoadData(new ContentRegistry(_folder));

        // Soldier's 0.45 gives way to the strike event found in its JSON, Mute keeps its
        // configured 0.7, and Still drops its 0.7 for the default 0.5.
        Assert.Equal([0.55f, 0.7f, 0.5f], registry.spineUnitDataElements.Select(e => e.timeOfAttack));
        Assert.Equal(["SpineDataManager: Mute is missing Strike attack event"], _log.Errors);
        // The registry and the engine's skeleton library must hold the same object, not two
        // readings of one file.
        Assert.Same(registry.GetSpineUnitData("Soldier")!.skeletonData, EngineState.Current.Skeletons.FindUnit("Soldier")!.Data);
        Assert.Empty(_log.Infos);
    }

    [Fact]
    public void Placeholder_and_unloadable_entries_are_reported_skipped_by_enumerations_and_still_found_and_counted()
    {
        // Three entries cannot load: the placeholder, Ghost, whose file is not written, and the
        // effect, which has no skeleton. Soldier is the only good one.
        var registry = new SpineDataManager(
            [new SpineUnitDataElement { name = "-" }, Unit("Soldier", UnitSkeletonFixture.Json()),
             new SpineUnitDataElement { name = "Ghost", skeletonDataAsset = new SpineSkeletonAsset("Ghost", "Ghost.json", null) }],
            [new SpineEffectDataElementElement { name = "" }]);

        registry.LoadData(new ContentRegistry(_folder));

        Assert.Equal(Enumerable.Repeat("SpineDataManager: missing spine element data", 3), _log.Errors);
        Assert.Equal(["Soldier"], registry.GetSpineData(SpineDataType.Unit).Select(e => e.name));
        Assert.Empty(registry.GetAllSpineEffectData());
        // The sizes count the entries that failed too, so a size can be larger than the number of
        // entries an enumeration gives.
        Assert.Equal((3, 1), (registry.GetSpineDataSize(SpineDataType.Unit), registry.GetSpineDataSize(SpineDataType.Effect)));
        Assert.NotNull(registry.GetSpineUnitData("Ghost"));
        // Only the presence of an entry with that name is asked, not whether its skeleton loaded.
        Assert.True(registry.DoesUnitSkinExists("-"));
        Assert.False(registry.DoesUnitSkinExists("Nobody"));
        Assert.Null(registry.GetSpineEffectData("Nobody"));
    }

    [Fact]
    public void The_shipped_index_loads_every_skeleton_with_its_configured_strike_time()
    {
        var registry = SpineDataManager.LoadShipped(new ContentRegistry(RepositoryFolders.Content), withTextures: false);

        Assert.Empty(_log.Errors);
        // Enumerations skip entries without a skeleton while the size counts them, so equal
        // numbers mean that no unit failed to load.
        Assert.Equal(registry.GetSpineDataSize(SpineDataType.Unit), registry.GetAllSpineUnitData().Count());
        Assert.Equal(0.45f, registry.GetSpineUnitData("Hoplite")!.timeOfAttack);
        Assert.Equal(0.6f, registry.GetSpineUnitData("Minotaur")!.timeOfAttack);
        Assert.NotNull(registry.GetSpineEffectData("Death")!.skeletonData);
        Assert.NotNull(EngineState.Current.Skeletons.Find(SkeletonKind.Effect, "Death"));
    }

    [Fact]
    public async Task Skeletons_read_ahead_are_what_the_load_would_read_and_serve_one_load_of_their_own_content()
    {
        var shipped = Path.Combine(RepositoryFolders.Content, "skeletons");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            // The relative path keeps the subfolders, such as units, and the target folder is made
            // first because File.Copy does not create it.
            var copy = Path.Combine(_folder, "skeletons", Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy, overwrite: true);
        }
        var content = new ContentRegistry(_folder);
        // Loaded before anything is read ahead, this is the reference for what the disk gives.
        var plain = SpineDataManager.LoadShipped(content, withTextures: true);

        // Read ahead while the hoplite's file was there: the next load of that content takes it, once.
        await SpineDataManager.PrefetchShipped(content, withTextures: true);
        // With the file gone, the two sources can be told apart: a load that uses what was read
        // ahead still has the hoplite, while one that goes to the disk has none.
        File.Delete(Path.Combine(_folder, "skeletons", "units", "Hoplite.json"));
        var ahead = SpineDataManager.LoadShipped(content, withTextures: true);
        var again = SpineDataManager.LoadShipped(content, withTextures: true);
        // One read for other content, or without the art, is not taken.
        await SpineDataManager.PrefetchShipped(new ContentRegistry(_folder), withTextures: true);
        var other = SpineDataManager.LoadShipped(content, withTextures: true);

        Assert.Equal(Describe(plain), Describe(ahead));
        Assert.Equal([null, null], new[] { again, other }.Select(registry => registry.GetSpineUnitData("Hoplite")!.skeletonData));
        // Another unit still loads, so the hoplite's null comes from its missing file and not from
        // a load that failed as a whole.
        Assert.NotNull(again.GetSpineUnitData("SpearThrower")!.skeletonData);
    }

    /// <summary>
    /// Puts the registry into one string, because two loads need not share objects that could be
    /// compared. A skeleton that failed to load is skipped by the enumerations, so it shortens the
    /// string and the comparison fails; this is also why the null-forgiving marks hold.
    /// </summary>
    private static string Describe(SpineDataManager registry) => string.Join(";",
        registry.GetAllSpineUnitData().Select(unit => $"{unit.name}:{unit.timeOfAttack}:{unit.skeletonData!.Width}x{unit.skeletonData.Height}:{unit.skeletonData.Animations.Count}:{unit.skeletonData.Slots.Count}")
            .Concat(registry.GetAllSpineEffectData().Select(effect => $"{effect.name}:{effect.skeletonData!.Animations.Count}")));

    // What the rules read of the loaded skeletons: a stale catalogue would time the main scene's attacks by the
    // skeletons as they were before loading, or miss one added later.
    [Fact]
    public void The_catalogue_gives_the_loaded_sizes_strike_and_lengths_and_follows_loading_and_additions()
    {
        var registry = new SpineDataManager([Unit("Soldier", UnitSkeletonFixture.Json()), Unit("Mute", WithoutAttack, configured: 0.7f)]);
        // Both entries are there but have no skeleton yet, so the catalogue has nothing to give.
        Assert.Equal(0, registry.Catalogue.Count);

        registry.LoadData(new ContentRegistry(_folder));
        registry.Add(SpineDataManager.Unit(SpineDataManager.Bounds("Later", 10f, 20f)));

        Assert.Equal(new SkeletonFacts(40f, 80f, 0.55f, 0.8f, 2f, 1.5f, "Spell Cast"), registry.Catalogue.Find("Soldier"));
        // Mute has no Attack here, so its strike is the default 0.5 and not the configured 0.7; a
        // size or length the JSON does not give is 0.
        Assert.Equal(new SkeletonFacts(0f, 0f, 0.5f, 0f, 0f, 0f), registry.Catalogue.Find("Mute"));
        Assert.Equal((10f, 20f), registry.Catalogue.GetSkeletonSize("Later"));
        Assert.Null(registry.Catalogue.Find("Nobody"));
    }

    // A cast attack is recorded by the name and length the catalogue gives the cast: the wrong fallback would record an
    // animation the replay's skeleton does not play, or a speed that does not fit the attack.
    [Theory]
    [InlineData("\"Active Skill\": { \"duration\": 0.6 }, \"Spell Cast\": { \"duration\": 2 }, \"Victory\": { \"duration\": 1.5 }", "Active Skill", 0.6f)]
    [InlineData("\"Spell Cast\": { \"duration\": 2 }, \"Victory\": { \"duration\": 1.5 }", "Spell Cast", 2f)]
    [InlineData("\"Victory\": { \"duration\": 1.5 }", "Victory", 1.5f)]
    [InlineData("\"Idle\": { \"duration\": 1 }", null, 0f)]
    public void The_cast_is_the_first_of_active_skill_spell_cast_and_victory_the_skeleton_has(string animations, string? cast, float length)
    {
        // The rows drop the preferred animation one at a time, so the next one must step in. Their
        // lengths differ (0.6, 2 and 1.5), which shows that name and length come from the same
        // animation; with none of the three, the name is null and the length 0.
        var facts = SkeletonFacts.Of(SkeletonJson.Read("Caster", "{ \"bones\": [ { \"name\": \"root\" } ], \"animations\": { " + animations + " } }"), 0.5f);

        Assert.Equal((cast, length), (facts.CastAnimation, facts.Cast));
    }

    // Computed battles are timed by the built-in catalogue: a change of it would move every record.
    [Fact]
    public void The_built_in_registry_and_the_rules_built_in_catalogue_agree()
    {
        var registry = SpineDataManager.BuiltIn();

        // Find gives null for an unknown name, and two nulls would pass the comparison below. The
        // equal counts and the hoplite's written-out facts guard against that.
        Assert.Equal(BuiltInSkeletons.Names.Count, BuiltInSkeletons.Catalogue.Count);
        Assert.All(BuiltInSkeletons.Names, name => Assert.Equal(BuiltInSkeletons.Catalogue.Find(name), registry.Catalogue.Find(name)));
        Assert.Equal(new SkeletonFacts(180f, 220f, 0.5f, 0f, 0f, 0f), BuiltInSkeletons.Catalogue.Find("Hoplite"));
    }

    [Fact]
    public void Until_the_shipped_skeletons_load_the_game_answers_with_the_built_in_ones()
    {
        // Nothing is loaded in this test; the instance is already there and answers from the
        // built-in entries.
        var registry = SpineDataManager.Instance!;

        Assert.True(registry.DoesUnitSkinExists(SpineDataManager.FallbackUnitSkin));
        Assert.Equal((180f, 220f), (registry.GetSpineUnitData("Teodrim")!.skeletonData!.Width, registry.GetSpineUnitData("Teodrim")!.skeletonData!.Height));
    }

    [Theory]
    [InlineData("Hoplite", 50f)]
    [InlineData("Peasant", 100f)]
    public void A_scene_skeleton_is_scaled_a_hundred_times_the_visual_correction(string unitName, float expected)
    {
        var skeleton = new Node("Figure").AddComponent<AnimatedSkeleton>();

        SpineDataManager.CorrectUnitSpineScale(skeleton, unitName);

        // The expected 50 for the hoplite stands for a correction of 0.5, and the peasant's 100
        // for a correction of 1. The same scale goes to all three axes.
        Assert.Equal(new System.Numerics.Vector3(expected), skeleton.Transform.LocalScale);
    }
}
