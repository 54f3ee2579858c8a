using Dunmarch.Rules.Battle.Units;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Ends the effect when the unit dies.</summary>
public sealed class DeathEndParameter(IEffectUnit? unit) : EndParameter
{
    public IEffectUnit? Unit { get; private set; } = unit;

    /// <summary>The end as new, for <paramref name="unit"/>'s death: an end object handed out again in a later battle.</summary>
    internal void Restart(IEffectUnit? unit)
    {
        Restart();
        Unit = unit;
    }
}
