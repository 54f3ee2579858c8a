using Dunmarch.Core;

namespace Dunmarch.Features.Store;

/// <summary>
/// The rating prompt's triggers as the screens raise them. Only the treasury's trigger is wired so far: the
/// treasury screen raises it when it closes with the hours the treasury had been filling (at most twelve), and
/// <see cref="TreasuryTrigger"/> names the server trigger that number validates.
/// </summary>
public static class RateMyAppManager
{
    public const string TreasuryTriggerPrefix = "TreasuryBox_";

    /// <summary>Raised with the treasury's filling hours when the treasury screen closes.</summary>
    public static event Action<int>? OnTreasuryCollectTrigger
    {
        add => GameState.Subscribe(ref GameState.Current.RateMyAppManager.OnTreasuryCollectTrigger, value);
        remove => GameState.Unsubscribe(ref GameState.Current.RateMyAppManager.OnTreasuryCollectTrigger, value);
    }

    public static bool HasTreasuryCollectHandlers => GameState.Current.RateMyAppManager.OnTreasuryCollectTrigger is not null;

    public static void RaiseTreasuryCollectTrigger(int value) => GameState.Current.RateMyAppManager.OnTreasuryCollectTrigger?.Invoke(value);

    /// <summary>Raised with the number of elite heroes of the last summon when the summon portal closes.</summary>
    public static event Action<int>? OnSummonEpicTrigger
    {
        add => GameState.Subscribe(ref GameState.Current.RateMyAppManager.OnSummonEpicTrigger, value);
        remove => GameState.Unsubscribe(ref GameState.Current.RateMyAppManager.OnSummonEpicTrigger, value);
    }

    public static void RaiseSummonEpic(int eliteHeroes) => GameState.Current.RateMyAppManager.OnSummonEpicTrigger?.Invoke(eliteHeroes);

    /// <summary>
    /// "TreasuryBox_{n}" for the last of the server's trigger names containing the prefix whose number is at most
    /// <paramref name="value"/> (0 when none is).
    /// </summary>
    public static string TreasuryTrigger(IEnumerable<string> triggerNames, int value)
    {
        ArgumentNullException.ThrowIfNull(triggerNames);
        var chosen = 0;
        foreach (var name in triggerNames)
        {
            var at = name.IndexOf(TreasuryTriggerPrefix, StringComparison.Ordinal);
            if (at >= 0 && int.TryParse(name.AsSpan(at + TreasuryTriggerPrefix.Length), System.Globalization.NumberStyles.None,
                    System.Globalization.CultureInfo.InvariantCulture, out var number) && number <= value)
                chosen = number;
        }
        return TreasuryTriggerPrefix + chosen.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
