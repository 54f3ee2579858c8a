using Dunmarch.Rules.Battle.Effects;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Rules.Battle.Replay;

// Effects the simulation showed: kept as their descriptions until the record is written, because an
// effect learns its length only when it ends.
public sealed partial class BattleRecordWriter
{
    private readonly List<(int Frame, IReadOnlyList<EffectParameter> Parameters)> _shownEffects = [];

    /// <summary>
    /// An effect shown in <paramref name="frame"/>; the list itself is kept (not a copy) and read when the
    /// record is written, once its end parameters have measured the effect. An effect that never ended,
    /// or lasted no frame, is left out then.
    /// </summary>
    public void AddShownEffect(int frame, IReadOnlyList<EffectParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        _shownEffects.Add((frame, parameters));
    }

    // The entries added as such first, then the shown effects in the order they were shown; each frame's
    // entries stay together under the frame's first appearance.
    private OrderedDictionary<int, List<RecordEffectElement>> EffectsToWrite()
    {
        if (_shownEffects.Count == 0)
            return _effects;
        var effects = new OrderedDictionary<int, List<RecordEffectElement>>();
        foreach (var (frame, entries) in _effects)
            effects[frame] = [.. entries];
        foreach (var (frame, parameters) in _shownEffects)
        {
            if (RecordedEffects.ToElement(parameters) is not { } element)
                continue;
            if (!effects.TryGetValue(frame, out var list))
                effects[frame] = list = [];
            list.Add(element);
        }
        return effects;
    }
}
