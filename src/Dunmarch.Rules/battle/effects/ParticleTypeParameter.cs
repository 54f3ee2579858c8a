namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// A particle effect: without a state its template is one of the manager's general particle effects,
/// with a state one of that damage kind's death effects.
/// </summary>
public sealed class ParticleTypeParameter(EffectState? effectState = null) : TypeParameter
{
    private static readonly ParticleTypeParameter[] ByState = MakeByState();

    public EffectState? EffectState { get; } = effectState;

    /// <summary>The parameter without a state, which descriptions share: it holds no more than its state.</summary>
    public static ParticleTypeParameter Plain { get; } = new();

    /// <summary>The shared parameter of <paramref name="effectState"/> (<see cref="Plain"/> for none); a state outside the enumeration gets its own.</summary>
    // PERF: a computed battle describes a couple of effects a step.
    public static ParticleTypeParameter Of(EffectState? effectState) => effectState switch
    {
        null => Plain,
        { } state when (uint)state < (uint)ByState.Length => ByState[(int)state],
        { } state => new ParticleTypeParameter(state),
    };

    private static ParticleTypeParameter[] MakeByState()
    {
        var states = Enum.GetValues<EffectState>();
        var byState = new ParticleTypeParameter[states.Length == 0 ? 0 : (int)states.Max() + 1];
        for (var i = 0; i < byState.Length; i++)
            byState[i] = new ParticleTypeParameter((EffectState)i);
        return byState;
    }
}
