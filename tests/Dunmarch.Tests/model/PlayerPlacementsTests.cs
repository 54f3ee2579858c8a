/*
 * Checks how hero groups are turned into stored placements and when a change is sent to the
 * server. A UnitsPlacement holds the entries of one named line-up, and PlayerPlacements keeps the
 * line-ups by name and saves them through the backend. The tests build groups at chosen positions,
 * store them, and then read the entries, the logged lines and the pending requests. Storing
 * corrects positions outside the player's half, so expected positions can differ from the group's
 * own.
 */
using System.Numerics;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Groups;
using Dunmarch.TestSupport.Battle;
using Dunmarch.Battle;
using Dunmarch.Model;
using Dunmarch.Client.TestSupport.Battle;

namespace Dunmarch.Tests.Model;

[Collection(ModelStateCollection.Name)]
public sealed class PlayerPlacementsTests : IDisposable
{
    private readonly ModelTestState _state = new();
    private readonly PlayerPlacements _placements = new();

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Builds a home-side group with its own node and fake battle world, without equipment. The id
    /// and formation given here are what end up in the stored entry.
    /// </summary>
    private static UnitGroup Group(int id, float x, float y, int formation = 7)
    {
        var group = UnitGroup.Create(new Dunmarch.Engine.Core.Node("Field"));
        var world = new FakeBattleWorldScene().World(new BattleSetup { ConfigSource = static () => Dunmarch.Core.App.ConfigData });
        group.Init(world, BattleSide.HOME, id, 0, 0, 0, formation, equipmentItems: null);
        group.Position = new Vector2(x, y);
        return group;
    }

    /// <summary>
    /// The rows show that x from -7.5 to -0.5 and y from -3.9 to 3.0 are kept, edges included. A
    /// coordinate outside is not clamped to the edge but set to a point further in: x = -8 becomes
    /// -5.5, not -7.5. Each coordinate is judged alone, so (-0.4, 3.5) becomes (-2.5, 1) and logs
    /// two errors and two details.
    /// </summary>
    [Theory]
    [InlineData(-8f, 0f, -5.5f, 0f, 1)]
    [InlineData(-0.4f, 3.5f, -2.5f, 1f, 2)]
    [InlineData(-7.5f, -3.9f, -7.5f, -3.9f, 0)]
    [InlineData(-0.5f, 3.0f, -0.5f, 3.0f, 0)]
    [InlineData(-3f, -4f, -3f, -1.9f, 1)]
    public void A_stored_position_is_moved_into_the_players_half_and_each_moved_coordinate_is_reported(
        float x, float y, float storedX, float storedY, int moved)
    {
        var placement = new UnitsPlacement();
        var group = Group(5, x, y);

        placement.AddUnit(group);

        Assert.Equal(new Vector2(storedX, storedY), placement.GetUnitPlacement(5)!.placementPosition);
        // Only the stored copy is corrected; the group on the field stays where it was.
        Assert.Equal(new Vector2(x, y), group.Position);
        Assert.Equal(moved, _state.Errors.Count(line => line == "(PlayerPlacement) Unit placement position out of bounds"));
        Assert.Equal(moved, _state.Infos.Count(line => line.StartsWith("(PlayerPlacement) Unit placement out of bounds for unit id: 5", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_x_out_of_bounds_is_reported_before_a_y_out_of_bounds()
    {
        new UnitsPlacement().AddUnit(Group(9, -0.4f, 3.5f));

        Assert.Equal(
            ["(PlayerPlacement) Unit placement out of bounds for unit id: 9, X position: -0.4",
             "(PlayerPlacement) Unit placement out of bounds for unit id: 9, Y position: 3.5"],
            _state.Infos);
    }

    /// <summary>
    /// Hero 1 already has an entry, so its position and formation are overwritten in memory and
    /// nothing is sent. Hero 2 has none, so the line-up is saved with one request. That path needs
    /// the installed player, the battle session and the field's home groups set up here.
    /// </summary>
    [Fact]
    public void Moving_a_group_already_placed_updates_its_entry_without_a_request_while_a_new_group_saves_the_placement()
    {
        var placement = new UnitsPlacement();
        placement.AddUnit(Group(1, -3f, 0f));
        _placements.SetPlacement("Elemental", placement);
        _state.InstallPlayer();
        Player.SetPlacement(_placements);
        _state.StartBattleSession();
        var field = BattleFieldManager.Instance = new Dunmarch.Engine.Core.Node("BattleField").AddComponent<BattleFieldManager>();
        field.HomeUnitGroups.AddRange([Group(1, -4f, 1f, formation: 2), Group(2, -2f, -1f)]);

        _placements.SaveUnitGroup("Elemental", field.HomeUnitGroups[0]);
        Assert.Empty(_state.Backend.Pending);
        _placements.SaveUnitGroup("Elemental", field.HomeUnitGroups[1]);

        Assert.Equal(new UnitPlacement(1, new Vector2(-4f, 1f), 2), placement.GetUnitPlacement(1));
        Assert.Equal([1, 2], placement.UnitIds);
        Assert.Equal("SaveUnitsPlacement:Elemental", Assert.Single(_state.Backend.Pending).Name);
    }

    /// <summary>
    /// The new line-up is stored whatever the server answers: after a refusal the list still holds
    /// both groups, and only the callback's value differs. The second group also shows the
    /// correction on this path, from x = -9 to -5.5.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_save_tells_its_caller_whether_the_server_took_the_placement(bool accepted)
    {
        bool? heard = null;
        _placements.SetPlacement("Fire", new UnitsPlacement());

        _placements.SavePlacement("Fire", [Group(3, -2f, 0f), Group(4, -9f, 0f)], ok => heard = ok);
        var request = _state.Backend.Next("SaveUnitsPlacement:Fire");
        if (accepted)
            request.OnSuccess();
        else
            request.OnFail("");

        Assert.Equal(accepted, heard);
        Assert.Equal([new Vector2(-2f, 0f), new Vector2(-5.5f, 0f)], _placements.GetUnitsPlacementList("Fire").Select(p => p.placementPosition));
    }

    /// <summary>
    /// The group is added to a temporary object, so the second lookup has to return another empty
    /// one. Changes persist only for a name registered through SetPlacement or a save.
    /// </summary>
    [Fact]
    public void An_unknown_placement_name_yields_an_empty_placement_that_is_not_kept()
    {
        _placements.GetPlacement("Nowhere").AddUnit(Group(1, -3f, 0f));

        Assert.Empty(_placements.GetPlacement("Nowhere").UnitPlacements);
        Assert.False(_placements.Placements.ContainsKey("Nowhere"));
    }

    /// <summary>
    /// Hero 6 stands first and last around hero 8, so a removal that stopped at the first match
    /// would leave an entry behind. With save: false the change stays local and no request is sent.
    /// </summary>
    [Fact]
    public void Removing_a_hero_placed_twice_removes_both_entries_from_every_placement()
    {
        var fire = new UnitsPlacement();
        fire.AddUnitPlacement(new UnitPlacement(6, new Vector2(-3f, 0f), 7));
        fire.AddUnitPlacement(new UnitPlacement(8, new Vector2(-2f, 0f), 7));
        fire.AddUnitPlacement(new UnitPlacement(6, new Vector2(-4f, 0f), 7));
        var water = new UnitsPlacement();
        water.AddUnitPlacement(new UnitPlacement(6, new Vector2(-3f, 0f), 7));
        _placements.SetPlacement("Fire", fire);
        _placements.SetPlacement("Water", water);

        _placements.RemoveUnitFromPlacements(6, save: false);

        Assert.Equal([8], fire.UnitPlacements.Select(p => p.id));
        Assert.Empty(water.UnitPlacements);
        Assert.Empty(_state.Backend.Pending);
    }
}
