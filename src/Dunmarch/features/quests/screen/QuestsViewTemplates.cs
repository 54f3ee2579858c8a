using Dunmarch.Engine.Core;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.UI;
using static Dunmarch.UI.ViewTemplate;

namespace Dunmarch.Features.Quests.Screen;

/// <summary>The templates of the quests screens.</summary>
public static class QuestsViewTemplates
{
    /// <summary>The quests screen, for the Window layer.</summary>
    public static IEnumerable<ViewTemplate> Windows(Font regular, Font bold)
    {
        yield return new ViewTemplate(ViewId.Quests, () => Root("Quests", new QuestsViewController { Regular = regular, Bold = bold }));
    }
}
