using System.Text;

namespace Dunmarch.Engine.Compression;

/// <summary>
/// The LZW variant of lz-string. Phrases are identified by (code of prefix, next unit), so the work
/// is linear in the input. Codes are written low bit first with a width that grows as the dictionary
/// does; a unit seen for the first time is written as a literal (8 or 16 bits) after a 0 or 1 marker.
/// </summary>
internal sealed class LzStringCompressor
{
    private const int EndOfStream = 2;

    private readonly Dictionary<char, int> _unitCodes = [];
    // Codes of one-unit phrases whose unit has not been written as a literal yet.
    private readonly Dictionary<int, char> _pendingLiterals = [];
    private readonly Dictionary<long, int> _phraseCodes = [];
    private readonly StringBuilder _output = new();
    private readonly int _bitsPerChar;
    private readonly string _alphabet;
    private int _dictSize = 3;
    private int _numBits = 2;
    private int _enlargeIn = 2;
    private int _charValue;
    private int _charPosition;

    private LzStringCompressor(int bitsPerChar, string alphabet)
    {
        _bitsPerChar = bitsPerChar;
        _alphabet = alphabet;
    }

    public static string Compress(string input, int bitsPerChar, string alphabet)
    {
        var compressor = new LzStringCompressor(bitsPerChar, alphabet);
        compressor.Run(input);
        return compressor._output.ToString();
    }

    private void Run(string input)
    {
        var phrase = -1;
        foreach (var unit in input)
        {
            if (!_unitCodes.ContainsKey(unit))
            {
                _pendingLiterals[_dictSize] = unit;
                _unitCodes[unit] = _dictSize++;
            }
            if (phrase < 0)
            {
                phrase = _unitCodes[unit];
                continue;
            }
            var key = ((long)phrase << 16) | unit;
            if (_phraseCodes.TryGetValue(key, out var longer))
            {
                phrase = longer;
                continue;
            }
            WritePhrase(phrase);
            _phraseCodes[key] = _dictSize++;
            phrase = _unitCodes[unit];
        }
        if (phrase >= 0)
            WritePhrase(phrase);
        WriteBits(EndOfStream, _numBits);
        Flush();
    }

    private void WritePhrase(int code)
    {
        // A unit is written as a literal the first time its own one-unit phrase is written.
        if (_pendingLiterals.Remove(code, out var unit))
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
                _output.Append(_alphabet[_charValue]);
                _charPosition = 0;
                _charValue = 0;
            }
            else
            {
                _charPosition++;
            }
        }
    }

    private void Flush()
    {
        while (true)
        {
            _charValue <<= 1;
            if (_charPosition == _bitsPerChar - 1)
            {
                _output.Append(_alphabet[_charValue]);
                return;
            }
            _charPosition++;
        }
    }
}
