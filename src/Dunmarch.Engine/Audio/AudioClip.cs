namespace Dunmarch.Engine.Audio;

/// <summary>
/// A sound to play: a name, its length and a way to read its file. Headless code only ever reads
/// <see cref="LengthSeconds"/>; the desktop back end reads the file once and keeps its decoded
/// sound in <see cref="DeviceData"/>.
/// </summary>
public sealed class AudioClip
{
    private readonly Func<byte[]?>? _readFile;

    /// <param name="readFile">Reads the encoded file (WAV or Ogg); null for a clip with no sound data.</param>
    public AudioClip(string name, double lengthSeconds, string? fileName = null, Func<byte[]?>? readFile = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(lengthSeconds >= 0) || double.IsInfinity(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, "A clip length is a finite number of seconds, 0 or more.");
        Name = name;
        LengthSeconds = lengthSeconds;
        FileName = fileName;
        _readFile = readFile;
    }

    public string Name { get; }

    public double LengthSeconds { get; }

    /// <summary>Length in seconds as the game reads it.</summary>
    public float Length => (float)LengthSeconds;

    /// <summary>The file's name (its extension tells the format), or null.</summary>
    public string? FileName { get; }

    /// <summary>Free for the back end (its decoded sound).</summary>
    public object? DeviceData { get; set; }

    /// <summary>The encoded file, or null when the clip has none or it is missing.</summary>
    public byte[]? ReadFile() => _readFile?.Invoke();

    /// <summary>A clip from WAV bytes held in memory; its length comes from the header.</summary>
    public static AudioClip FromWav(string name, byte[] wav) =>
        new(name, WavInfo.Read(wav).LengthSeconds, name + ".wav", () => wav);

    public override string ToString() => $"{Name} ({LengthSeconds:0.###} s)";
}
