using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.Features.HallOfLegends;

/// <summary>The hall of legends on the Window layer; its ladders and milestones are panels of the same view.</summary>
public static class HallOfLegendsViewTemplates
{
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.HallOfLegends, () => Root("HallOfLegends", new HallOfLegendsViewController { Regular = regular, Bold = bold }));
    }
}
