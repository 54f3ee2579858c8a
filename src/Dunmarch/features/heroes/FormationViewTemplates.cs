using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.UI;

namespace Dunmarch.Features.Heroes;

/// <summary>The formation editor's screens: the army screen on the window layer, the group options and the manpower bar on the HUD.</summary>
public static class FormationViewTemplates
{
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.Collection, () =>
        {
            var node = new Node("Collection", null, new Engine.UI.UiRect());
            var rect = (Engine.UI.UiRect)node.Transform;
            rect.AnchorMin = System.Numerics.Vector2.Zero;
            rect.AnchorMax = System.Numerics.Vector2.One;
            rect.OffsetMin = rect.OffsetMax = System.Numerics.Vector2.Zero;
            node.AddComponent(new CollectionViewController { Regular = regular, Bold = bold });
            return node;
        });
    }

    /// <summary>
    /// The manpower bar, hidden until an army screen shows it, and the selected group's options display
    /// (a view of the HUD layer, which the view manager finds there when it starts).
    /// </summary>
    public static ManPowerViewController AddHud(Node hudLayer, Font regular, Font bold)
    {
        UiBuilder.Stretch("UnitGroupOptionsHUD", hudLayer).AddComponent(new UnitGroupOptionsViewController { Regular = regular, Bold = bold });
        return UiBuilder.Stretch("ManPower", hudLayer).AddComponent(new ManPowerViewController { Regular = regular, Bold = bold });
    }

    /// <summary>
    /// Opens the formation editor for a prepared battle: the session keeps the battle's kind and mission,
    /// the army screen opens over <paramref name="previousView"/>, and a fling of the opponent's strip on
    /// that view starts the battle.
    /// </summary>
    public static void OpenForBattle(Dunmarch.Rules.Battle.GameType gameType, Dunmarch.Rules.Features.World.PVE.Mission? mission, ViewId previousView)
    {
        BattlefieldView.Instance?.EnsureBattleSession();
        if (Battle.GameManager.Instance is { } session)
        {
            session.GameType = gameType;
            if (mission is not null)
                session.SelectMission(mission);
        }
        UIManager.Instance?.Open(ViewId.Collection, new CollectionViewProperties(previousView),
            new OpenViewProps(true, LayerHistoryAction.HidePrevious, true, true), doNothingIfOpened: true);
    }
}
