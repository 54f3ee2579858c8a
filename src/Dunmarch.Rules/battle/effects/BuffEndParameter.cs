namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Ends the effect when the buff is removed from its unit.</summary>
public sealed class BuffEndParameter(object buff) : EndParameter
{
    /// <summary>The buff; the effect manager files the effect under it.</summary>
    public object Buff { get; private set; } = buff ?? throw new ArgumentNullException(nameof(buff));

    /// <summary>The end as new, for <paramref name="buff"/>'s removal: an end object handed out again in a later battle.</summary>
    internal void Restart(object buff)
    {
        ArgumentNullException.ThrowIfNull(buff);
        Restart();
        Buff = buff;
    }
}
