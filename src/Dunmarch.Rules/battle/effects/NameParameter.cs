namespace Dunmarch.Battle.Effects;

/// <summary>The name of the effect template to show.</summary>
public sealed class NameParameter(string name) : EffectParameter
{
    public string Name { get; } = name;
}
