/*
 * Sets up a Window history with the quests screen on top and calls OpenDirectly with a target and
 * a quest type. The tests then check which screens the history holds, which one is on show and
 * what happens once the target closes. OpenHistory does the setup for them all, and Settle lets
 * the view changes finish before anything is read.
 */
using Dunmarch.Features.Quests;
using Dunmarch.Features.World.Missions;
using Dunmarch.UI;

namespace Dunmarch.Tests.UI.Navigation;

/// <summary>A quest's go-to: the Window history rebuilt under the target, the quests screen closed, the target opened.</summary>
public sealed class DirectNavigationTests : ViewTestBase
{
    /// <summary>
    /// The screen C of the base class plays the quests screen.
    /// </summary>
    private const ViewId Quests = C;

    public DirectNavigationTests()
    {
        foreach (var id in new[] { ViewId.City, ViewId.Outskirts, ViewId.PVP, ViewId.Summon, ViewId.Collection, ViewId.Merge })
            Views.WindowLayerViewControllers.Add(Fake(id));
    }

    // The screens under the quests screen (bottom first), the go-to target, then the history it leaves
    // (bottom first) and the screen on show.
    [Theory]
    [InlineData(new[] { ViewId.City }, ViewId.Summon, new[] { ViewId.Outskirts, ViewId.Summon }, ViewId.Summon)]
    [InlineData(new[] { ViewId.PVP, ViewId.City }, ViewId.Collection, new[] { ViewId.City, ViewId.Collection }, ViewId.Collection)]
    [InlineData(new[] { ViewId.Merge }, ViewId.Collection, new[] { ViewId.PVE, ViewId.Collection }, ViewId.Collection)]
    [InlineData(new[] { ViewId.PVE }, ViewId.City, new[] { ViewId.City }, ViewId.City)]
    [InlineData(new[] { ViewId.City }, ViewId.Chat, new[] { ViewId.PVE }, ViewId.PVE)]
    public void A_go_to_builds_the_targets_history_and_opens_the_target(ViewId[] under, ViewId target, ViewId[] history, ViewId shown)
    {
        OpenHistory(under);

        // What ends up under the target depends on the target and on what was open. Collection
        // keeps the city it was opened over and drops the PVP below that, but over Merge it gets
        // PVE instead. Summon gets Outskirts even though the city was open.
        Views.OpenDirectly(target, QuestType.Unknown);
        Settle();

        Assert.Equal(history, Views.GetView(shown)!.Layer!.History.Reverse().Select(v => v.Id));
        Assert.True(Views.IsViewVisible(shown), shown + " should be on show");
        Assert.False(Views.IsViewOpen(Quests), "the quests screen should close");
    }

    [Fact]
    public void Closing_the_target_opens_the_screen_built_under_it()
    {
        OpenHistory([ViewId.City]);
        Views.OpenDirectly(ViewId.Summon, QuestType.SummonUnit);
        Settle();

        View(ViewId.Summon).CloseThisView();
        Settle();

        Assert.True(Views.IsViewVisible(ViewId.Outskirts));
        // The city was under the quests screen, but the go-to replaced it with Outskirts, so
        // closing the target must not bring it back.
        Assert.False(Views.IsViewOpen(ViewId.City));
    }

    [Fact]
    public void The_treasury_quest_over_the_campaign_keeps_the_history_and_reopens_the_campaign_with_its_hint()
    {
        OpenHistory([ViewId.PVE]);

        Views.OpenDirectly(ViewId.PVE, QuestType.CollectTreasury);
        Settle();

        Assert.Equal([ViewId.PVE], View(ViewId.PVE).Layer!.History.Select(v => v.Id));
        Assert.True(Views.IsViewVisible(ViewId.PVE));
        // The campaign was already open without properties, so finding the quest type here shows
        // that it was opened again with its hint.
        Assert.Equal(new PVEViewProperties(QuestType.CollectTreasury), View(ViewId.PVE).Properties);
    }

    [Fact]
    public void A_target_without_a_row_logs_and_opens_the_campaign()
    {
        // Chat is a target OpenDirectly has no destination for; the log must name it, so that the
        // fallback does not pass unnoticed.
        OpenHistory([ViewId.City]);

        Views.OpenDirectly(ViewId.Chat, QuestType.Unknown);
        Settle();

        Assert.Contains(Log.Errors, e => e.Contains("Direct open for view id Chat still not defined, will open PVE", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes the screens bottom first and needs at least one, as the first is read by index. That
    /// one clears the history, the others stack on it, and the quests screen goes on last.
    /// </summary>
    private void OpenHistory(ViewId[] under)
    {
        Views.Open(under[0], null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();
        foreach (var id in under.Skip(1))
        {
            Views.Open(id, null, Window(LayerHistoryAction.HidePrevious));
            Settle();
        }
        Views.Open(Quests, null, Window(LayerHistoryAction.HidePrevious));
        Settle();
    }
}
