/*
 * Runs the battlefield's mist through one life: two overlapping activations, the end of spawning,
 * and the return of the wisps to their pool. The single test drives the scene by clock time
 * through Seconds.
 */
using Dunmarch.Battle.Effects;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Tests.Battle.Replay;
using Dunmarch.Tests.Core;

namespace Dunmarch.Tests.Battle.Effects;

/// <summary>The drifting mist: how long wisps come, a second activation, and the fade back into the pool.</summary>
[Collection(CoreStateCollection.Name)]
public sealed class BattlefieldEffectsTests : IDisposable
{
    private readonly ReplayFixture _f = new();

    public void Dispose() => _f.Dispose();

    private void Seconds(float seconds)
    {
        var until = Clock.Time + seconds;
        // The frame limit ends the wait if the clock stops advancing.
        _f.Scene.Until(() => Clock.Time >= until, maxFrames: 2000);
    }

    [Fact]
    public void Mist_comes_for_its_seconds_a_second_activation_extends_it_and_then_every_wisp_fades_back_into_the_pool()
    {
        var mist = new Node("BattlefieldEffects").AddComponent<BattlefieldEffects>();
        Assert.Same(mist, BattlefieldEffects.Instance);

        BattlefieldEffects.ActivateMist(3f);
        Seconds(2f);
        Assert.True(mist.IsSpawning);
        Assert.True(mist.MistContainer.ChildCount > 0, "wisps drift after two seconds");
        // This comes at second 2 and moves the end from second 3 to second 5, not to 6. Mist is
        // therefore still spawning at second 4 and has stopped at 5.3.
        BattlefieldEffects.ActivateMist(3f);
        Seconds(2f);
        Assert.True(mist.IsSpawning, "the second activation gave the mist three seconds from then");
        Seconds(1.3f);
        Assert.False(mist.IsSpawning);

        // Wisps outlive the spawning, so the last ones get time to fade before the pool is
        // counted.
        Seconds(2.6f);
        Assert.Equal((0, BattlefieldEffects.MistCount), (mist.MistContainer.ChildCount, mist.MistPool.ChildCount));
        Assert.All(mist.MistPool.Children, wisp => Assert.False(wisp.ActiveSelf));
    }
}
