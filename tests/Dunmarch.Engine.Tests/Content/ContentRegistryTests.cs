/*
 * Covers the two sources of a ContentRegistry: assets and factories registered in memory, and
 * files below a content folder. Tests of the first kind pass null as the root and need no disk,
 * while the file tests build their tree in a temporary folder removed after each test. Absence is
 * reported as null throughout, whereas a path that climbs out of the folder throws.
 */
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Tests.Storage;

namespace Dunmarch.Engine.Tests.Content;

public sealed class ContentRegistryTests : IDisposable
{
    private sealed class Settings
    {
        public string Name { get; init; } = "";
    }

    private readonly TemporaryFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_typed_load_gives_the_asset_or_null_for_a_missing_name_or_another_type()
    {
        var content = new ContentRegistry(null);
        content.Register("DunmarchSettings", new Settings { Name = "dev" });

        Assert.Equal("dev", content.Load<Settings>("DunmarchSettings")!.Name);
        // A name registered with another type gives null, not a cast exception, so a caller cannot
        // tell it from a missing name.
        Assert.Null(content.Load<string>("DunmarchSettings"));
        Assert.Null(content.Load<Settings>("Missing"));
    }

    [Fact]
    public void A_factory_builds_a_fresh_asset_at_each_load()
    {
        var content = new ContentRegistry(null);
        var built = 0;
        // The counter rises inside the factory, so a registry that kept the first asset would give
        // "copy 1" twice.
        content.RegisterFactory("Tooltip", () => new Settings { Name = $"copy {++built}" });

        Assert.Equal("copy 1", content.Load<Settings>("Tooltip")!.Name);
        Assert.Equal("copy 2", content.Load<Settings>("Tooltip")!.Name);
    }

    [Fact]
    public void An_asynchronous_load_is_done_with_a_result_that_may_be_null()
    {
        var content = new ContentRegistry(null);
        content.Register("Atlases/Heroes", new Settings());

        Assert.NotNull(content.LoadAsync<Settings>("Atlases/Heroes").Result);
        var missing = content.LoadAsync<Settings>("Atlases/Heroes_LQ");
        // No frame is run before this check: the request is complete on return, even when nothing
        // was found.
        Assert.True(missing.IsDone);
        Assert.Null(missing.Result);
    }

    [Fact]
    public void Files_are_read_from_the_content_folder_and_missing_ones_read_as_null()
    {
        Directory.CreateDirectory(Path.Combine(_folder.Path, "builtin"));
        File.WriteAllText(Path.Combine(_folder.Path, "builtin", "configId"), "abc");
        var content = new ContentRegistry(_folder.Path);

        Assert.Equal("abc", content.ReadText("builtin/configId"));
        Assert.Null(content.ReadText("builtin/configData"));
        Assert.Equal(["configId"], content.ListFiles("builtin"));
        Assert.Throws<ArgumentException>(() => content.ReadText("../../etc/passwd"));
    }

    [Fact]
    public void The_content_root_is_found_above_the_start_folder()
    {
        var content = Directory.CreateDirectory(Path.Combine(_folder.Path, "content"));
        // The start folder lies three levels below the parent of "content", so the search has to
        // climb past net10.0, Debug and bin.
        var deep = Directory.CreateDirectory(Path.Combine(_folder.Path, "bin", "Debug", "net10.0"));

        Assert.Equal(content.FullName, ContentRegistry.FindContentRoot(deep.FullName));
    }
}
