/*
 * Checks how a fast-reward reply changes the player's use count and where its rewards go. The
 * constructor builds the popup with its fonts, initialises it, then creates a treasury manager and
 * listens to its reward event. Each test calls the reply handler directly and reads the profile,
 * the view manager or the recorded rewards.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Model;
using Dunmarch.Tests.UI;
using Dunmarch.Features.World.Treasury;
using Dunmarch.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Features.World.Treasury;

// The popup's reply handling on the real view manager, whose rewards popup is a fake view.
[Collection(ModelStateCollection.Name)]
public sealed class TreasuryFastRewardPopupTests : ViewTestBase
{
    private readonly TreasuryFastRewardPopoupViewController _popup;
    /// <summary>
    /// Filled by the manager's reward event in order of arrival; a null entry is a reply that
    /// brought no rewards.
    /// </summary>
    private readonly List<ReceivedRewards?> _handedOn = [];

    public TreasuryFastRewardPopupTests()
    {
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        var node = new Node("TreasuryFastReward", Views.Node, new UiRect());
        _popup = node.AddComponent(new TreasuryFastRewardPopoupViewController
        {
            Regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")),
            Bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")),
        });
        _popup.Init();
        _ = new TreasuryManager();
        TreasuryManager.OnGetRewards += _handedOn.Add;
    }

    private static ReceivedRewards Gold(ulong amount) => new([new BasicRewardItem("gold", amount)]);

    [Fact]
    public void A_reply_with_its_record_takes_the_server_s_count_and_one_without_counts_one_more_use()
    {
        var at = new DateTime(2026, 3, 2, 8, 0, 0, DateTimeKind.Utc);

        _popup.OnGotTreasuryRewards(Gold(2400), 3, at);
        // Copied before the second reply, which raises the same count on the same profile.
        var fromRecord = (Player.Profile!.TreasuryFastRewardUses, Player.Profile.TreasuryFastRewardResetDate);
        // With a null date the 0 passed as count is not taken over: the use count goes from 3 to
        // 4.
        _popup.OnGotTreasuryRewards(Gold(2400), 0, null);

        Assert.Equal((3, (DateTime?)at), fromRecord);
        Assert.Equal(4, Player.Profile.TreasuryFastRewardUses);
    }

    [Fact]
    public void Rewards_go_to_the_treasury_and_the_rewards_popup_and_a_reply_without_rewards_opens_no_empty_popup()
    {
        _popup.OnGotTreasuryRewards(null, 1, DateTime.UtcNow);
        Settle();
        // Read before the reply with rewards, which opens this same view.
        var emptyOpened = Views.IsViewOpen(P);
        _popup.OnGotTreasuryRewards(Gold(2400), 2, DateTime.UtcNow);
        Settle();

        Assert.False(emptyOpened);
        Assert.True(Views.IsViewOpen(P));
        // The null comes first because a reply without rewards is still handed on to the treasury,
        // though no popup opens for it.
        Assert.Equal([null, "gold"], _handedOn.Select(r => r?.GetBasicItems().Single().Key));
    }
}
