namespace Dunmarch.ContentTools.Sounds;

/// <summary>
/// A mono buffer that notes, sweeps and noise bursts are mixed into; written as 16-bit WAV.
/// Noise comes from a fixed-seed generator so every run writes the same files.
/// </summary>
public sealed class Synth
{
    public const int SampleRate = 22050;

    private readonly float[] _samples;
    private uint _noise = 0x2545F491;

    public Synth(double seconds)
    {
        _samples = new float[(int)Math.Round(seconds * SampleRate)];
    }

    public double Seconds => (double)_samples.Length / SampleRate;

    /// <summary>A note gliding from <paramref name="from"/> Hz to <paramref name="to"/> Hz with a percussive envelope.</summary>
    public Synth Note(double start, double length, double from, double? to = null, Wave wave = Wave.Sine, float volume = 0.5f, double attack = 0.005, double release = 0.6)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        var lowpass = 0f;
        for (var i = 0; i < count && first + i < _samples.Length; i++)
        {
            var t = (double)i / count;
            var frequency = from + (((to ?? from) - from) * t);
            phase += frequency / SampleRate;
            var value = Oscillate(wave, phase);
            if (wave == Wave.Noise)
            {
                // Noise is softened towards the glide frequency: higher = brighter.
                var k = (float)Math.Clamp(frequency / SampleRate * 6, 0.02, 1);
                lowpass += (value - lowpass) * k;
                value = lowpass * 1.5f;
            }
            _samples[first + i] += value * volume * Envelope(i / (double)SampleRate, length, attack, release);
        }
        return this;
    }

    /// <summary>Several notes at once (a chord), each at a share of the volume.</summary>
    public Synth Chord(double start, double length, double[] frequencies, Wave wave = Wave.Triangle, float volume = 0.5f, double attack = 0.01, double release = 0.7)
    {
        foreach (var f in frequencies)
            Note(start, length, f, null, wave, volume / frequencies.Length * 1.5f, attack, release);
        return this;
    }

    /// <summary>Notes one after another.</summary>
    public Synth Arpeggio(double start, double step, double[] frequencies, Wave wave = Wave.Triangle, float volume = 0.4f, double noteLength = 0)
    {
        for (var i = 0; i < frequencies.Length; i++)
            Note(start + (i * step), noteLength > 0 ? noteLength : step * 1.6, frequencies[i], null, wave, volume);
        return this;
    }

    /// <summary>Scales the whole buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public Synth Normalize(float peak = 0.8f)
    {
        var max = _samples.Length == 0 ? 0 : _samples.Max(MathF.Abs);
        if (max > 0)
        {
            for (var i = 0; i < _samples.Length; i++)
                _samples[i] *= peak / max;
        }
        return this;
    }

    public short[] ToPcm16() => [.. _samples.Select(s => (short)Math.Clamp(MathF.Round(s * 32767f), -32768f, 32767f))];

    /// <summary>Equal temperament: semitones from A4 (440 Hz).</summary>
    public static double Pitch(int semitonesFromA4) => 440.0 * Math.Pow(2, semitonesFromA4 / 12.0);

    private float Oscillate(Wave wave, double phase)
    {
        var p = phase - Math.Floor(phase);
        return wave switch
        {
            Wave.Sine => (float)Math.Sin(p * 2 * Math.PI),
            Wave.Triangle => (float)((4 * Math.Abs(p - 0.5)) - 1),
            Wave.Square => p < 0.5 ? 0.6f : -0.6f,
            Wave.Saw => (float)((2 * p) - 1) * 0.7f,
            _ => NextNoise(),
        };
    }

    private float NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise / (float)uint.MaxValue * 2f) - 1f;
    }

    // Rises over the attack, then decays exponentially; the last 5 ms always fade to silence.
    private static float Envelope(double t, double length, double attack, double release)
    {
        var rise = attack > 0 ? Math.Min(1, t / attack) : 1;
        var decay = Math.Exp(-Math.Max(0, t - attack) / Math.Max(release * length, 1e-4) * 3);
        var tail = Math.Min(1, (length - t) / 0.005);
        return (float)(rise * decay * Math.Max(0, tail));
    }
}
