namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Ends the effect after <see cref="Duration"/> physics steps; also the measured length of an ended effect.</summary>
public sealed class FramesEndParameter : EndParameter
{
    public FramesEndParameter(int duration) => Duration = duration;

    private FramesEndParameter(int duration, bool measured)
        : base(measured) => Duration = duration;

    public int Duration { get; private set; }

    /// <summary>The end as a new one of <paramref name="duration"/> steps, counting from now: for a replay's description used again.</summary>
    internal void Restart(int duration)
    {
        Restart();
        Duration = duration;
    }

    /// <summary>The measured length of an ended effect, which counts nothing itself.</summary>
    internal static FramesEndParameter Measured(int duration) => new(duration, measured: true);
}
