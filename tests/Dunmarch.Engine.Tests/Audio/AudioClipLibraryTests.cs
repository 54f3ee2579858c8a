/*
 * Writes a sound manifest into a temporary content folder, loads an AudioClipLibrary from it and
 * checks the clips and the warnings. The test class is created anew for each case, so no folder or
 * warning list is shared between them.
 */
using Dunmarch.Engine.Audio;
using Dunmarch.Engine.Content;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Tests.Storage;

namespace Dunmarch.Engine.Tests.Audio;

public sealed class AudioClipLibraryTests : IDisposable
{
    private readonly TemporaryFolder _folder = new();
    private readonly EngineDiagnostics _diagnostics = new();
    private readonly List<string> _warnings = [];

    public AudioClipLibraryTests()
    {
        // Subscribed before any Load, since the library reports its warnings while loading.
        _diagnostics.Reported += d => _warnings.Add(d.Message);
        Directory.CreateDirectory(Path.Combine(_folder.Path, "sounds", "ui"));
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Clips_come_with_their_manifest_length_and_read_their_file_only_when_asked()
    {
        // 800 samples at 8000 per second last 0.1 s, the length the manifest states.
        var wav = WavWriter.Pcm16(new short[800], 1, 8000);
        File.WriteAllBytes(Path.Combine(_folder.Path, "sounds", "ui", "Tap.wav"), wav);
        WriteManifest("""{"clips": {"Tap": {"file": "ui/Tap.wav", "lengthSeconds": 0.1}, "FightMusic": {"file": "music/Fight.ogg", "lengthSeconds": 12.5}}}""");

        var library = Load();

        Assert.Equal(0.1f, library.Get("Tap")!.Length);
        Assert.Equal(wav, library.Get("Tap")!.ReadFile());
        Assert.Equal(12.5, library.Get("FightMusic")!.LengthSeconds);
        // The ogg file is never written, yet its clip exists with its length; only reading it
        // gives null, and no warning is raised.
        Assert.Null(library.Get("FightMusic")!.ReadFile());
        Assert.Null(library.Get("Missing"));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// In turn: no length, a negative length, no file, a path that climbs out of the content
    /// folder, and JSON that breaks off. Each must give exactly one warning and no exception.
    /// </summary>
    [Theory]
    [InlineData("""{"clips": {"Bad": {"file": "ui/Bad.wav"}}}""")]
    [InlineData("""{"clips": {"Bad": {"file": "ui/Bad.wav", "lengthSeconds": -1}}}""")]
    [InlineData("""{"clips": {"Bad": {"lengthSeconds": 1}}}""")]
    [InlineData("""{"clips": {"Bad": {"file": "../../../etc/passwd", "lengthSeconds": 1}}}""")]
    [InlineData("""{"clips": """)]
    public void A_broken_entry_or_manifest_is_left_out_with_a_warning(string manifest)
    {
        WriteManifest(manifest);

        var library = Load();

        Assert.Equal(0, library.Count);
        Assert.Single(_warnings);
    }

    [Fact]
    public void A_content_folder_without_a_manifest_has_no_clips()
    {
        // Having no sounds at all is a valid state, unlike a broken manifest, so nothing is
        // reported.
        Assert.Equal(0, Load().Count);
        Assert.Empty(_warnings);
    }

    private AudioClipLibrary Load() => AudioClipLibrary.Load(new ContentRegistry(_folder.Path), _diagnostics);

    private void WriteManifest(string text) => File.WriteAllText(Path.Combine(_folder.Path, "sounds", "manifest.json"), text);
}
