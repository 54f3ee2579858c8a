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

    public FramePhase Phase => FramePhase.Animation;

    public void RunFrame()
    {
        var delta = (float)state.Time.DeltaSeconds;
        foreach (var group in _groups)
        {
            _snapshot.Clear();
            _snapshot.AddRange(group);
            foreach (var client in _snapshot)
            {
                if (group.Contains(client))
                    AdvanceGuarded(client, delta);
            }
        }
        _snapshot.Clear();
    }

    internal void Add(AnimationGroup group, IAnimationClient client)
    {
        var list = _groups[(int)group];
        if (!list.Contains(client))
            list.Add(client);
    }

    internal void Remove(AnimationGroup group, IAnimationClient client) => _groups[(int)group].Remove(client);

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
