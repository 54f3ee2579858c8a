using System.Diagnostics;
using System.Text;

namespace Dunmarch.TestSupport;

/// <summary>
/// A child process's output and error lines as they come, and how many different lines it has written: the probe of a
/// <see cref="ProgressWatchdog"/> on it (a retry loop that makes the process write the same lines again is no progress).
/// </summary>
public sealed class ProcessOutput
{
    private readonly StringBuilder _text = new();
    private readonly HashSet<string> _lines = [];

    /// <summary>Reads the started process's output and error output (both redirected) from now on.</summary>
    public static ProcessOutput Follow(Process process)
    {
        var output = new ProcessOutput();
        process.OutputDataReceived += (_, e) => output.Add(e.Data);
        process.ErrorDataReceived += (_, e) => output.Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return output;
    }

    /// <summary>Everything read so far, a line each.</summary>
    public string Text
    {
        get
        {
            lock (_text)
                return _text.ToString();
        }
    }

    public long DistinctLines
    {
        get
        {
            lock (_text)
                return _lines.Count;
        }
    }

    /// <summary>A watchdog that stalls once the process has written no new line for its span.</summary>
    public ProgressWatchdog Watch() => new(() => DistinctLines);

    public void Add(string? line)
    {
        if (line is null)
            return;
        lock (_text)
        {
            _text.AppendLine(line);
            _lines.Add(line);
        }
    }
}
