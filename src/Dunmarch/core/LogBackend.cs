using Dunmarch.Engine.Timing;
using Dunmarch.Features.Store;

namespace Dunmarch.Core;

/// <summary>
/// Where <see cref="Log"/> and <see cref="Debug"/> write, and the clock they stamp lines with.
/// Tests swap the outputs; the application wires them to the engine at start.
/// </summary>
// TODO: default to the engine's log sinks and crash-reporter seam once they are on main.
internal static class LogBackend
{
    internal static ILogOutput Engine { get; set; } = new ConsoleLogOutput();

    internal static ICrashReporterLog CrashReporter { get; set; } = NullCrashReporterLog.Instance;

    internal static Func<bool> IsCrashReporterReady { get; set; } = () => FirebaseController.Initialized;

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

    private sealed class ConsoleLogOutput : ILogOutput
    {
        public void Info(string line) => Console.WriteLine(line);

        public void Warning(string line) => Console.WriteLine(line);

        public void Error(string line) => Console.Error.WriteLine(line);

        public void Exception(Exception e) => Console.Error.WriteLine(e);
    }

    private sealed class NullCrashReporterLog : ICrashReporterLog
    {
        public static readonly NullCrashReporterLog Instance = new();

        public void AddBreadcrumb(string line)
        {
        }

        public void RecordNonFatal(Exception e)
        {
        }
    }
}
