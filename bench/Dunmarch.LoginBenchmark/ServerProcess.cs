using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Dunmarch.LoginBenchmark;

/// <summary>
/// A server run as a child process, its output kept for failure messages. Its CPU time is read from
/// /proc/&lt;pid&gt;/stat (user + system) of the process and of every process it started, since a Pomelo
/// application runs its gate and connector as children of its master.
/// </summary>
internal sealed class ServerProcess : IAsyncDisposable
{
    /// <summary>The kernel reports CPU times in these ticks per second (USER_HZ, 100 on Linux).</summary>
    private const double TicksPerSecond = 100;
    private static readonly List<ServerProcess> Running = [];
    private readonly Process _process;
    private readonly StringBuilder _output = new();

    private ServerProcess(string name, Process process)
    {
        Name = name;
        _process = process;
    }

    public string Name { get; }

    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    public static ServerProcess Start(string name, string file, IEnumerable<string> arguments, string folder,
        IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(file)
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments)
            info.ArgumentList.Add(argument);
        foreach (var (variable, value) in environment ?? new Dictionary<string, string>())
            info.Environment[variable] = value;
        var server = new ServerProcess(name, new Process { StartInfo = info });
        server._process.OutputDataReceived += (_, e) => server.Append(e.Data);
        server._process.ErrorDataReceived += (_, e) => server.Append(e.Data);
        server._process.Start();
        lock (Running)
            Running.Add(server);
        server._process.BeginOutputReadLine();
        server._process.BeginErrorReadLine();
        return server;
    }

    private void Append(string? line)
    {
        if (line is null)
            return;
        lock (_output)
        {
            // Keep the start and the latest lines: a request log grows without end.
            if (_output.Length > 64 * 1024)
                _output.Remove(0, 32 * 1024);
            _output.AppendLine(line);
        }
    }

    /// <summary>CPU seconds (user + system) used so far by the server and every process under it.</summary>
    public double CpuSeconds()
    {
        var ticks = 0L;
        foreach (var pid in ProcessTree(_process.Id))
            ticks += CpuTicks(pid);
        return ticks / TicksPerSecond;
    }

    private static IEnumerable<int> ProcessTree(int root)
    {
        var parents = new Dictionary<int, int>();
        foreach (var folder in Directory.EnumerateDirectories("/proc"))
        {
            if (int.TryParse(Path.GetFileName(folder), NumberStyles.None, CultureInfo.InvariantCulture, out var pid) && ReadStat(pid) is { } stat)
                parents[pid] = int.Parse(stat[1], CultureInfo.InvariantCulture);
        }
        var tree = new List<int> { root };
        for (var i = 0; i < tree.Count; i++)
            tree.AddRange(parents.Where(p => p.Value == tree[i]).Select(p => p.Key));
        return tree;
    }

    private static long CpuTicks(int pid) => ReadStat(pid) is { } stat
        ? long.Parse(stat[11], CultureInfo.InvariantCulture) + long.Parse(stat[12], CultureInfo.InvariantCulture)
        : 0;

    /// <summary>The fields of /proc/&lt;pid&gt;/stat after the command name (state first), or null when the process is gone.</summary>
    private static string[]? ReadStat(int pid)
    {
        string text;
        try
        {
            text = File.ReadAllText($"/proc/{pid.ToString(CultureInfo.InvariantCulture)}/stat");
        }
        catch (IOException)
        {
            return null;
        }
        catch (UnauthorizedAccessException)
        {
            return null;
        }
        // The command name is in parentheses and may itself hold spaces or parentheses.
        return text[(text.LastIndexOf(')') + 2)..].Split(' ');
    }

    public async Task WaitForPortAsync(int port, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            try
            {
                using var probe = new TcpClient();
                await probe.ConnectAsync(IPAddress.Loopback, port).ConfigureAwait(false);
                return;
            }
            catch (SocketException) when (clock.Elapsed < limit && !_process.HasExited)
            {
                await Task.Delay(100).ConfigureAwait(false);
            }
            catch (SocketException e)
            {
                throw new InvalidOperationException($"{Name} did not open port {port}:\n{Output}", e);
            }
        }
    }

    /// <summary>Waits for a process that ends by itself (an installer); throws with its output when it fails.</summary>
    public async Task WaitForExitAsync(TimeSpan limit)
    {
        await _process.WaitForExitAsync().WaitAsync(limit).ConfigureAwait(false);
        if (_process.ExitCode != 0)
            throw new InvalidOperationException($"{Name} failed with exit code {_process.ExitCode}:\n{Output}");
    }

    /// <summary>An interrupted benchmark (Ctrl+C, SIGTERM) still stops every server it started.</summary>
    public static void StopAllOnExit()
    {
        AppDomain.CurrentDomain.ProcessExit += (_, _) => KillAll();
        Console.CancelKeyPress += (_, _) => KillAll();
    }

    private static void KillAll()
    {
        lock (Running)
        {
            foreach (var server in Running.Where(s => !s._process.HasExited))
                server._process.Kill(entireProcessTree: true);
        }
    }

    public async ValueTask DisposeAsync()
    {
        lock (Running)
            Running.Remove(this);
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            await _process.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(10)).ConfigureAwait(false);
        }
        _process.Dispose();
    }
}
