/*
 * Checks which PlayerProfile changes wait for the server and which take effect at once. A test
 * calls the profile, inspects it while the request is pending, then answers that request through
 * the fake backend and inspects it again. The name, avatar and map events write to one shared
 * list, so the order between different events can be asserted as well.
 */
using Dunmarch.Model;
using Dunmarch.TestSupport;

namespace Dunmarch.Tests.Model;

[Collection(ModelStateCollection.Name)]
public sealed class PlayerProfileServerTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly PlayerProfile _profile = new();
    private readonly List<string> _heard = [];
    private readonly Subscription _subscription;

    public PlayerProfileServerTests()
    {
        // With triggerEvent false the name is stored directly, without waiting for a server
        // answer, which gives the rename tests a known old name.
        _profile.SetUsername("Old", triggerEvent: false);
        PlayerProfile.PlayerAction onName = name => _heard.Add("name:" + name);
        PlayerProfile.PlayerAction onAvatar = avatar => _heard.Add("avatar:" + avatar);
        PlayerProfile.PlayerAction onMap = map => _heard.Add("map:" + map);
        PlayerProfile.OnNameChanged += onName;
        PlayerProfile.OnAvatarChanged += onAvatar;
        PlayerProfile.OnMapChanged += onMap;
        // Kept in a field because the static handlers must stay attached for the whole test;
        // Dispose detaches them.
        _subscription = new Subscription(() =>
        {
            PlayerProfile.OnNameChanged -= onName;
            PlayerProfile.OnAvatarChanged -= onAvatar;
            PlayerProfile.OnMapChanged -= onMap;
        });
    }

    public void Dispose()
    {
        _subscription.Dispose();
        _state.Dispose();
    }

    [Fact]
    public void A_rename_is_stored_and_announced_only_once_the_server_agreed()
    {
        var succeeded = false;
        _profile.SetUsername("New", triggerEvent: true, () => succeeded = true);
        Assert.Equal(("Old", 0), (_profile.Name, _heard.Count));

        _state.Backend.Next("SetUsername").Succeed();

        Assert.Equal("New", _profile.Name);
        Assert.Equal(["name:New"], _heard);
        Assert.True(succeeded);
    }

    /// <summary>
    /// The fail callback receives the server's error key unchanged, so the caller can tell why the
    /// name was refused.
    /// </summary>
    [Fact]
    public void A_refused_rename_keeps_the_old_name_hands_over_the_error_key_and_announces_nothing()
    {
        string? error = null;
        _profile.SetUsername("Taken", triggerEvent: true, fail: key => error = key);

        _state.Backend.Next("SetUsername").Fail("UsernameAlreadyTaken");

        Assert.Equal(("Old", "UsernameAlreadyTaken"), (_profile.Name, error));
        Assert.Empty(_heard);
    }

    /// <summary>
    /// Both saves use the same request name and are answered in call order: the avatar's succeeds,
    /// the map's fails. The failed save withholds the map's success callback but does not take back
    /// the new map name or its event.
    /// </summary>
    [Fact]
    public void The_avatar_is_announced_after_the_save_while_the_map_is_announced_at_once()
    {
        var mapSaved = false;
        _profile.SetAvatarName("knight", triggerEvent: true);
        _profile.SetMapName("Nile", triggerEvent: true, () => mapSaved = true);
        Assert.Equal(["map:Nile"], _heard);

        _state.Backend.Next("SavePlayerProperties").Succeed();
        _state.Backend.Next("SavePlayerProperties").Fail();

        Assert.Equal(["map:Nile", "avatar:knight"], _heard);
        Assert.False(mapSaved);
        Assert.Equal(("knight", "Nile"), (_profile.Avatar, _profile.MapName));
    }

    /// <summary>
    /// Three days and five hours count as 3; the hours left over are dropped. The age is known only
    /// after the server has returned the creation time, measured against the model's fixed clock.
    /// </summary>
    [Fact]
    public void The_age_is_the_whole_days_since_the_account_was_created()
    {
        _state.Backend.CreatedAt = _state.Now.AddDays(-3).AddHours(-5);

        _profile.SetUserAge();
        _state.Backend.Next("GetPlayerCreatedAt").Succeed();

        Assert.Equal((3, _state.Backend.CreatedAt), (_profile.Age, _profile.CreatedAt));
    }

    /// <summary>
    /// The callback carries no result, so a caller learns only that the fetch has ended. It must
    /// run after a failure too, or a caller waiting for it would never continue.
    /// </summary>
    [Fact]
    public void Fetching_the_battle_rank_calls_back_after_either_outcome()
    {
        var calls = 0;
        _profile.FetchBattleRank(() => calls++);
        _profile.FetchBattleRank(() => calls++);

        _state.Backend.Next("GetPlayerLeaderboardPosition").Succeed();
        _state.Backend.Next("GetPlayerLeaderboardPosition").Fail();

        Assert.Equal(2, calls);
    }
}
