/*
 * Gathers one implementation of each platform service behind its interface, so callers need not
 * know which one is in place. The constructor fills every slot, taking the device information from
 * the caller and creating the rest itself. A later assignment replaces only that slot, and code
 * that kept a reference to the earlier service goes on using it.
 */
using Dunmarch.Engine.Logging;

namespace Dunmarch.Engine.Platform;

/// <summary>
/// The phone-platform services the game calls. A fresh engine gets the desktop stand-ins; a host or
/// a test swaps any of them (every property is settable).
/// </summary>
public sealed class PlatformServices
{
    public PlatformServices(EngineLog? log, IDeviceInfo device)
    {
        Device = device ?? throw new ArgumentNullException(nameof(device));
        UrlOpener = new DesktopUrlOpener(log);
        Mail = new DesktopMailComposer(log);
        Clipboard = new DesktopClipboard(log);
        Haptics = new DesktopHaptics(log);
        Store = new SimulatedStore(log);
        Ads = new SimulatedAds(log);
        Analytics = new DesktopAnalytics(log);
        Attribution = new DesktopAttribution(log);
        // Takes no log on purpose: its calls come from the log, so writing them back would loop.
        CrashReporter = new DesktopCrashReporter();
        PushNotifications = new DesktopPushNotifications();
        LocalNotifications = new DesktopLocalNotifications(log);
        GamesSignIn = new DesktopGamesSignIn(log);
        SocialLogin = new DesktopSocialLogin(log);
        InAppReview = new DesktopInAppReview(log);
        PerformanceOverlay = new DesktopPerformanceOverlay(log);
        EmojiSearch = new DesktopEmojiSearch();
    }

    public IDeviceInfo Device { get; set; }

    public IUrlOpener UrlOpener { get; set; }

    public IMailComposer Mail { get; set; }

    public IClipboard Clipboard { get; set; }

    public IHaptics Haptics { get; set; }

    public IStoreService Store { get; set; }

    public IAdsService Ads { get; set; }

    public IAnalytics Analytics { get; set; }

    public IAttribution Attribution { get; set; }

    public ICrashReporter CrashReporter { get; set; }

    public IPushNotifications PushNotifications { get; set; }

    /// <summary>
    /// Replacing the service does not cancel notifications still waiting in the old one; call
    /// CancelAll on it first if they must not show.
    /// </summary>
    public ILocalNotifications LocalNotifications { get; set; }

    public IGamesSignIn GamesSignIn { get; set; }

    public ISocialLogin SocialLogin { get; set; }

    public IInAppReview InAppReview { get; set; }

    public IPerformanceOverlay PerformanceOverlay { get; set; }

    public IEmojiSearch EmojiSearch { get; set; }
}
