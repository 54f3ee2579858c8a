/*
 * Checks how RateMyAppManager turns game events into trigger names and when it opens the rating
 * prompt. The account's age picks one of the configured trigger lists, an event method builds a
 * name and makes it pending if that list has it, and OnViewClosed opens the prompt when a suitable
 * view closes. The fake view manager notes each opened view with its properties in _opened. A case
 * therefore calls AccountOfAge first, then raises an event, then closes a view.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Features.Store;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Features.Store;

/// <summary>The rating prompt's trigger names, the day list it picks and when a pending trigger opens the prompt.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class RateMyAppManagerTests : IDisposable
{
    private readonly ModelTestState _model = new();
    private readonly FakeUIManager _views;
    private readonly List<(ViewId View, object? Properties)> _opened = [];
    private readonly RateMyAppManager _manager;
    /// <summary>
    /// The user id source is static, so the one in place before the test is kept for Dispose to
    /// restore.
    /// </summary>
    private readonly Func<string?> _userIdSource = Utils.LoggedInUserIdSource;

    public RateMyAppManagerTests()
    {
        _model.InstallPlayer();
        App.ConfigData = _model.Config;
        // One trigger list per account day, keyed 0 to 2. A name counts just on its own day:
        // GreekIntro10 belongs to day 0 and is unknown on day 1. ArrivedHero has the value 0,
        // which makes it a hidden trigger.
        _model.Config.RateMyAppConfig = new RateMyAppConfig(Engine.Json.JSONNode.Parse("""
            {
              "0": { "GreekIntro10": 4 },
              "1": { "TreasuryBox_4": 4, "TreasuryBox_8": 4, "Summon10Epic2": 4, "Cyclops_10000": 4, "Cyclops_50000": 4 },
              "2": { "PlayerLevelUp5": 4, "ArrivedHero": 0, "GOLD3": 6 }
            }
            """));
        _views = _model.Scene.Add<FakeUIManager>("Views");
        UIManager.Instance = _views;
        _views.ViewOpened += (view, properties) => _opened.Add((view, properties));
        Utils.LoggedInUserIdSource = () => "u7";
        _manager = _model.Scene.Add<RateMyAppManager>("Rating");
        _manager.SetCanRate(true);
    }

    public void Dispose()
    {
        Utils.LoggedInUserIdSource = _userIdSource;
        EngineState.Current.Preferences.DeleteAll();
        GameState.Current.Reset();
        _model.Dispose();
    }

    /// <summary>
    /// Sets the creation time the given number of days back plus one hour. The extra hour keeps the
    /// age clear of the day boundary: 2 days and 1 hour count as 2, even if the clock is read again
    /// slightly later.
    /// </summary>
    private void AccountOfAge(int days) => _manager.SetUserDaysSinceCreation(TimeManager.CurrentServerDateTime - TimeSpan.FromDays(days) - TimeSpan.FromHours(1));

    /// <summary>
    /// The stored value is the list's index, not the true age: an account 10 days old reads as 2,
    /// the last list.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(10, 2)]
    public void The_account_age_in_days_picks_the_trigger_list_and_older_accounts_keep_the_last(int days, int index)
    {
        AccountOfAge(days);

        Assert.Equal(index, _manager.UserDaysSinceCreation);
        Assert.Equal(_model.Config.RateMyAppConfig!.Triggers[index].Select(t => t.Trigger), _manager.Triggers.Select(t => t.Trigger));
    }

    /// <summary>
    /// Thresholds round down to the highest one reached: 9 hours give TreasuryBox_8, 6 give
    /// TreasuryBox_4, and 25,000 damage stays at Cyclops_10000 because 50,000 is not reached. Two
    /// hours reach no threshold, and day 1 does not list GreekIntro10, so both clear what was
    /// pending.
    /// </summary>
    public static TheoryData<string, Action<RateMyAppManager>, string> Builders => new()
    {
        { "treasury 6 h: the last threshold within", m => m.SetTreasuryCollectTrigger(6), "TreasuryBox_4" },
        { "treasury 9 h", m => m.SetTreasuryCollectTrigger(9), "TreasuryBox_8" },
        { "treasury 2 h: no threshold, not configured", m => m.SetTreasuryCollectTrigger(2), "" },
        { "boss damage between thresholds", m => m.SetBattleBossTrigger("Cyclops", 25_000), "Cyclops_10000" },
        { "two epic heroes", m => m.SetSummonEpicTrigger(2), "Summon10Epic2" },
        { "a name not configured clears the pending one", m => m.SetMissionBattleTrigger("GreekIntro", 10), "" },
    };

    [Theory]
    [MemberData(nameof(Builders))]
    public void Each_event_builds_its_trigger_name_and_replaces_the_pending_one(string why, Action<RateMyAppManager> raise, string pending)
    {
        AccountOfAge(1);
        // Makes a trigger pending first, so that a case expecting a clear differs from one where
        // nothing happened.
        _manager.SetSummonEpicTrigger(2);

        raise(_manager);

        Assert.True(pending == _manager.PendingTrigger, why);
    }

    /// <summary>
    /// These two events are ignored outright, unlike an unconfigured name, which clears the pending
    /// trigger.
    /// </summary>
    [Fact]
    public void A_summon_with_one_epic_hero_and_a_first_level_leave_the_pending_trigger()
    {
        AccountOfAge(1);
        _manager.SetSummonEpicTrigger(2);

        _manager.SetSummonEpicTrigger(1);
        _manager.SetPlayerLevelUpTrigger(0);

        Assert.Equal("Summon10Epic2", _manager.PendingTrigger);
    }

    /// <summary>
    /// The level argument is one below the number in the name: 4 gives PlayerLevelUp5. Closing the
    /// battle result or the collection does not open the prompt; closing the level-up pop-up does,
    /// and resets the pending version.
    /// </summary>
    [Fact]
    public void A_level_up_trigger_opens_the_prompt_at_the_level_up_popup_not_at_the_battle_result_and_only_once_per_user()
    {
        AccountOfAge(2);
        _manager.SetPlayerLevelUpTrigger(4);

        _manager.OnViewClosed(ViewId.BattleEnd);
        _manager.OnViewClosed(ViewId.Collection);
        Assert.Empty(_opened);
        _manager.OnViewClosed(ViewId.PlayerLevelUp);

        var (view, properties) = Assert.Single(_opened);
        Assert.Equal(ViewId.RateMyAppPopUp, view);
        Assert.Equal(new RateMyAppViewProperties(RateMyAppVersion.Legal, "PlayerLevelUp5"), properties);
        Assert.Equal(RateMyAppVersion.NotSet, _manager.PendingVersion);

        // After LATER the same trigger does not prompt u7 again, but it stays pending. When the
        // user id changes, closing the same view opens the prompt a second time, so the record of
        // used triggers is kept per user.
        _manager.Rate("PlayerLevelUp5", RateMyAppOption.LATER);
        _manager.SetPlayerLevelUpTrigger(4);
        _manager.OnViewClosed(ViewId.PlayerLevelUp);
        Utils.LoggedInUserIdSource = () => "another";
        _manager.OnViewClosed(ViewId.PlayerLevelUp);

        Assert.Equal(2, _opened.Count);
        Assert.True(_manager.CanRate());
    }

    /// <summary>
    /// Both triggers are listed for day 2 and the same view is closed, so the configured value
    /// decides: GOLD3 opens the prompt, while ArrivedHero, at 0, remains pending.
    /// </summary>
    [Theory]
    [InlineData("ArrivedHero", false)]
    [InlineData("GOLD3", true)]
    public void A_hidden_trigger_stays_pending_without_a_prompt(string trigger, bool opens)
    {
        AccountOfAge(2);
        if (trigger == "ArrivedHero")
            _manager.SetHeroArrivedTrigger();
        else
            _manager.SetMilestoneCollectedTrigger("GOLD");

        _manager.OnViewClosed(ViewId.Milestones);

        Assert.Equal(trigger, opens ? ((RateMyAppViewProperties)Assert.Single(_opened).Properties!).TriggerName : _manager.PendingTrigger);
        Assert.Equal(opens ? 1 : 0, _opened.Count);
    }

    /// <summary>
    /// NO switches asking off altogether, so a valid trigger and a fitting view no longer open
    /// anything. LATER, by contrast, leaves CanRate true.
    /// </summary>
    [Fact]
    public void A_rating_or_a_support_mail_ends_the_asking_for_the_run()
    {
        AccountOfAge(1);
        _manager.Rate("Summon10Epic2", RateMyAppOption.NO);
        _manager.SetSummonEpicTrigger(2);

        _manager.OnViewClosed(ViewId.Summon);

        Assert.False(_manager.CanRate());
        Assert.Empty(_opened);
    }
}
