using System.Diagnostics;
using System.Globalization;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Tests.Support;
using Dunmarch.TestSupport;

namespace Dunmarch.LocalServer.Tests.Hosting;

/// <summary>A server started with its parent's id stops once that parent is gone, however the parent ended.</summary>
public sealed class ParentProcessWatchTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _root = Path.Combine(Path.GetTempPath(), "dunmarch-localserver-tests", Guid.NewGuid().ToString("N"));
    private int? _server;

    public enum ParentEnd
    {
        KilledHard,
        ExitsOnItsOwn,
    }

    [Theory]
    [InlineData(ParentEnd.KilledHard)]
    [InlineData(ParentEnd.ExitsOnItsOwn)]
    public async Task A_server_whose_parent_is_gone_stops_by_itself(ParentEnd end)
    {
        if (OperatingSystem.IsWindows())
            return; // The parent here is a POSIX shell.
        var options = LocalServerFixture.NewOptions(_root);
        var log = Path.Combine(_root, "server.log");
        using var parent = StartParentShell(options, log);
        var server = int.Parse(await parent.StandardOutput.ReadLineAsync().WaitAsync(Patience) ?? "", CultureInfo.InvariantCulture);
        _server = server;
        await WaitForAsync(() => File.Exists(log) && File.ReadAllText(log).Contains("gate listening", StringComparison.Ordinal));
        Assert.True(IsRunning(server), "the server should run while its parent does");

        if (end == ParentEnd.KilledHard)
            parent.Kill();
        else
            parent.StandardInput.Close();
        await parent.WaitForExitAsync().WaitAsync(Patience);

        await WaitForAsync(() => !IsRunning(server));
        Assert.Contains("is gone; stopping", File.ReadAllText(log), StringComparison.Ordinal);
    }

    [Fact]
    public async Task A_parent_that_is_not_running_counts_as_gone_at_once()
    {
        using var ended = Process.Start(new ProcessStartInfo("dotnet", "--version") { RedirectStandardOutput = true })!;
        await ended.WaitForExitAsync();

        await ParentProcessWatch.WhenGoneAsync(ended.Id, CancellationToken.None).WaitAsync(Patience);
    }

    /// <summary>
    /// A shell that starts the server in the background with its own id as the parent, prints the server's id,
    /// then waits for a line on its input (closing the input ends it on its own).
    /// </summary>
    private static Process StartParentShell(LocalServerOptions options, string log)
    {
        var start = new ProcessStartInfo("/bin/sh") { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add("-c");
        start.ArgumentList.Add("dotnet \"$0\" --port 0 --data \"$1\" --content \"$2\" --parent-pid $$ >\"$3\" 2>&1 </dev/null & echo $!; read line");
        foreach (var argument in new[] { typeof(LocalServerHost).Assembly.Location, options.DataFolder, options.ContentFolder!, log })
            start.ArgumentList.Add(argument);
        return Process.Start(start) ?? throw new InvalidOperationException("Could not start the parent shell.");
    }

    private static bool IsRunning(int processId)
    {
        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited && !File.ReadAllText($"/proc/{processId}/stat").Contains(") Z ", StringComparison.Ordinal);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IOException)
        {
            return false;
        }
    }

    private static async Task WaitForAsync(Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < Patience, "gave up waiting");
            await Task.Delay(100);
        }
    }

    public void Dispose()
    {
        // A server that outlived its parent (the fault under test) must not outlive the test too.
        if (_server is { } server && IsRunning(server))
        {
            using var process = Process.GetProcessById(server);
            process.Kill();
            process.WaitForExit(10_000);
        }
        TemporaryFolders.TryDelete(_root);
    }
}
