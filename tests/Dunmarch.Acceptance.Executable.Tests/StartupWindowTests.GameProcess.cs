using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Backend;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Net;

namespace Dunmarch.Acceptance.Executable.Tests;

public sealed partial class StartupWindowTests
{
    /// <summary>The game run as its own process, reporting its start-up milestones on its output.</summary>
    private sealed partial class GameProcess : IDisposable
    {
        private readonly Process _process;
        private readonly ProcessOutput _output;

        private GameProcess(Process process)
        {
            _process = process;
            _output = ProcessOutput.Follow(process);
        }

        public int Id => _process.Id;

        public string Output => _output.Text;

        public static GameProcess Start(string dataFolder, string shotsFolder)
        {
            var start = DesktopGameProcess.StartInfo(new Dictionary<string, string>
            {
                ["DUNMARCH_DATA"] = dataFolder,
                ["DUNMARCH_SHOTS"] = shotsFolder,
                // Ports of its own: another game or server on this machine may hold the usual ones.
                [BackendEnvironment.GatePortVariable] = FreeLoopbackPort.Next().ToString(CultureInfo.InvariantCulture),
                [Dunmarch.Core.ApplicationEnvironment.ContentPortVariable] = FreeLoopbackPort.Next().ToString(CultureInfo.InvariantCulture),
            });
            return new GameProcess(Process.Start(start)!);
        }

        /// <summary>A watchdog on the game's log: it stalls once the game has written no new line for its span.</summary>
        public ProgressWatchdog Watch() => _output.Watch();

        public Task WaitForAsync(string milestone) => WaitForEitherAsync(milestone, milestone);

        /// <summary>The first of the two milestones the game reports; fails once the game has exited or stalled.</summary>
        public async Task<string> WaitForEitherAsync(string first, string second)
        {
            var progress = Watch();
            while (!progress.Stalled)
            {
                var output = Output;
                foreach (var name in new[] { first, second })
                {
                    if (output.Contains($"Start-up: {name} after", StringComparison.Ordinal))
                        return name;
                }
                if (_process.HasExited)
                    break;
                await Task.Delay(100);
            }
            throw new TimeoutException($"The game reported neither {first} nor {second} ({progress.Reason}):\n{Output}");
        }

        public async Task WaitForServerRestartAsync()
        {
            var progress = Watch();
            while (StartedLine().Matches(Output).Count < 2 && !progress.Stalled)
                await Task.Delay(100);
        }

        public int FirstServerProcess() => int.Parse(StartedLine().Match(Output).Groups[1].Value, CultureInfo.InvariantCulture);

        /// <summary>The window's place on the screen, from its last milestone line.</summary>
        public (int X, int Y, int Width, int Height) Window()
        {
            var match = WindowLine().Matches(Output)[^1];
            int At(int group) => int.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);
            return (At(1), At(2), At(3), At(4));
        }

        public void Stop()
        {
            if (!_process.HasExited)
                _process.Kill(entireProcessTree: true);
            _process.WaitForExit(10_000);
        }

        public void Dispose()
        {
            Stop();
            _process.Dispose();
        }

        [GeneratedRegex(@"Local server: started \(process (\d+)\)")]
        private static partial Regex StartedLine();

        [GeneratedRegex(@"\(window (-?\d+),(-?\d+) (\d+)x(\d+)\)")]
        private static partial Regex WindowLine();
    }
}
