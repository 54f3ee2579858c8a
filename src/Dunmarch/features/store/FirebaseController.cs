using Dunmarch.Core;

namespace Dunmarch.Features.Store;

/// <summary>The analytics and crash-reporting platform.</summary>
// TODO: nothing initialises the platform yet, so Initialized stays false unless set by hand.
public sealed class FirebaseController : Manager<FirebaseController>
{
    /// <summary>True once the platform checked its dependencies; until then nothing goes to the crash reporter.</summary>
    public static bool Initialized
    {
        get => GameState.Current.FirebaseController.Initialized;
        set => GameState.Current.FirebaseController.Initialized = value;
    }

    /// <summary>Whether the push-message service gave a token.</summary>
    public bool IsPushInitialized => PushToken.Length > 0;

    /// <summary>The push token sent as "pushNotificationId" at login when not empty.</summary>
    public string PushToken { get; set; } = string.Empty;

    protected override void OnDisabled() => Initialized = false;
}
