using Dunmarch.Engine.Audio;
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;

namespace Dunmarch.Engine.Tests.Content;

/// <summary>Lint of the committed content folder: every atlas and sound the game ships must load.</summary>
public sealed class ShippedContentTests
{
    private static readonly ContentRegistry Content = new(ContentRegistry.FindContentRoot()
        ?? throw new InvalidOperationException("The repository's content folder was not found."));

    public static TheoryData<string> AtlasNames() => [.. Content.AtlasNames()];

    [Theory]
    [MemberData(nameof(AtlasNames))]
    public void Every_atlas_index_resolves_to_sprites_on_its_pages(string name)
    {
        var atlas = Content.LoadSpriteAtlas(name)!;

        Assert.NotEmpty(atlas.SpriteNames);
        Assert.All(atlas.SpriteNames, sprite => Assert.NotNull(atlas.GetSprite(sprite)));
    }

    [Fact]
    public void The_thirteen_built_in_atlases_and_the_battle_maps_bundle_are_there()
    {
        string[] builtIn = ["BuildingsAtlas", "MapsAtlas", "WorldAtlas", "BackgroundsSmallAtlas", "BackgroundsBigAtlas", "UiAtlas", "UnitAndItemsAtlas",
            "TexturesAtlas", "UiAnimationsAtlas", "UnitEffectsAndAnimationsAtlas", "TutorialAtlas", "TowerAtlas", "CivilizationSelectionAtlas"];
        Assert.Empty(builtIn.Except(Content.AtlasNames()));

        var json = Content.ReadText("bundles/maps/atlas.spriteatlas")!;
        var maps = SpriteAtlasReader.Read("maps", json, page => Texture.FromPng(page, new MemoryStream(Content.ReadBytes("bundles/maps/" + page)!)));
        Assert.All(new[] { "Greece-bg", "Greece-mg", "Greece-fg", "Graveyard-bg", "lich-boss-fg", "IntroductionGreece-mg" }, n => Assert.NotNull(maps.GetSprite(n)));
    }

    [Fact]
    public void Every_sound_in_the_manifest_is_a_file_as_long_as_the_manifest_says()
    {
        var diagnostics = new EngineDiagnostics();
        var warnings = new List<string>();
        diagnostics.Reported += d => warnings.Add(d.Message);

        var library = AudioClipLibrary.Load(Content, diagnostics);

        Assert.Empty(warnings);
        Assert.NotEqual(0, library.Count);
        Assert.All(library.Names, name =>
        {
            var clip = library.Get(name)!;
            var file = clip.ReadFile();
            Assert.True(file is not null, $"{name}: {clip.FileName} is missing");
            Assert.Equal(clip.LengthSeconds, WavInfo.Read(file).LengthSeconds, 3);
        });
    }
}
