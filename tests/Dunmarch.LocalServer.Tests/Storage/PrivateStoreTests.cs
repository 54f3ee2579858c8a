/*
 * Checks that the data folder is closed to other users and that a copied database is no use for
 * logging in under another device key. Most tests start a real server through
 * StartWithALoginAsync, which logs one device in and hands back the running host with its login
 * reply. They then stop it where needed, alter the folder and start again, comparing player ids to
 * see who was recognised. StoredDeviceIds and RunSql go to the database file directly, past the
 * server.
 */
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;
using Microsoft.Data.Sqlite;

namespace Dunmarch.LocalServer.Tests.Storage;

/// <summary>What a stranger on the machine, or someone holding a copy of the database, can do with the player store: nothing.</summary>
public sealed class PrivateStoreTests : IDisposable
{
    /// <summary>
    /// The modes in octal: 0700 for the folder, which needs the execute bit to be entered, 0600 for
    /// private files and 0644 for files that others can read.
    /// </summary>
    private const UnixFileMode OwnerOnlyFolder = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode OwnerOnlyFile = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode WorldReadable = OwnerOnlyFile | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dunmarch-localserver-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Each of the six names is paired with both kinds of folder, new and left by an older server,
    /// which makes twelve rows.
    /// </summary>
    public static TheoryData<string, bool> PrivateFilesOfTheFolder()
    {
        var data = new TheoryData<string, bool>();
        foreach (var file in new[] { "", PlayerStore.FileName, PlayerStore.FileName + "-wal", PlayerStore.FileName + "-shm",
                     DeviceIdHash.KeyFileName, "localserver.key" })
        {
            data.Add(file, false);
            data.Add(file, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PrivateFilesOfTheFolder))]
    public async Task The_data_folder_and_the_files_that_let_someone_in_are_the_owners_alone(string file, bool folderOfAnOlderServer)
    {
        // Windows has no Unix file modes, so there the test passes without checking anything.
        if (OperatingSystem.IsWindows())
            return;
        var options = LocalServerFixture.NewOptions(_root);
        // This has to come before the start, because it is the start that must tighten the modes.
        if (folderOfAnOlderServer)
            LeaveWorldReadableStore(options.DataFolder);

        // The server stays up during the check: SQLite normally removes the "-wal" and "-shm"
        // files when the last connection closes.
        await using var server = await StartWithALoginAsync(options, "device-private");

        // A name of length zero means the folder itself, as the path combined below is then the
        // folder's.
        var expected = file.Length == 0 ? OwnerOnlyFolder : OwnerOnlyFile;
        Assert.Equal(expected, File.GetUnixFileMode(Path.Combine(options.DataFolder, file)));
    }

    [Fact]
    public async Task The_store_keeps_no_device_id_and_a_copy_of_it_under_another_key_logs_no_one_in()
    {
        var options = LocalServerFixture.NewOptions(Path.Combine(_root, "original"));
        string player;
        // The server is stopped at the end of this block, before its database is read and copied.
        await using (var server = await StartWithALoginAsync(options, "device-copied"))
            player = server.PlayerId;
        Assert.DoesNotContain("device-copied", StoredDeviceIds(options.DataFolder));

        var copy = LocalServerFixture.NewOptions(Path.Combine(_root, "copy"));
        Directory.CreateDirectory(copy.DataFolder);
        File.Copy(Path.Combine(options.DataFolder, PlayerStore.FileName), Path.Combine(copy.DataFolder, PlayerStore.FileName));
        // The copy gets a key file of its own, because a store with device logins and no key
        // refuses to open. The test is about a different key, not a missing one.
        File.WriteAllBytes(DeviceIdHash.KeyPath(copy.DataFolder), new byte[32]);

        await using var copied = await StartWithALoginAsync(copy, "device-copied");
        // The same device id now belongs to a new player, so the copied login was not matched.
        Assert.NotEqual(player, copied.PlayerId);
        Assert.Equal("true", copied.LoginReply["msg"]!["isNewPlayer"]!.Value);
    }

    [Fact]
    public async Task A_store_of_plain_device_ids_is_migrated_so_that_returning_players_still_log_in()
    {
        var options = LocalServerFixture.NewOptions(_root);
        string player;
        await using (var server = await StartWithALoginAsync(options, "device-returning"))
            player = server.PlayerId;
        // Puts the store back to version 2, with the device id in plain text. The update has no
        // WHERE clause, which is right here because a single device has logged in.
        RunSql(options.DataFolder, $"UPDATE devices SET device_id = 'device-returning'; PRAGMA user_version = 2;");

        await using var migrated = await StartWithALoginAsync(options, "device-returning");

        Assert.Equal(player, migrated.PlayerId);
        Assert.Equal("false", migrated.LoginReply["msg"]!["isNewPlayer"]!.Value);
        // Read after the migrating start: the plain id must be gone from the table, although the
        // player was recognised by it.
        Assert.DoesNotContain("device-returning", StoredDeviceIds(options.DataFolder));
    }

    [Fact]
    public async Task A_store_whose_device_key_is_missing_is_refused_rather_than_orphaning_its_device_logins()
    {
        var options = LocalServerFixture.NewOptions(_root);
        await using (await StartWithALoginAsync(options, "device-orphan"))
        {
        }
        // The server has stopped by now, so the next store to open finds logins in the table and
        // no key to match them with.
        File.Delete(DeviceIdHash.KeyPath(options.DataFolder));

        var error = Assert.Throws<InvalidOperationException>(() => new PlayerStore(options.DataFolder));

        Assert.Contains(DeviceIdHash.KeyFileName, error.Message, StringComparison.Ordinal);
    }

    /// <summary>A data folder as servers left it before: 0755, holding a 0644 database and journal.</summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void LeaveWorldReadableStore(string dataFolder)
    {
        using (new PlayerStore(dataFolder))
        {
        }
        // Adding the three execute bits to 0644 gives 0755.
        File.SetUnixFileMode(dataFolder, WorldReadable | UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute);
        foreach (var file in Directory.EnumerateFiles(dataFolder))
            File.SetUnixFileMode(file, WorldReadable);
        // The closed store may have left no journal, so an empty one is put there by hand. It
        // comes after the loop and therefore needs its mode set separately.
        File.WriteAllBytes(Path.Combine(dataFolder, PlayerStore.FileName + "-wal"), []);
        File.SetUnixFileMode(Path.Combine(dataFolder, PlayerStore.FileName + "-wal"), WorldReadable);
    }

    /// <summary>
    /// The client is closed on return but the host keeps running. It belongs to the returned
    /// LoggedInServer, which the caller must dispose to stop it and free the data folder.
    /// </summary>
    private static async Task<LoggedInServer> StartWithALoginAsync(LocalServerOptions options, string device)
    {
        var host = LocalServerHost.Start(options, _ => { });
        await using var client = await PomeloTestClient.ConnectAsync(host.ConnectorPort, host.CertificatePath);
        var reply = await client.RequestAsync("connector.entryHandler.entry", LocalServerFixture.LoginRequest(device));
        Assert.Equal("200", reply["code"]!.Value);
        return new LoggedInServer(host, reply);
    }

    private static List<string> StoredDeviceIds(string dataFolder)
    {
        // Can be called while a server is running on the folder, since write-ahead mode lets a
        // reader work beside it.
        using var connection = Open(dataFolder);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT device_id FROM devices;";
        using var reader = command.ExecuteReader();
        var ids = new List<string>();
        while (reader.Read())
            ids.Add(reader.GetString(0));
        // Guards the callers' checks: "does not contain" would also pass on an empty table and
        // prove nothing.
        Assert.NotEmpty(ids);
        return ids;
    }

    private static void RunSql(string dataFolder, string sql)
    {
        using var connection = Open(dataFolder);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static SqliteConnection Open(string dataFolder)
    {
        var connection = new SqliteConnection($"Data Source={Path.Combine(dataFolder, PlayerStore.FileName)};Pooling=False");
        connection.Open();
        return connection;
    }

    public void Dispose() => TemporaryFolders.TryDelete(_root);

    private sealed record LoggedInServer(LocalServerHost Host, Dunmarch.Engine.Json.JSONNode LoginReply) : IAsyncDisposable
    {
        public string PlayerId => LoginReply["msg"]!["user"]!["id"]!.Text!;

        public ValueTask DisposeAsync() => Host.DisposeAsync();
    }
}
