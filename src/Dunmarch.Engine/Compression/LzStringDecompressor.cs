using System.Buffers;

namespace Dunmarch.Engine.Compression;

/// <summary>
/// Reads an lz-string stream. Every dictionary phrase is a run of text already written, so a phrase
/// is kept as (offset, length) into the output instead of as its own string: memory stays linear
/// even for streams built to explode. Every code read consumes input, and the text is capped, so
/// hostile input ends with a <see cref="LzStringFormatException"/> instead of a hang.
/// </summary>
internal sealed class LzStringDecompressor
{
    // The six bits of each base64 character by its code, in reading order from the lowest bit up (−1 for any other
    // character below 128). PERF: a search of the alphabet per character was a tenth of the server's cost of checking a
    // battle's record; reading a code bit by bit was most of what was left.
    private static readonly sbyte[] Base64Bits = MakeBase64Bits();

    private readonly string _input;
    private readonly int _maxOutput;
    private readonly bool _rented;
    private readonly List<(int Offset, int Length)> _phrases = [(0, 0), (0, 0), (0, 0)];
    private char[] _output;
    private int _length;
    // The unread bits of the characters read so far, the next one lowest; never empty between reads, because a character
    // is read as soon as the one before is used up (so the end of the text is seen exactly when the reference sees it).
    private ulong _bits;
    private int _bitCount;
    private int _index;
    private int _numBits = 3;
    private int _enlargeIn = 4;

    private LzStringDecompressor(string input, int maxOutput, bool rented)
    {
        _input = input;
        _maxOutput = maxOutput;
        _rented = rented;
        // PERF: a record's text is several times its compressed form; starting there saves most of the doublings.
        var size = (int)Math.Clamp(input.Length * 4L, 256, Math.Max(256, Math.Min(maxOutput, 1 << 22)));
        _output = rented ? ArrayPool<char>.Shared.Rent(size) : new char[size];
    }

    public static string DecompressBase64(string input, int maxOutput)
    {
        var decompressor = new LzStringDecompressor(input, maxOutput, rented: false);
        var length = decompressor.Run();
        return new string(decompressor._output, 0, length);
    }

    /// <summary>Decompresses into a buffer rented from the shared pool, which the caller returns; its first <paramref name="length"/> units are the text.</summary>
    public static char[] DecompressBase64Rented(string input, int maxOutput, out int length)
    {
        var decompressor = new LzStringDecompressor(input, maxOutput, rented: true);
        try
        {
            length = decompressor.Run();
            return decompressor._output;
        }
        catch
        {
            ArrayPool<char>.Shared.Return(decompressor._output);
            throw;
        }
    }

    // The text's length in _output.
    private int Run()
    {
        _bits = (ulong)CharBits(0);
        _bitCount = 6;
        _index = 1;
        var first = ReadBits(2);
        if (first == 2)
            return 0;
        if (first > 1)
            throw new LzStringFormatException("The compressed text does not start with a literal.");
        var previous = AppendLiteral(first);
        while (true)
        {
            if (_index > _input.Length)
                throw new LzStringFormatException("The compressed text ends before its end marker.");
            var code = ReadBits(_numBits);
            if (code == 2)
                return _length;
            (int Offset, int Length) current;
            if (code < 2)
            {
                current = AppendLiteral(code);
                CountCode();
            }
            else
            {
                current = AppendPhrase(code, previous);
            }
            // The new phrase is the previous one plus the first unit of this one, which follows it directly.
            _phrases.Add((previous.Offset, previous.Length + 1));
            CountCode();
            previous = current;
        }
    }

    // Reads an 8- or 16-bit unit, writes it and registers it as a one-unit phrase.
    private (int Offset, int Length) AppendLiteral(int marker)
    {
        var unit = (char)ReadBits(marker == 0 ? 8 : 16);
        var phrase = (_length, 1);
        Reserve(1);
        _output[_length++] = unit;
        _phrases.Add(phrase);
        return phrase;
    }

    private (int Offset, int Length) AppendPhrase(int code, (int Offset, int Length) previous)
    {
        var start = _length;
        if (code < _phrases.Count && code >= 3)
        {
            var (offset, length) = _phrases[code];
            Reserve(length);
            Array.Copy(_output, offset, _output, _length, length);
            _length += length;
            return (start, length);
        }
        if (code != _phrases.Count)
            throw new LzStringFormatException($"The compressed text refers to phrase {code}, which does not exist yet.");
        // The phrase being defined right now: the previous one plus its own first unit.
        Reserve(previous.Length + 1);
        Array.Copy(_output, previous.Offset, _output, _length, previous.Length);
        _length += previous.Length;
        _output[_length++] = _output[previous.Offset];
        return (start, previous.Length + 1);
    }

    private void CountCode()
    {
        if (--_enlargeIn != 0)
            return;
        _enlargeIn = 1 << _numBits;
        _numBits++;
    }

    private void Reserve(int count)
    {
        if ((long)_length + count > _maxOutput)
            throw new LzStringFormatException($"The decompressed text would exceed {_maxOutput} characters; raise maxOutputChars if this is expected.");
        if (_length + count <= _output.Length)
            return;
        var size = (int)Math.Min(Math.Max((long)_output.Length * 2, (long)_length + count), Array.MaxLength);
        if (!_rented)
        {
            Array.Resize(ref _output, size);
            return;
        }
        var grown = ArrayPool<char>.Shared.Rent(size);
        Array.Copy(_output, grown, _length);
        ArrayPool<char>.Shared.Return(_output);
        _output = grown;
    }

    // The next count bits, the first one read lowest.
    private int ReadBits(int count)
    {
        if (count > 30)
            throw new LzStringFormatException("The compressed text uses codes wider than any real stream.");
        while (_bitCount < count)
        {
            _bits |= (ulong)CharBits(_index++) << _bitCount;
            _bitCount += 6;
        }
        var value = (int)(_bits & ((1UL << count) - 1));
        _bits >>= count;
        _bitCount -= count;
        if (_bitCount == 0)
        {
            _bits = (ulong)CharBits(_index++);
            _bitCount = 6;
        }
        return value;
    }

    // Past the end reads as zero bits, as the reference reader does; "=" padding carries no bits either.
    private int CharBits(int index)
    {
        if (index >= _input.Length)
            return 0;
        var unit = _input[index];
        var bits = unit < Base64Bits.Length ? Base64Bits[unit] : -1;
        if (bits < 0)
            throw new LzStringFormatException($"Character {index} of the compressed text is not base64.");
        return bits;
    }

    private static sbyte[] MakeBase64Bits()
    {
        var table = new sbyte[128];
        Array.Fill(table, (sbyte)-1);
        for (var i = 0; i < LzString.Base64Alphabet.Length; i++)
        {
            // The reference reads a character's value from its bit 5 down to bit 0 (so "=", 64, gives six zeros).
            var reversed = 0;
            for (var bit = 0; bit < 6; bit++)
            {
                if ((i & (32 >> bit)) != 0)
                    reversed |= 1 << bit;
            }
            table[LzString.Base64Alphabet[i]] = (sbyte)reversed;
        }
        return table;
    }
}
