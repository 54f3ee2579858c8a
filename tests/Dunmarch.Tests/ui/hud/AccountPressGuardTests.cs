using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.UI.Hud;

namespace Dunmarch.Tests.UI.Hud;

/// <summary>When the account panel's avatar and name may open the account screen.</summary>
public sealed class AccountPressGuardTests : ViewTestBase
{
    // A tutorial token held, the main tutorial done, the screen open; then whether the account may open.
    [Theory]
    [InlineData(false, true, ViewId.PVE, true)]
    [InlineData(true, true, ViewId.PVE, false)]
    [InlineData(false, false, ViewId.PVE, false)]
    [InlineData(false, true, ViewId.Market, false)]
    public void The_account_opens_only_from_an_area_screen_after_the_main_tutorial_and_without_blockers(bool blocked, bool tutorialDone, ViewId open, bool opens)
    {
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        if (tutorialDone)
            Player.Profile!.TutorialProgress.SetCompleteLinearStep(TutorialStepType.LeaderboardIntro, saveOnBackend: false);
        if (blocked)
            AccountHUDViewController.Blockers.Add("tutorial");
        Views.Open(open, null, Window(LayerHistoryAction.CloseAndRemoveAll));
        Settle();

        Assert.Equal(opens, AccountHUDViewController.CanOpenAccount());
    }
}
