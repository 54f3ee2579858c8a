/*
 * Compares the name of one mission across the map button, the victory and campaign stage texts and
 * the chapter title. The constructor resets the shared game state and then loads the built-in
 * texts, and Dispose resets the state again for the next test.
 */
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.TestSupport;
using Dunmarch.Tests.Localisation;
using Dunmarch.Core;
using Dunmarch.Features.Battleresult;
using Dunmarch.Features.World.Missions;
using Dunmarch.Localisation;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.Tests.Features.World.Missions;

/// <summary>A campaign mission reads by one name on the map, in its popup and on the victory and defeat screens, in the game's English texts.</summary>
[Collection(LocalisationStateCollection.Name)]
public sealed class MissionNameTests : IDisposable
{
    public MissionNameTests()
    {
        // The reset goes first, so that the texts are loaded into a fresh state.
        GameState.Current.Reset();
        BuiltInTexts.Load();
    }

    public void Dispose() => GameState.Current.Reset();

    [Theory]
    [InlineData(ZoneName.GreekIntro, 1, "I - 1")]
    [InlineData(ZoneName.EgyptMain, 4, "IV - 4")]
    [InlineData(ZoneName.ChineseMain, 40, "XVIII - 40")]
    public void Every_screen_names_a_mission_by_its_chapter_numeral_and_id(ZoneName zone, int id, string name)
    {
        // Zone and id are enough for a name, so no campaign config is needed, and the button takes
        // null for the progress.
        var mission = new Mission { _id = id, _zoneName = zone };

        Assert.Equal(name, MissionButtonState.Of(mission, null).Label);
        Assert.Equal(name, BattleEndTexts.VictoryStage(mission));
        Assert.Equal("Stage " + name, BattleEndTexts.CampaignStage(mission));
        Assert.Equal("Chapter " + name, MissionTitles.ChapterStage(mission));
    }
}
