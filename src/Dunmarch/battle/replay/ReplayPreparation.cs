using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Scene;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;

namespace Dunmarch.Battle.Replay;

/// <summary>
/// Builds, before a replay's frames, the effects, descriptions and remains its busiest moments show at once, as read
/// from the record, so that its frames take them from the pools instead of building them (or growing a pool) mid-battle.
/// What is shown is unchanged: the same templates are built, only sooner.
/// </summary>
public static class ReplayPreparation
{
    /// <summary>The burst a puppet's death shows, added with a one-time end.</summary>
    public const string DeathEffectName = "Death";

    public static void Prepare(ReadBattleRecord record, int totalFrames, UnitEffectManager? effects, SpineSkeletonPools? skeletons)
    {
        ArgumentNullException.ThrowIfNull(record);
        var deaths = DeathFrames(record, totalFrames);
        skeletons?.PrepareSpineEffectAnimations(AnimationManager.DeathSkeletonName, deaths.Count);
        AnimationManager.Instance?.PrepareRemains(deaths.Count);
        if (effects is null)
            return;
        var all = new List<(int From, int To)>();
        foreach (var ((name, state), spans) in RecordedSpans(record))
        {
            effects.PrepareShownEffects(name, state, MostAtOnce(spans));
            all.AddRange(spans);
        }
        var deathFrames = (int)MathF.Ceiling(effects.PlaySecondsOf(DeathEffectName) * BattleSteps.PerSecond);
        var bursts = deaths.ConvertAll(f => (f, f + deathFrames));
        effects.PrepareShownEffects(DeathEffectName, null, MostAtOnce(bursts));
        // The death bursts are described in replay descriptions too.
        all.AddRange(bursts);
        effects.PrepareReplayDescriptions(MostAtOnce(all));
        effects.PrepareReplayUnitLists(record.Units.Count);
    }

    // A puppet dies at the frame its recorded positions end, when that comes before the last frame.
    private static List<int> DeathFrames(ReadBattleRecord record, int totalFrames)
    {
        var frames = new List<int>();
        foreach (var positions in record.Positions.Values)
        {
            if (positions.Count < totalFrames)
                frames.Add(positions.Count);
        }
        return frames;
    }

    // Each recorded effect runs from its frame for its recorded number of frames, per template.
    private static Dictionary<(string Name, EffectState? State), List<(int From, int To)>> RecordedSpans(ReadBattleRecord record)
    {
        var spans = new Dictionary<(string, EffectState?), List<(int, int)>>();
        foreach (var (frame, effects) in record.Effects)
        {
            foreach (var effect in effects)
            {
                var key = (effect.Name, effect.State);
                if (!spans.TryGetValue(key, out var list))
                    spans[key] = list = [];
                list.Add((frame, frame + Math.Max(1, effect.FramesDuration)));
            }
        }
        return spans;
    }

    /// <summary>The most spans (first and last frame, both included) that share a frame.</summary>
    public static int MostAtOnce(IReadOnlyList<(int From, int To)> spans)
    {
        ArgumentNullException.ThrowIfNull(spans);
        var starts = spans.Select(s => s.From).Order().ToArray();
        var ends = spans.Select(s => s.To).Order().ToArray();
        int most = 0, now = 0, e = 0;
        foreach (var start in starts)
        {
            while (e < ends.Length && ends[e] < start)
            {
                e++;
                now--;
            }
            most = Math.Max(most, ++now);
        }
        return most;
    }
}
