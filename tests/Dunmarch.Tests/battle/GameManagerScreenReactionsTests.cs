/*
 * Checks how the battle session reacts when a screen is about to open: it sets the battle kind,
 * the mode of both strips and the active formation. The constructor puts a fake screen manager, a
 * field, the two strips and the session in place and initialises a player. The test first brings
 * the session into a tower's state and then opens the screen under test, so a value that should
 * change can't pass by having been right from the start.
 */
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.UI;

namespace Dunmarch.Tests.Battle;

[Collection(CoreStateCollection.Name)]
public sealed class GameManagerScreenReactionsTests : IDisposable
{
    private readonly TestScene _scene = new();
    private readonly GameManager _session;
    private readonly LeftReel _left;
    private readonly RightReel _right;

    public GameManagerScreenReactionsTests()
    {
        GameState.Current.Reset();
        UIManager.Instance = new Dunmarch.Client.TestSupport.UI.FakeUIManager();
        BattleFieldManager.Instance = new Dunmarch.Engine.Core.Node("BattleField").AddComponent<BattleFieldManager>();
        _left = _scene.Add<LeftReel>("LeftReel");
        _right = _scene.Add<RightReel>("RightReel");
        _session = _scene.Add<GameManager>("GameManager");
        Player.Initialize(new PlayerData(), switchedPlayer: false);
    }

    public void Dispose() => GameState.Current.Reset();

    /// <summary>
    /// Opening the city keeps the tower kind but returns the strips to normal and the formation to
    /// the main one. The collection changes nothing: it keeps the tower's strips and its "Water"
    /// formation.
    /// </summary>
    [Theory]
    [InlineData(ViewId.PVP, GameType.Pvp, Reel.Mode.Normal, GameManager.MainPlacementName)]
    [InlineData(ViewId.PVE, GameType.Pve, Reel.Mode.Normal, GameManager.MainPlacementName)]
    [InlineData(ViewId.City, GameType.Tower, Reel.Mode.Normal, GameManager.MainPlacementName)]
    [InlineData(ViewId.Tower, GameType.Tower, Reel.Mode.Tower, "Water")]
    [InlineData(ViewId.Collection, GameType.Tower, Reel.Mode.Tower, "Water")]
    public void A_screen_that_opens_over_a_tower_s_formation_sets_the_battle_kind_the_strips_and_the_formation(
        ViewId opening, GameType kind, Reel.Mode strips, string formation)
    {
        // A tower's screen was the last: its strips, its kind and its faction's formation.
        _session.OnViewWillOpen(ViewId.Tower);
        // Opening the tower screen is followed by an explicit placement, which makes "Water" the
        // active name the next screen either keeps or replaces.
        _session.PlacePlayerPlacement("Water");

        _session.OnViewWillOpen(opening);

        Assert.Equal((kind, strips, strips, formation), (_session.GameType, _left.CurrentMode, _right.CurrentMode, _session._activePlacementName));
    }
}
