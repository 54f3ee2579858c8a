using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Battle;
using Dunmarch.Tests.Model;
using Dunmarch.Battle;
using Dunmarch.Battle.Scene;
using Dunmarch.Model;
using Dunmarch.UI;
using Dunmarch.Client.TestSupport.UI;

namespace Dunmarch.Tests.Battle.Scene;

/// <summary>
/// The battlefield of the formation editor without a window: a player with heroes, a battle session, a
/// battle camera of size 5 on a 1920×1080 screen (world x below 0 is the left half) and a view manager
/// whose window layer shows the collection.
/// </summary>
internal sealed class FormationFixture : IDisposable
{
    public FormationFixture()
    {
        Units = State.InstallPlayer();
        State.AddUnitType(1, "hoplite", State.Greeks, State.Athens);
        State.AddUnitType(2, "boss", State.Greeks, State.Athens, isBoss: true);
        Dunmarch.Core.App.ConfigData = State.Config;
        Player.SetPlacement(new PlayerPlacements());
        Player.Placements!.SetPlacement("Elemental", new UnitsPlacement());
        UIManager.Instance = Views;
        Views.TopWindowView = ViewId.Collection;
        Views.WindowHistory.Add(ViewId.Collection);
        BattleFieldManager.Instance = Field;
        Session = State.StartBattleSession();
        var camera = new Node("Battle Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        // The session hears the player's initialisation on a later frame and places the (empty) formation.
        State.StepFrame(2);
    }

    public ModelTestState State { get; } = new();

    public InventoryUnits Units { get; }

    public FakeUIManager Views { get; } = new();

    public BattleFieldManager Field { get; } = new Node("BattleField").AddComponent<BattleFieldManager>();

    public GameManager Session { get; }

    /// <summary>The screen pixel over a battlefield point (1 world unit is 108 pixels).</summary>
    public static Vector3 Screen(float x, float y) => new(960f + x * 108f, 540f + y * 108f, 0f);

    /// <summary>Places a hero's group at a world point with its drag on a node of its own.</summary>
    public UnitGroupDragAndDrop PlaceGroup(int id, float x, float y, int type = 1)
    {
        Units.Add(id, type, 0, 0, null, null, null, true);
        var group = Units.Place(id, new Vector2(x, y), 7)!;
        var drag = new Node("Group " + id).AddComponent(new UnitGroupDragAndDrop { Group = group });
        group.UnitGroupDragAndDrop = drag;
        return drag;
    }

    public void Dispose()
    {
        EngineState.Current.Reset();
        State.Dispose();
    }
}
