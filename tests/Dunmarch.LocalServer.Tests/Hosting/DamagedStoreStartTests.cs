/*
 * Damages the player store in different ways and starts the server on it. Where a copy exists, the
 * tests log in over the fixture and follow the storeRestored notice in the replies; where none
 * exists, the server runs as a process of its own so that its exit code and error output can be
 * read. The damage is done while no server has the store open, in the callback that runs before a
 * start or between two runs.
 */
using System.Diagnostics;
using Dunmarch.LocalServer.Storage;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Hosting;

/// <summary>A server whose player store cannot be read: it goes on from its newest good copy and says so, or it will not start.</summary>
public sealed class DamagedStoreStartTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test instance, used by the test that starts a separate process; the
    /// fixture's servers have their own folders.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dunmarch-localserver-tests", Guid.NewGuid().ToString("N"));

    public void Dispose() => TemporaryFolders.TryDelete(_root);

    [Fact]
    public async Task On_a_good_copy_the_log_and_the_login_say_which_copy_from_when_and_the_unread_file_s_name_only()
    {
        // Three hours back, so the time in the notice can only be the copy's and not that of this
        // start.
        var takenAt = DateTimeOffset.UtcNow.AddHours(-3);
        await using var server = LocalServerFixture.Start(options =>
        {
            // The store must be closed before its file is overwritten, or the open database could
            // still hold or write the file.
            using (var store = new PlayerStore(options.DataFolder))
                store.TakeCopyIfDue(takenAt);
            File.WriteAllText(Path.Combine(options.DataFolder, PlayerStore.FileName), "not a database, a page of something else");
        });

        var (client, login) = await server.LoginAsync("device-after-restore");
        await using var _ = client;

        var notice = login["msg"]!["storeRestored"]!;
        Assert.Equal(takenAt.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture), notice["takenAt"]!.Value);
        // The kept name must equal its own file name part, so no folder of the server's machine
        // reaches the client.
        Assert.Equal(Path.GetFileName(notice["keptAs"]!.Value), notice["keptAs"]!.Value);
        Assert.True(File.Exists(Path.Combine(server.Options.DataFolder, notice["keptAs"]!.Value)), "the unread file is kept under the name the reply says");
        Assert.Contains(server.Log, line => line.Contains("could not be read", StringComparison.Ordinal) && line.Contains(notice["copy"]!.Value, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_restore_on_a_new_install_keeps_every_player_the_last_start_had_and_tells_each_player_once_across_restarts()
    {
        await using var server = LocalServerFixture.Start();
        var (first, firstLogin) = await server.LoginAsync("device-first-day");
        await first.DisposeAsync();
        var (quiet, _) = await server.LoginAsync("device-quiet");
        await quiet.DisposeAsync();
        // This restart is a start that finds both players already in the store, and the copy used
        // afterwards holds them. The next one finds the store overwritten and has to restore.
        await server.RestartAsync();
        await server.RestartAsync(folder => File.WriteAllText(Path.Combine(folder, PlayerStore.FileName), "overwritten"));

        var (back, backLogin) = await server.LoginAsync("device-first-day");
        await back.DisposeAsync();
        var (again, againLogin) = await server.LoginAsync("device-first-day");
        await again.DisposeAsync();
        // Another restart between the restore and the quiet player's first login shows that who
        // has yet to be told is stored, not held in memory.
        await server.RestartAsync();
        var (quietBack, quietLogin) = await server.LoginAsync("device-quiet");
        await quietBack.DisposeAsync();
        var (third, thirdLogin) = await server.LoginAsync("device-first-day");
        await third.DisposeAsync();

        Assert.Equal(firstLogin["msg"]!["user"]!["id"]!.Value, backLogin["msg"]!["user"]!["id"]!.Value);
        Assert.Equal("false", backLogin["msg"]!["isNewPlayer"]!.Value);
        // The first login after the restore carries the notice and the second does not. The quiet
        // player still gets it one restart later, while the player already told is not told again.
        Assert.False(Dunmarch.Engine.Json.JSONNode.IsNullOrAbsent(backLogin["msg"]!["storeRestored"]));
        Assert.True(Dunmarch.Engine.Json.JSONNode.IsNullOrAbsent(againLogin["msg"]!["storeRestored"]));
        Assert.Equal("false", quietLogin["msg"]!["isNewPlayer"]!.Value);
        Assert.False(Dunmarch.Engine.Json.JSONNode.IsNullOrAbsent(quietLogin["msg"]!["storeRestored"]));
        Assert.True(Dunmarch.Engine.Json.JSONNode.IsNullOrAbsent(thirdLogin["msg"]!["storeRestored"]));
    }

    [Fact]
    public async Task With_no_good_copy_the_server_ends_at_once_with_one_line_naming_the_file_and_its_own_exit_code()
    {
        var options = LocalServerFixture.NewOptions(_root);
        Directory.CreateDirectory(options.DataFolder);
        var storePath = Path.Combine(options.DataFolder, PlayerStore.FileName);
        // An empty file counts as damaged here, not as a new install, and no copy has ever been
        // taken in this folder.
        File.WriteAllBytes(storePath, []);

        // A real process is needed because the exit code and the error stream are what is tested.
        // Port 0 avoids clashes with other servers, and no battle runners are started.
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in new[] { "exec", typeof(Dunmarch.LocalServer.Program).Assembly.Location, "--port", "0", "--data", options.DataFolder,
            "--content", options.ContentFolder!, "--battle-runners", "0" })
            start.ArgumentList.Add(argument);
        using var process = Process.Start(start)!;
        // Reading standard output starts before standard error is awaited, so the child cannot
        // block on a full pipe that nobody drains.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = await process.StandardError.ReadToEndAsync();
        await process.WaitForExitAsync();

        Assert.Equal(Dunmarch.LocalServer.Program.StoreDamagedExitCode, process.ExitCode);
        var line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(storePath, line, StringComparison.Ordinal);
        // "   at " is how a .NET stack trace line begins; neither stream may show one.
        Assert.DoesNotContain("   at ", errors + await output, StringComparison.Ordinal);
        // The unreadable store is left as it was found, with no new database written over it.
        Assert.Empty(File.ReadAllBytes(storePath));
    }
}
