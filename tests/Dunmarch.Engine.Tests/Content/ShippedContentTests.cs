/*
 * Loads the real content folder through the engine's own readers, so a broken or missing asset
 * fails a test before it reaches the game. The theories take their cases from the content itself,
 * from the atlas names and the skeleton index, so new entries are covered without editing this
 * class. Fixed name lists add the assets and clips that must be present whatever the folder holds.
 * One static registry serves both case discovery and the tests.
 */
using Dunmarch.Engine.Audio;
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Engine.Text;

namespace Dunmarch.Engine.Tests.Content;

/// <summary>Lint of the committed content folder: every atlas and sound the game ships must load.</summary>
public sealed class ShippedContentTests
{
    /// <summary>
    /// Without a content folder the type initialiser throws, so the tests of this class fail
    /// instead of passing with no cases.
    /// </summary>
    private static readonly ContentRegistry Content = new(ContentRegistry.FindContentRoot()
        ?? throw new InvalidOperationException("The repository's content folder was not found."));

    public static TheoryData<string> AtlasNames() => [.. Content.AtlasNames()];

    [Theory]
    [MemberData(nameof(AtlasNames))]
    public void Every_atlas_index_resolves_to_sprites_on_its_pages(string name)
    {
        var atlas = Content.LoadSpriteAtlas(name)!;

        // Needed because Assert.All passes on an empty collection; an atlas without sprites would
        // otherwise count as good.
        Assert.NotEmpty(atlas.SpriteNames);
        Assert.All(atlas.SpriteNames, sprite => Assert.NotNull(atlas.GetSprite(sprite)));
    }

    [Fact]
    public void The_thirteen_built_in_atlases_and_the_battle_maps_bundle_are_there()
    {
        string[] builtIn = ["BuildingsAtlas", "MapsAtlas", "WorldAtlas", "BackgroundsSmallAtlas", "BackgroundsBigAtlas", "UiAtlas", "UnitAndItemsAtlas",
            "TexturesAtlas", "UiAnimationsAtlas", "UnitEffectsAndAnimationsAtlas", "TutorialAtlas", "TowerAtlas", "CivilizationSelectionAtlas"];
        // Only missing names fail; further atlases in the folder are allowed.
        Assert.Empty(builtIn.Except(Content.AtlasNames()));

        var json = Content.ReadText("bundles/maps/atlas.spriteatlas")!;
        // The index names its pages relative to itself, so the callback puts the bundle folder in
        // front of each page name.
        var maps = SpriteAtlasReader.Read("maps", json, page => Texture.FromPng(page, new MemoryStream(Content.ReadBytes("bundles/maps/" + page)!)));
        Assert.All(new[] { "Greece-bg", "Greece-mg", "Greece-fg", "Graveyard-bg", "lich-boss-fg", "IntroductionGreece-mg" }, n => Assert.NotNull(maps.GetSprite(n)));
    }

    [Fact]
    public void Every_sound_in_the_manifest_is_a_file_as_long_as_the_manifest_says()
    {
        var diagnostics = new EngineDiagnostics();
        var warnings = new List<string>();
        // Subscribed before the load, since a warning reported earlier would be missed.
        diagnostics.Reported += d => warnings.Add(d.Message);

        var library = AudioClipLibrary.Load(Content, diagnostics);

        Assert.Empty(warnings);
        Assert.NotEqual(0, library.Count);
        Assert.All(library.Names, name =>
        {
            var clip = library.Get(name)!;
            var file = clip.ReadFile();
            Assert.True(file is not null, $"{name}: {clip.FileName} is missing");
            // Both lengths are rounded to three decimals, so the manifest has to agree with the
            // WAV data to about a millisecond.
            Assert.Equal(clip.LengthSeconds, WavInfo.Read(file).LengthSeconds, 3);
        });
    }

    public static TheoryData<string, string> Skeletons()
    {
        var index = JSONNode.Parse(Content.ReadText("skeletons/index.json")!);
        var data = new TheoryData<string, string>();
        foreach (var kind in new[] { "units", "effects" })
        {
            // Each row carries just the kind and the name, and the test reads the index entry
            // again, so a failure names the skeleton concerned.
            foreach (var (name, _) in index[kind]!.Members)
                data.Add(kind, name);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Skeletons))]
    public void Every_skeleton_reads_with_its_atlas_and_carries_the_animations_and_events_the_battlefield_plays(string kind, string name)
    {
        var entry = JSONNode.Parse(Content.ReadText("skeletons/index.json")!)[kind]![name]!;
        // The atlas comes first because reading the skeleton links its attachments to the atlas
        // regions.
        var atlas = SkeletonAtlasReader.Read(name, Content.ReadText("skeletons/" + entry["atlas"]!.Value)!,
            page => Texture.FromPng(page, new MemoryStream(Content.ReadBytes("skeletons/" + page)!)));

        var data = SkeletonJson.Read(name, Content.ReadText("skeletons/" + entry["file"]!.Value)!, atlas);

        // A region that the atlas lacks leaves Region null without failing the read, so it has to
        // be looked for here.
        Assert.All(data.Skins.SelectMany(s => s.Attachments), a => Assert.True(a.Value.Region is not null, $"{name}: region {a.Value.RegionName} is missing"));
        // This skeleton has its own clips and none of the unit checks below apply to it, hence the
        // early return.
        if (name == "TreasuryWorker")
        {
            Assert.All(new[] { "Walk with Gold", "Throw Gold", "Walk" }, clip => Assert.NotNull(data.FindAnimation(clip)));
            return;
        }
        if (kind == "effects")
        {
            Assert.All(new[] { "Bone_01", "Bone_02", "Skull1_01", "Skull1_02", "Skull2_01", "Skull2_02", "Skull3_01", "Skull3_02", "Sword_01", "Sword_02" },
                clip => Assert.NotNull(data.FindAnimation(clip)));
            return;
        }
        Assert.All(new[] { "Attack", "Death", "Victory", "Run", "Walk", "Jump", "Idle", "Active Skill", "Spell Cast" }, clip => Assert.NotNull(data.FindAnimation(clip)));
        Assert.NotNull(data.FindBone("Head"));
        // The index repeats the moment of the Strike event. The comparison has no tolerance, so
        // moving the event means updating timeOfAttack too.
        Assert.Equal(float.Parse(entry["timeOfAttack"]!.Value, System.Globalization.CultureInfo.InvariantCulture), data.FindAnimation("Attack")!.FindEventTime("Strike"));
        var cast = data.FindAnimation("Spell Cast")!;
        // Strict order: a loop that starts and ends at the same time fails.
        Assert.True(cast.FindEventTime("Spell_Loop_Start") < cast.FindEventTime("Spell_Loop_End"));
        var skill = data.FindAnimation("Active Skill")!;
        Assert.True(skill.FindEventTime("Active Skill Begin") < skill.FindEventTime("Active Skill End"));
    }

    [Fact]
    public void The_font_bundle_covers_the_japanese_chinese_and_korean_text_the_main_font_lacks()
    {
        var main = new Font("DejaVuSans", Content.ReadBytes("fonts/DejaVuSans.ttf")!);
        var catalog = JSONNode.Parse(Content.ReadText("bundles/catalog.json")!);
        // Only the first font under the label is tested as the fallback, so the order in the
        // catalog matters.
        var fallback = new Font("fallback", Content.ReadBytes("bundles/" + catalog["labels"]!["font"]![0]!.Value)!);

        // Spaces are skipped because they only separate the samples. The remaining characters each
        // fit one UTF-16 unit, so going through the string char by char is enough.
        foreach (var c in "日本語 中文 한국어 ひらがな カタカナ".Where(c => c != ' '))
        {
            // Shows that the fallback is needed: a main font that gained these glyphs would fail
            // here.
            Assert.False(main.HasGlyph(c), $"the main font has {c}");
            Assert.True(fallback.HasGlyph(c), $"the fallback lacks {c}");
        }
    }
}
