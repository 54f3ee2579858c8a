using System.Text;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The gallery's own output, watched: the different lines it (and the game and server inside it) has written so far,
/// the probe of the watchdog its waits give up on. Installed first thing, so every writer the game takes is this one.
/// </summary>
internal sealed class ConsoleProgress : TextWriter
{
    private static readonly HashSet<string> Lines = [];
    private readonly TextWriter _inner;
    private readonly StringBuilder _line = new();

    private ConsoleProgress(TextWriter inner) => _inner = inner;

    public override Encoding Encoding => _inner.Encoding;

    /// <summary>How many different lines the process has written to its output and its error output.</summary>
    public static long DistinctLines
    {
        get
        {
            lock (Lines)
                return Lines.Count;
        }
    }

    public static void Install()
    {
        Console.SetOut(new ConsoleProgress(Console.Out));
        Console.SetError(new ConsoleProgress(Console.Error));
    }

    public override void Write(char value)
    {
        _inner.Write(value);
        lock (Lines)
        {
            if (value == '\n')
            {
                Lines.Add(_line.ToString());
                _line.Clear();
            }
            else if (value != '\r')
            {
                _line.Append(value);
            }
        }
    }

    public override void Write(string? value)
    {
        foreach (var c in value ?? "")
            Write(c);
    }

    public override void WriteLine(string? value)
    {
        Write(value);
        Write('\n');
    }

    public override void Flush() => _inner.Flush();
}
