namespace Dunmarch.Battle.Effects;

/// <summary>
/// A particle effect: without a state its template is one of the manager's general particle effects,
/// with a state one of that damage kind's death effects.
/// </summary>
public sealed class ParticleTypeParameter(EffectState? effectState = null) : TypeParameter
{
    public EffectState? EffectState { get; } = effectState;
}
