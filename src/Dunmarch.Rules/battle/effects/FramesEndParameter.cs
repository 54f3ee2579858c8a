namespace Dunmarch.Battle.Effects;

/// <summary>Ends the effect after <see cref="Duration"/> physics steps; also the measured length of an ended effect.</summary>
public sealed class FramesEndParameter(int duration) : EndParameter
{
    public int Duration { get; } = duration;
}
