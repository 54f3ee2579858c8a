namespace Dunmarch.Engine.Platform;

/// <summary>
/// No crash service on desktop: breadcrumbs and exceptions are only kept in <see cref="PlatformStandIn.Requests"/>.
/// Never logged: these calls come from the log in the first place, and logging them would loop.
/// </summary>
public sealed class DesktopCrashReporter() : PlatformStandIn(null), ICrashReporter
{
    public bool IsInitialized => false;

    public void Log(string message) => Record($"{nameof(Log)}({message})");

    public void SetUserId(string userId) => Record($"{nameof(SetUserId)}({userId})");

    public void RecordException(Exception exception) => Record($"{nameof(RecordException)}({exception.GetType().Name}: {exception.Message})");
}
