namespace Dunmarch.Core;

/// <summary>
/// The one holder of the game's process-wide state: the logged-in player and the model's events,
/// the view manager, the battle session, the clock's queries, the localisation tables, the backend
/// session's events and the features' shared values. The statics the game reads
/// (<c>Player.Profile</c>, <c>UIManager.Instance</c>, <c>PlayerProfile.OnLevelUp</c> …) keep their
/// names and places and read through <see cref="Current"/>, so <see cref="Reset"/> gives a test a
/// fresh game, as <c>EngineState.Reset</c> gives it a fresh engine.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Reset replaces every part; a handler subscribed before it is never called again, and a
///   replaced player inventory lets go of what it listened to.
/// - Main thread only, except where a static says otherwise (the configuration event may be
///   subscribed from any thread: <see cref="Subscribe{T}"/> swaps handler lists atomically).
/// - Each area keeps its part in its own partial file and builds it afresh in its reset step.
/// </remarks>
public sealed partial class GameState
{
    private GameState() => Reset();

    /// <summary>The game state of this process.</summary>
    public static GameState Current { get; } = new();

    /// <summary>Stops what the old state still runs and starts a fresh game state with its defaults.</summary>
    public void Reset()
    {
        RulesHooks.Install();
        ReleaseCore();
        ReleaseModel();
        ResetCore();
        ResetModel();
        ResetUi();
        ResetViews();
        ResetInput();
        ResetBattle();
        ResetFormation();
        ResetFeatures();
        ResetLocalisation();
        ResetBackend();
        ResetDebugTools();
        ResetBattleEffects();
    }

    /// <summary>Adds <paramref name="handler"/> to a static event's handler list, safely from any thread.</summary>
    internal static void Subscribe<T>(ref T? handlers, T? handler)
        where T : Delegate
    {
        T? seen;
        var current = handlers;
        do
        {
            seen = current;
            current = Interlocked.CompareExchange(ref handlers, (T?)Delegate.Combine(seen, handler), seen);
        }
        while (!ReferenceEquals(current, seen));
    }

    /// <summary>Removes <paramref name="handler"/> from a static event's handler list, safely from any thread.</summary>
    internal static void Unsubscribe<T>(ref T? handlers, T? handler)
        where T : Delegate
    {
        T? seen;
        var current = handlers;
        do
        {
            seen = current;
            current = Interlocked.CompareExchange(ref handlers, (T?)Delegate.Remove(seen, handler), seen);
        }
        while (!ReferenceEquals(current, seen));
    }

    /// <summary>Implemented by the core area's own partial file: stops the running clock queries.</summary>
    partial void ReleaseCore();

    /// <summary>Implemented by the model area's own partial file: the replaced inventory lets go of its events.</summary>
    partial void ReleaseModel();

    partial void ResetCore();

    partial void ResetModel();

    partial void ResetViews();

    partial void ResetUi();

    partial void ResetBattle();

    partial void ResetFormation();

    partial void ResetFeatures();

    partial void ResetLocalisation();

    partial void ResetBackend();
}
