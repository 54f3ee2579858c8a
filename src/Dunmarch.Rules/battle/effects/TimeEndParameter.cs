namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Ends the effect after <see cref="Duration"/> seconds.</summary>
public sealed class TimeEndParameter(float duration) : EndParameter
{
    public float Duration { get; private set; } = duration;

    /// <summary>The end as new, after <paramref name="duration"/> seconds: an end object handed out again in a later battle.</summary>
    internal void Restart(float duration)
    {
        Restart();
        Duration = duration;
    }
}
