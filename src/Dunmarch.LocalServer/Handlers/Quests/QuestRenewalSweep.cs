using Dunmarch.LocalServer.Configuration;
using Dunmarch.LocalServer.Pomelo;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.LocalServer.Handlers.Quests;

/// <summary>
/// Renews the quest sets of the connected players when the server's day (or week) turns, and pushes them the
/// fresh sets, so that a client left open over midnight resets as it would at its next login. It looks at
/// the server clock once a second; a player who connects later gets the fresh set with the login download.
/// </summary>
public sealed class QuestRenewalSweep : IAsyncDisposable
{
    public static readonly TimeSpan Interval = TimeSpan.FromSeconds(1);

    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    private QuestRenewalSweep(PlayerStore store, SessionRegistry sessions, ConfigCatalogue config, TimeProvider clock, Action<string> log) =>
        _loop = RunAsync(store, sessions, config, clock, log, _stop.Token);

    public static QuestRenewalSweep Start(PlayerStore store, SessionRegistry sessions, ConfigCatalogue config, TimeProvider clock, Action<string> log) =>
        new(store, sessions, config, clock, log);

    private static async Task RunAsync(PlayerStore store, SessionRegistry sessions, ConfigCatalogue config, TimeProvider clock, Action<string> log,
        CancellationToken stop)
    {
        var seen = Periods(clock);
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(Interval, stop).ConfigureAwait(false);
                var now = Periods(clock);
                if (now == seen)
                    continue;
                seen = now;
                foreach (var player in sessions.PlayerIds)
                    await RenewAsync(store, sessions, config, player, clock.GetUtcNow().UtcDateTime, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException or ObjectDisposedException)
            {
                log("quest renewal failed: " + e.Message);
            }
        }
    }

    private static async Task RenewAsync(PlayerStore store, SessionRegistry sessions, ConfigCatalogue config, long player, DateTime now, CancellationToken stop)
    {
        var pushes = new List<(string Route, Engine.Json.JSONNode Body)>();
        using (var transaction = await store.BeginAsync(stop).ConfigureAwait(false))
        {
            foreach (var group in QuestGroup.Both)
                pushes.AddRange(QuestProgressCounter.Renew(transaction, player, group, QuestTable.Of(config, group), now).Pushes);
            transaction.Commit();
        }
        foreach (var (route, body) in pushes)
            await sessions.PushToPlayerAsync(player, route, body).ConfigureAwait(false);
    }

    private static (DateTime Daily, DateTime Weekly) Periods(TimeProvider clock)
    {
        var now = clock.GetUtcNow().UtcDateTime;
        return (QuestGroup.Daily.PeriodStart(now), QuestGroup.Weekly.PeriodStart(now));
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync().ConfigureAwait(false);
        await _loop.ConfigureAwait(false);
        _stop.Dispose();
    }
}
