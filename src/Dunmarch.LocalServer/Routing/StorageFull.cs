using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Dunmarch.LocalServer.Routing;

/// <summary>
/// A write refused for lack of disk space, and what the server does about it: the request is answered with
/// <see cref="Backend.ResponseCode.StorageFull"/> (its transaction rolled back, so nothing half-written is kept or
/// acknowledged), and one line a minute says so in the log with the space left, never a stack trace. For a minute
/// after one, routes leave out the writes they can do without (<see cref="IsRecent"/>).
/// </summary>
public sealed class StorageFull(string dataFolder, TimeProvider clock, Action<string> log)
{
    public const string Message = "The server's disk is full: nothing was kept. Try again once space is freed.";
    public static readonly TimeSpan LogInterval = TimeSpan.FromMinutes(1);

    private const int SqliteFull = 13;
    private const int NoSpaceLeftOnDevice = 28;
    private const int WindowsDiskFull = 112;
    private const int WindowsHandleDiskFull = 39;

    private readonly object _gate = new();
    private DateTimeOffset _lastSeen = DateTimeOffset.MinValue;
    private DateTimeOffset _lastLogged = DateTimeOffset.MinValue;
    private int _refusedSinceLog;

    /// <summary>Whether <paramref name="failure"/> (or what it wraps) is a write refused for lack of space.</summary>
    public static bool Is(Exception? failure)
    {
        for (var e = failure; e is not null; e = e.InnerException)
        {
            if (e is SqliteException { SqliteErrorCode: SqliteFull })
                return true;
            if (e is IOException && (e.HResult & 0xFFFF) is NoSpaceLeftOnDevice or WindowsDiskFull or WindowsHandleDiskFull)
                return true;
        }
        return false;
    }

    /// <summary>Whether a write was refused for lack of space in the last minute.</summary>
    public bool IsRecent
    {
        get
        {
            lock (_gate)
                return clock.GetUtcNow() - _lastSeen < LogInterval;
        }
    }

    /// <summary>Notes a refused write of <paramref name="route"/>; logs it unless a line was written in the last minute.</summary>
    public void Refused(string route)
    {
        var now = clock.GetUtcNow();
        int refused;
        lock (_gate)
        {
            _lastSeen = now;
            _refusedSinceLog++;
            if (now - _lastLogged < LogInterval)
                return;
            _lastLogged = now;
            refused = _refusedSinceLog;
            _refusedSinceLog = 0;
        }
        log(string.Create(CultureInfo.InvariantCulture,
            $"disk full: {refused} write(s) refused since the last such line, the latest on {route}; {FreeBytes()} bytes free where {dataFolder} is. Nothing of them was kept; players can still log in and read."));
    }

    private string FreeBytes()
    {
        try
        {
            return new DriveInfo(Path.GetFullPath(dataFolder)).AvailableFreeSpace.ToString(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }
}
