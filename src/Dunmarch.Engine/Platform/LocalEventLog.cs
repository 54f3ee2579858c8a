using System.Globalization;

namespace Dunmarch.Engine.Platform;

/// <summary>
/// A text file the desktop stand-ins of the analytics and attribution services append their events to, one line
/// each with the time (UTC) and the service, so a developer can read what the game reported. Safe from any thread.
/// </summary>
public sealed class LocalEventLog(string path)
{
    private readonly object _gate = new();

    public string Path { get; } = path ?? throw new ArgumentNullException(nameof(path));

    public void Append(string service, string line)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{DateTime.UtcNow:yyyy-MM-dd'T'HH:mm:ss.fff'Z'} {service}: {line}{Environment.NewLine}");
        lock (_gate)
        {
            try
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(Path))!);
                File.AppendAllText(Path, text);
            }
            catch (IOException)
            {
                // The log is a convenience for developers: a full disk or a locked file must not stop the game.
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
