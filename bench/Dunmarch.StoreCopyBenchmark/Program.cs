using System.Diagnostics;
using System.Globalization;
using Dunmarch.LocalServer.Storage;
using Microsoft.Data.Sqlite;

// What a copy of the player store costs: seeds a store of N players (100,000 by default), each with the rows a played
// account holds (entries of about 4 KB of JSON, balances, properties, heroes), then takes checked copies the way the
// running server does and prints the time, the processor time and the sizes.
var players = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 100_000;
var folder = Path.Combine(Path.GetTempPath(), "dunmarch-store-copy-bench", Guid.NewGuid().ToString("N"));
try
{
    new PlayerStore(folder).Dispose();
    var seeding = Stopwatch.StartNew();
    Seed(Path.Combine(folder, PlayerStore.FileName), players);
    using var store = new PlayerStore(folder);
    Console.WriteLine($"seeded {players:N0} players in {seeding.Elapsed.TotalSeconds:0.0} s; store {Size(Path.Combine(folder, PlayerStore.FileName)):0.0} MB");
    var at = DateTimeOffset.UtcNow;
    for (var run = 0; run < 3; run++)
    {
        at += StoreCopies.Interval;
        var wall = Stopwatch.StartNew();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var copy = store.TakeCopyIfDue(at) ?? throw new InvalidOperationException("no copy was owed");
        var used = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        Console.WriteLine($"copy {run + 1}: {wall.Elapsed.TotalSeconds:0.00} s, processor {used.TotalSeconds:0.00} s, {Size(copy):0.0} MB");
    }
    Console.WriteLine($"every {StoreCopies.Interval.TotalMinutes:0} min, {StoreCopies.Kept} kept");
}
finally
{
    Directory.Delete(folder, recursive: true);
}

// One transaction of plain inserts: the rows the routes would write, without a round trip per row.
static void Seed(string path, int players)
{
    using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
    connection.Open();
    using var transaction = connection.BeginTransaction();
    var entry = "{\"progress\":\"" + new string('p', 1000) + "\"}";
    Run(connection, transaction, $"""
        WITH RECURSIVE n(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM n WHERE i < {players})
        INSERT INTO players (id, name, kingdom_id, side, created_at, last_login_at) SELECT i, 'Player' || i, 1, 0, '2026-01-01', '2026-01-01' FROM n;
        INSERT INTO devices (device_id, player_id) SELECT hex(randomblob(16)), id FROM players;
        INSERT INTO player_entries (player_id, key, value, write_lock) SELECT p.id, k.key, '{entry}', 1 FROM players p,
            (SELECT 'playerData' AS key UNION ALL SELECT 'placements' UNION ALL SELECT 'campaign' UNION ALL SELECT 'quests') k;
        INSERT INTO currencies (player_id, key, balance) SELECT p.id, c.key, p.id FROM players p,
            (SELECT 'gold' AS key UNION ALL SELECT 'gems' UNION ALL SELECT 'food' UNION ALL SELECT 'wood' UNION ALL SELECT 'stone' UNION ALL SELECT 'vip') c;
        INSERT INTO properties (player_id, key, value) SELECT p.id, k.key, 'value' || p.id FROM players p,
            (SELECT 'ChangedName' AS key UNION ALL SELECT 'Tutorial' UNION ALL SELECT 'Language' UNION ALL SELECT 'Avatar') k;
        WITH RECURSIVE u(i) AS (SELECT 1 UNION ALL SELECT i + 1 FROM u WHERE i < 12)
        INSERT INTO units (player_id, unit_id, type, rarity, level) SELECT p.id, u.i, 'Hoplite', '2', 10 + u.i FROM players p, u;
        """);
    transaction.Commit();
}

static void Run(SqliteConnection connection, SqliteTransaction transaction, string sql)
{
    using var command = connection.CreateCommand();
    command.Transaction = transaction;
    command.CommandText = sql;
    command.ExecuteNonQuery();
}

static double Size(string path) => new FileInfo(path).Length / 1024.0 / 1024.0;
