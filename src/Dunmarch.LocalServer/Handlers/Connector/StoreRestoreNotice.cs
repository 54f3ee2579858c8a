using System.Globalization;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Connector;

/// <summary>
/// The login reply's word that the store was restored: the copy's file and time (UTC, ISO 8601) and the name the unread
/// file is kept under beside the store; names only, since the data folder's path is the operator's, not the players'.
/// </summary>
public static class StoreRestoreNotice
{
    public static JSONObject Of(StoredRestore restored)
    {
        ArgumentNullException.ThrowIfNull(restored);
        return new JSONObject
        {
            ["copy"] = Path.GetFileName(restored.CopyFile),
            ["takenAt"] = restored.TakenAt.UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture),
            ["keptAs"] = Path.GetFileName(restored.KeptAs),
        };
    }
}
