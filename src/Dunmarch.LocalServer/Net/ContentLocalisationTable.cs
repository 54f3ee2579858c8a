using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Dunmarch.Rules.Localisation;

namespace Dunmarch.LocalServer.Net;

/// <summary>
/// The localisation table the content endpoint serves: the term file and every language file of
/// content/localisation merged into one CSV, as the game merges its own copy. The merge is made again
/// only when a file was added, removed or rewritten since the last request.
/// </summary>
/// <remarks>
/// Only files that resolve inside the content folder are read (<see cref="ContentFolderFiles"/>): a
/// language file that leads outside is left out, a term file that does is no table at all. The tag is
/// the hash of the merged text, so it changes exactly when the served body does.
/// </remarks>
public sealed class ContentLocalisationTable
{
    private readonly string _folder;
    private readonly ContentFolderFiles _files;
    private readonly Action<string> _log;
    private readonly Lock _gate = new();
    private string? _signature;
    private Snapshot? _current;

    public ContentLocalisationTable(string contentFolder, ContentFolderFiles files, Action<string> log)
    {
        _folder = Path.Combine(contentFolder, "localisation");
        _files = files;
        _log = log;
    }

    /// <summary>The merged table's bytes, tag and newest file time.</summary>
    public sealed record Snapshot(byte[] Body, string ETag, DateTime LastModified);

    /// <summary>The table as the files are now; null when the term file is missing, outside the folder or unreadable.</summary>
    public Snapshot? Current()
    {
        var sources = Sources();
        if (sources is null)
            return null;
        var signature = string.Join('|', sources.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Path}:{s.Info.Length}:{s.Info.LastWriteTimeUtc.Ticks}")));
        lock (_gate)
        {
            if (signature == _signature && _current is not null)
                return _current;
        }
        var built = Build(sources);
        lock (_gate)
        {
            _signature = built is null ? null : signature;
            _current = built;
        }
        return built;
    }

    private List<(string Path, FileInfo Info)>? Sources()
    {
        var terms = _files.Servable(Path.Combine(_folder, LocalizationFiles.TermFileName));
        if (terms is null)
            return null;
        var sources = new List<(string, FileInfo)> { (terms, new FileInfo(terms)) };
        foreach (var file in LocalizationFiles.LanguageFiles(_folder))
        {
            if (_files.Servable(file) is { } real)
                sources.Add((real, new FileInfo(real)));
            else
                _log($"localisation file left out: {Path.GetFileName(file)} does not resolve inside the content folder");
        }
        return sources;
    }

    private Snapshot? Build(List<(string Path, FileInfo Info)> sources)
    {
        try
        {
            var terms = File.ReadAllText(sources[0].Path);
            var languages = sources.Skip(1).Select(s => (Path.GetFileName(s.Path), File.ReadAllText(s.Path))).ToList();
            var table = LocalizationFiles.Merge(LocalizationFiles.TermFileName, terms, languages, problem => _log("localisation: " + problem));
            var body = Encoding.UTF8.GetBytes(LocalizationCsv.Write(table));
            var tag = "\"" + Convert.ToHexStringLower(SHA256.HashData(body).AsSpan(0, 16)) + "\"";
            return new Snapshot(body, tag, sources.Max(s => s.Info.LastWriteTimeUtc));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            _log("localisation table not served: " + e.Message);
            return null;
        }
    }
}
