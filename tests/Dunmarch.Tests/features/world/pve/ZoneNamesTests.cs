using Dunmarch.Features.World.PVE;
using Dunmarch.Tests.Model;

namespace Dunmarch.Tests.Pve;

// The zone name tables are process-wide, as is the term source.
[Collection(ModelStateCollection.Name)]
public sealed class ZoneNamesTests : IDisposable
{
    private readonly ModelTestState _state = new();

    public void Dispose()
    {
        _state.Dispose();
        Zone.ResetLocalizationsForTests();
    }

    [Fact]
    public void Zone_titles_follow_the_language_once_the_names_are_updated()
    {
        var campaign = CampaignFixture.Config().Campaign!;
        var greekMain = campaign.FindZone(ZoneName.GreekMain, Difficulty.Normal)!;
        _state.Terms["CampaignGreek2"] = "Marathon";
        _state.Terms["Greece"] = "Greece";
        Zone.UpdateLocalizations();
        Assert.Equal("Marathon", campaign.GetZoneLocalizedName(greekMain.Map.Id, greekMain.Id));

        _state.Terms["CampaignGreek2"] = "Marathonas";
        Assert.Equal("Marathon", greekMain.GetLocalizedName());
        Zone.UpdateLocalizations();

        Assert.Equal("Marathonas", greekMain.GetLocalizedName());
        Assert.Equal("Greece", Zone.LocalizedNames[ZoneName.GreekIntro]);
        Assert.Equal("", campaign.GetZoneLocalizedName(greekMain.Map.Id, -1));
    }
}
