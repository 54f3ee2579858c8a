/*
 * Adds the red-dot manager to a scene with no player, then installs one and raises a friend
 * request. The order matters: the manager has to start without a profile and still follow the
 * profile that arrives later, with no error logged at either stage.
 */
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Tests.Core;
using Dunmarch.Tests.Model;
using Dunmarch.UI.RedDotNotifications;
using Type = Dunmarch.UI.RedDotNotifications.Type;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.UI.RedDotNotifications;

/// <summary>The red-dot engine starts with the game's managers, before any player has logged in.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class RedDotBeforeLoginTests : IDisposable
{
    private readonly FakeLog _log = new();
    private readonly ModelTestState _state = new();

    public void Dispose()
    {
        _state.Dispose();
        _log.Dispose();
    }

    [Fact]
    public void Made_before_a_player_the_engine_logs_nothing_and_lights_its_dots_once_the_player_is_in()
    {
        var manager = _state.Scene.Add<RedDotNotificationManager>("RedDots");

        Assert.Empty(_log.Errors);
        Assert.False(manager.IsActive(Type.FriendRequest));

        _state.InstallPlayer();
        Player.Profile!.ReceivedFriendRequests([new UserDetails { UserId = 7 }]);

        // No frame is stepped first: the type's state changes with the event itself, while a dot's
        // node follows some frames later.
        Assert.True(manager.IsActive(Type.FriendRequest));
        Assert.Empty(_log.Errors);
    }
}
