/*
 * Checks how sprite atlases are read from a content folder: a JSON index names PNG pages and the
 * regions on them. Each test writes its files into its own temporary folder, then loads through
 * the ContentRegistry or, for a bundled atlas, through ContentBundles. One group covers lookup,
 * sharing and the refusal of damaged input, with and without prefetching. Another follows a page's
 * pixels as they are decoded, released after upload, given back undrawn and read again from the
 * file. Page() is the picture that the loaded pixels are compared with.
 */
using System.Numerics;
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Tests.Storage;
using Dunmarch.Engine.UI;

namespace Dunmarch.Engine.Tests.Rendering;

public sealed class SpriteAtlasContentTests : IDisposable
{
    /// <summary>
    /// Splits the 8×4 page into two 4×4 halves. "gold" leaves out pivot and border so that the
    /// defaults are tested, while "buttonGreen" sets both.
    /// </summary>
    private const string TwoRegions = """
        { "pixelsPerUnit": 50, "pages": [ { "image": "UiAtlas.png", "regions": [
          { "name": "gold", "x": 0, "y": 0, "w": 4, "h": 4 },
          { "name": "buttonGreen", "x": 4, "y": 0, "w": 4, "h": 4, "pivot": [0, 1], "border": [1, 1, 2, 2] } ] } ] }
        """;

    /// <summary>
    /// Made by the field initializer, so the folder is there before the constructor body uses its
    /// path.
    /// </summary>
    private readonly TemporaryFolder _folder = new();
    private readonly ContentRegistry _content;

    public SpriteAtlasContentTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder.Path, "atlases"));
        _content = new ContentRegistry(_folder.Path);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void An_index_and_its_page_load_into_an_atlas_shared_by_every_load_and_by_its_resource_name()
    {
        WritePage("atlases/UiAtlas.png");
        Write("atlases/UiAtlas.json", TwoRegions);

        // Loaded by plain name before the resource names are registered; the Same checks below
        // then show that both routes hand out this one object.
        var atlas = _content.LoadSpriteAtlas("UiAtlas")!;
        _content.RegisterSpriteAtlases();

        Assert.Equal(["gold", "buttonGreen"], atlas.SpriteNames);
        var gold = atlas.GetSprite("gold")!;
        // Without a pivot or border in the index the sprite gets the centre (0.5, 0.5) and no
        // border. The 50 pixels per unit come from the top of the index.
        Assert.Equal((new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f), 50f, false), (gold.Region, gold.Pivot, gold.PixelsPerUnit, gold.HasBorder));
        var button = atlas.GetSprite("buttonGreen")!;
        Assert.Equal((new Vector2(0, 1), new Padding(1, 1, 2, 2)), (button.Pivot, button.Border));
        Assert.Equal(Page().Pixels, button.Texture.Pixels);
        Assert.Same(atlas, _content.LoadSpriteAtlas("UiAtlas"));
        Assert.Same(atlas, _content.Load<SpriteAtlas>("Atlases/UiAtlas"));
        Assert.Equal(["UiAtlas"], _content.AtlasNames());
    }

    [Theory]
    [InlineData("Missing")]
    [InlineData("../UiAtlas")]
    [InlineData("")]
    public void A_missing_atlas_or_a_name_that_is_not_a_plain_key_gives_null(string name)
    {
        // The files lie in the content root, one level above "atlases". "../UiAtlas" would
        // therefore reach a real index if names were joined to the path unchecked, so null shows
        // that the name itself was refused.
        WritePage("UiAtlas.png");
        Write("UiAtlas.json", TwoRegions);

        Assert.Null(_content.LoadSpriteAtlas(name));
    }

    /// <summary>
    /// An index that exists but cannot be used throws, unlike a missing one, which gives null. The
    /// first case reaches x 4 + 8 = 12 on a page 8 wide, and the not-a-PNG case names the index
    /// itself, a file that does exist.
    /// </summary>
    [Theory]
    [InlineData("a region outside its page", """{ "pages": [ { "image": "UiAtlas.png", "regions": [ { "name": "big", "x": 4, "y": 0, "w": 8, "h": 4 } ] } ] }""")]
    [InlineData("a missing page", """{ "pages": [ { "image": "Other.png", "regions": [] } ] }""")]
    [InlineData("a page outside the content folder", """{ "pages": [ { "image": "../../../secret.png", "regions": [] } ] }""")]
    [InlineData("a page that is not a PNG", """{ "pages": [ { "image": "UiAtlas.json", "regions": [] } ] }""")]
    [InlineData("a region without a name", """{ "pages": [ { "image": "UiAtlas.png", "regions": [ { "x": 0, "y": 0, "w": 4, "h": 4 } ] } ] }""")]
    [InlineData("a size that is not a number", """{ "pages": [ { "image": "UiAtlas.png", "regions": [ { "name": "a", "x": 0, "y": 0, "w": "wide", "h": 4 } ] } ] }""")]
    [InlineData("two regions of one name", """{ "pages": [ { "image": "UiAtlas.png", "regions": [ { "name": "a", "x": 0, "y": 0, "w": 4, "h": 4 }, { "name": "a", "x": 4, "y": 0, "w": 4, "h": 4 } ] } ] }""")]
    [InlineData("broken JSON", """{ "pages": [ """)]
    public void A_damaged_atlas_is_refused_with_a_message_naming_it(string why, string index)
    {
        WritePage("atlases/UiAtlas.png");
        Write("atlases/UiAtlas.json", index);

        var error = Assert.Throws<InvalidDataException>(() => _content.LoadSpriteAtlas("UiAtlas"));

        // The message may name the atlas or the path of the file at fault, and either is enough to
        // find it.
        Assert.True(error.Message.Contains("UiAtlas", StringComparison.Ordinal) || error.Message.Contains("atlases/", StringComparison.Ordinal), why);
    }

    [Fact]
    public void A_damaged_atlas_loads_as_nothing_by_its_resource_name_with_an_error_line()
    {
        // The index is sound but its page was not written, so the load fails at the page.
        Write("atlases/UiAtlas.json", """{ "pages": [ { "image": "Missing.png", "regions": [] } ] }""");
        var diagnostics = new Dunmarch.Engine.Core.EngineDiagnostics();
        var errors = new List<string>();
        diagnostics.Reported += d => errors.Add(d.Message);
        _content.RegisterSpriteAtlases(diagnostics);

        // Loading by resource name turns the exception into null and a report; Assert.Single also
        // requires that the failure is reported just once.
        Assert.Null(_content.Load<SpriteAtlas>("Atlases/UiAtlas"));
        Assert.Contains("Missing.png", Assert.Single(errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_prefetched_page_is_the_page_the_atlas_loads_and_is_handed_out_once()
    {
        WritePage("atlases/UiAtlas.png");
        Write("atlases/UiAtlas.json", TwoRegions);

        // The names that cannot be loaded must be passed over without an exception, and must not
        // keep "UiAtlas" from being prefetched.
        _content.PrefetchSpriteAtlasPages(["UiAtlas", "Missing", "../UiAtlas"]);
        var atlas = _content.LoadSpriteAtlas("UiAtlas")!;

        Assert.Equal(Page().Pixels, atlas.GetSprite("gold")!.Texture.Pixels);
        // Loading the atlas took the prefetched page out of the registry, so a second request
        // finds nothing.
        Assert.Null(_content.TakePrefetchedPng("atlases/UiAtlas.png"));
    }

    /// <summary>
    /// Runs with and without the prefetch, because both ways of loading a page must end in the same
    /// release behaviour.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_atlas_page_lets_its_pixels_go_after_upload_and_an_image_of_its_own_keeps_them(bool prefetched)
    {
        WritePage("atlases/UiAtlas.png");
        Write("atlases/UiAtlas.json", TwoRegions);
        if (prefetched)
            _content.PrefetchSpriteAtlasPages(["UiAtlas"]);
        var page = _content.LoadSpriteAtlas("UiAtlas")!.GetSprite("gold")!.Texture;
        // Built straight from bytes, with no file behind it, so a release must leave its pixels in
        // place.
        var own = new Texture("own", 1, 1, [1, 2, 3, 4]);

        page.ReleasePixelsAfterUpload();
        own.ReleasePixelsAfterUpload();

        Assert.Equal((false, true), (page.HasPixels, own.HasPixels));
        Assert.Contains("UiAtlas", Assert.Throws<InvalidOperationException>(() => page.Pixels).Message, StringComparison.Ordinal);
        // Once the pixels are released there is nothing left to upload again, so marking the page
        // changed is refused. The texture that kept its pixels accepts it and moves to version 1.
        Assert.Throws<InvalidOperationException>(page.MarkChanged);
        own.MarkChanged();
        Assert.Equal(1, own.Version);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_atlas_page_not_drawn_yet_gives_its_decoded_pixels_back_and_decodes_the_same_ones_when_drawn(bool prefetched)
    {
        WritePage("atlases/UiAtlas.png");
        Write("atlases/UiAtlas.json", TwoRegions);
        WritePage("atlases/BattleAtlas.png");
        Write("atlases/BattleAtlas.json", TwoRegions.Replace("UiAtlas.png", "BattleAtlas.png", StringComparison.Ordinal));
        if (prefetched)
            _content.PrefetchSpriteAtlasPages(["UiAtlas", "BattleAtlas"]);
        var undrawn = _content.LoadSpriteAtlas("UiAtlas")!.GetSprite("gold")!.Texture;
        var drawn = _content.LoadSpriteAtlas("BattleAtlas")!.GetSprite("gold")!.Texture;
        var own = new Texture("own", 1, 1, [1, 2, 3, 4]);
        // Any value in DeviceData marks the texture as uploaded. It is the one difference between
        // the two atlas pages, and it keeps this page out of the release below.
        drawn.DeviceData = "on the device";

        Texture.ReleaseUndrawnPixels();

        // HoldsDecodedPixels tells whether the bytes are in memory now, HasPixels whether they can
        // still be had. The undrawn page is therefore false for the first and true for the second.
        Assert.Equal((false, true, true), (undrawn.HoldsDecodedPixels, drawn.HoldsDecodedPixels, own.HoldsDecodedPixels));
        Assert.True(undrawn.HasPixels);
        // Reading Pixels decodes the file again, which is why the release after upload has
        // something to drop in the next step.
        Assert.Equal(Page().Pixels, undrawn.Pixels);
        undrawn.ReleasePixelsAfterUpload();
        Assert.False(undrawn.HasPixels);
        Assert.Throws<InvalidOperationException>(() => undrawn.Pixels);
    }

    // A page on the device that nothing draws may leave it and comes back with the same pixels; a texture that cannot read
    // its pixels again (made in memory, or from bytes only) stays, or it would come back blank.
    [Theory]
    [InlineData("an atlas page", true, true)]
    [InlineData("a prefetched atlas page", true, true)]
    [InlineData("a page decoded from bytes alone", false, true)]
    [InlineData("an image of its own", false, false)]
    public void A_page_on_the_device_leaves_it_only_when_it_can_read_its_file_again(string what, bool leaves, bool releasesPixels)
    {
        WritePage("atlases/UiAtlas.png");
        Write("atlases/UiAtlas.json", TwoRegions);
        if (what.StartsWith("a prefetched", StringComparison.Ordinal))
            _content.PrefetchSpriteAtlasPages(["UiAtlas"]);
        // The page from bytes releases its pixels on upload but knows no file to read them from,
        // which separates it from the atlas pages. The last arm serves both atlas cases, as the
        // prefetch has already been done above.
        var texture = what switch
        {
            "a page decoded from bytes alone" => Texture.FromPng("bytes", File.ReadAllBytes(Full("atlases/UiAtlas.png")), releasesPixelsOnUpload: true),
            "an image of its own" => new Texture("own", 1, 1, [1, 2, 3, 4]),
            _ => _content.LoadSpriteAtlas("UiAtlas")!.GetSprite("gold")!.Texture,
        };
        // There is nothing to take off the device before an upload, whatever the source of the
        // pixels.
        Assert.False(texture.CanLeaveDevice, what + " before its upload");

        texture.DeviceData = "on the device";
        texture.ReleasePixelsAfterUpload();

        Assert.Equal(leaves, texture.CanLeaveDevice);
        // LeftDevice does the leaving and returns whether it happened. On success DeviceData is
        // cleared; on refusal it stays, as the two branches check.
        Assert.Equal(leaves, texture.LeftDevice());
        if (leaves)
        {
            Assert.Null(texture.DeviceData);
            Assert.Equal(Page().Pixels, texture.Pixels);
            // Back on the device it lets its pixels go again, and may leave again.
            texture.DeviceData = "on the device again";
            texture.ReleasePixelsAfterUpload();
            Assert.False(texture.HoldsDecodedPixels, what);
            Assert.True(texture.CanLeaveDevice, what);
        }
        else
        {
            Assert.NotNull(texture.DeviceData);
            // A refusal does not bring pixels back: the page from bytes has already lost them,
            // while the plain texture still has its own.
            Assert.Equal(!releasesPixels, texture.HasPixels);
        }
    }

    // A page that gave its pixels back reads its file again when drawn; a file gone or of another size since is refused, not drawn wrong.
    [Theory]
    [InlineData("removed", false)]
    [InlineData("replaced by a page of another size", true)]
    public void A_page_that_gave_its_pixels_back_refuses_a_file_removed_or_resized_since(string why, bool resized)
    {
        WritePage("atlases/UiAtlas.png");
        Write("atlases/UiAtlas.json", TwoRegions);
        _content.PrefetchSpriteAtlasPages(["UiAtlas"]);
        var page = _content.LoadSpriteAtlas("UiAtlas")!.GetSprite("gold")!.Texture;
        // Nothing has set DeviceData on the page, so it counts as undrawn and drops its bytes. The
        // next read of Pixels has to go to the file, which is changed first.
        Texture.ReleaseUndrawnPixels();

        // The new page is 16×4 where the loaded one was 8×4. It is a valid PNG, so the size alone
        // must cause the refusal.
        if (resized)
            File.WriteAllBytes(Full("atlases/UiAtlas.png"), PngEncoder.Encode(Texture.Solid("wide", 16, 4)));
        else
            File.Delete(Full("atlases/UiAtlas.png"));

        Assert.False(page.HoldsDecodedPixels, why);
        // The file is opened when Pixels is read, so the error comes from there and not from the
        // earlier load.
        Assert.Contains("UiAtlas", Assert.Throws<InvalidDataException>(() => page.Pixels).Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The last value is the text that the message must contain: the page for a fault in a page,
    /// the atlas for an index that cannot be parsed.
    /// </summary>
    [Theory]
    [InlineData("a missing page", """{ "pages": [ { "image": "Other.png", "regions": [] } ] }""", "Other.png")]
    [InlineData("a page that is not a PNG", """{ "pages": [ { "image": "UiAtlas.json", "regions": [] } ] }""", "UiAtlas.json")]
    [InlineData("a page outside the content folder", """{ "pages": [ { "image": "../../../secret.png", "regions": [] } ] }""", "secret.png")]
    [InlineData("broken JSON", """{ "pages": [ """, "UiAtlas")]
    public void A_prefetched_damaged_atlas_is_refused_as_it_is_without_the_prefetch(string why, string index, string named)
    {
        WritePage("atlases/UiAtlas.png");
        Write("atlases/UiAtlas.json", index);

        // Stands outside Assert.Throws, so an exception here fails the test: a prefetch must leave
        // the error to the load that follows.
        _content.PrefetchSpriteAtlasPages(["UiAtlas"]);
        var error = Assert.Throws<InvalidDataException>(() => _content.LoadSpriteAtlas("UiAtlas"));

        Assert.True(error.Message.Contains(named, StringComparison.Ordinal), why + ": " + error.Message);
    }

    [Fact]
    public void A_bundled_atlas_loads_with_its_pages_from_the_bundle_folder()
    {
        WritePage("bundles/maps/atlas.png");
        // The index names its page without a folder, so "atlas.png" must be found beside the index
        // in bundles/maps.
        Write("bundles/maps/atlas.spriteatlas", TwoRegions.Replace("UiAtlas.png", "atlas.png", StringComparison.Ordinal));
        var bundles = new ContentBundles(Path.Combine(_folder.Path, "bundles"));
        bundles.RegisterSpriteAtlasLoader(_content);

        var handle = bundles.LoadByAddress<SpriteAtlas>("maps/atlas.spriteatlas");
        // The load advances through RunFrame. The limit of ten frames makes a load that does not
        // finish fail the status check instead of hanging the test.
        for (var frame = 0; frame < 10 && !handle.IsDone; frame++)
            bundles.RunFrame();

        Assert.Equal(BundleLoadStatus.Succeeded, handle.Status);
        Assert.NotNull(handle.Result!.GetSprite("buttonGreen"));
    }

    // 8×4: a red left half and a translucent blue right half with one green pixel.
    private static Texture Page()
    {
        // Four bytes a pixel, in the order red, green, blue, alpha. The green pixel at index 13
        // sits in row 1, column 5, so a flipped or shifted page does not compare equal, and the
        // alpha of 128 shows up changes to translucent colours.
        var pixels = new byte[8 * 4 * 4];
        for (var i = 0; i < 32; i++)
        {
            var right = i % 8 >= 4;
            byte[] colour = i == 13 ? [0, 255, 0, 255] : right ? [0, 0, 255, 128] : [255, 0, 0, 255];
            colour.CopyTo(pixels, i * 4);
        }
        return new Texture("UiAtlas", 8, 4, pixels);
    }

    private void WritePage(string path) => File.WriteAllBytes(Full(path), PngEncoder.Encode(Page()));

    private void Write(string path, string text) => File.WriteAllText(Full(path), text);

    /// <summary>
    /// Creates the parent folder as well, so tests can write to nested paths such as "bundles/maps"
    /// without preparing them.
    /// </summary>
    private string Full(string path)
    {
        var full = Path.Combine(_folder.Path, path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }
}
