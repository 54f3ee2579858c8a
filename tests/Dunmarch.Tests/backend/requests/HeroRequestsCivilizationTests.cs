/*
 * Covers claiming the starting hero, rewards for discovered unit types and choosing a
 * civilization. Choosing takes two steps: the server's reply installs heroes, placements and map
 * name, then a save of the player properties runs, and success is reported only once that save has
 * ended. The save is replaced by a hook that stores its failure callback, so a test decides when
 * it fails.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Requests;
using Dunmarch.Features.World;
using Dunmarch.Model;

namespace Dunmarch.Tests.Backend.Requests;

[Collection(ModelStateCollection.Name)]
public sealed class HeroRequestsCivilizationTests : IDisposable
{
    private readonly RequestsTestState _state = new();
    private readonly HeroRequests _heroes;
    private readonly List<Action> _saveFailures = [];
    private Civilization? _chosen;

    public HeroRequestsCivilizationTests()
    {
        // The save hook ignores the success callback and never finishes by itself; a test ends the
        // save by calling the stored failure.
        _heroes = new HeroRequests(_state.Backend, new WriteLocks())
        {
            CivilizationChosen = civilization => _chosen = civilization,
            SavePlayerProperties = (_, fail) => _saveFailures.Add(fail),
        };
    }

    public void Dispose() => _state.Dispose();

    [Fact]
    public void A_claim_without_rewards_passes_an_empty_set_and_marks_the_starting_hero_collected()
    {
        ReceivedRewards? rewards = null;
        _heroes.ClaimStartingHero(r => rewards = r, () => { });

        _state.Backend.Answer(RequestsTestState.Reply(new JSONObject()));

        Assert.Equal(0, rewards!.GetCount());
        Assert.True(Player.Profile!.StartingHeroCollected);
    }

    [Fact]
    public void A_discovery_reward_for_a_type_already_discovered_never_reaches_the_server()
    {
        // The type is already in the profile, so the request fails locally and nothing is sent.
        Player.Profile!.UnitsDiscovered.Add("GreekArcher");
        var failed = false;

        _heroes.SetUnitDiscovered("GreekArcher", _ => { }, () => failed = true);

        Assert.True(failed);
        Assert.Empty(_state.Backend.Sent);
    }

    [Fact]
    public void A_civilization_choice_installs_its_heroes_placements_and_map_and_succeeds_even_when_the_map_save_fails()
    {
        // The id 3 goes to the server, while the key becomes the map name.
        var athens = new Civilization { Id = 3, Key = "Greece" };
        var succeeded = false;
        var maps = new List<string>();
        PlayerProfile.PlayerAction onMap = maps.Add;
        PlayerProfile.OnMapChanged += onMap;
        _heroes.ChooseCivilization(athens, () => succeeded = true, () => { });
        Assert.Equal("""{"civilization":3}""", _state.SentParameters.ToJson(JSONTextStyle.Compact));

        _state.Backend.Answer(RequestsTestState.Reply(new JSONObject
        {
            ["units"] = RequestsTestState.UnitsNode(("21", "GreekHoplite", 1)),
            ["placement"] = new JSONObject { ["Value"] = JSONNode.Parse("""{"Fire":[{"formation":1,"unitId":21,"position":{"x":1,"y":2}}]}""") },
        }));
        // The reply is applied but the save is still open, so success must not have been reported;
        // the next line makes the save fail.
        Assert.False(succeeded);
        Assert.Single(_saveFailures)();

        Assert.True(succeeded);
        Assert.Same(athens, _chosen);
        Assert.Equal([21], Player.Inventory!.InventoryUnits!.GetAllUnits());
        Assert.Equal([21], Player.Placements!.GetPlacement("Fire")!.UnitIds);
        Assert.Equal("Greece", Player.Profile!.MapName);
        Assert.Equal(["Greece"], maps);
        // The event is static and would keep this list subscribed after the test.
        PlayerProfile.OnMapChanged -= onMap;
    }
}
