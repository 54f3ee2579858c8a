/*
 * Checks that once the store is known to be damaged the server refuses requests before they reach
 * a handler. Damage is brought in two ways: a handler throws SQLite's corruption error, or
 * OpenAsync overwrites part of the database file and the scheduled copy comes upon it. Tests that
 * need a store call OpenAsync first, as it creates the store, the dispatcher and the player. Run
 * counters on the fake handlers then show which requests were let through, and the shared log is
 * searched for the one damage line.
 */
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Routing;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.TestSupport;
using Microsoft.Data.Sqlite;

namespace Dunmarch.LocalServer.Tests.Routing;

/// <summary>
/// A store found damaged while the server runs, by a request SQLite cannot read through or by the copy the server takes
/// on its own schedule: from then on no change is acknowledged, every request is refused with its own code, and one log
/// line names the file and what to do, never a stack trace.
/// </summary>
public sealed class StoreDamageTests : IDisposable
{
    private const int Corrupt = 11;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dunmarch-localserver-tests", Guid.NewGuid().ToString("N"));
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));
    private readonly List<string> _log = [];
    private readonly ConnectionState _connection = new(isGate: false);
    private readonly FakeNoteHandler _write = new("test.damageHandler.write");
    /// <summary>
    /// Throws after writing its note, as a request does that meets a bad page halfway.
    /// </summary>
    private readonly FakeNoteHandler _damaged = new("test.damageHandler.damaged") { Fails = new SqliteException("database disk image is malformed", Corrupt) };
    /// <summary>
    /// The store and the dispatcher stay null until OpenAsync runs. The theory on failure kinds
    /// never calls it, which is why Dispose allows for a null store.
    /// </summary>
    private PlayerStore _store = null!;
    private RouteDispatcher _dispatcher = null!;

    private string StorePath => Path.Combine(_folder, PlayerStore.FileName);

    public void Dispose()
    {
        _store?.Dispose();
        TemporaryFolders.TryDelete(_folder);
    }

    /// <summary>
    /// SQLite failures are judged by code: 11 and 26 say the content is bad, while 13 (full) and 5
    /// (locked) leave the file sound. In the third row 522 is the extended code for a short read,
    /// made of the plain I/O error 10 and 2 × 256. The wrapper row counts through its inner
    /// exception.
    /// </summary>
    public static TheoryData<string, Exception, bool> Failures => new()
    {
        { "a corrupt page", new SqliteException("database disk image is malformed", Corrupt), true },
        { "no database", new SqliteException("file is not a database", 26), true },
        { "a file cut short under a read", new SqliteException("disk I/O error", 10, 522), true },
        { "a copy that failed its check", new StoreCopyDamagedException("its check found: page 4 is never used"), true },
        { "a corrupt page under a wrapper", new InvalidOperationException("while reading", new SqliteException("malformed", Corrupt)), true },
        { "a full disk", new SqliteException("database or disk is full", 13), false },
        { "a busy store", new SqliteException("database is locked", 5), false },
        { "a missing file", new FileNotFoundException("gone"), false },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Only_what_says_the_file_is_damaged_counts_as_damage(string why, Exception failure, bool damaged) =>
        Assert.True(StoreDamage.Is(failure) == damaged, why);

    [Fact]
    public async Task After_a_request_finds_the_store_corrupt_no_change_is_acknowledged_and_one_line_says_what_to_do()
    {
        await OpenAsync(damageFile: false);

        var found = await SendAsync(_damaged);
        var next = await SendAsync(_write);
        var again = await SendAsync(_damaged);

        Assert.All(new[] { found, next, again }, reply => Assert.Equal("2007", reply.Body["code"]!.Value));
        Assert.Equal(StoreDamage.Message, next.Body["msg"]!["errorMessage"]!.Value);
        // The healthy handler never ran and the failing one ran once, so both later requests were
        // refused before their handlers were called.
        Assert.Equal((0, 1), (_write.Runs, _damaged.Runs));
        // Null shows two things: the note of the failing handler was rolled back, and the later
        // write was not made.
        Assert.Null(await NoteAsync());
        AssertOneDamageLine();
    }

    [Fact]
    public async Task A_store_damaged_under_the_running_server_is_found_by_its_scheduled_copy_which_is_not_kept()
    {
        await OpenAsync(damageFile: true);
        // Taken before the schedule starts, so the comparison below shows both that no damaged
        // copy was added and that the earlier good one is still there.
        var copiesBefore = StoreCopies.List(_folder).Select(copy => copy.Path).ToList();

        // The block is empty because starting the schedule and waiting for its disposal has to be
        // enough for a copy to be tried; the checks follow directly.
        await using (StoreCopySchedule.Start(_store, _clock, _log.Add))
        {
        }
        var reply = await SendAsync(_write);

        Assert.True(_store.Damage.IsDamaged);
        Assert.Equal(copiesBefore, StoreCopies.List(_folder).Select(copy => copy.Path));
        // A copy that failed must not leave its unfinished file behind either.
        Assert.Empty(Directory.EnumerateFiles(StoreCopies.FolderOf(_folder), "*.part"));
        Assert.Equal("2007", reply.Body["code"]!.Value);
        // No request had met the damage itself, so the refusal comes from what the copy found.
        Assert.Equal(0, _write.Runs);
        AssertOneDamageLine();
    }

    private void AssertOneDamageLine()
    {
        var line = Assert.Single(_log, line => line.Contains("is damaged", StringComparison.Ordinal));
        Assert.Contains(StorePath, line, StringComparison.Ordinal);
        Assert.Contains("start it again", line, StringComparison.Ordinal);
        Assert.DoesNotContain(_log, line => line.Contains("   at ", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal));
    }

    /// <summary>A store of a player and enough others to span pages, with one good copy; its file damaged under it when asked.</summary>
    private async Task OpenAsync(bool damageFile)
    {
        // This store is closed before the file is overwritten. SQLite moves the write-ahead log
        // into the main file when its last connection closes, so the pages to be damaged are in
        // that file by then.
        using (var setup = new PlayerStore(_folder))
        {
            using (var transaction = await setup.BeginAsync(CancellationToken.None))
            {
                _connection.PlayerId = transaction.CreatePlayer("Ann", 1).Id;
                // 400 properties of 200 characters make 80,000 characters, about twenty blocks of
                // 4096 bytes, so the range overwritten below lies well inside the file.
                for (var i = 0; i < 400; i++)
                    transaction.SetProperty(transaction.CreatePlayer("filler" + i, 2).Id, "Filler", new string('n', 200));
                transaction.Commit();
            }
            // The copy is made while the file is still good, so that the damage test has a kept
            // copy to compare with.
            Assert.NotNull(setup.TakeCopyIfDue(_clock.GetUtcNow().AddHours(-1)));
        }
        _store = new PlayerStore(_folder, _clock);
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "config"));
        Directory.CreateDirectory(Path.Combine(content, "gate"));
        File.WriteAllText(Path.Combine(content, "gate", "config.json"), "{}");
        var config = ConfigContent.Load(content);
        var services = new ServerServices(new LocalServerOptions { DataFolder = _folder }, new ConfigCatalogue(config), new GateConfig(config.GateConfig), _clock);
        _dispatcher = new RouteDispatcher([_write, _damaged], _store, services, _log.Add);
        if (!damageFile)
            return;
        // The store already has this file open, so the stream must share it for both reading and
        // writing.
        using var stream = new FileStream(StorePath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
        // Skips 3 × 4096 = 12,288 bytes, which leaves the database header at the start intact,
        // then overwrites the next 16,384, up to byte 28,672.
        stream.Position = 4096 * 3;
        stream.Write(Enumerable.Repeat((byte)0xA5, 4096 * 4).ToArray());
    }

    private Task<RouteReply> SendAsync(IRouteHandler handler) =>
        _dispatcher.DispatchAsync(handler.Route, new JSONObject(), _connection, CancellationToken.None);

    private async Task<string?> NoteAsync()
    {
        // A read transaction can still be opened after the store has been marked damaged, and the
        // check after refused requests relies on that.
        using var check = _store.BeginRead();
        await Task.CompletedTask;
        return check.ReadProperties(_connection.PlayerId!.Value).GetValueOrDefault("Note");
    }

    /// <summary>Writes a note, then fails as SQLite does on a damaged page when given a failure.</summary>
    private sealed class FakeNoteHandler(string route) : IRouteHandler
    {
        public Exception? Fails { get; init; }

        public int Runs { get; private set; }

        public string Route => route;

        public RouteAccess Access => RouteAccess.Player;

        public RouteReply Handle(RouteContext context)
        {
            // Counted before anything can throw, so failed runs are included.
            Runs++;
            context.Store.SetProperty(context.PlayerId, "Note", "kept?");
            if (Fails is not null)
                throw Fails;
            return RouteReply.Success(new JSONObject());
        }
    }
}
