namespace Dunmarch.Battle.Effects;

/// <summary>Ends the effect after <see cref="Duration"/> seconds.</summary>
public sealed class TimeEndParameter(float duration) : EndParameter
{
    public float Duration { get; } = duration;
}
