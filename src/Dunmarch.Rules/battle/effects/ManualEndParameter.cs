namespace Dunmarch.Rules.Battle.Effects;

/// <summary>Ends the effect when the caller invokes the handle it was given.</summary>
public sealed class ManualEndParameter : EndParameter
{
    private int _use;

    public ManualEndParameter(out Action endHandle) => endHandle = () => End?.Invoke();

    // A kept end (UnitEffectManager.ManualEnd): its caller ends it through Handle, which makes no closure.
    internal ManualEndParameter()
    {
    }

    /// <summary>Set by the effect when it is made; cleared when the effect ends by another condition.</summary>
    public Action? End { get; set; }

    /// <summary>Ends this use of the end's effect; a handle of an earlier use of a kept end does nothing.</summary>
    public EffectEndHandle Handle => new(this, _use);

    /// <summary>The end as new for another effect of a later battle: handles of its earlier uses no longer reach it.</summary>
    internal void Reuse()
    {
        Restart();
        End = null;
        _use++;
    }

    internal void EndUse(int use)
    {
        if (use == _use)
            End?.Invoke();
    }
}
