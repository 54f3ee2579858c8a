/*
 * The file name's extension alone picks the path: .ogg is decoded by NVorbis to floats and scaled
 * to 16 bits, while any other name is read as WAV and its data bytes are copied unchanged. Input
 * that fails the checks here throws InvalidDataException, which AudioOutput catches to mark the
 * clip and skip it from then on.
 */
using Dunmarch.Engine.Audio;
using NVorbis;

namespace Dunmarch.Engine.MonoGame;

/// <summary>Turns a clip's file (16-bit PCM WAV, or Ogg Vorbis) into 16-bit interleaved PCM.</summary>
internal static class AudioDecoder
{
    public static AudioSamples Decode(string fileName, byte[] file)
    {
        if (fileName.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
            return DecodeOgg(file);
        var info = WavInfo.Read(file);
        if (info.BitsPerSample != 16)
            throw new InvalidDataException($"'{fileName}' has {info.BitsPerSample}-bit samples; the content tools write 16-bit WAV, regenerate it.");
        if (info.DataLength == 0)
            throw new InvalidDataException($"'{fileName}' holds no samples.");
        var pcm = file.AsSpan(info.DataOffset, info.DataLength).ToArray();
        return new AudioSamples(pcm, info.SampleRate, info.Channels);
    }

    private static AudioSamples DecodeOgg(byte[] file)
    {
        using var reader = new VorbisReader(new MemoryStream(file), closeOnDispose: true);
        if (reader.Channels is < 1 or > 2)
            throw new InvalidDataException($"Ogg files with {reader.Channels} channels are not supported; use mono or stereo.");
        var samples = new List<float>();
        // A multiple of the channel count, so a full read ends on a whole frame: 8192 floats for
        // stereo.
        var buffer = new float[4096 * reader.Channels];
        int read;
        while ((read = reader.ReadSamples(buffer, 0, buffer.Length)) > 0)
            samples.AddRange(buffer.AsSpan(0, read));
        if (samples.Count < reader.Channels)
            throw new InvalidDataException("The Ogg file holds no samples.");
        var pcm = new byte[samples.Count * 2];
        for (var i = 0; i < samples.Count; i++)
        {
            // Clamped before the cast, since a decoded peak can pass full scale: 1.2 gives about
            // 39320, held at 32767, where a bare cast could wrap to a negative sample.
            var value = (short)Math.Clamp(samples[i] * 32767f, -32768f, 32767f);
            // Low byte first, as in WAV data: 0.5 becomes 16383 (0x3FFF), stored as FF 3F.
            pcm[2 * i] = (byte)value;
            pcm[(2 * i) + 1] = (byte)(value >> 8);
        }
        return new AudioSamples(pcm, reader.SampleRate, reader.Channels);
    }
}
