/*
 * Checks how the dispatcher answers when a write fails for lack of space, using handlers that
 * throw the exception SQLite would raise. The constructor commits one player, and SendAsync then
 * runs a handler through the shared dispatcher. A handler records the context's StorageFull flag
 * on each run, which shows whether the dispatcher ran it again in the lean mode that leaves out
 * optional writes. NoteAsync reads the player's "Note" property in a new transaction to see
 * whether anything was kept. The clock is moved by hand, because the log line and the lean mode
 * both depend on the minute.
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
/// A write the disk refuses for lack of space: its own reply, nothing of it kept, one log line a minute with no
/// stack, and a login that still lands without its bookkeeping. The refusal is the one SQLite and the file
/// system raise (a disk really filled is played by hand on a small tmpfs).
/// </summary>
public sealed class StorageFullTests : IDisposable
{
    /// <summary>
    /// SQLite's own result code for a full database or disk.
    /// </summary>
    private const int SqliteFull = 13;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "dunmarch-localserver-tests", Guid.NewGuid().ToString("N"));
    private readonly FakeClock _clock = new(new DateTimeOffset(2026, 3, 2, 8, 0, 0, TimeSpan.Zero));
    private readonly PlayerStore _store;
    private readonly List<string> _log = [];
    private readonly RouteDispatcher _dispatcher;
    private readonly ServerServices _services;
    private readonly ConnectionState _connection = new(isGate: false);
    private readonly FakeFullDiskHandler _write = new("test.fullHandler.write", optional: false);
    /// <summary>
    /// The subclass carries IRouteWithOptionalWrites, which tells the dispatcher that this handler
    /// has writes it can leave out.
    /// </summary>
    private readonly FakeFullDiskHandler _login = new FakeLoginHandler("test.fullHandler.login");
    /// <summary>
    /// This one stands under a real route name and lacks the optional-writes marker. Its first run
    /// fails and its lean run succeeds, although it writes the note in both.
    /// </summary>
    private readonly FakeFullDiskHandler _read = new(Dunmarch.Rules.Protocol.ProfileRoutes.GetStamina, optional: false) { FailsAlsoWhenLean = false };

    public StorageFullTests()
    {
        _store = new PlayerStore(_folder);
        var content = Path.Combine(_folder, "content");
        Directory.CreateDirectory(Path.Combine(content, "config"));
        Directory.CreateDirectory(Path.Combine(content, "gate"));
        File.WriteAllText(Path.Combine(content, "gate", "config.json"), "{}");
        var config = ConfigContent.Load(content);
        _services = new ServerServices(new LocalServerOptions { DataFolder = _folder }, new ConfigCatalogue(config), new GateConfig(config.GateConfig), _clock);
        _dispatcher = new RouteDispatcher([_write, _login, _read], _store, _services, _log.Add);
        using var setup = _store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        _connection.PlayerId = setup.CreatePlayer("Ann", 1).Id;
        setup.Commit();
    }

    public void Dispose()
    {
        _store.Dispose();
        TemporaryFolders.TryDelete(_folder);
    }

    /// <summary>
    /// SQLite failures are told apart by result code: 13 counts and 11 does not. File system
    /// failures are told apart by HResult: 28 is "no space" on Linux, and 0x80070070 wraps Windows
    /// error 112 (0x70), disk full. That constant is too large for an int, hence the unchecked
    /// cast. The last row needs the inner exception to be looked at, since the wrapper itself says
    /// nothing about space.
    /// </summary>
    public static TheoryData<string, Exception, bool> Failures => new()
    {
        { "SQLite's disk full", new SqliteException("database or disk is full", SqliteFull), true },
        { "SQLite's corrupt page", new SqliteException("database disk image is malformed", 11), false },
        { "no space left on the device", new IOException("No space left on device", 28), true },
        { "Windows' disk full", new IOException("There is not enough space on the disk.", unchecked((int)0x80070070)), true },
        { "a missing file", new FileNotFoundException("gone"), false },
        { "a full disk under a wrapper", new InvalidOperationException("while writing", new SqliteException("full", SqliteFull)), true },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void Only_a_write_refused_for_lack_of_space_counts_as_a_full_disk(string why, Exception failure, bool full) =>
        Assert.True(StorageFull.Is(failure) == full, why);

    [Fact]
    public async Task A_refused_write_keeps_nothing_answers_its_own_code_and_is_logged_once_a_minute_without_a_stack()
    {
        _write.FailsWhenFull = true;

        var replies = new List<RouteReply>();
        // The clock stands still during these three, so they fall within one minute; the 61
        // seconds after them put the fourth in the next.
        for (var i = 0; i < 3; i++)
            replies.Add(await SendAsync(_write));
        _clock.Advance(TimeSpan.FromSeconds(61));
        replies.Add(await SendAsync(_write));

        Assert.All(replies, reply => Assert.Equal("2006", reply.Body["code"]!.Value));
        Assert.Equal(StorageFull.Message, replies[0].Body["msg"]!["errorMessage"]!.Value);
        // The handler set the note before it threw, so null shows the transaction was rolled back.
        Assert.Null(await NoteAsync());
        var full = _log.Where(line => line.StartsWith("disk full", StringComparison.Ordinal)).ToList();
        // The first refusal is logged at once with a count of 1. The second and third are counted
        // silently, and the fourth, a minute later, reports them with itself: 2 + 1 = 3.
        Assert.Equal(2, full.Count);
        Assert.Contains("1 write(s) refused", full[0], StringComparison.Ordinal);
        Assert.Contains("3 write(s) refused", full[1], StringComparison.Ordinal);
        Assert.Contains("bytes free", full[0], StringComparison.Ordinal);
        // Lines of a .NET stack trace begin with three spaces and "at".
        Assert.DoesNotContain(_log, line => line.Contains("   at ", StringComparison.Ordinal) || line.Contains("Exception", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_login_whose_bookkeeping_the_disk_refuses_lands_without_it_and_so_do_the_logins_of_the_next_minute()
    {
        _login.FailsWhenFull = true;

        var first = await SendAsync(_login);
        var next = await SendAsync(_login);

        Assert.Equal(("200", "200"), (first.Body["code"]!.Value, next.Body["code"]!.Value));
        // Two requests make three runs. The first request runs in full, fails and is run again
        // lean; the second comes within the same minute and goes straight to the lean run.
        Assert.Equal([false, true, true], _login.RunsLean);
        Assert.Null(await NoteAsync());
    }

    [Fact]
    public async Task A_read_of_the_start_up_answers_what_it_read_and_keeps_none_of_its_upkeep()
    {
        _read.FailsWhenFull = true;

        var reply = await SendAsync(_read);

        Assert.Equal("200", reply.Body["code"]!.Value);
        Assert.Equal([false, true], _read.RunsLean);
        // The lean run of this handler sets the note too and succeeds, so null shows that even a
        // successful lean run had its writes dropped.
        Assert.Null(await NoteAsync());
    }

    public static TheoryData<string, string> MailLists => new()
    {
        { Dunmarch.Rules.Protocol.SocialRoutes.SystemMessages, "systemMessages" },
        { Dunmarch.Rules.Protocol.SocialRoutes.Reports, "reports" },
    };

    [Theory]
    [MemberData(nameof(MailLists))]
    public async Task The_mail_lists_read_on_a_full_disk(string route, string list)
    {
        IRouteHandler real = route == Dunmarch.Rules.Protocol.SocialRoutes.Reports
            ? new Dunmarch.LocalServer.Handlers.Mail.GetReportsHandler() : new Dunmarch.LocalServer.Handlers.Mail.GetSystemMessagesHandler();
        // The wrapper has to carry the marker itself, because a type check on it would not see the
        // interface of the handler inside.
        var commitFindsNoSpace = real is IRouteWithOptionalWrites ? new FakeOptionalFullCommit(real) : new FakeFullCommit(real);
        var dispatcher = new RouteDispatcher([commitFindsNoSpace], _store, _services, _log.Add);

        var reply = await dispatcher.DispatchAsync(route, new JSONObject(), _connection, CancellationToken.None);

        Assert.Equal("200", reply.Body["code"]!.Value);
        // The list has to be present in the reply; it may well be empty, as this player was sent
        // nothing.
        Assert.False(JSONNode.IsNullOrAbsent(reply.Body["msg"]![list]));
    }

    /// <summary>A real route whose commit finds no space, as the disk does, unless it leaves out what it can.</summary>
    private class FakeFullCommit(IRouteHandler real) : IRouteHandler
    {
        public string Route => real.Route;

        public RouteAccess Access => real.Access;

        public RouteReply Handle(RouteContext context)
        {
            // The real handler runs to its end first, as it would before a commit. On a normal run
            // its reply is then lost to the exception; on a lean run it is returned.
            var reply = real.Handle(context);
            return context.StorageFull ? reply : throw new SqliteException("database or disk is full", SqliteFull);
        }
    }

    private sealed class FakeOptionalFullCommit(IRouteHandler real) : FakeFullCommit(real), IRouteWithOptionalWrites;

    private Task<RouteReply> SendAsync(IRouteHandler handler) =>
        _dispatcher.DispatchAsync(handler.Route, new JSONObject(), _connection, CancellationToken.None);

    private async Task<string?> NoteAsync()
    {
        using var check = await _store.BeginAsync(CancellationToken.None);
        // A property that was never committed is absent from the dictionary and comes back as
        // null.
        return check.ReadProperties(_connection.PlayerId!.Value).GetValueOrDefault("Note");
    }

    /// <summary>Writes a note, then (when the disk is "full") fails as SQLite does when its commit finds no space.</summary>
    private class FakeFullDiskHandler(string route, bool optional) : IRouteHandler
    {
        public bool FailsWhenFull { get; set; }

        /// <summary>Whether the run that leaves out what it can fails too (false: only the first run's commit finds no space).</summary>
        public bool FailsAlsoWhenLean { get; init; } = true;

        /// <summary>
        /// One entry per run, holding the context's StorageFull flag, so the list gives both the
        /// number of runs and the mode of each.
        /// </summary>
        public List<bool> RunsLean { get; } = [];

        public string Route => route;

        public RouteAccess Access => RouteAccess.Player;

        public RouteReply Handle(RouteContext context)
        {
            RunsLean.Add(context.StorageFull);
            // A handler with optional writes leaves before SetProperty on a lean run, so it has
            // nothing to fail on.
            if (optional && context.StorageFull)
                return RouteReply.Success(new JSONObject());
            context.Store.SetProperty(context.PlayerId, "Note", "half-written");
            // With FailsWhenFull off nothing is thrown. With it on, the normal run throws, and the
            // lean run throws too unless FailsAlsoWhenLean is false.
            if (FailsWhenFull && (FailsAlsoWhenLean || !context.StorageFull))
                throw new SqliteException("database or disk is full", SqliteFull);
            return RouteReply.Success(new JSONObject());
        }
    }

    /// <summary>The same, with its note as bookkeeping it can go without.</summary>
    private sealed class FakeLoginHandler(string route) : FakeFullDiskHandler(route, optional: true), IRouteWithOptionalWrites;
}
