using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;

namespace Dunmarch.Engine.Animation;

/// <summary>
/// Runs in the animation phase after the tweens: animators (clip events), then skeletons (event and
/// end notifications), then particle systems, then trails. Each group runs in the order its members
/// were enabled; members enabled during the phase start the next frame.
/// </summary>
public sealed class AnimationSystem(EngineState state) : IFrameSystem
{
    private readonly List<IAnimationClient>[] _groups = [[], [], [], []];
    private readonly List<IAnimationClient> _snapshot = [];

    // Clients removed while their group runs; they are skipped for the rest of that group.
    private readonly HashSet<IAnimationClient> _removedDuringRun = [];
    private bool _running;

    public FramePhase Phase => FramePhase.Animation;

    public void RunFrame()
    {
        var delta = (float)state.Time.DeltaSeconds;
        foreach (var group in _groups)
        {
            _snapshot.Clear();
            _snapshot.AddRange(group);
            _running = true;
            foreach (var client in _snapshot)
            {
                if (_removedDuringRun.Count == 0 || !_removedDuringRun.Contains(client))
                    AdvanceGuarded(client, delta);
            }
            _running = false;
            _removedDuringRun.Clear();
        }
        _snapshot.Clear();
    }

    internal void Add(AnimationGroup group, IAnimationClient client)
    {
        var list = _groups[(int)group];
        if (!list.Contains(client))
            list.Add(client);
        _removedDuringRun.Remove(client);
    }

    internal void Remove(AnimationGroup group, IAnimationClient client)
    {
        if (_groups[(int)group].Remove(client) && _running)
            _removedDuringRun.Add(client);
    }

    private void AdvanceGuarded(IAnimationClient client, float delta)
    {
        try
        {
            client.Advance(delta);
        }
        catch (Exception e)
        {
            state.Diagnostics.Exception(e, $"{client.GetType().Name} in the animation phase");
        }
    }
}
