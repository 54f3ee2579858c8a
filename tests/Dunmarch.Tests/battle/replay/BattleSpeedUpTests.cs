/*
 * Checks the 2x and 4x buttons of a replay: when they are offered, what a tap does, and how a
 * saved choice returns. The tests call ShowAvailableSpeedUpButtons without starting a replay and
 * then read the buttons, Clock.TimeScale and the saved preference, which have to agree. Showing is
 * also the step that restores a saved speed, so preferences and player data must be in place
 * before it.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Core;
using Dunmarch.Battle;
using Dunmarch.Battle.SpeedUp;
using Dunmarch.Model;

namespace Dunmarch.Tests.Battle.Replay;

[Collection(CoreStateCollection.Name)]
public sealed class BattleSpeedUpTests : IDisposable
{
    private readonly ReplayFixture _fixture = new() { Headless = false };

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// Here the prefix alone is the whole key under which the choice is saved.
    /// </summary>
    private static string Key => BattleReplayManager.SpeedUpValueKeyPrefix;

    private BattleSpeedUpButtons Show()
    {
        _fixture.Replay.ShowAvailableSpeedUpButtons();
        return BattleSpeedUpButtons.Instance!;
    }

    // Both speeds offered, as for a player who has reached the unlock mission and holds the VIP privilege.
    private BattleSpeedUpButtons ShowBothOffered()
    {
        // Availability is set after showing, as showing works it out from the player, who has
        // neither speed here.
        var buttons = Show();
        buttons.Double.Available = true;
        buttons.Quattro.Available = true;
        return buttons;
    }

    [Fact]
    public void A_player_without_the_unlock_sees_a_dimmed_and_padlocked_2x_whose_tap_changes_nothing_and_no_4x()
    {
        var buttons = Show();
        buttons.Double.Press();

        Assert.True(buttons.Double.Node.ActiveSelf);
        Assert.False(buttons.Double.Available);
        Assert.True(buttons.Double.LockShown);
        // The padlock's images are picked out because they are not dimmed with the rest: the
        // button goes to an alpha of 0.6, while the lock keeps a fully opaque image.
        var padlock = buttons.Double.Node.FindChild("Lock")!.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true);
        Assert.All(buttons.Double.Node.GetComponentsInChildren<Engine.UI.Image>(includeInactive: true).Except(padlock), image => Assert.Equal(0.6f, image.Color.A, 3));
        Assert.Contains(padlock, image => image.Color.A == 1f);

        buttons.Double.Set(2, available: true, isOnScreen: true, selected: false, onClick: null);
        Assert.False(buttons.Double.LockShown, "an unlocked speed shows no padlock");
        Assert.False(buttons.Quattro.Node.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.False(ModelServices.Preferences.HasKey(Key));
    }

    [Theory]
    [InlineData(new[] { 2 }, 2f, 2, true, false)]
    [InlineData(new[] { 2, 2 }, 1f, 1, false, false)] // the second tap turns it off again
    [InlineData(new[] { 2, 4 }, 4f, 4, false, true)] // 4x while 2x is chosen: the 2x glow goes off
    [InlineData(new[] { 4, 4 }, 1f, 1, false, false)]
    public void Taps_choose_the_speed_save_it_and_light_one_button(int[] taps, float speed, int saved, bool doubleGlows, bool quattroGlows)
    {
        var buttons = ShowBothOffered();
        foreach (var tap in taps)
            (tap == 2 ? buttons.Double : buttons.Quattro).Press();
        Assert.Equal(speed, Clock.TimeScale);
        // Turning a speed off stores 1 over the earlier choice; the key is not removed.
        Assert.Equal(saved, ModelServices.Preferences.GetInt(Key));
        Assert.Equal(doubleGlows, buttons.Double.GlowShown);
        Assert.Equal(quattroGlows, buttons.Quattro.GlowShown);
    }

    [Fact]
    public void Turning_the_speed_off_saves_nothing_when_nothing_was_saved()
    {
        var buttons = ShowBothOffered();
        // Select lights the speed without saving it. The press then turns it off with no key
        // present, and none may be created for the plain speed.
        buttons.Double.Select();
        buttons.Double.Press(); // off, over no saved choice

        Assert.False(ModelServices.Preferences.HasKey(Key));
    }

    /// <summary>
    /// A saved speed only ever steps down. 4 falls to 2 if 2x is offered and otherwise to 1, while
    /// 2 without 2x becomes 1 even when 4x is offered. A value that is no speed comes back
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(4, true, true, 4)]
    [InlineData(4, true, false, 2)]
    [InlineData(4, false, false, 1)]
    [InlineData(2, true, false, 2)]
    [InlineData(2, false, true, 1)]
    [InlineData(1, true, true, 1)]
    [InlineData(3, true, true, 3)] // not a speed: restores nothing
    public void The_saved_speed_comes_back_only_as_far_as_it_is_offered_now(int saved, bool doubleOffered, bool quattroOffered, int restored)
    {
        Assert.Equal(restored, BattleReplayManager.RestoredSpeed(saved, doubleOffered, quattroOffered));
    }

    [Fact]
    public void A_saved_4x_the_player_no_longer_holds_is_rewritten_and_not_applied()
    {
        ModelServices.Preferences.SetInt(Key, 4);

        var buttons = Show(); // neither speed offered: no privilege, the unlock mission not reached

        Assert.False(buttons.Quattro.Node.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
        // The stored 4 is replaced by 1, so the choice does not return by itself if the privilege
        // is gained later.
        Assert.Equal(1, ModelServices.Preferences.GetInt(Key));
    }

    [Fact]
    public void A_headless_replay_hides_both_buttons_and_restores_nothing()
    {
        var buttons = ShowBothOffered();
        // With 2x made available and 2 saved there is something to restore, so a time scale still
        // at 1 shows that headless mode skipped it.
        ModelServices.Preferences.SetInt(Key, 2);
        _fixture.Headless = true;

        _fixture.Replay.ShowAvailableSpeedUpButtons();

        Assert.False(buttons.Double.Node.ActiveSelf);
        Assert.False(buttons.Quattro.Node.ActiveSelf);
        Assert.Equal(1f, Clock.TimeScale);
    }

    // A VIP level whose privilege is the 4x speed.
    private static void GrantVipSpeed()
    {
        // The profile is there to take the VIP level only after the player has been initialised.
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        Player.Profile!.SetVip(100, 1, new Dunmarch.Rules.Backend.Config.VipData(
            [new Dunmarch.Rules.Backend.Config.VipData.VipLevel(100, [new Dunmarch.Rules.Backend.Config.VipData.VipPerkFloat(Dunmarch.Rules.Backend.Config.VipData.VipPerk.Type.BattleSpeedUp, 4f)])]), []);
    }

    /// <summary>
    /// The switch is stored as text, and a missing entry counts the same as "False". With "True"
    /// the saved 4 drops to 1 and not to 2, because this player has not unlocked 2x either.
    /// </summary>
    [Theory]
    [InlineData(null, true, 4f)]
    [InlineData("False", true, 4f)]
    [InlineData("True", false, 1f)]
    public void The_account_screens_switch_takes_the_4x_away_and_a_saved_4x_with_it(string? disabled, bool offered, float speed)
    {
        GrantVipSpeed();
        if (disabled is not null)
            ModelServices.Preferences.SetString(Dunmarch.Features.Social.AccountViewController.DisableVipX4BattleSpeedKey, disabled);
        ModelServices.Preferences.SetInt(Key, 4);

        var buttons = Show();

        Assert.Equal(offered, buttons.Quattro.Node.ActiveSelf);
        Assert.Equal(speed, Clock.TimeScale);
        Assert.Equal(offered, buttons.Quattro.GlowShown);
    }
}
