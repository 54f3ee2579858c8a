/*
 * Checks what PrepareBattle does when a battle can't start, and which battle kinds the right
 * strip's roll prepares. The constructor resets the game state, sets up a fake screen manager, an
 * empty battlefield and a new player, and no test adds a group to that field. Each test sets the
 * battle kind and whatever the earlier checks need, so that the refusal it is after is the one
 * reached. Refusals show up as a logged error, a dialog or a tooltip.
 */
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Features.World.PVE;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Battle;

[Collection(CoreStateCollection.Name)]
public sealed class GameManagerPreparationTests : IDisposable
{
    private readonly TestScene _scene = new();
    private readonly FakeLog _log = new();
    private readonly Dunmarch.Client.TestSupport.UI.FakeUIManager _ui = new();
    private readonly GameManager _session;

    public GameManagerPreparationTests()
    {
        GameState.Current.Reset();
        UIManager.Instance = _ui;
        BattleFieldManager.Instance = new Dunmarch.Engine.Core.Node("BattleField").AddComponent<BattleFieldManager>();
        _session = _scene.Add<GameManager>("GameManager");
        Player.Initialize(new PlayerData(), switchedPlayer: false);
    }

    public void Dispose()
    {
        _log.Dispose();
        GameState.Current.Reset();
    }

    /// <summary>
    /// The field is empty in every row, so the first four also show that their check comes before
    /// the one for unit groups. The tower row does choose a campaign mission, which doesn't count
    /// as a tower's. The friend row relies on a new player having no challenges left.
    /// </summary>
    public static TheoryData<string, GameType, bool, bool, string> Refusals => new()
    {
        { "a battle already running", GameType.Pve, true, true, "Tried to play a battle while battle is on." },
        { "a friend challenge with none left", GameType.Friend, false, true, "Tried to play a friend challenge with 0 FriendDailyChallengesAvailable." },
        { "a tower battle without a floor", GameType.Tower, false, true, "Tried to play a Tower mission but no mission is selected." },
        { "a campaign battle without a mission", GameType.Pve, false, false, "Tried to play a PVE mission but no mission is selected." },
        { "a campaign battle on an empty field", GameType.Pve, false, true, "Tried to play a battle with 0 unit groups." },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_battle_that_cannot_be_played_logs_its_reason_and_closes_the_battle_screen_after_half_a_second(
        string why, GameType kind, bool battleOn, bool missionChosen, string reason)
    {
        _session.GameType = kind;
        _session.IsBattleOn = battleOn;
        if (missionChosen)
            _session.SelectMission(new Mission { _id = 1, _zoneName = ZoneName.GreekIntro });

        _session.PrepareBattle();

        Assert.True(_ui.IsViewOpen(ViewId.Battle), why);
        // Comparing the whole list also proves that a refusal logs one reason and stops there,
        // without going on to the next check.
        Assert.Equal(["CancelBattleStart: reason: " + reason], _log.Errors);
        // Twenty steps fall short of the half second and forty go past it, so the close is pinned
        // between the two.
        _scene.Step(20);
        Assert.True(_ui.IsViewOpen(ViewId.Battle), "still open before half a second");
        _scene.Step(20);
        Assert.False(_ui.IsViewOpen(ViewId.Battle), why);
    }

    // The strip's roll prepares the arena, campaign, tower and friend battles; the boss arena starts its battle itself.
    [Theory]
    [InlineData(GameType.Pve, true)]
    [InlineData(GameType.Tower, true)]
    [InlineData(GameType.AllianceBoss, false)]
    public void A_roll_of_the_right_strip_prepares_the_battle_of_every_kind_but_the_boss(GameType kind, bool prepared)
    {
        _session.GameType = kind;

        _session.OnRightReelStarted(1f);

        Assert.Equal(prepared, _ui.IsViewOpen(ViewId.Battle));
    }

    [Theory]
    [InlineData(GameType.Friend, true)]
    [InlineData(GameType.AllianceBoss, false)]
    public void An_empty_field_in_a_friend_or_boss_battle_is_shown_to_the_player_instead_of_logged(GameType kind, bool dialog)
    {
        _session.GameType = kind;
        // One challenge left gets the friend battle past its own check and on to the empty field,
        // which is what this test is about.
        Player.Profile!.FriendDailyChallengesAvailable = 1;

        _session.PrepareBattle();

        Assert.Empty(_log.Errors);
        Assert.Equal(dialog, _ui.IsViewOpen(ViewId.GenericDialog));
        // The boss battle shows a tooltip where the friend battle shows a dialog, so exactly one
        // of the two is expected for either kind.
        Assert.Equal(!dialog, _session.ShownTooltip is not null);
    }

    // The campaign, the arena and a tower refuse an empty army with a dialog that says why.
    [Theory]
    [InlineData(GameType.Pve)]
    [InlineData(GameType.Pvp)]
    [InlineData(GameType.Tower)]
    public void A_battle_refused_for_an_empty_army_tells_the_player_why(GameType kind)
    {
        // Properties are recorded with the id because the test needs the dialog's message, and
        // IsViewOpen tells just whether a screen is open.
        var shown = new List<(ViewId Id, object? Properties)>();
        _ui.ViewOpened += (id, properties) => shown.Add((id, properties));
        _session.GameType = kind;
        // Both a campaign mission and a tower mission are chosen for every kind, so none is
        // refused for a missing mission before its army is looked at.
        _session.SelectMission(new Mission { _id = 1, _zoneName = ZoneName.GreekIntro });
        _session.SelectedTowerMission = new Dunmarch.Rules.Backend.Config.TowerMissionData(0, new Dunmarch.Rules.Features.World.Faction(1, "WaterFaction", "Water"));
        // Full stamina, whatever the clock reads.
        Player.Inventory!.RefreshStamina(new Dunmarch.Features.Pvp.Stamina(Dunmarch.Engine.Json.JSONNode.Parse(
            "{\"amount\": 72000, \"production\": 3600, \"capacity\": 72000, \"updatedAt\": \"2020-01-01T00:00:00.000+00:00\"}")));

        _session.PrepareBattle();

        // Other screens may open along the way; the filter ignores them but still fails if the
        // dialog is shown twice.
        var dialog = Assert.Single(shown, view => view.Id == ViewId.GenericDialog);
        Assert.Equal("BattleRefusedEmptyArmy", Assert.IsType<GenericDialogViewProperties>(dialog.Properties).Message);
    }
}
