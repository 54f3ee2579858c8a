/*
 * Checks what becomes of the towers' introduction flag when a player is installed a second time.
 * The flag is set after a first Player.Initialize and read after the next one. Engine and game
 * state are reset around each test, since both are shared.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Features.World;
using Dunmarch.Tests.Model;
using Dunmarch.Core;
using Dunmarch.Features.World;
using Dunmarch.Model;

namespace Dunmarch.Tests.Features.World.Towers;

[Collection(ModelStateCollection.Name)]
public sealed class TowerIntroductionFlagTests : IDisposable
{
    public TowerIntroductionFlagTests()
    {
        EngineState.Current.Reset();
        GameState.Current.Reset();
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        EngineState.Current.Reset();
    }

    // A reconnect installs the same player again; a switch installs another one.
    [Theory]
    [InlineData("a reconnect", false, false)]
    [InlineData("a switch to another player", true, true)]
    public void The_towers_introduction_seen_on_this_device_shows_again_after_a_reconnect(string after, bool switchedPlayer, bool stillSeen)
    {
        Player.Initialize(new PlayerData(), switchedPlayer: true);
        TowersProgress.SetSeenDialogue();
        Assert.True(TowersProgress.HasSeenDialogue());

        // The argument decides the outcome: false leaves the flag unseen, true keeps it.
        Player.Initialize(new PlayerData(), switchedPlayer);

        // Written as a comparison inside Assert.True so that a failure names the case.
        Assert.True(stillSeen == TowersProgress.HasSeenDialogue(), after);
    }
}
