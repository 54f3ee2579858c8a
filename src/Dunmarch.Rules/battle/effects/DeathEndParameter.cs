namespace Dunmarch.Battle.Effects;

/// <summary>Ends the effect when the unit dies.</summary>
public sealed class DeathEndParameter(IEffectUnit? unit) : EndParameter
{
    public IEffectUnit? Unit { get; } = unit;
}
