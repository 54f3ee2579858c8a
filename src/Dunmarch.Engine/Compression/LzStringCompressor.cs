namespace Dunmarch.Engine.Compression;

/// <summary>
/// The LZW variant of lz-string. Phrases are identified by (code of prefix, next unit), so the work
/// is linear in the input. Codes are written low bit first with a width that grows as the dictionary
/// does; a unit seen for the first time is written as a literal (8 or 16 bits) after a 0 or 1 marker.
/// </summary>
/// <remarks>
/// PERF: a battle runner compresses every record it computes (a tenth of its time). Each thread keeps one compressor
/// whose tables are reused: the phrases in an open-addressed table of its own, entries of earlier texts told apart by a
/// stamp instead of being cleared, the codes of units below 256 in an array.
/// </remarks>
internal sealed class LzStringCompressor
{
    private const int EndOfStream = 2;
    private const int NoCode = -1;
    // A compressor whose tables grew past these (a text far longer than a record) is dropped after use, not kept.
    private const int LargestKeptPhrases = 1 << 16;
    private const int LargestKeptOutput = 1 << 17;

    [ThreadStatic]
    private static LzStringCompressor? t_kept;

    // Codes of one-unit phrases: narrow units by value (NoCode when not seen in this text), wide ones in a dictionary.
    private readonly int[] _narrowCodes = new int[256];
    private readonly Dictionary<char, int> _wideCodes = [];
    // Codes of one-unit phrases whose unit has not been written as a literal yet.
    private readonly Dictionary<int, char> _pendingLiterals = [];
    private long[] _phraseKeys = new long[1 << 12];
    private int[] _phraseCodes = new int[1 << 12];
    private int[] _phraseStamps = new int[1 << 12];
    private int _phraseShift = 64 - 12;
    private int _phraseCount;
    private int _stamp;
    private char[] _output = new char[256];
    private int _length;
    private int _bitsPerChar;
    private string _alphabet = "";
    private int _dictSize;
    private int _numBits;
    private int _enlargeIn;
    private int _charValue;
    private int _charPosition;

    public static string Compress(string input, int bitsPerChar, string alphabet)
    {
        var compressor = t_kept ?? new LzStringCompressor();
        t_kept = null; // A text compressed while this one is (none is, but a reentrant caller) gets a compressor of its own.
        compressor.Start(bitsPerChar, alphabet);
        compressor.Run(input);
        var packed = new string(compressor._output, 0, compressor._length);
        if (compressor._phraseKeys.Length <= LargestKeptPhrases && compressor._output.Length <= LargestKeptOutput)
        {
            compressor._wideCodes.Clear();
            compressor._pendingLiterals.Clear();
            t_kept = compressor;
        }
        return packed;
    }

    private void Start(int bitsPerChar, string alphabet)
    {
        _bitsPerChar = bitsPerChar;
        _alphabet = alphabet;
        Array.Fill(_narrowCodes, NoCode);
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_phraseStamps);
            _stamp = 1;
        }
        _phraseCount = 0;
        _length = 0;
        _dictSize = 3;
        _numBits = 2;
        _enlargeIn = 2;
        _charValue = 0;
        _charPosition = 0;
    }

    private void Run(string input)
    {
        var phrase = -1;
        foreach (var unit in input)
        {
            var unitCode = UnitCode(unit);
            if (phrase < 0)
            {
                phrase = unitCode;
                continue;
            }
            var key = ((long)phrase << 16) | unit;
            var slot = FindPhrase(key);
            if (_phraseStamps[slot] == _stamp)
            {
                phrase = _phraseCodes[slot];
                continue;
            }
            WritePhrase(phrase);
            AddPhrase(slot, key, _dictSize++);
            phrase = unitCode;
        }
        if (phrase >= 0)
            WritePhrase(phrase);
        WriteBits(EndOfStream, _numBits);
        Flush();
    }

    // The unit's one-unit phrase, made (pending its literal) the first time the unit is seen.
    private int UnitCode(char unit)
    {
        if (unit < 256)
        {
            var code = _narrowCodes[unit];
            if (code != NoCode)
                return code;
            _pendingLiterals[_dictSize] = unit;
            return _narrowCodes[unit] = _dictSize++;
        }
        if (_wideCodes.TryGetValue(unit, out var wide))
            return wide;
        _pendingLiterals[_dictSize] = unit;
        return _wideCodes[unit] = _dictSize++;
    }

    // The slot holding the key in this text, or the empty slot where it goes.
    private int FindPhrase(long key)
    {
        var mask = _phraseKeys.Length - 1;
        var slot = (int)((ulong)key * 0x9E3779B97F4A7C15UL >> _phraseShift);
        while (_phraseStamps[slot] == _stamp && _phraseKeys[slot] != key)
            slot = (slot + 1) & mask;
        return slot;
    }

    private void AddPhrase(int slot, long key, int code)
    {
        _phraseKeys[slot] = key;
        _phraseCodes[slot] = code;
        _phraseStamps[slot] = _stamp;
        if (++_phraseCount * 2 > _phraseKeys.Length)
            GrowPhrases();
    }

    private void GrowPhrases()
    {
        var keys = _phraseKeys;
        var codes = _phraseCodes;
        var stamps = _phraseStamps;
        var stamp = _stamp;
        _phraseKeys = new long[keys.Length * 2];
        _phraseCodes = new int[keys.Length * 2];
        _phraseStamps = new int[keys.Length * 2];
        _phraseShift--;
        for (var i = 0; i < keys.Length; i++)
        {
            if (stamps[i] != stamp)
                continue;
            var slot = FindPhrase(keys[i]);
            _phraseKeys[slot] = keys[i];
            _phraseCodes[slot] = codes[i];
            _phraseStamps[slot] = stamp;
        }
    }

    private void WritePhrase(int code)
    {
        // A unit is written as a literal the first time its own one-unit phrase is written.
        if (_pendingLiterals.Count != 0 && _pendingLiterals.Remove(code, out var unit))
        {
            var wide = unit >= 256;
            WriteBits(wide ? 1 : 0, _numBits);
            WriteBits(unit, wide ? 16 : 8);
            CountCode();
        }
        else
        {
            WriteBits(code, _numBits);
        }
        CountCode();
    }

    private void CountCode()
    {
        if (--_enlargeIn != 0)
            return;
        _enlargeIn = 1 << _numBits;
        _numBits++;
    }

    private void WriteBits(int value, int count)
    {
        for (var i = 0; i < count; i++)
        {
            _charValue = (_charValue << 1) | (value & 1);
            value >>= 1;
            if (_charPosition == _bitsPerChar - 1)
            {
                Append(_alphabet[_charValue]);
                _charPosition = 0;
                _charValue = 0;
            }
            else
            {
                _charPosition++;
            }
        }
    }

    private void Append(char c)
    {
        if (_length == _output.Length)
            Array.Resize(ref _output, _output.Length * 2);
        _output[_length++] = c;
    }

    private void Flush()
    {
        while (true)
        {
            _charValue <<= 1;
            if (_charPosition == _bitsPerChar - 1)
            {
                Append(_alphabet[_charValue]);
                return;
            }
            _charPosition++;
        }
    }
}
