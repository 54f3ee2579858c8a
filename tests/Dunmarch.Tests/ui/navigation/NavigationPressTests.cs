/*
 * Checks the rules behind the navigation buttons without building a bar.
 * NavigationLocks.IsUnlocked judges a target from an unlock state alone, while
 * NavigationPress.Decide also consults the blocker lists and answers Open, Refused or
 * LockedTooltip. The two tables vary the state with the lists empty; the token tests do the
 * reverse and hold the state at Grown, so an answer other than Open comes from a token. The lists
 * are static and outlive a case, which is why Dispose empties them.
 */
using Dunmarch.UI.Navigation;

namespace Dunmarch.Tests.UI.Navigation;

/// <summary>The lock table and the press decisions, with the class-wide blocker lists emptied after each case.</summary>
public sealed class NavigationPressTests : IDisposable
{
    private const string Token = "TutorialStep";

    /// <summary>
    /// The six flags are positional, so a new or moved constructor parameter silently changes what
    /// these states and the inline ones in the tables mean.
    /// </summary>
    private static readonly NavigationUnlockState Fresh = new(false, false, false, false, false, false);
    /// <summary>
    /// Meets the requirement of each target, which makes it the neutral base for the blocker tests.
    /// </summary>
    private static readonly NavigationUnlockState Grown = new(true, true, true, true, true, true);
    private static readonly NavigationUnlockState MidTutorial = new(false, true, true, false, false, false);
    /// <summary>
    /// Differs from Grown in the last flag alone, which pins the Quests lock to that flag while
    /// Outskirts stays unlocked.
    /// </summary>
    private static readonly NavigationUnlockState NoQuests = new(true, true, true, true, true, false);

    /// <summary>
    /// The last row clears just the first flag and still finds Market locked, so the other five
    /// together are not enough for it.
    /// </summary>
    public static TheoryData<NavigationUnlockState, NavigationTarget, bool> Locks => new()
    {
        { Fresh, NavigationTarget.Campaign, true },
        { Fresh, NavigationTarget.Units, false },
        { Fresh, NavigationTarget.Arena, false },
        { Fresh, NavigationTarget.Market, false },
        { Fresh, NavigationTarget.BattleLog, false },
        { MidTutorial, NavigationTarget.Units, true },
        { MidTutorial, NavigationTarget.Arena, true },
        { MidTutorial, NavigationTarget.City, false },
        { NoQuests, NavigationTarget.Quests, false },
        { NoQuests, NavigationTarget.Outskirts, true },
        { Grown, NavigationTarget.Quests, true },
        { Grown, NavigationTarget.BattleLog, true },
        { new(false, true, true, true, true, true), NavigationTarget.Market, false },
    };

    [Theory]
    [MemberData(nameof(Locks))]
    public void Each_button_unlocks_with_its_tutorial_step_or_requirement(NavigationUnlockState state, NavigationTarget target, bool unlocked) =>
        Assert.Equal(unlocked, NavigationLocks.IsUnlocked(target, state));

    /// <summary>
    /// Compendium shows both stages. With the fourth flag off the press is Refused; with it on but
    /// the first or fifth off, the press gets as far as the lock and answers LockedTooltip.
    /// </summary>
    public static TheoryData<NavigationUnlockState, NavigationTarget, NavigationPressOutcome> Presses => new()
    {
        { Grown, NavigationTarget.Campaign, NavigationPressOutcome.Open },
        { Fresh, NavigationTarget.Units, NavigationPressOutcome.LockedTooltip },
        // The areas and chat are not lock-tested: they open while their buttons still show locked.
        { Fresh, NavigationTarget.Arena, NavigationPressOutcome.Open },
        { MidTutorial, NavigationTarget.City, NavigationPressOutcome.Open },
        { Fresh, NavigationTarget.Outskirts, NavigationPressOutcome.Open },
        { MidTutorial, NavigationTarget.Chat, NavigationPressOutcome.Open },
        // A press waiting for its tutorial step does nothing at all, whatever its button shows.
        { Fresh, NavigationTarget.Inventory, NavigationPressOutcome.Refused },
        { Fresh, NavigationTarget.Friends, NavigationPressOutcome.Refused },
        { Fresh, NavigationTarget.Mail, NavigationPressOutcome.Refused },
        { new(true, true, true, false, true, true), NavigationTarget.Compendium, NavigationPressOutcome.Refused },
        { new(true, true, true, false, true, true), NavigationTarget.Events, NavigationPressOutcome.Refused },
        { new(false, true, true, true, true, true), NavigationTarget.Compendium, NavigationPressOutcome.LockedTooltip },
        { new(true, true, true, true, false, true), NavigationTarget.Compendium, NavigationPressOutcome.LockedTooltip },
        { Fresh, NavigationTarget.Market, NavigationPressOutcome.LockedTooltip },
        { NoQuests, NavigationTarget.Quests, NavigationPressOutcome.LockedTooltip },
        { Fresh, NavigationTarget.BattleLog, NavigationPressOutcome.LockedTooltip },
        { Grown, NavigationTarget.Mail, NavigationPressOutcome.Open },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_is_refused_shows_the_lock_or_opens_by_its_precondition_and_lock(NavigationUnlockState state, NavigationTarget target, NavigationPressOutcome outcome) =>
        Assert.Equal(outcome, NavigationPress.Decide(target, state));

    [Fact]
    public void A_side_token_refuses_every_side_press_but_the_battle_log_and_leaves_the_areas_alone()
    {
        NavigationViewController.SideNavigationBlockers.Add(Token);

        // ToDictionary runs at once, so the decisions are all taken while the token is held.
        var outcomes = Enum.GetValues<NavigationTarget>().ToDictionary(target => target, target => NavigationPress.Decide(target, Grown));

        // Relies on the declared order of the enum: values from Market upward count as side
        // buttons and those below it as areas. A new target has to be placed on the matching side
        // of Market.
        Assert.All(outcomes.Where(pair => pair.Key >= NavigationTarget.Market && pair.Key != NavigationTarget.BattleLog),
            pair => Assert.Equal(NavigationPressOutcome.Refused, pair.Value));
        Assert.Equal(NavigationPressOutcome.Open, outcomes[NavigationTarget.BattleLog]);
        Assert.All(outcomes.Where(pair => pair.Key < NavigationTarget.Market), pair => Assert.Equal(NavigationPressOutcome.Open, pair.Value));
    }

    [Fact]
    public void Blocking_all_then_unblocking_leaves_every_list_as_it_was_and_refuses_mail_in_between_without_touching_its_list()
    {
        // A token from another holder shows that UnblockAll takes out its own token rather than
        // clearing the list.
        NavigationViewController.ArenaBlockers.Add("Earlier");
        NavigationViewController.BlockAll(Token);
        // Both mail values are read between blocking and unblocking. Mail is refused while its own
        // list is empty, so the refusal has to come from a token held elsewhere.
        var mailWhileBlocked = NavigationPress.Decide(NavigationTarget.Mail, Grown);
        var mailListWhileBlocked = NavigationViewController.MailBlockers.Count;
        NavigationViewController.UnblockAll(Token);

        Assert.Equal(NavigationPressOutcome.Refused, mailWhileBlocked);
        Assert.Equal(0, mailListWhileBlocked);
        Assert.Equal(["Earlier"], NavigationViewController.ArenaBlockers);
        Assert.Empty(NavigationViewController.SideNavigationBlockers);
        Assert.Equal(NavigationPressOutcome.Open, NavigationPress.Decide(NavigationTarget.City, Grown));
    }

    [Fact]
    public void Blocking_all_but_the_outskirts_leaves_only_the_outskirts_press_and_locks_the_battle_log()
    {
        // The list object itself names the target to spare, not an enum value.
        NavigationViewController.BlockAllExcept(NavigationViewController.OutskirtsBlockers, Token);

        // This query is lazy and runs inside the assertion below. That works because the tokens
        // stay in place until Dispose.
        var open = Enum.GetValues<NavigationTarget>().Where(target => NavigationPress.Decide(target, Grown) == NavigationPressOutcome.Open);

        Assert.Equal([NavigationTarget.Outskirts], open);
        // Grown satisfies the battle log's lock, yet blocking makes it answer with the tooltip
        // instead of Refused, unlike the other targets blocked here.
        Assert.Equal(NavigationPressOutcome.LockedTooltip, NavigationPress.Decide(NavigationTarget.BattleLog, Grown));
    }

    [Fact]
    public void A_token_added_twice_blocks_until_it_is_removed_twice()
    {
        // The lists keep duplicates and Remove takes out one entry, so two adds and one remove
        // leave one token behind. Each Add therefore needs a Remove of its own.
        NavigationViewController.CampaignBlockers.Add(Token);
        NavigationViewController.CampaignBlockers.Add(Token);
        NavigationViewController.CampaignBlockers.Remove(Token);

        Assert.Equal(NavigationPressOutcome.Refused, NavigationPress.Decide(NavigationTarget.Campaign, Grown));
    }

    [Fact]
    public void A_lock_text_writes_its_chapter_and_mission_in_gold()
    {
        // Each placeholder gives way to its number wrapped in a colour tag of its own, so 3 and 7
        // turn gold while the hyphen between them keeps the text's colour.
        Assert.Equal("Finish <color=#ffd633>3</color>-<color=#ffd633>7</color>",
            NavigationViewController.MissionText("Finish {chapter_number}-{mission_number}", 3, 7));
    }

    [Fact]
    public void The_world_map_stays_shut_while_a_side_or_world_map_token_is_held()
    {
        NavigationViewController.WorldMapBlockers.Add(Token);
        var withWorldMapToken = NavigationViewController.CanOpenWorldMap();
        // Emptied so that the second check sees the side token alone; otherwise the world map
        // token would account for both refusals.
        NavigationViewController.WorldMapBlockers.Clear();
        NavigationViewController.SideNavigationBlockers.Add(Token);

        Assert.False(withWorldMapToken);
        Assert.False(NavigationViewController.CanOpenWorldMap());
    }

    public void Dispose()
    {
        // Clears whole lists, since cases leave duplicates and foreign tokens behind. A blocker
        // list added to the controller and used here must join this array, or its tokens carry
        // over into later cases.
        foreach (var list in new[]
        {
            NavigationViewController.SideNavigationBlockers, NavigationViewController.ArenaBlockers, NavigationViewController.CampaignBlockers,
            NavigationViewController.CityBlockers, NavigationViewController.OutskirtsBlockers, NavigationViewController.MailBlockers,
            NavigationViewController.ChatBlockers, NavigationViewController.ArmyBlockers, NavigationViewController.MarketBlockers,
            NavigationViewController.QuestsBlockers, NavigationViewController.WorldMapBlockers, NavigationViewController.InventoryBLockers,
            NavigationViewController.FriendsBlockers, NavigationViewController.CompendiumBlockers, NavigationViewController.EventsBlockers,
            NavigationViewController.BattleLogBlockers,
        })
            list.Clear();
    }
}
