using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Core;

namespace Dunmarch.Features.Store;

/// <summary>
/// Starts the platform of the analytics service, the push-message service and the crash reporter: once the
/// platform's dependency check succeeds it is marked ready (on the main thread), the push token is kept as it
/// arrives and <see cref="OnFirebaseInitialized"/> is raised. A failed check leaves the platform off for the
/// rest of the process: analytics events wait and the login carries no push token.
/// </summary>
public sealed class FirebaseController : Manager<FirebaseController>
{
    public delegate void FirebaseAction();

    private string _fcmToken = string.Empty;

    /// <summary>Whether the process is a headless run, in which the platform is never started.</summary>
    public bool Headless { get; init; }

    /// <summary>True once the platform checked its dependencies; until then nothing goes to the crash reporter.</summary>
    public static bool Initialized
    {
        get => GameState.Current.FirebaseController.Initialized;
        set => GameState.Current.FirebaseController.Initialized = value;
    }

    /// <summary>Raised on the main thread when the platform becomes ready.</summary>
    public static event FirebaseAction? OnFirebaseInitialized
    {
        add => GameState.Subscribe(ref GameState.Current.FirebaseController.OnFirebaseInitialized, value);
        remove => GameState.Unsubscribe(ref GameState.Current.FirebaseController.OnFirebaseInitialized, value);
    }

    /// <summary>The push-message token; empty until the service delivers one.</summary>
    public string FcmToken => _fcmToken;

    /// <summary>Whether the push-message service gave a token.</summary>
    public bool IsPushInitialized => _fcmToken.Length > 0;

    /// <summary>The push token sent as "pushNotificationId" at login when not empty.</summary>
    public string PushToken
    {
        get => _fcmToken;
        set => _fcmToken = value ?? string.Empty;
    }

    protected override void OnManagerCreated()
    {
        EnableLogs = true;
        if (!Headless)
            InitFirebase();
    }

    /// <summary>Starts the platform's dependency check; its result is handled on the main thread.</summary>
    public void InitFirebase()
    {
        // Captured here: the check completes on a worker thread, which must only queue work for the main thread.
        var dispatcher = EngineState.Current.Dispatcher;
        var platform = EngineState.Current.Platform;
        _ = CheckAsync(platform.Analytics, dispatcher);
    }

    private async Task CheckAsync(Engine.Platform.IAnalytics analytics, Engine.Threading.MainThreadDispatcher dispatcher)
    {
        bool available;
        string result;
        try
        {
            available = await analytics.CheckDependenciesAsync().ConfigureAwait(false);
            result = available ? "Available" : "Unavailable";
        }
        catch (Exception e)
        {
            (available, result) = (false, e.GetType().Name);
        }
        dispatcher.Enqueue(() => OnDependenciesChecked(available, result));
    }

    private void OnDependenciesChecked(bool available, string result)
    {
        if (!available)
        {
            LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Could not resolve all Firebase dependencies: {0}", result));
            return;
        }
        if (!this.Exists())
            return;
        Initialized = true;
        LogInfo("Initialized!");
        EngineState.Current.Platform.PushNotifications.TokenReceived += OnTokenReceived;
        GameState.Current.FirebaseController.OnFirebaseInitialized?.Invoke();
    }

    /// <summary>Keeps the push-message token the service delivered.</summary>
    public void OnTokenReceived(string token)
    {
        LogInfo("FCM token received!");
        _fcmToken = token ?? string.Empty;
    }

    protected override void OnDisabled()
    {
        Initialized = false;
        EngineState.Current.Platform.PushNotifications.TokenReceived -= OnTokenReceived;
    }
}
