using Dunmarch.Rules.Battle.Replay;

namespace Dunmarch.Rules.Battle.Effects;

// The replay's descriptions: handed out for a recorded effect, taken back when its effect ends.
public sealed partial class UnitEffectManager
{
    private readonly Stack<ReplayDescription> _idleReplayDescriptions = new(32);

    /// <summary>
    /// Objects to describe a recorded effect with, its list empty: those of an ended replay effect, else new ones. Add
    /// the effect with <see cref="AddEffect(List{EffectParameter}, bool)"/> in replay mode, its list holding the
    /// description's <see cref="ReplayDescription.Marker"/>; the manager takes the objects back when the effect ends.
    /// </summary>
    // PERF: a replay shows a few recorded effects a step; their descriptions were new objects each time.
    public ReplayDescription TakeReplayDescription()
    {
        var description = _idleReplayDescriptions.TryPop(out var idle) ? idle : new ReplayDescription();
        description.Parameters.Clear();
        description.IsOut = true;
        return description;
    }

    /// <summary>Takes back a description nothing shows: one whose effect ended, was refused, or that was never added.</summary>
    public void ReturnReplayDescription(ReplayDescription description)
    {
        ArgumentNullException.ThrowIfNull(description);
        if (!description.IsOut)
            return;
        description.IsOut = false;
        description.Parameters.Clear();
        _idleReplayDescriptions.Push(description);
    }

    // The packed form of a replay description goes back with it; a description of the caller's own objects is left alone.
    private void ReturnReplayDescription(EffectParameters? packed)
    {
        if (packed?.ReplayEffectParameter?.Description is { } description && ReferenceEquals(description.Packed, packed))
            ReturnReplayDescription(description);
    }

    private static ReplayEffectParameter? ReplayMarker(List<EffectParameter> parameters)
    {
        ReplayEffectParameter? marker = null;
        for (var i = 0; i < parameters.Count; i++)
        {
            if (parameters[i] is ReplayEffectParameter found)
                marker = found;
        }
        return marker;
    }
}
