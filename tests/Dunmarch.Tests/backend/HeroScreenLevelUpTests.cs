/*
 * Drives the hero screen through holds, releases and taps, and checks what it shows against what
 * it sends. A hold spends only the screen's local balances; the release sends one request for the
 * level reached, and the reply or refusal then decides what is shown. The constructor logs in,
 * fills the shared config, adds the hero and opens the screen, in that order. Stored and shown
 * levels count from 0 while the level in requests and replies counts from 1, so stored level 5
 * travels as 6.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.Rules.Protocol;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.Backend.Config;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.Backend;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Backend;

/// <summary>
/// The hero screen's hold and level-up-to-max on a logged-in session, the server answering the level-up route as
/// the test says: every level costs 10 gold and 1 hero experience, and the player holds 35 gold.
/// </summary>
[Collection(BackendSessionCollection.Name)]
public sealed class HeroScreenLevelUpTests : IDisposable
{
    private const int Hero = 5;
    private readonly SessionFixture _session = new();
    private readonly FakeFacadeServer _server = new();
    private readonly ConfigData _config = new() { AllUnitTypes = [] };
    private readonly LevelUpViewController _screen;

    public HeroScreenLevelUpTests()
    {
        // Login receives the same config object that is filled in below, so the later assignments
        // are visible through it.
        _session.LogInTo(_server, _config);
        _config.UnitCosts = new UnitCosts();
        // 239 costs cover the steps between the 240 levels of the prototype, whose last stored
        // level is 239.
        _config.UnitCosts.upgradeCosts.gold = [.. Enumerable.Repeat(10L, 239)];
        _config.UnitCosts.upgradeCosts.unitExperience = [.. Enumerable.Repeat(1L, 239)];
        // Key 1 is the type number used when units are added, and "hoplite" is the type name the
        // scripted replies carry.
        _config.AllUnitTypes![1] = new UnitType
        {
            jsonName = "hoplite", Name = "Hoplite", manpower = 1, rule = new UnitRule { Rarity = (0, 13) }, Faction = new Dunmarch.Rules.Features.World.Faction { Id = 1 },
            prototype = new UnitPrototype { Name = "Infantry", unitLevelStats = [.. Enumerable.Repeat(new UnitLevelStats(6, 100, 10, 20, 1.5f, 1f, 2.5f), 240)] },
        };
        // Hero 5 is of type 1 with rarity 3 and stored level 5.
        Player.Inventory!.InventoryUnits!.Add(Hero, 1, 3, 5, null, null, null, true);
        // Gold is the limit here: 35 pays for three levels at 10 each, while 100 experience would
        // pay for far more.
        Player.Inventory.InitializeCurrencies(new Dictionary<string, ulong> { ["gold"] = 35, ["unitExp"] = 100 });
        var fonts = Path.Combine(RepositoryFolders.Root, "content", "fonts");
        _screen = new Node("LevelUp").AddComponent(new LevelUpViewController
        {
            Regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")),
            Bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")),
        });
        _screen.Init();
        _screen.Open(new LevelUpViewProps(Hero), null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _session.Dispose();
    }

    /// <summary>
    /// Requires a recorded level-up request as well as an empty running list, because the list
    /// alone could be empty before anything was sent.
    /// </summary>
    private void Settle() => _session.Until(() => _session.Network.AllRequests(HeroRoutes.LevelUp).Any() && _session.Controller.CurrentRunningRequests.Count == 0, HeroRoutes.LevelUp);

    /// <summary>
    /// The level is the wire level, one above the stored one: Reply(8, 15) leads to a shown level
    /// of 7.
    /// </summary>
    private static string Reply(int level, ulong gold) =>
        "{\"currencies\": [{\"Key\": \"gold\", \"Balance\": " + gold + "}], \"units\": {\"Value\": {\"" + Hero
        + "\": {\"type\": \"hoplite\", \"rarity\": \"3\", \"level\": " + level + "}}, \"WriteLock\": \"7\"}}";

    [Fact]
    public void A_hold_spends_the_local_balances_level_by_level_and_stops_where_they_run_out()
    {
        // Three steps take the level from 5 to 8 and the gold from 35 to 5; the fourth cannot be
        // paid.
        for (var step = 0; step < 4; step++)
            _screen.OnLevelUpButtonHold();

        Assert.Equal(8, _screen.ShownDetails.level);
        Assert.Equal(3, _screen.HoldUpgradeCounter);
        Assert.Equal(5ul, _screen.LocalBalances.Gold);
        // The fourth step found 5 gold for a 10-gold level: it stopped the hold and sent the release.
        var sent = Assert.Single(_session.Network.AllRequests(HeroRoutes.LevelUp));
        // Stored level 8 is sent as 9.
        Assert.Equal("9", sent.Data["level"]!.Value);
    }

    [Fact]
    public void A_refused_release_puts_the_screen_back_on_the_model_s_level_and_balances()
    {
        // A null answer makes the server refuse the request.
        _server.Answers[HeroRoutes.LevelUp] = null;
        _screen.OnLevelUpButtonHold();
        _screen.OnLevelUpButtonHold();

        _screen.OnLevelUpButtonReleaseAfterHold();
        Settle();

        // Nothing was accepted, so the two levels and 20 gold spent locally are undone: back to
        // level 5 and 35 gold.
        Assert.Equal(0, _screen.HoldUpgradeCounter);
        Assert.Equal(5, _screen.ShownDetails.level);
        Assert.Equal(35ul, _screen.LocalBalances.Gold);
    }

    [Fact]
    public void An_accepted_release_shows_the_model_s_new_level_and_a_tap_then_sends_one_level()
    {
        // Matches what two hold steps reach: stored level 7, sent as 8, with 35 - 20 = 15 gold
        // left.
        _server.Answers[HeroRoutes.LevelUp] = Reply(8, 15);
        _screen.OnLevelUpButtonHold();
        _screen.OnLevelUpButtonHold();

        _screen.OnLevelUpButtonReleaseAfterHold();
        Settle();
        _screen.OnLevelUpButtonClick();

        // The tap's own request has not been settled yet, so these values still come from the
        // reply to the release.
        Assert.Equal((0, 7, 15ul), (_screen.HoldUpgradeCounter, _screen.ShownDetails.level, _screen.LocalBalances.Gold));
        var requests = _session.Network.AllRequests(HeroRoutes.LevelUp).ToList();
        Assert.Equal("8", requests[0].Data["level"]!.Value);
        Assert.Equal(2, requests.Count);
        // A tap carries no level field; only a release after a hold names its target level.
        Assert.True(Engine.Json.JSONNode.IsNullOrAbsent(requests[1].Data["level"]));
    }

    [Fact]
    public void The_reachable_level_follows_each_level_up_reply()
    {
        // From stored level 5, 35 gold pays for three more levels.
        Assert.Equal(8, _screen.ReachableLevel);
        // The reply leaves 5 gold: the offer computed at the first display (level 8) would now sell levels the player cannot pay.
        _server.Answers[HeroRoutes.LevelUp] = Reply(7, 5);

        _screen.OnLevelUpButtonClick();
        Settle();

        // Wire level 7 is stored level 6, and 5 gold cannot buy a level that costs 10, so the
        // reachable level equals the current one.
        Assert.Equal(6, _screen.ShownDetails.level);
        Assert.Equal(6, _screen.ReachableLevel);
    }

    [Fact]
    public void A_capped_hero_with_merging_locked_names_the_unlocking_chapter_as_the_player_counts_it()
    {
        _config.UnlocksData = new UnlocksData();
        _config.UnlocksData.buttons.merge.Requirement = new UnlocksData.MissionRequirement(Dunmarch.Rules.Features.World.PVE.ZoneName.GreekMain, 4);
        // Rarity 0 at stored level 99 is at its cap, the state in which the screen turns from
        // levelling to merging.
        Player.Inventory!.InventoryUnits!.Add(6, 1, 0, 99, null, null, null, true);

        _screen.UpdateInformation(6, false, false, false, false);

        // Zone 1 is the second chapter: "2", not the zone number plus one twice.
        Assert.Equal("Unlocks after chapter <color=#ffd633>2</color>, mission <color=#ffd633>4</color>.", _screen.LastTooltipText);
    }

    // rarity | stored level | caption | a tap acts (levels up or evolves)
    [Theory]
    [InlineData(3, 5, "Level up", true)]
    [InlineData(3, 119, "Evolve", false)]
    [InlineData(13, 239, "Max level", false)]
    [InlineData(0, 99, "Evolve", false)]
    public void The_level_up_button_levels_up_below_the_cap_and_at_it_evolves_or_stops_and_says_why(int rarity, int level, string caption, bool acts)
    {
        // Unit 6 is added next to the constructor's hero, so each row sets its own rarity and
        // level. The caps are stored levels: 99 for rarity 0, 119 for rarity 3 and 239 for rarity
        // 13, the highest the unit rule allows and therefore "Max level" instead of "Evolve".
        Player.Inventory!.InventoryUnits!.Add(6, 1, rarity, level, null, null, null, true);

        _screen.UpdateInformation(6, false, false, false, false);

        Assert.Equal((caption, acts), (_screen.LevelUpCaption, _screen.IsLevelUpActionable));
        // Holds even in the rows where the tap does not act, so being clickable and being
        // actionable must stay separate states.
        Assert.True(_screen.LevelUpButton.interactable, "every tap on the button answers");
    }
}
