namespace Dunmarch.Battle.Effects;

/// <summary>Ends the effect when the buff is removed from its unit.</summary>
public sealed class BuffEndParameter(object buff) : EndParameter
{
    /// <summary>The buff; the effect manager files the effect under it.</summary>
    public object Buff { get; } = buff ?? throw new ArgumentNullException(nameof(buff));
}
