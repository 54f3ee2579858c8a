using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Routing;

namespace Dunmarch.LocalServer.Handlers.Battles;

/// <summary>What the campaign battle routes share: the sample record and the stored write locks.</summary>
public static class CampaignBattles
{
    private static readonly Lock RecordLock = new();
    private static SampleBattleRecord? _record;
    private static string? _recordFolder;

    /// <summary>The sample record of the served content folder, read once.</summary>
    public static SampleBattleRecord Record(ServerServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        var folder = ContentLocator.Find(services.Options.ContentFolder);
        lock (RecordLock)
        {
            if (_record is null || _recordFolder != folder)
            {
                _record = SampleBattleRecord.Load(folder);
                _recordFolder = folder;
            }
            return _record;
        }
    }

    /// <summary>The write lock stored for an entry, as the client sends it back (1 before the first write).</summary>
    public static string Lock(RouteContext context, string entryKey)
    {
        ArgumentNullException.ThrowIfNull(context);
        return (context.Store.ReadEntry(context.PlayerId, entryKey)?.WriteLock ?? 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
