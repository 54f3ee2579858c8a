/*
 * Writes log entries as UTC-stamped text lines to a file that is opened on the first write and
 * then kept open. Write formats the line, then under one lock appends it, flushes and checks the
 * size. Once the limit is reached, Roll closes the file and renames the chain, and the next Write
 * opens a new one. Dispose closes the writer under the same lock; a Write after it would open the
 * file again.
 */
using System.Globalization;
using System.Text;

namespace Dunmarch.Engine.Logging;

/// <summary>
/// Appends lines to "{name}.txt" in a folder. When the file passes <see cref="MaxBytes"/> it becomes
/// "{name}.1.txt" and older ones shift up; at most <see cref="KeepFiles"/> older files are kept.
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    private readonly string _folder;
    private readonly string _name;
    private readonly Lock _writing = new();
    private StreamWriter? _writer;

    public RollingFileLogSink(string folder, string name = "log", long maxBytes = 1024 * 1024, int keepFiles = 3)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(keepFiles, 1);
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.Contains("..", StringComparison.Ordinal))
            throw new ArgumentException($"\"{name}\" is not a plain file name.", nameof(name));
        _folder = folder;
        _name = name;
        MaxBytes = maxBytes;
        KeepFiles = keepFiles;
    }

    public long MaxBytes { get; }

    public int KeepFiles { get; }

    public string CurrentPath => FilePath(0);

    public void Write(LogEntry entry)
    {
        var line = string.Create(CultureInfo.InvariantCulture, $"{entry.TimestampUtc:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {entry.ToText()}");
        lock (_writing)
        {
            var writer = _writer ??= Open();
            writer.WriteLine(line);
            writer.Flush();
            // Tested after the line is written, so a file can end up longer than MaxBytes by part
            // of its last line. Length includes what the file held before it was opened for
            // appending.
            if (writer.BaseStream.Length >= MaxBytes)
                Roll();
        }
    }

    public void Dispose()
    {
        lock (_writing)
        {
            _writer?.Dispose();
            _writer = null;
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(_folder);
        var stream = new FileStream(CurrentPath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false));
    }

    private void Roll()
    {
        _writer!.Dispose();
        _writer = null;
        File.Delete(FilePath(KeepFiles));
        // Starts with the oldest so that no file is overwritten before it has moved: with
        // KeepFiles 3, ".3" is deleted, ".2" becomes ".3", ".1" becomes ".2" and the current file
        // ".1".
        for (var i = KeepFiles - 1; i >= 0; i--)
        {
            if (File.Exists(FilePath(i)))
                File.Move(FilePath(i), FilePath(i + 1), overwrite: true);
        }
    }

    private string FilePath(int generation) =>
        Path.Combine(_folder, generation == 0 ? $"{_name}.txt" : $"{_name}.{generation}.txt");
}
