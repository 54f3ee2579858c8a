using Dunmarch.Backend.Requests;
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.World;

namespace Dunmarch.Tests.Backend.Requests;

/// <summary>The mission a campaign result selects once the returned missions have rebuilt the progress.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class BattleRequestsSelectionTests
{
    private static readonly Dunmarch.Rules.Backend.Config.ConfigData Config = CampaignFixture.Config();

    private static CampaignProgress Progress(string missions) => new(Config, [JSONNode.Parse(missions)], null, null);

    private static Mission Mission(ZoneName zone, int id) => Config.Campaign!.GetMission(zone, Difficulty.Normal, id)!;

    [Theory]
    // A win that opens the next mission selects it.
    [InlineData("{\"GreekIntro\": {\"1\": 3}}", "{\"GreekIntro\": {\"1\": 3, \"2\": 3}}", "GreekIntro", 3)]
    // Opening the main zone before the world map's tutorial step keeps the player on the first zone's last mission.
    [InlineData("{\"GreekIntro\": {\"1\": 3, \"2\": 3}}", "{\"GreekIntro\": {\"1\": 3, \"2\": 3, \"3\": 3}}", "GreekIntro", 3)]
    public void A_campaign_result_selects_the_mission_it_opened(string before, string after, string expectedZone, int expectedId)
    {
        var previous = Progress(before);
        var selected = Mission(ZoneName.GreekIntro, 1);

        var next = BattleRequests.NextMission(Progress(after), previous.LastAvailableZone?.LastAvailableMission, selected,
            previous.GetZoneProgress(ZoneName.GreekIntro, Difficulty.Normal)?.LastAvailableMission);

        Assert.Same(Mission(Enum.Parse<ZoneName>(expectedZone), expectedId), next);
    }

    [Fact]
    public void A_result_that_opens_nothing_keeps_the_selection()
    {
        var progress = Progress("{\"GreekIntro\": {\"1\": 3}}");
        var selected = Mission(ZoneName.GreekIntro, 1);

        var next = BattleRequests.NextMission(progress, progress.LastAvailableZone?.LastAvailableMission, selected,
            progress.GetZoneProgress(ZoneName.GreekIntro, Difficulty.Normal)?.LastAvailableMission);

        Assert.Same(selected, next);
    }
}
