/*
 * Checks how ConfigData.MilestoneData finds the current season and what it logs when it cannot.
 * The lookup joins two pieces of global state, the player's milestone key and the root published
 * as App.ConfigData. InstallSeason sets the first, a test assigns the second, and Dispose clears
 * up after both.
 */
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Tests.Model;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend.Config;

[Collection(ModelStateCollection.Name)]
public sealed class ConfigDataMilestoneTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly ConfigLogCapture _log = new();
    private readonly MilestoneData _season = new();

    /// <summary>
    /// Two seasons are present, so picking the wrong one would be noticed.
    /// </summary>
    public ConfigDataMilestoneTests() =>
        _state.Config.AllMilestoneData.milestonesData = new() { ["season-1"] = _season, ["season-2"] = new MilestoneData() };

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
        _state.Dispose();
    }

    private void InstallSeason(string key)
    {
        _state.InstallPlayer();
        Player.Inventory!.SetMilestoneData(new PlayerInventory.MilestoneData { MilestonesKey = key });
    }

    [Fact]
    public void The_current_seasons_milestones_come_from_the_published_root()
    {
        InstallSeason("season-1");
        App.ConfigData = _state.Config;

        // The property is read on an empty ConfigData and still finds the season, so the lookup
        // uses the published root and not the instance.
        Assert.Same(_season, new ConfigData().MilestoneData);
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void A_season_key_the_published_root_lacks_is_named_in_quotes()
    {
        InstallSeason("season-2");
        App.ConfigData = new ConfigData();

        // The reverse case: this instance holds season-2, but the published root does not, so the
        // result is null.
        Assert.Null(_state.Config.MilestoneData);
        Assert.Equal(["App.ConfigData.MilestoneData: Player milestone \"season-2\" key not present in milestones config"], _log.Errors);
    }

    [Fact]
    public void Without_a_player_or_a_milestone_record_there_is_no_season()
    {
        // The first read fails for want of a player, the second for want of a milestone record;
        // each logs its own message.
        Assert.Null(_state.Config.MilestoneData);
        _state.InstallPlayer();
        Assert.Null(_state.Config.MilestoneData);

        Assert.Equal(
        [
            "App.ConfigData.MilestoneData: Tried to access Player.Inventory, but it is null",
            "App.ConfigData.MilestoneData: Tried to access Player.Inventory.MilestonesData, but it is null",
        ], _log.Errors);
    }
}
