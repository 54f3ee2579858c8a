/*
 * Checks FileStore against a real temporary folder: encoding, atomic replacement, listing,
 * deletion and the refusal of paths outside the root. The store is rebuilt on a fresh folder for
 * each test case, so a listing shows only what that test wrote. Some tests read the disk directly,
 * to see what the store's own methods might hide.
 */
using System.Text;
using Dunmarch.Engine.Storage;

namespace Dunmarch.Engine.Tests.Storage;

public sealed class FileStoreTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly FileStore _store;

    public FileStoreTests() => _store = new FileStore(_folder.Path);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Text_is_written_as_utf8_without_a_byte_order_mark_and_read_back()
    {
        _store.WriteAllText("configData", "héllo 日本 😀");

        Assert.Equal("héllo 日本 😀", _store.ReadAllText("configData"));
        // The raw bytes are compared because a text read can drop a byte order mark silently;
        // GetBytes adds none.
        Assert.Equal(Encoding.UTF8.GetBytes("héllo 日本 😀"), _store.ReadAllBytes("configData"));
    }

    [Fact]
    public void Writing_replaces_the_whole_file_and_leaves_no_temporary_file()
    {
        _store.WriteAllText("_LocalBattles/b1", "a much longer first version");
        // The second text is shorter on purpose: writing over the old bytes without truncating
        // would leave the tail of the first version.
        _store.WriteAllText("_LocalBattles/b1", "short");

        Assert.Equal("short", _store.ReadAllText("_LocalBattles/b1"));
        // Lists the disk folder directly, so a leftover temporary file would appear beside b1.
        Assert.Equal(["b1"], Directory.GetFiles(System.IO.Path.Combine(_folder.Path, "_LocalBattles")).Select(System.IO.Path.GetFileName));
    }

    [Fact]
    public async Task A_streamed_write_that_fails_keeps_the_old_file()
    {
        _store.WriteAllText("i18n.csv", "old");

        await Assert.ThrowsAsync<IOException>(() => _store.WriteAtomicallyAsync("i18n.csv", async (stream, ct) =>
        {
            // Some bytes reach the stream before the failure, so the test covers a half-written
            // file and not just a write that never began. The callback's own IOException must come
            // out to the caller.
            await stream.WriteAsync("new, half"u8.ToArray(), ct);
            throw new IOException("connection lost");
        }));

        Assert.Equal("old", _store.ReadAllText("i18n.csv"));
        Assert.Equal(["i18n.csv"], _store.ListFiles());
    }

    [Fact]
    public void Files_are_listed_by_name_in_order_and_a_missing_folder_lists_nothing()
    {
        // Written in reverse order, so the sorted result cannot come from creation order.
        _store.WriteAllText("_LocalBattles/b", "2");
        _store.WriteAllText("_LocalBattles/a", "1");

        Assert.Equal(["a", "b"], _store.ListFiles("_LocalBattles"));
        Assert.Empty(_store.ListFiles("nothing-here"));
    }

    [Fact]
    public void Deleting_a_missing_file_is_no_error()
    {
        _store.WriteAllText("x", "1");

        _store.Delete("x");
        // The second call finds no file and must return quietly.
        _store.Delete("x");

        Assert.False(_store.Exists("x"));
    }

    [Theory]
    [InlineData("../outside")]
    [InlineData("a/../../outside")]
    [InlineData("/etc/passwd")]
    [InlineData("..")]
    [InlineData(".")]
    [InlineData("")]
    [InlineData("a\0b")]
    public void Paths_that_leave_the_folder_are_refused(string path)
    {
        // Even Exists, which only asks, checks the path first. Assert.Throws wants exactly
        // ArgumentException, so a derived type would fail too. "a/../../outside" starts inside the
        // folder but climbs one level above it.
        Assert.Throws<ArgumentException>(() => _store.Exists(path));
    }

    [Fact]
    public void A_sub_folder_store_keeps_names_inside_that_folder()
    {
        var battles = _store.Folder("_LocalBattles");
        _store.WriteAllText("configId", "secret-ish");

        // The file does exist one level up in the parent store, so the refusal comes from the path
        // check and not from a missing file.
        Assert.Throws<ArgumentException>(() => battles.ReadAllText("../configId"));
        Assert.Equal(System.IO.Path.Combine(_store.Root, "_LocalBattles", "42"), battles.ResolvePath("42"));
    }
}
