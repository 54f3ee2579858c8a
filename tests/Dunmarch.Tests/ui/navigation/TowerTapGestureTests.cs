/*
 * Checks the answer of NavigationViewController.ShouldShowTowerTapGesture against unlock
 * requirements, tutorial steps and tower progress. The constructor installs a player at mission 6
 * with the leaderboard introduction done, and each row then adds its configuration and extra
 * progress before asking. Player, App and GameState are static, so the class joins the model state
 * collection, whose tests do not run in parallel with each other, and Dispose clears what it set.
 */
using Dunmarch.Core;
using Dunmarch.Features.Tutorial;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Model;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Tests.UI.Navigation;

/// <summary>When the outskirts button draws the player's eye to the tower.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class TowerTapGestureTests : IDisposable
{
    private readonly PlayerProfile _profile = new();

    public TowerTapGestureTests()
    {
        GameState.Current.Reset();
        Player.Initialize(new PlayerData { PlayerProfile = _profile }, switchedPlayer: false);
        _profile.TutorialProgress.SetCompleteLinearStep(TutorialStepType.LeaderboardIntro, false);
        // Mission 6 lies between the missions used in the rows, so a requirement of mission 3 is
        // met while 8 and 9 are still ahead.
        _profile.CampaignProgress.LastAvailableZone = new ZoneProgress
        {
            name = ZoneName.GreekMain,
            _lastAvailableMission = new MissionProgress { _mission = new Mission { _id = 6, _zoneName = ZoneName.GreekMain } },
        };
    }

    public void Dispose()
    {
        App.ConfigData = null;
        GameState.Current.Reset();
    }

    private static UnlocksData.Button At(int missionId) =>
        new() { Requirement = new UnlocksData.MissionRequirement(ZoneName.GreekMain, missionId) };

    // The tower opens after mission 3; the bounty board after the given mission; then the hint's answer.
    [Theory]
    [InlineData(3, 9, false, false, false, true)]
    [InlineData(8, 9, false, false, false, false)]
    [InlineData(3, 3, false, false, false, false)]
    [InlineData(3, 3, true, false, false, true)]
    [InlineData(3, 9, false, true, false, false)]
    [InlineData(3, 9, false, false, true, false)]
    public void The_hint_shows_for_an_open_tower_before_the_bounty_board_or_its_step_until_the_first_tower_progress(int towerAt, int bountiesAt,
        bool startBountyDone, bool hasTowerProgress, bool outskirtsOpen, bool shown)
    {
        var unlocks = new UnlocksData();
        unlocks.buttons.Tower = At(towerAt);
        unlocks.buttons.Bounties = At(bountiesAt);
        App.ConfigData = new ConfigData { UnlocksData = unlocks };
        // With both unlocks at mission 3 the bounty board is already open, and the hint stays off
        // until this step is complete. That is the only difference between the third and fourth
        // rows.
        if (startBountyDone)
            _profile.TutorialProgress.SetCompleteLinearStep(TutorialStepType.StartBounty, false);
        // Any stored tower progress ends the hint, even where the tower is open and the board is
        // not.
        if (hasTowerProgress)
            _profile.TowersProgress.Set(new Faction(1, "WaterFaction", "Water"), 0, 1, DateTime.UnixEpoch);

        // The last row matches the first except for this argument, so open outskirts are enough to
        // hide the hint.
        Assert.Equal(shown, NavigationViewController.ShouldShowTowerTapGesture(outskirtsOpen));
    }
}
