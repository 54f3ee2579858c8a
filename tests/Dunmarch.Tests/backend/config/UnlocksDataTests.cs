/*
 * Checks when content unlocks by comparing campaign progress with mission and alliance
 * requirements. The constructor makes a fresh profile the current player, and StandAt or the
 * alliance setters then shape that profile. IsFulfilled takes no arguments and depends on this
 * player state, while IsContentAvailable is handed the zone and mission, so the mission tests pass
 * the same pair both ways.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Features.Social;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend.Config;

/// <summary>
/// xUnit runs the classes of one collection one after another. That matters because
/// Player.Initialize is a static call, and parallel tests would replace each other's player.
/// </summary>
[Collection(ModelStateCollection.Name)]
public sealed class UnlocksDataTests : IDisposable
{
    /// <summary>
    /// The field initializers run before the constructor body, so this state exists by the time
    /// Player.Initialize is called. xUnit creates a new instance for each test case, so no progress
    /// carries over between rows.
    /// </summary>
    private readonly ModelTestState _state = new();
    private readonly PlayerProfile _profile = new();

    public UnlocksDataTests() => Player.Initialize(new PlayerData { PlayerProfile = _profile }, switchedPlayer: false);

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Writes the zone into both the zone progress and its mission so that the two agree. Call it
    /// before IsFulfilled.
    /// </summary>
    private void StandAt(ZoneName zone, int missionId)
        => _profile.CampaignProgress.LastAvailableZone = new ZoneProgress
        {
            name = zone,
            _lastAvailableMission = new MissionProgress { _mission = new Mission { _id = missionId, _zoneName = zone } },
        };

    /// <summary>
    /// The rows surround the requirement GreekMain 3. At mission 3 it is fulfilled but the content
    /// is still closed; from mission 4 both hold. GreekIntro 9 fails despite the higher mission
    /// number, because the zone is compared first.
    /// </summary>
    [Theory]
    [InlineData(ZoneName.GreekMain, 3, false, true)]
    [InlineData(ZoneName.GreekMain, 4, true, true)]
    [InlineData(ZoneName.GreekMain, 2, false, false)]
    [InlineData(ZoneName.EgyptIntro, 1, true, true)]
    [InlineData(ZoneName.GreekIntro, 9, false, false)]
    public void A_mission_requirement_is_fulfilled_at_the_mission_and_content_opens_after_it(ZoneName zone, int missionId,
        bool available, bool fulfilled)
    {
        // An incomplete tutorial keeps content closed whatever the mission, so it is completed
        // before the requirement is measured.
        _profile.TutorialProgress.SetCompleteLinearStep(Dunmarch.Features.Tutorial.TutorialStepType.LeaderboardIntro, false);
        var button = new UnlocksData.Button { Requirement = new UnlocksData.MissionRequirement(ZoneName.GreekMain, 3) };
        StandAt(zone, missionId);

        Assert.Equal(available, button.IsContentAvailable(zone, missionId));
        Assert.Equal(fulfilled, button.Requirement.IsFulfilled());
    }

    /// <summary>
    /// One expected value serves both checks because no row stands exactly on AmericanIndianMain 2,
    /// the place where fulfilled and available differ.
    /// </summary>
    [Theory]
    // The American-Indian zones come before the Korean ones in the campaign although their names' values are higher.
    [InlineData(ZoneName.KoreanIntro, 1, true)]
    [InlineData(ZoneName.AmericanIndianIntro, 9, false)]
    [InlineData(ZoneName.MayanMain, 10, false)]
    public void Requirements_compare_zones_by_their_place_in_the_campaign(ZoneName zone, int missionId, bool reached)
    {
        _profile.TutorialProgress.SetCompleteLinearStep(Dunmarch.Features.Tutorial.TutorialStepType.LeaderboardIntro, false);
        var button = new UnlocksData.Button { Requirement = new UnlocksData.MissionRequirement(ZoneName.AmericanIndianMain, 2) };
        StandAt(zone, missionId);

        Assert.Equal(reached, button.IsContentAvailable(zone, missionId));
        Assert.Equal(reached, button.Requirement.IsFulfilled());
    }

    /// <summary>
    /// ChineseMain 9 lies far beyond GreekIntro 1, so the unfinished tutorial is what keeps the
    /// content closed.
    /// </summary>
    [Fact]
    public void Nothing_is_available_before_the_main_tutorial_is_complete()
    {
        var button = new UnlocksData.Button { Requirement = new UnlocksData.MissionRequirement(ZoneName.GreekIntro, 1) };

        Assert.False(button.IsContentAvailable(ZoneName.ChineseMain, 9));
    }

    [Fact]
    public void The_description_shows_the_zone_number_from_one_and_the_mission()
    {
        // The test supplies its own term, so the result does not depend on real translations.
        // GreekMain counts as zone 2, and {LEVEL} becomes "2-3".
        _state.Terms["CompleteMissionToUnlock"] = "Complete {LEVEL} to unlock";
        var requirement = new UnlocksData.MissionRequirement(ZoneName.GreekMain, 3);

        Assert.Equal("Complete 2-3 to unlock", requirement.GetDescription());
        Assert.Equal((2, 3), requirement.GetDisplayNumbers());
    }

    /// <summary>
    /// A null leader stands for a player without an alliance. With leaderRequired, the alliance's
    /// LeaderName has to match the username "Me"; plain membership is enough otherwise.
    /// </summary>
    [Theory]
    [InlineData(null, false, false)]
    [InlineData("Someone", false, true)]
    [InlineData("Someone", true, false)]
    [InlineData("Me", true, true)]
    public void An_alliance_requirement_needs_membership_and_the_lead_when_asked(string? leader, bool leaderRequired, bool expected)
    {
        _profile.SetUsername("Me", triggerEvent: false);
        if (leader != null)
            _profile.SetAlliance(new Alliance { Name = "Spartans", LeaderName = leader }, false);

        Assert.Equal(expected, new UnlocksData.AllianceRequirement(leaderRequired).IsFulfilled());
    }
}
