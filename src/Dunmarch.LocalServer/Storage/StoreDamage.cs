using Microsoft.Data.Sqlite;

namespace Dunmarch.LocalServer.Storage;

/// <summary>
/// Whether the player store was found damaged while the server runs: a read or write SQLite reports as corrupt, or a
/// copy that does not pass its check (<see cref="StoreCopyDamagedException"/>). From then on the server acknowledges no
/// change: every request that reaches the store is refused with <see cref="Rules.Backend.ResponseCode.StoreDamaged"/>,
/// since what it reads may be wrong and what it writes may be lost. One line says so in the log, naming the file and what
/// to do; the next start sets the file aside and goes on from the newest good copy, telling the players.
/// Things to be aware of: SQLite sees damage only where it reads; a value changed in place inside a record that still
/// parses, or a journal removed by hand, reads as sound and is not noticed.
/// </summary>
public sealed class StoreDamage(string storePath)
{
    public const string Message = "The server's save file is damaged: nothing was kept. The server must be restarted to go on from its last good copy.";

    private const int Corrupt = 11;
    private const int NotADatabase = 26;
    private const int ShortRead = 522;

    private string? _problem;

    /// <summary>Whether <paramref name="failure"/> (or what it wraps) says the store's file is damaged.</summary>
    public static bool Is(Exception? failure)
    {
        for (var e = failure; e is not null; e = e.InnerException)
        {
            if (e is StoreCopyDamagedException)
                return true;
            if (e is SqliteException sqlite && (sqlite.SqliteErrorCode is Corrupt or NotADatabase || sqlite.SqliteExtendedErrorCode == ShortRead))
                return true;
        }
        return false;
    }

    public bool IsDamaged => Volatile.Read(ref _problem) is not null;

    /// <summary>What was found, or null while the store is sound.</summary>
    public string? Problem => Volatile.Read(ref _problem);

    /// <summary>Notes the damage <paramref name="failure"/> found; the first time, writes the one line that says what to do.</summary>
    public void Found(Exception failure, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(failure);
        ArgumentNullException.ThrowIfNull(log);
        var problem = failure.Message.ReplaceLineEndings(" ");
        if (Interlocked.CompareExchange(ref _problem, problem, null) is not null)
            return;
        log($"the player store {storePath} is damaged ({problem}): no change is acknowledged from now on. " +
            $"Stop the server and start it again: it keeps the damaged file aside and goes on from its newest good copy in {StoreCopies.FolderName}.");
    }
}
