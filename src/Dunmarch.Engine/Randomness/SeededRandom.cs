namespace Dunmarch.Engine.Randomness;

/// <summary>
/// A seedable generator that gives the same sequence on every platform: xorshift128, with its four
/// state words filled by splitmix64 from the seed. Every public draw takes exactly one 32-bit step
/// (an empty int range takes none), so two runs with the same calls stay in step.
/// </summary>
/// <remarks>Main-thread only, like the rest of the engine state: nothing here locks.</remarks>
public abstract class SeededRandom
{
    // 2^23 − 1: every multiple of 1/Denominator is an exact float, and both 0 and 1 can come out.
    private const float ValueDenominator = 0x7FFFFF;

    private uint _x;
    private uint _y;
    private uint _z;
    private uint _w;

    private protected SeededRandom(int seed) => InitState(seed);

    /// <summary>The seed last given to <see cref="InitState"/>.</summary>
    public int Seed { get; private set; }

    /// <summary>Draws taken since the last <see cref="InitState"/>.</summary>
    public long DrawCount { get; private set; }

    /// <summary>Restarts the sequence from a seed and resets <see cref="DrawCount"/>.</summary>
    public void InitState(int seed)
    {
        Seed = seed;
        DrawCount = 0;
        var mix = (ulong)(uint)seed;
        var a = SplitMix64(ref mix);
        var b = SplitMix64(ref mix);
        _x = (uint)a;
        _y = (uint)(a >> 32);
        _z = (uint)b;
        _w = (uint)(b >> 32);
        if ((_x | _y | _z | _w) == 0)
            _w = 1; // the all-zero state would only ever produce zeros
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => ToUnitFloat(NextUInt32());

    /// <summary>A float between a and b, both ends included (either order).</summary>
    public float Range(float a, float b)
    {
        var value = a + ((b - a) * Value);
        // Rounding of a + (b − a) can land one step outside; the ends are promised, so clamp.
        var low = MathF.Min(a, b);
        var high = MathF.Max(a, b);
        return value < low ? low : value > high ? high : value;
    }

    /// <summary>An int in [a, b), or a (without a draw) when b ≤ a. The span is computed in 64 bits, so
    /// ranges such as [int.MinValue, −3] do not overflow.</summary>
    public int Range(int a, int b)
    {
        if (b <= a)
            return a;
        var span = (ulong)((long)b - a);
        var offset = ((ulong)NextUInt32() * span) >> 32;
        return (int)(a + (long)offset);
    }

    /// <summary>A raw 32-bit draw.</summary>
    public uint NextUInt32()
    {
        DrawCount++;
        var t = _x ^ (_x << 11);
        _x = _y;
        _y = _z;
        _z = _w;
        _w = _w ^ (_w >> 19) ^ t ^ (t >> 8);
        return _w;
    }

    internal static float ToUnitFloat(uint bits) => (bits & 0x7FFFFF) / ValueDenominator;

    private static ulong SplitMix64(ref ulong state)
    {
        state += 0x9E3779B97F4A7C15UL;
        var z = state;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
