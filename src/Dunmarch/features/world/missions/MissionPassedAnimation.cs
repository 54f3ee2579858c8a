using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;

namespace Dunmarch.Features.World.Missions;

/// <summary>The passed animation of a mission button: a ring that bursts from the marker and fades, again and again while shown.</summary>
public sealed class MissionPassedAnimation : Behaviour
{
    public const float BurstSeconds = 0.5f;

    private float _since;

    protected override void OnEnabled()
    {
        _since = 0f;
        Apply(0f);
    }

    protected override void OnUpdate()
    {
        _since += Engine.Timing.Clock.Delta;
        Apply(_since % BurstSeconds / BurstSeconds);
    }

    // Phase 0 to 1 of one burst: the ring grows to one and a half times its size while it fades out.
    private void Apply(float phase)
    {
        var scale = 0.8f + (0.7f * phase);
        Node.Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (Node.GetComponent<Image>() is { } ring)
            ring.Color = ring.Color.WithAlpha(1f - phase);
    }
}
