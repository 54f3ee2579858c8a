/*
 * Forfeits a running, non-headless replay through SessionServices with the connection-lost reason,
 * then steps the scene until the replay reports its end, which must be marked as forfeited and
 * leave no battle on.
 */
using Dunmarch.Backend;
using Dunmarch.Battle;
using Dunmarch.Tests.Battle.Replay;
using Dunmarch.Tests.Core;

namespace Dunmarch.Tests.Backend;

[Collection(CoreStateCollection.Name)]
public sealed class SessionServicesTests
{
    [Fact]
    public void A_lost_connection_forfeits_the_replay_the_battle_session_is_running()
    {
        using var f = new ReplayFixture { Headless = false };
        f.Start(ReplayFixture.TwoUnits(500).Write());
        f.UntilFrame(10);

        new SessionServices().ForfeitBattleReplay(GameManager.ConnectionLostReason);
        f.Scene.Until(() => f.Done.Count > 0, maxFrames: 200);

        Assert.True(f.Done[0].Forfeited);
        Assert.False(BattleReplayManager.IsBattleOn);
    }
}
