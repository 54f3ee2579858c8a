/*
 * Fills the rankings popup and checks its pinned player row, its list of players, its reward rows
 * and the fallback avatar. Show does the shared work: it names the profile, creates and fills the
 * popup, activates it and steps the scene once. The tests then read the popup in that state, and
 * differ in whether the player is among those ranked.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Features.Rewards;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Events;
using Dunmarch.Model;
using Dunmarch.UI.Widgets;

namespace Dunmarch.Tests.Features.Quests.Events;

/// <summary>The rankings popup of a bracket below the top three, with three ranked players.</summary>
public sealed class NFTRankingsPopupTests : IDisposable
{
    private readonly RewardsScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The value falls as the rank number grows (rank 11 has 989, rank 12 has 988), so points and
    /// ranks agree on the order. The avatar is empty unless given, which the fallback avatar test
    /// relies on.
    /// </summary>
    private static NFTEventUserRank Ranked(string name, int rank, string avatar = "") =>
        new(JSONNode.Parse($"{{\"id\": {rank}, \"name\": \"{name}\", \"AvatarName\": \"{avatar}\", \"level\": 7, \"value\": {1000 - rank}, \"rank\": {rank}}}"));

    /// <summary>
    /// Rank 12 goes to "Me" when present and to "Bob" otherwise, so the list has three players
    /// either way. The player's own entry is passed only when present, and null stands for an
    /// unranked player.
    /// </summary>
    private NFTRankingsPopup Show(bool present)
    {
        Player.Profile!.SetUsername("Me", triggerEvent: false);
        var popup = NFTRankingsPopup.Create(_scene.List.Node.Parent!, new WidgetKit(_scene.Bold, _scene.Bold));
        var bracket = new NFTEvent.Bracket("gold", 11, 50, 7, null, [], "gold");
        List<NFTEventUserRank> players = [Ranked("Ann", 11), Ranked(present ? "Me" : "Bob", 12), Ranked("Cy", 13)];
        var rewards = Enumerable.Range(1, 6).Select(i => (RewardItem)new BasicRewardItem("gold", (ulong)i)).ToList();
        popup.Set(bracket, present, players, present ? players[1] : null, rewards, null);
        popup.Node.SetActive(true);
        _scene.Scene.Step();
        return popup;
    }

    /// <summary>
    /// The pinned row takes room from the list, so the list's height depends on it. The player also
    /// stays in the list at rank 12, highlighted there as well as in the pinned row.
    /// </summary>
    [Theory]
    [InlineData(true, NFTRankingsPopup.ListHeightWithPlayer)]
    [InlineData(false, NFTRankingsPopup.ListHeight)]
    public void The_players_own_row_is_pinned_and_highlighted_above_a_shorter_list_when_ranked(bool present, float listHeight)
    {
        var popup = Show(present);

        Assert.Equal(present, popup.IsPlayerPinned);
        Assert.Equal(listHeight, popup.ListViewHeight, 2);
        // Inactive rows are left out, as the popup may hold rows that show no player.
        var rows = popup.PlayerRows.Where(r => r.Node.ActiveSelf).ToList();
        Assert.Equal(["11", "12", "13"], rows.Select(r => r.RankText));
        var highlighted = Dunmarch.Core.Utils.ColorFromHex(NFTPlayerElement.HighlightedHex);
        Assert.Equal([false, present, false], rows.Select(r => r.BackgroundColor == highlighted));
        if (present)
            Assert.Equal(("12", highlighted), (popup.PinnedPlayer.RankText, popup.PinnedPlayer.BackgroundColor));
    }

    /// <summary>
    /// Rows take four rewards each: six fill the first row and put two in the second. A row with no
    /// rewards is switched off as a whole.
    /// </summary>
    [Fact]
    public void Six_rewards_spill_into_the_second_row_and_leave_the_third_hidden()
    {
        var popup = Show(present: false);

        Assert.Equal([true, true, false], popup.Rows.Select(r => r.ActiveSelf));
        Assert.Equal([4, 2], popup.Rows.Take(2).Select(r => r.Children.Count(c => c.ActiveSelf)));
    }

    /// <summary>
    /// The ranked players all have an empty avatar key here, so each shown row must hold the very
    /// same sprite object as the first in the avatar list.
    /// </summary>
    [Fact]
    public void A_player_without_an_avatar_shows_the_first_avatar()
    {
        var popup = Show(present: false);

        var first = Dunmarch.Core.SpriteManager.Instance!.AllPlayerAvatars.First();
        Assert.All(popup.PlayerRows.Where(r => r.Node.ActiveSelf), row => Assert.Same(first, row.Avatar));
    }
}
