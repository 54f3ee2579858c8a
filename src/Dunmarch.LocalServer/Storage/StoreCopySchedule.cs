using System.Diagnostics;

namespace Dunmarch.LocalServer.Storage;

/// <summary>
/// Takes the player store's copy at every start on a sound store and then every <see cref="StoreCopies.Interval"/> while
/// the server runs (<see cref="StoreCopies"/>). It looks once a minute whether a copy is owed; a copy that cannot be
/// written (a full disk) is said in the log and tried again at the next look. A copy that comes out damaged, or a store
/// SQLite cannot read through, is the store's damage (<see cref="StoreDamage"/>): from then on no copy is taken, so the
/// good ones kept are not pushed out by copies of a damaged store.
/// </summary>
public sealed class StoreCopySchedule : IAsyncDisposable
{
    public static readonly TimeSpan LookInterval = TimeSpan.FromMinutes(1);

    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    private StoreCopySchedule(PlayerStore store, TimeProvider clock, Action<string> log) => _loop = RunAsync(store, clock, log, _stop.Token);

    /// <summary>Takes the start's copy now, if one is owed, then keeps looking.</summary>
    public static StoreCopySchedule Start(PlayerStore store, TimeProvider clock, Action<string> log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(log);
        TakeIfDue(store, clock, log);
        return new StoreCopySchedule(store, clock, log);
    }

    private static async Task RunAsync(PlayerStore store, TimeProvider clock, Action<string> log, CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(LookInterval, clock, stop).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            TakeIfDue(store, clock, log);
        }
    }

    private static void TakeIfDue(PlayerStore store, TimeProvider clock, Action<string> log)
    {
        if (store.Damage.IsDamaged)
            return;
        var watch = Stopwatch.StartNew();
        try
        {
            if (store.TakeCopyIfDue(clock.GetUtcNow()) is { } copy)
                log($"player store copied to {Path.GetFileName(copy)} and checked in {watch.ElapsedMilliseconds} ms");
        }
        catch (Exception e) when (StoreDamage.Is(e))
        {
            store.Damage.Found(e, log);
        }
        catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException)
        {
            log("the player store could not be copied: " + e.Message);
        }
    }

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync().ConfigureAwait(false);
        await _loop.ConfigureAwait(false);
        _stop.Dispose();
    }
}
