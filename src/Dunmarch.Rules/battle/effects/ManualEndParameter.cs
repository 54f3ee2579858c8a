namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Ends the effect when the caller invokes the handle it was given.</summary>
public sealed class ManualEndParameter : EndParameter
{
    public ManualEndParameter(out Action endHandle) => endHandle = () => End?.Invoke();

    /// <summary>Set by the effect when it is made; cleared when the effect ends by another condition.</summary>
    public Action? End { get; set; }
}
