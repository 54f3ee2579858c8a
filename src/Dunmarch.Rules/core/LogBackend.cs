using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;

namespace Dunmarch.Rules.Core;

/// <summary>
/// Where <see cref="Log"/> and <see cref="Debug"/> write, and the clock they stamp lines with.
/// By default the engine log and the platform's crash reporter of the current engine; tests swap them.
/// </summary>
internal static class LogBackend
{
    internal static ILogOutput Engine { get; set; } = new EngineLogOutput();

    internal static ICrashReporterLog CrashReporter { get; set; } = new PlatformCrashReporterLog();

    // The game sets this once its crash reporter can take reports; servers and runners never report.
    internal static Func<bool> IsCrashReporterReady { get; set; } = static () => false;

    internal static Func<long> Frame { get; set; } = () => Clock.FrameCount;

    internal static Func<float> Realtime { get; set; } = () => Clock.RealTimeSinceStartup;

    public static bool CrashReporterReady => IsCrashReporterReady();

    public static long FrameCount => Frame();

    public static float RealtimeSinceStartup => Realtime();

    internal interface ILogOutput
    {
        void Info(string line);

        void Warning(string line);

        void Error(string line);

        void Exception(Exception e);
    }

    internal interface ICrashReporterLog
    {
        void AddBreadcrumb(string line);

        void RecordNonFatal(Exception e);
    }

    private sealed class EngineLogOutput : ILogOutput
    {
        public void Info(string line) => EngineState.Current.Log.Info(line);

        public void Warning(string line) => EngineState.Current.Log.Warning(line);

        public void Error(string line) => EngineState.Current.Log.Error(line);

        public void Exception(Exception e) => EngineState.Current.Log.Exception(e);
    }

    private sealed class PlatformCrashReporterLog : ICrashReporterLog
    {
        public void AddBreadcrumb(string line) => EngineState.Current.Platform.CrashReporter.Log(line);

        public void RecordNonFatal(Exception e) => EngineState.Current.Platform.CrashReporter.RecordException(e);
    }
}
