/*
 * Covers what a PlayerStore does when its file is damaged, and when it takes and drops copies. The
 * damage tests build a real store with MakeStoreAsync, spoil the closed file with one of Damages,
 * and then construct a new PlayerStore on the same folder, because it is the constructor that
 * restores or refuses. The last test drives TakeCopyIfDue with times of its own. xUnit makes a new
 * instance for each case, so cases never share a folder.
 */
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;
using Microsoft.Data.Sqlite;

namespace Dunmarch.LocalServer.Tests.Storage;

/// <summary>
/// The store's copies and a start on a file that cannot be read: the file is set aside byte for byte and the newest
/// copy that reads takes its place, or, with none, the store does not open and the file stays where it was.
/// </summary>
public sealed class StoreCopiesTests : IDisposable
{
    private static readonly DateTimeOffset Monday = new(2026, 3, 2, 8, 0, 0, TimeSpan.Zero);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dunmarch-localserver-tests", Guid.NewGuid().ToString("N"));

    private string StorePath => Path.Combine(_folder, PlayerStore.FileName);

    public void Dispose() => TemporaryFolders.TryDelete(_folder);

    /// <summary>
    /// Each entry pairs a label with the action that spoils the file at the given path. In the
    /// second, the cast wraps past 255: i = 9 gives 279, stored as 23.
    /// </summary>
    public static TheoryData<string, Action<string>> Damages => new()
    {
        { "an empty file", path => File.WriteAllBytes(path, []) },
        { "a file that is no database", path => File.WriteAllBytes(path, Enumerable.Range(0, 8192).Select(i => (byte)(i * 31)).ToArray()) },
        { "a database with a page overwritten", OverwriteTablePage },
        { "a database cut off after its first page", path => Truncate(path, 4096) },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task A_store_that_cannot_be_read_is_set_aside_untouched_and_the_newest_good_copy_takes_its_place(string damage, Action<string> spoil)
    {
        // The second call replaces the live file but leaves the first copy in place, so two copies
        // exist and the test can tell which one was chosen.
        await MakeStoreAsync(["Ann"], copyAt: Monday.AddDays(-2));
        await MakeStoreAsync(["Ann", "Bo"], copyAt: Monday.AddDays(-1));
        spoil(StorePath);
        // Read before the store opens, since opening moves this file away.
        var spoiled = File.ReadAllBytes(StorePath);

        using var store = new PlayerStore(_folder, new FakeClock(Monday));

        var restored = store.Restored ?? throw new Xunit.Sdk.XunitException(damage + ": not restored");
        Assert.Equal(Monday.AddDays(-1), restored.TakenAt);
        Assert.Equal(spoiled, File.ReadAllBytes(restored.DamagedKeptAs));
        Assert.Equal(_folder, Path.GetDirectoryName(restored.DamagedKeptAs));
        // Only the newer copy has Bo as player 2; the older one would give "filler0" there.
        Assert.Equal(["Ann", "Bo"], await NamesAsync(store));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public async Task With_no_good_copy_the_store_does_not_open_and_the_file_stays_as_it_was(string damage, Action<string> spoil)
    {
        await MakeStoreAsync(["Ann"], copyAt: null);
        spoil(StorePath);
        var spoiled = File.ReadAllBytes(StorePath);
        // A copy that cannot be read either is no way back.
        PrivateFiles.EnsureFolder(StoreCopies.FolderOf(_folder));
        // The name dates this copy one day before Monday, but its three bytes are no database.
        File.WriteAllBytes(Path.Combine(StoreCopies.FolderOf(_folder), "players-20260301T080000Z.db"), [1, 2, 3]);

        var refused = Assert.Throws<StoreDamagedException>(() => new PlayerStore(_folder, new FakeClock(Monday)));

        Assert.Contains(StorePath, refused.Message, StringComparison.Ordinal);
        Assert.Equal(spoiled, File.ReadAllBytes(StorePath));
        // A set-aside file whose name starts with "players" would appear here as an extra entry
        // and fail the comparison.
        Assert.Equal([PlayerStore.FileName, StoreCopies.FolderName], Directory.EnumerateFileSystemEntries(_folder).Select(Path.GetFileName)
            .Where(name => name!.StartsWith("players", StringComparison.Ordinal) || name == StoreCopies.FolderName).Order(StringComparer.Ordinal));
        _ = damage;
    }

    [Fact]
    public async Task A_copy_is_owed_at_the_store_s_first_look_then_every_interval_and_only_the_newest_are_kept_each_the_owner_s_alone()
    {
        // An older copy of the same day does not stand in for the start's own.
        await MakeStoreAsync(["Ann"], copyAt: Monday.AddMinutes(-1));
        using var store = new PlayerStore(_folder);

        // ToList runs the calls now and in order; left lazy, they would run only at the assertion,
        // after the call below.
        var taken = Enumerable.Range(0, StoreCopies.Kept + 1).Select(step => store.TakeCopyIfDue(Monday + step * StoreCopies.Interval)).ToList();
        // Half an interval after the last copy, so none is due yet.
        var again = store.TakeCopyIfDue(Monday + StoreCopies.Kept * StoreCopies.Interval + StoreCopies.Interval / 2);

        Assert.All(taken, Assert.NotNull);
        Assert.Null(again);
        var kept = StoreCopies.List(_folder);
        // Step 0 is the copy that was dropped. If Kept were 3, steps 0 to 3 would be taken and 3,
        // 2, 1 listed, newest first.
        Assert.Equal(Enumerable.Range(1, StoreCopies.Kept).Select(step => Monday + step * StoreCopies.Interval).Reverse(), kept.Select(copy => copy.TakenAt));
        Assert.All(kept, copy => Assert.Null(StoreCheck.Problem(copy.Path)));
        // File.GetUnixFileMode throws on Windows.
        if (OperatingSystem.IsWindows())
            return;
        Assert.Equal(PrivateFiles.FolderPermissions, File.GetUnixFileMode(StoreCopies.FolderOf(_folder)));
        foreach (var copy in kept)
            Assert.Equal(PrivateFiles.FilePermissions, File.GetUnixFileMode(copy.Path));
    }

    /// <summary>A store holding <paramref name="names"/>, closed cleanly, with a copy taken at <paramref name="copyAt"/> when given.</summary>
    private async Task MakeStoreAsync(string[] names, DateTimeOffset? copyAt)
    {
        // Only the store file goes; copies from earlier calls stay.
        if (File.Exists(StorePath))
            File.Delete(StorePath);
        using (var store = new PlayerStore(_folder))
        {
            using (var transaction = await store.BeginAsync(CancellationToken.None))
            {
                // The names come before the fillers so that they get the first ids, which
                // NamesAsync looks up.
                foreach (var name in names)
                    transaction.CreatePlayer(name, 1);
                // Enough rows for the players' table to span several pages.
                for (var i = 0; i < 400; i++)
                    transaction.SetProperty(transaction.CreatePlayer("filler" + i, 2).Id, "Note", new string('n', 200));
                transaction.Commit();
            }
            // Taken after the commit, so the copy holds the rows, and while the store is still
            // open.
            if (copyAt is { } at)
                Assert.NotNull(store.TakeCopyIfDue(at));
        }
    }

    private static async Task<List<string>> NamesAsync(PlayerStore store)
    {
        using var transaction = await store.BeginAsync(CancellationToken.None);
        // An id without a player yields null, which OfType drops, so the list gets shorter instead
        // of failing.
        return Enumerable.Range(1, 2).Select(id => transaction.FindPlayer(id)?.Name).OfType<string>().ToList();
    }

    private static void OverwriteTablePage(string path)
    {
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Write))
        {
            // Byte 12288, past the SQLite header at the start of the file, so it still looks like
            // a database.
            stream.Position = 4096 * 3;
            stream.Write(Enumerable.Repeat((byte)0xA5, 4096).ToArray());
        }
        // Closes idle pooled connections, which could otherwise keep the file open.
        SqliteConnection.ClearAllPools();
    }

    private static void Truncate(string path, long length)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Write);
        // The filler notes alone exceed 80,000 bytes, so this always shortens the file.
        stream.SetLength(length);
    }
}
