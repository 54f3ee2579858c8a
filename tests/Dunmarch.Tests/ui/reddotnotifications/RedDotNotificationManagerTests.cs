/*
 * Checks the red-dot engine itself: how listeners bind to dots, when a change reaches the screen,
 * and how seen flags live on. A friend request serves as the usual trigger. It updates its type
 * immediately, but the dot's node changes only in a listener pass a few frames later, so tests
 * step frames before reading ActiveSelf. Re-initialising the player takes longer still, hence the
 * waits of thirty frames.
 */
using System.Numerics;
using Dunmarch.Features.Social;
using Dunmarch.Model;
using Dunmarch.Tests.Model;
using Dunmarch.UI.RedDotNotifications;
using Type = Dunmarch.UI.RedDotNotifications.Type;

namespace Dunmarch.Tests.UI.RedDotNotifications;

[Collection(ModelStateCollection.Name)]
public sealed class RedDotNotificationManagerTests : IDisposable
{
    private readonly RedDotFixture _f = new();

    public void Dispose() => _f.Dispose();

    private void ReceiveFriendRequest(int userId) => _f.Profile.ReceivedFriendRequests([new UserDetails { UserId = userId }]);

    [Fact]
    public void Ten_model_events_in_one_frame_show_the_dot_three_frames_later_in_one_listener_pass()
    {
        var dot = _f.AddDot(Tag.Friends);
        // Registering the dot may already have caused passes, so the count is taken after it and
        // compared as a difference.
        var passes = _f.Manager.ListenerPassCount;

        for (var id = 1; id <= 10; id++)
            ReceiveFriendRequest(id);
        // Two frames after the events the dot is still hidden, and after four it is shown. Ten
        // requests that share one pending pass raise the count by 1, not by 10.
        _f.State.StepFrame(2);
        Assert.False(dot.ActiveSelf);
        _f.State.StepFrame(2);

        Assert.True(dot.ActiveSelf);
        Assert.Equal(passes + 1, _f.Manager.ListenerPassCount);
    }

    [Fact]
    public void A_dot_punches_when_it_appears_and_not_again_while_it_stays_visible()
    {
        var dot = _f.AddDot(Type.FriendRequest);
        ReceiveFriendRequest(1);
        // Four frames bring the dot up and 24 more land in the middle of its punch, when the scale
        // is off one. Sixty further frames let it finish.
        _f.State.StepFrame(4 + 24);
        Assert.NotEqual(Vector3.One, dot.Transform.LocalScale);
        _f.State.StepFrame(60);
        Assert.Equal(Vector3.One, dot.Transform.LocalScale);

        ReceiveFriendRequest(2);
        // The scale is checked after each frame, because a second punch could start and end within
        // the sixty and leave the final scale at one.
        for (var frame = 0; frame < 60; frame++)
        {
            _f.State.StepFrame();
            Assert.Equal(Vector3.One, dot.Transform.LocalScale);
        }
        Assert.True(dot.ActiveSelf);
    }

    /// <summary>
    /// The request activates only the FriendRequest type, which belongs to the Friends row, so the
    /// other two tags must stay dark.
    /// </summary>
    [Theory]
    [InlineData(Tag.Friends, true)]
    [InlineData(Tag.Mail, false)]
    [InlineData(Tag.AllianceChat, false)]
    public void A_tag_dot_shows_while_any_type_of_its_row_is_active(Tag tag, bool shown)
    {
        var dot = _f.AddDot(tag);
        ReceiveFriendRequest(1);
        _f.State.StepFrame(4);

        Assert.Equal(shown, dot.ActiveSelf);
    }

    [Fact]
    public void A_disabled_dot_stays_hidden_until_enabled_and_disable_hides_it_while_active()
    {
        var dot = _f.AddDot(Tag.Friends, isEnabled: false);
        ReceiveFriendRequest(1);
        _f.State.StepFrame(4);
        Assert.False(dot.ActiveSelf);

        // Enable shows the dot at once, without a frame step, because its type became active while
        // the dot was disabled.
        _f.Manager.Enable(dot);
        Assert.True(dot.ActiveSelf);

        _f.Manager.Disable(dot);
        // A further event runs another update, which must not bring a disabled dot back.
        ReceiveFriendRequest(2);
        _f.State.StepFrame(4);
        Assert.False(dot.ActiveSelf);
    }

    [Fact]
    public void The_screen_own_condition_vetoes_an_active_dot()
    {
        var dot = _f.AddDot(Tag.Friends, selfCondition: () => false);
        ReceiveFriendRequest(1);
        _f.State.StepFrame(4);

        Assert.False(dot.ActiveSelf);
        // The listener still counts as active; the veto only keeps its node hidden.
        Assert.True(_f.Manager.Listeners.Single().IsActive);
    }

    [Fact]
    public void A_second_listener_for_one_dot_is_refused_and_the_first_binding_stays()
    {
        var dot = _f.AddDot(Tag.Mail);

        // The node is the same but the tag differs. The request below would light a Friends dot,
        // so a hidden dot shows that the Mail binding was kept.
        _f.Manager.AddListener("again", dot, Tag.Friends);
        ReceiveFriendRequest(1);
        _f.State.StepFrame(4);

        Assert.Equal(Tag.Mail, _f.Manager.Listeners.Single().Tag);
        Assert.False(dot.ActiveSelf);
        Assert.Contains(_f.Log.Errors, line => line.Contains("Notification listener already set for notification tag Friends", StringComparison.Ordinal));
    }

    [Fact]
    public void Enable_of_an_object_without_a_listener_logs_and_changes_nothing()
    {
        _f.Manager.Enable(_f.State.Scene.Add("Stray"));

        Assert.Contains(_f.Log.Errors, line => line.Contains("No notification listeners set for the object", StringComparison.Ordinal));
    }

    [Fact]
    public void A_throwing_condition_leaves_its_type_inactive_and_logs_its_name_at_creation_and_on_update()
    {
        // The condition runs once when the entry is added and again on Update, each with its own
        // message, which makes the two logged exceptions. The entry is kept in spite of the first
        // failure, so GetNotification finds it.
        _f.Manager.AddNotification(Type.BattleLogUpdate, () => throw new InvalidOperationException("not loaded"));
        _f.Manager.GetNotification(Type.BattleLogUpdate)!.Update();

        Assert.False(_f.Manager.IsActive(Type.BattleLogUpdate));
        Assert.Contains(_f.Log.Infos, line => line.EndsWith("Something went wrong with add notification init condition check, for type: BattleLogUpdate", StringComparison.Ordinal));
        Assert.Contains(_f.Log.Infos, line => line.EndsWith("Something went wrong with notification condition check, for type: BattleLogUpdate", StringComparison.Ordinal));
        Assert.Equal(2, _f.Log.Exceptions.Count(e => e.Message == "not loaded"));
    }

    [Fact]
    public void A_duplicate_entry_is_refused_and_the_first_stays()
    {
        // The new condition is always true, so an inactive type proves that the entry made at
        // start-up was not replaced.
        _f.Manager.AddNotification(Type.FriendRequest, () => true);

        Assert.False(_f.Manager.IsActive(Type.FriendRequest));
        Assert.Contains(_f.Log.Errors, line => line.Contains("Notification FriendRequest already added", StringComparison.Ordinal));
    }

    [Fact]
    public void A_seen_entry_stays_off_through_a_re_initialisation_and_through_its_own_events()
    {
        var dot = _f.AddDot(Tag.Friends);
        ReceiveFriendRequest(1);
        _f.Manager.Seen(Tag.Friends);
        _f.State.StepFrame(4);
        Assert.False(dot.ActiveSelf);

        // The same player is initialised again without a switch, so the seen flag must outlast the
        // full re-evaluation, though the request is still there.
        Player.Initialize(new PlayerData { PlayerProfile = _f.Profile, PlayerInventory = _f.Inventory }, switchedPlayer: false);
        _f.State.StepFrame(30);
        Assert.False(dot.ActiveSelf);

        // A new request does not clear the flag either, so fresh content alone cannot relight a
        // seen dot.
        ReceiveFriendRequest(2);
        _f.State.StepFrame(4);
        Assert.False(dot.ActiveSelf);
    }

    [Fact]
    public void A_player_switch_clears_every_seen_flag_and_re_evaluates_everything_after_a_delay()
    {
        ReceiveFriendRequest(1);
        _f.Manager.Seen(Type.FriendRequest);
        var dot = _f.AddDot(Type.FriendRequest);

        Player.Initialize(new PlayerData { PlayerProfile = _f.Profile, PlayerInventory = _f.Inventory }, switchedPlayer: true);
        // After ten frames the delayed re-evaluation has not yet shown the dot; by thirty it has,
        // from the request received before the switch.
        _f.State.StepFrame(10);
        Assert.False(dot.ActiveSelf);
        _f.State.StepFrame(20);

        Assert.True(dot.ActiveSelf);
    }

    [Fact]
    public void Seen_of_a_type_without_an_entry_logs_it_as_not_found()
    {
        _f.Manager.Seen(Type.Bootcamp);

        Assert.Contains(_f.Log.Errors, line => line.Contains("Notification Bootcamp not found", StringComparison.Ordinal));
    }

    [Fact]
    public void A_button_hosts_a_hidden_dot_that_the_engine_shows_in_its_corner()
    {
        var button = _f.State.Scene.Add("Friends button");
        // Create only makes the hidden node under the button. It takes the AddListener call to tie
        // it to the engine.
        var dot = RedDotView.Create(button);
        _f.Manager.AddListener("Friends button", dot, Tag.Friends);
        Assert.False(dot.ActiveSelf);

        ReceiveFriendRequest(1);
        _f.State.StepFrame(4);

        Assert.Same(button, dot.Parent);
        Assert.True(dot.ActiveSelf);
        Assert.NotNull(dot.GetComponent<Dunmarch.Engine.UI.Image>());
    }
}
