using System.Buffers.Binary;

namespace Dunmarch.Engine.Audio;

/// <summary>
/// The layout of a PCM WAV file: format, where the samples are and how long they play. Read from the
/// header alone, so clip lengths are known without any audio device.
/// </summary>
public sealed record WavInfo(int Channels, int SampleRate, int BitsPerSample, int DataOffset, int DataLength)
{
    private const ushort PcmFormat = 1;
    private const ushort ExtensibleFormat = 0xFFFE;

    public int BlockAlign => Channels * BitsPerSample / 8;

    public int FrameCount => DataLength / BlockAlign;

    public double LengthSeconds => (double)FrameCount / SampleRate;

    /// <summary>Reads the header; throws <see cref="InvalidDataException"/> for anything but a sound PCM WAV.</summary>
    public static WavInfo Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < 12 || !file[..4].SequenceEqual("RIFF"u8) || !file.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("Not a WAV file: the RIFF/WAVE header is missing.");
        (int Channels, int Rate, int Bits)? format = null;
        var position = 12;
        while (position + 8 <= file.Length)
        {
            var id = file.Slice(position, 4);
            var size = BinaryPrimitives.ReadUInt32LittleEndian(file.Slice(position + 4, 4));
            var body = position + 8;
            if (size > (uint)(file.Length - body))
                throw new InvalidDataException($"The WAV chunk at byte {position} claims {size} bytes but the file ends first.");
            if (id.SequenceEqual("fmt "u8))
                format = ReadFormat(file.Slice(body, (int)size));
            else if (id.SequenceEqual("data"u8))
                return Build(format, body, (int)size);
            // Chunks are padded to an even size.
            position = body + (int)size + (int)(size & 1);
        }
        throw new InvalidDataException("The WAV file has no data chunk.");
    }

    private static (int, int, int) ReadFormat(ReadOnlySpan<byte> chunk)
    {
        if (chunk.Length < 16)
            throw new InvalidDataException("The WAV format chunk is too short.");
        var tag = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
        if (tag != PcmFormat && tag != ExtensibleFormat)
            throw new InvalidDataException($"Only PCM WAV files are supported; this one has format {tag}.");
        var channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
        var rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
        var bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
        if (channels is < 1 or > 2 || rate is < 1000 or > 384_000 || bits is not (8 or 16 or 24 or 32))
            throw new InvalidDataException($"Unsupported WAV format: {channels} channels, {rate} Hz, {bits} bits.");
        return (channels, rate, bits);
    }

    private static WavInfo Build((int Channels, int Rate, int Bits)? format, int offset, int length)
    {
        if (format is not { } f)
            throw new InvalidDataException("The WAV data chunk comes before its format chunk.");
        var info = new WavInfo(f.Channels, f.Rate, f.Bits, offset, length);
        // A trailing partial sample frame is not played.
        return info with { DataLength = info.FrameCount * info.BlockAlign };
    }
}
