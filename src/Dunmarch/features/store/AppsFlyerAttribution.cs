using Dunmarch.Backend;
using Dunmarch.Engine.Core;

namespace Dunmarch.Features.Store;

/// <summary>The session's attribution service: the game's <see cref="AppsFlyerManager"/>, or at once when there is none.</summary>
public sealed class AppsFlyerAttribution : IAttributionService
{
    public void WhenAvailable(Action available)
    {
        ArgumentNullException.ThrowIfNull(available);
        available();
    }

    public string DeviceId => EngineState.Current.Platform.Attribution.DeviceId;

    public void InitBeforeConnect(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (AppsFlyerManager.Instance is { } manager)
            manager.InitAppsFlyerBeforePomelo(completed);
        else
            completed();
    }

    public void SetParametersAfterConnect(Action completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        if (AppsFlyerManager.Instance is { } manager)
            manager.SetAppsFlyerParametersAfterPomeloConnect(completed);
        else
            completed();
    }

    /// <summary>The push token the login sends: only once the platform is ready and a token came.</summary>
    public static string? PushNotificationId() =>
        FirebaseController.Initialized && FirebaseController.Instance is { IsPushInitialized: true } firebase ? firebase.FcmToken : null;
}
