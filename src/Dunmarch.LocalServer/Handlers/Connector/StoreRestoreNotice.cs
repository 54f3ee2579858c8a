using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Connector;

/// <summary>The login reply's word that the store was restored: the copy's file and time (UTC, ISO 8601) and where the unread file is kept.</summary>
public static class StoreRestoreNotice
{
    public static JSONObject Of(StoreRestore restored)
    {
        ArgumentNullException.ThrowIfNull(restored);
        return new JSONObject
        {
            ["copy"] = Path.GetFileName(restored.CopyFile),
            ["takenAt"] = restored.TakenAt.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            ["keptAs"] = restored.DamagedKeptAs,
        };
    }
}
