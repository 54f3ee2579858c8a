namespace Dunmarch.Engine.MonoGame;

/// <summary>16-bit little-endian interleaved samples.</summary>
internal sealed record AudioSamples(byte[] Pcm, int SampleRate, int Channels)
{
    public int BlockAlign => Channels * 2;

    /// <summary>The device buffer of the whole sound, made at its first start from the beginning.</summary>
    public Microsoft.Xna.Framework.Audio.SoundEffect? FullEffect { get; set; }
}
