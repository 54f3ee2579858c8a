/*
 * Loads skeletons, atlases and animator controllers from a real content folder on disk. The
 * constructor writes a small valid set of files into a fresh temporary folder, and individual
 * tests then delete or add files before they open a ContentRegistry on it. xUnit creates a new
 * instance for each test case, so these changes do not reach other cases, and Dispose removes the
 * folder.
 */
using Dunmarch.Engine.Animation;
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Engine.Tests.Skeletons;

public sealed class SkeletonFilesTests : IDisposable
{
    // A 1×1 opaque PNG.
    private const string OnePixelPng = "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==";

    private readonly DirectoryInfo _root = Directory.CreateTempSubdirectory("dunmarch-skeleton-files-");

    public SkeletonFilesTests()
    {
        // Adds the atlas region "dot" to the default skin's body attachment. The search text must
        // match the fixture's spacing exactly: if the fixture is reformatted, Replace changes
        // nothing and the region test fails.
        Write("skeletons/Soldier.json", SkeletonFixture.Json.Replace("\"width\": 20, \"height\": 40", "\"region\": \"dot\", \"width\": 20, \"height\": 40", StringComparison.Ordinal));
        Write("skeletons/Soldier.atlas.json", """{ "pages": [ { "image": "soldier.png", "regions": [ { "name": "dot", "x": 0, "y": 0, "w": 1, "h": 1 } ] } ] }""");
        // The image sits beside the atlas file, which names it by file name alone.
        File.WriteAllBytes(Path.Combine(_root.FullName, "skeletons", "soldier.png"), Convert.FromBase64String(OnePixelPng));
        Write("animators/Badge.json", """{ "name": "Badge", "states": [ { "name": "Idle" } ] }""");
    }

    public void Dispose() => _root.Delete(recursive: true);

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void A_skeleton_loads_with_its_atlas_regions_only_when_textures_are_wanted(bool withTextures, bool hasRegion)
    {
        var content = new ContentRegistry(_root.FullName);
        var data = SkeletonFiles.Load(content, "Soldier", withTextures)!;
        Assert.Equal(["Soldier"], SkeletonFiles.List(content));
        // Without textures the attachment still exists but has no region, so the skeleton data can
        // be used where no images are loaded.
        Assert.Equal(hasRegion, data.DefaultSkin!.GetAttachment(data.FindSlot("body")!.Index, "body")!.Region is not null);
        // A skeleton with no file gives null, while a file that is present but broken throws, as
        // the next test shows.
        Assert.Null(SkeletonFiles.Load(content, "Missing", withTextures));
    }

    [Fact]
    public void A_missing_page_or_a_broken_controller_is_a_format_error_naming_the_file()
    {
        // The atlas still names this image, so the load must fail on the page and not on the
        // skeleton's own JSON.
        File.Delete(Path.Combine(_root.FullName, "skeletons", "soldier.png"));
        // The state asks for a clip "Nope" that the controller does not define.
        Write("animators/Broken.json", """{ "name": "Broken", "states": [ { "name": "S", "clip": "Nope" } ] }""");
        var content = new ContentRegistry(_root.FullName);
        Assert.Contains("soldier.png", Assert.Throws<FormatException>(() => SkeletonFiles.Load(content, "Soldier", withTextures: true)).Message);
        Assert.Contains("animators/Broken.json", Assert.Throws<FormatException>(() => AnimatorControllerFiles.LoadAll(content, new AnimatorControllerRegistry())).Message);
    }

    [Fact]
    public void Every_controller_file_is_registered_under_its_name()
    {
        var registry = new AnimatorControllerRegistry();
        // The result is the number of controllers loaded: the constructor wrote Badge.json and
        // nothing else in that folder.
        Assert.Equal(1, AnimatorControllerFiles.LoadAll(new ContentRegistry(_root.FullName), registry));
        Assert.NotNull(registry.Find("Badge"));
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_root.FullName, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
