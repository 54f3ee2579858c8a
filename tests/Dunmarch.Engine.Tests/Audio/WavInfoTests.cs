/*
 * Reads WAV headers with WavInfo from files that WavWriter makes in memory, first intact, then
 * with an extra chunk, then damaged. The damaged cases patch or cut a good file at fixed byte
 * offsets, so they rely on the writer's 44-byte header, with the data chunk starting at byte 36.
 */
using System.Buffers.Binary;
using Dunmarch.Engine.Audio;

namespace Dunmarch.Engine.Tests.Audio;

public sealed class WavInfoTests
{
    /// <summary>
    /// The sample count covers all channels together: 88200 samples in two channels at 44100 per
    /// second last 1 s. Each sample takes two bytes.
    /// </summary>
    [Theory]
    [InlineData(1, 22050, 11025, 0.5)]
    [InlineData(2, 44100, 88200, 1.0)]
    public void A_written_file_reads_back_with_its_format_and_length(int channels, int rate, int samples, double seconds)
    {
        var wav = WavWriter.Pcm16(new short[samples], channels, rate);

        var info = WavInfo.Read(wav);

        Assert.Equal((channels, rate, 16, 44, samples * 2), (info.Channels, info.SampleRate, info.BitsPerSample, info.DataOffset, info.DataLength));
        Assert.Equal(seconds, info.LengthSeconds, 9);
    }

    [Fact]
    public void Chunks_before_the_data_are_skipped_with_their_odd_size_padding()
    {
        var plain = WavWriter.Pcm16(new short[100], 1, 8000);
        // The size field says 3, but chunks are padded to an even size, so this one takes 4 + 4 +
        // 3 + 1 = 12 bytes. A reader that ignored the padding would look for the next chunk one
        // byte early.
        var list = "LIST\u0003\0\0\0abc\0"u8.ToArray();
        var wav = plain[..36].Concat(list).Concat(plain[36..]).ToArray();

        var info = WavInfo.Read(wav);

        Assert.Equal(36 + list.Length + 8, info.DataOffset);
        Assert.Equal(200, info.DataLength);
    }

    /// <summary>
    /// Byte 20 holds the format code, 22 the channel count and 40 the size of the data. The "data
    /// before format" case cuts out bytes 12 to 35, so the data chunk comes with no format known.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "not a RIFF file", wav => [.. "JUNK"u8, .. wav[4..]] },
        { "data chunk longer than the file", wav => Patch(wav, 40, 1_000_000) },
        { "no data chunk", wav => wav[..36] },
        { "a compressed format", wav => PatchShort(wav, 20, 2) },
        { "three channels", wav => PatchShort(wav, 22, 3) },
        { "data before format", wav => [.. wav[..12], .. wav[36..]] },
        { "empty", _ => [] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_unsupported_file_is_refused(string why, Func<byte[], byte[]> damage)
    {
        var wav = damage(WavWriter.Pcm16(new short[64], 1, 8000));

        var error = Record.Exception(() => WavInfo.Read(wav));

        Assert.True(error is InvalidDataException, why);
    }

    /// <summary>
    /// Changes the array in place and returns it, which is fine as every case gets a newly written
    /// file.
    /// </summary>
    private static byte[] Patch(byte[] wav, int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(wav.AsSpan(at), value);
        return wav;
    }

    private static byte[] PatchShort(byte[] wav, int at, short value)
    {
        BinaryPrimitives.WriteInt16LittleEndian(wav.AsSpan(at), value);
        return wav;
    }
}
