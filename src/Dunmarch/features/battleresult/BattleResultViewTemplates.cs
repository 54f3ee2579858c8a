using Dunmarch.Battle.Hud;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.Features.Battleresult;

/// <summary>The battle's own screens: the HUD over the replay and the result screen on the window layer, the opponent banner on the HUD layer.</summary>
public static class BattleResultViewTemplates
{
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.Battle, () => Root("Battle", new BattleViewController { Regular = regular, Bold = bold }));
        yield return new ViewTemplate(ViewId.BattleEnd, () => Root("BattleEnd", new BattleEndViewController { Regular = regular, Bold = bold }));
    }

    /// <summary>The opponent banner, closed until a replay opens it.</summary>
    public static EnemyHUDViewController AddHud(Node hudLayer, Font regular, Font bold) =>
        UiBuilder.Stretch("EnemyHUD", hudLayer).AddComponent(new EnemyHUDViewController { Regular = regular, Bold = bold });
}
