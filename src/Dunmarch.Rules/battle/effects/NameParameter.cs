namespace Dunmarch.Rules.Battle.Effects;

/// <summary>The name of the effect template to show.</summary>
public sealed class NameParameter(string name) : EffectParameter
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, NameParameter> Named = new(StringComparer.Ordinal);

    public string Name { get; } = name;

    /// <summary>The one parameter of this name that descriptions share: it holds nothing but the name.</summary>
    // PERF: a computed battle describes a couple of effects a step, nearly all with a handful of constant names.
    public static NameParameter Of(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return Named.GetOrAdd(name, static n => new NameParameter(n));
    }
}
