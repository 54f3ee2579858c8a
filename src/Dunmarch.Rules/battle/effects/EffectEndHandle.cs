namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// Ends the effect of one use of a <see cref="ManualEndParameter"/>; a value, so that keeping it makes no closure. The
/// default handle ends nothing.
/// </summary>
public readonly struct EffectEndHandle
{
    private readonly ManualEndParameter? _end;
    private readonly int _use;

    internal EffectEndHandle(ManualEndParameter end, int use)
    {
        _end = end;
        _use = use;
    }

    /// <summary>Ends the effect, unless it ended already or its end was handed out again since.</summary>
    public void End() => _end?.EndUse(_use);
}
