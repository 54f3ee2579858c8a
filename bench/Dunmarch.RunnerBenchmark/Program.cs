/*
 * Times campaign battles by playing them one after another over a real client connection to a
 * server hosted in this process. Main starts the server on a temporary folder, logs a player in,
 * seeds that player's units straight into the server's store, plays unmeasured battles and then
 * the measured ones, and reports the spread. The login must come before the seeding because it
 * yields the player id that the rows are stored under. One mission object passes through all of a
 * player's requests, since PlayAsync updates its write lock in place. With --scaling, Main hands
 * over to ScalingAsync, which uses the same login, seeding and play helpers.
 */
using System.Diagnostics;
using System.Globalization;
using Dunmarch.Engine.Compression;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Rules.Backend.Pomelo;

namespace Dunmarch.RunnerBenchmark;

/// <summary>
/// The end-to-end time of a campaign battle: from the player's play request to the client holding the decompressed,
/// parsed record, through the local server (in this process, over wss) and the headless runner process it started.
/// Options: <c>--battles N</c> (measured requests, default 40), <c>--heroes N</c> (groups in the formation, default 1).
/// </summary>
public static partial class Program
{
    private const string Play = "chilliConnect.chilliConnectHandler.playBattle";
    /// <summary>
    /// Limits each wait for the handshake or a reply; past it WaitAsync throws TimeoutException, so
    /// a silent server ends the run instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static async Task<int> Main(string[] args)
    {
        var battles = int.Parse(Option(args, "--battles", "40"), CultureInfo.InvariantCulture);
        var heroes = int.Parse(Option(args, "--heroes", "1"), CultureInfo.InvariantCulture);
        // A non-empty --scaling value replaces the single-runner measurement, and --battles then
        // has no effect beyond being parsed.
        if (Option(args, "--scaling", "") is { Length: > 0 } counts)
            return await ScalingAsync(counts, args, heroes);
        var root = Directory.CreateTempSubdirectory("dunmarch-runner-bench-");
        try
        {
            var options = new LocalServerOptions
            {
                GatePort = 0, DataFolder = Path.Combine(root.FullName, "server"), ContentFolder = Path.Combine(Repository(), "content"), BattleRunners = 1,
            };
            // Declared inside the try so that the player and then the server are disposed before
            // the finally block deletes the folder holding the server's data.
            await using var server = LocalServerHost.Start(options, _ => { });
            using var player = await LogInAsync(server);
            Seed(options.DataFolder, player.PlayerId, heroes);
            var mission = new JSONObject { ["missionsWriteLock"] = "1", ["missionChapter"] = "GreekIntro", ["missionId"] = 1 };
            // The first battles wait for the runner to start and log in, and warm up both processes.
            for (var i = 0; i < 5; i++)
                await PlayAsync(player, mission);
            var times = new List<double>();
            var records = new List<int>();
            for (var i = 0; i < battles; i++)
            {
                // The clock covers the whole of PlayAsync, so decompressing and parsing the record
                // count towards the time.
                var clock = Stopwatch.StartNew();
                var length = await PlayAsync(player, mission);
                times.Add(clock.Elapsed.TotalMilliseconds);
                records.Add(length);
            }
            Report(times, records, heroes);
            return 0;
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }

    /// <summary>One play request until the client holds the parsed record; returns the record's compressed length.</summary>
    private static async Task<int> PlayAsync(Connection player, JSONObject mission)
    {
        // Requests that share a mission object must run one at a time, because each needs the
        // write lock taken from the reply before it.
        var reply = await player.RequestAsync(Play, mission);
        if (reply["code"]?.Value != "200")
            throw new InvalidOperationException("The play request was refused: " + reply.ToJson(JSONTextStyle.Compact));
        // The server moves the missions' write lock with every play; the next request sends the one it answered.
        if (reply["msg"]?["missions"]?["WriteLock"] is { } writeLock)
            mission["missionsWriteLock"] = writeLock.Value;
        var compressed = reply["msg"]!["battle"]!.Value;
        var record = JSONNode.Parse(LzString.DecompressFromBase64(compressed));
        // The count of 14 top-level elements serves as the check that a whole battle record
        // arrived; any other count ends the run.
        return record.Count == 14 ? compressed.Length : throw new InvalidOperationException("The reply carried no battle record.");
    }

    private static void Report(List<double> times, List<int> records, int heroes)
    {
        // Sorting in place gives the minimum, maximum and quantiles by index; the list must hold
        // at least one time.
        times.Sort();
        // Takes the nearest rank without interpolating: with 40 times, 0.9 gives 0.9 * 39 = 35.1,
        // so index 35, and 0.5 gives 19.5, which Math.Round takes to the even 20.
        double At(double q) => times[(int)Math.Min(times.Count - 1, Math.Round(q * (times.Count - 1)))];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{times.Count} campaign battles (GreekIntro 1, {heroes} hero group(s)), request to parsed record in the client:"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"  min {times[0]:0.0} ms, median {At(0.5):0.0} ms, p90 {At(0.9):0.0} ms, max {times[^1]:0.0} ms; record {records.Average():0} characters compressed"));
    }

    private static void Seed(string dataFolder, long playerId, int heroes)
    {
        // Opens a second store on the folder the running server uses, and closes it again before
        // any battle is requested.
        using var store = new PlayerStore(dataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var groups = new JSONArray();
        for (var i = 0; i < heroes; i++)
        {
            // Unit ids count up from 100, and the formation entry below must name the same id as
            // the unit saved here.
            transaction.SaveUnit(playerId, new StoredUnit(100 + i, "Hoplite", "5", 60));
            groups.Add(new JSONObject
            {
                ["formation"] = 0, ["unitId"] = 100 + i,
                ["position"] = new JSONObject { ["x"] = -2f - (i % 3), ["y"] = (i / 3 % 5 * 1.5f) - 3f },
            });
        }
        // The groups stand in a grid of three columns and five rows: i = 4 gives x = -3 and y =
        // -1.5. From i = 15 the positions repeat.
        transaction.WriteEntry(playerId, "placement", new JSONObject { ["Elemental"] = groups }.ToJson(JSONTextStyle.Compact));
        transaction.Commit();
    }

    private static Task<Connection> LogInAsync(LocalServerHost server) => LogInAsync(server, "runner-bench");

    private static async Task<Connection> LogInAsync(LocalServerHost server, string device)
    {
        var options = new PomeloClientOptions { PinnedCertificatePath = server.CertificatePath };
        // Connects directly to the connector's port, which is read from the running server because
        // the options leave the choice of gate port open with 0.
        var player = await Connection.OpenAsync("127.0.0.1", server.ConnectorPort, options);
        var login = await player.RequestAsync("connector.entryHandler.entry", new JSONObject
        {
            ["platformName"] = "android", ["newUid"] = "bench", ["deviceUniqueIdentifier"] = device, ["clientVersion"] = "1.0.0",
            ["clientCode"] = "1", ["systemLanguage"] = "English", ["detectedCountry"] = "XX",
        });
        player.PlayerId = long.Parse(login["msg"]!["user"]!["id"]!.Value, CultureInfo.InvariantCulture);
        return player;
    }

    private static string Option(string[] args, string name, string fallback)
    {
        // A name given last, with no value after it, counts as absent and yields the fallback.
        var index = Array.IndexOf(args, name);
        return index >= 0 && index + 1 < args.Length ? args[index + 1] : fallback;
    }

    private static string Repository()
    {
        // Climbs from the program's folder to the first one holding the solution file, so the
        // content folder is found whatever the working directory.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Dunmarch.slnx")))
                return folder.FullName;
        }
        throw new DirectoryNotFoundException($"No Dunmarch.slnx above {AppContext.BaseDirectory}; run from the repository.");
    }

    /// <summary>The game's own client on the connector, with awaitable requests.</summary>
    private sealed class Connection : IDisposable
    {
        private readonly PomeloClient _client;

        private Connection(PomeloClient client) => _client = client;

        public long PlayerId { get; set; }

        public static async Task<Connection> OpenAsync(string host, int port, PomeloClientOptions options)
        {
            var client = new PomeloClient(host, port, null, options);
            // Continuations run asynchronously so that the code awaiting the handshake does not
            // run inside the client's callback.
            var handshake = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            client.Connect(new JSONObject(), _ => handshake.TrySetResult());
            await handshake.Task.WaitAsync(Patience);
            return new Connection(client);
        }

        public async Task<JSONNode> RequestAsync(string route, JSONNode body)
        {
            var reply = new TaskCompletionSource<JSONNode>(TaskCreationOptions.RunContinuationsAsynchronously);
            // Turns the callback into a task; TrySetResult ignores a second call where SetResult
            // would throw.
            _client.request(route, body, node => reply.TrySetResult(node));
            return await reply.Task.WaitAsync(Patience);
        }

        public void Dispose() => _client.Dispose();
    }
}
