/*
 * Checks how zone names follow the localisation terms and how two campaigns built one after the
 * other number their maps and zones. The tests write terms into the shared model state, call
 * UpdateLocalizations on a campaign and read the names back. Names are stored, so a changed term
 * shows only after another update.
 */
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.World;

namespace Dunmarch.Tests.Features.World.PVE;

// The term source is process-wide; the zone name tables are the campaign's.
[Collection(ModelStateCollection.Name)]
public sealed class ZoneNamesTests : IDisposable
{
    /// <summary>
    /// Created anew for each test and disposed after it, so terms written by one test do not reach
    /// the next.
    /// </summary>
    private readonly ModelTestState _state = new();

    public void Dispose() => _state.Dispose();

    [Fact]
    public void Zone_titles_follow_the_language_once_the_names_are_updated()
    {
        var campaign = CampaignFixture.Config().Campaign!;
        var greekMain = campaign.FindZone(ZoneName.GreekMain, Difficulty.Normal)!;
        _state.Terms["CampaignGreek2"] = "Marathon";
        _state.Terms["Greece"] = "Greece";
        campaign.UpdateLocalizations();
        Assert.Equal("Marathon", campaign.GetZoneLocalizedName(greekMain.Map.Id, greekMain.Id));

        _state.Terms["CampaignGreek2"] = "Marathonas";
        // The term has changed but the campaign was not updated, so the stored name must still be
        // returned.
        Assert.Equal("Marathon", greekMain.GetLocalizedName());
        campaign.UpdateLocalizations();

        Assert.Equal("Marathonas", greekMain.GetLocalizedName());
        Assert.Equal("Greece", campaign.LocalizedNames[ZoneName.GreekIntro]);
        Assert.Equal("", campaign.GetZoneLocalizedName(greekMain.Map.Id, -1));
    }

    [Fact]
    public void A_later_campaign_goes_on_numbering_maps_and_zones_and_keeps_its_own_zone_names()
    {
        var first = CampaignFixture.Config().Campaign!;
        var second = CampaignFixture.Config().Campaign!;
        _state.Terms["CampaignGreek2"] = "Marathon";
        first.UpdateLocalizations();
        // Changed after the first campaign stored its names and before the second is asked for
        // any. The second is never updated here, yet must read the new term, while the first keeps
        // "Marathon".
        _state.Terms["CampaignGreek2"] = "Marathonas";

        // The lowest id of the second campaign lies above the highest of the first, so an id
        // identifies a map or zone in one campaign only. Name and difficulty are what match
        // between the two.
        Assert.True(second.Maps.Keys.Min() > first.Maps.Keys.Max());
        Assert.True(second.Chain.Min(zone => zone.Id) > first.Chain.Max(zone => zone.Id));
        Assert.Equal(first.Chain.Select(zone => (zone.Name, zone.Difficulty)), second.Chain.Select(zone => (zone.Name, zone.Difficulty)));
        Assert.Equal(("Marathon", "Marathonas"), (first.FindZone(ZoneName.GreekMain, Difficulty.Normal)!.GetLocalizedName(),
            second.FindZone(ZoneName.GreekMain, Difficulty.Normal)!.GetLocalizedName()));
    }
}
