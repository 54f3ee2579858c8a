/*
 * Checks the portrait component that shows a hero, filled either from an owned unit's id or from a
 * unit type alone, and what happens when its stats are opened. FormationFixture supplies the
 * config, units, views and battle session; each test adds or places what it needs, calls SetData
 * or SetDataWithoutUnitId and reads the portrait's public state. The id is also written to the
 * UIUnitData component on the same node, so the two have to agree.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Features.Heroes;
using Dunmarch.Model;
using Dunmarch.Tests.Battle.Scene;
using Dunmarch.Tests.Model;
using Dunmarch.UI;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.Features.Heroes;

[Collection(ModelStateCollection.Name)]
public sealed class UIUnitPortraitTests : IDisposable
{
    private readonly FormationFixture _f = new();
    private readonly UIUnitPortrait _portrait = new Node("Portrait").AddComponent<UIUnitPortrait>();

    public void Dispose() => _f.Dispose();

    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    [InlineData(4, true)]
    [InlineData(6, true)]
    [InlineData(8, true)]
    [InlineData(9, false)]
    [InlineData(13, false)]
    public void Only_the_plus_rarities_show_the_second_circle(int rarity, bool second)
    {
        _f.Units.Add(7, 1, rarity, 4, null, null, null, true);

        _portrait.SetData(UIUnitPortrait.UsedInView.Undefined, 7, false, false, false, false, false, false);

        // The unit was added with stored level 4, and the text shows it plus one.
        Assert.Equal((second, "5", 7), (_portrait.SecondCircleShown, _portrait.LevelText, _portrait.Node.GetComponent<UIUnitData>()!.id));
    }

    [Fact]
    public void A_hero_shown_by_type_has_no_faction_and_manpower_one()
    {
        _portrait.SetDataWithoutUnitId(_f.State.Config.AllUnitTypes![1], level: 2, rarity: 3);

        // With no owned unit behind it, the portrait carries TypeOnlyId in place of a real id,
        // both in itself and in UIUnitData.
        Assert.Equal((UIUnitPortrait.TypeOnlyId, false, true, 1, "3"), (_portrait.UnitId, _portrait.FactionShown, _portrait.ManpowerShown, _portrait.Manpower, _portrait.LevelText));
        Assert.Equal(UIUnitPortrait.TypeOnlyId, _portrait.Node.GetComponent<UIUnitData>()!.id);
    }

    [Fact]
    public void An_unknown_hero_is_logged_and_leaves_the_portrait_reset()
    {
        _f.Units.Add(7, 1, 0, 0, null, null, null, true);
        // Fills the portrait for a known unit with several flags on first, so that the false
        // values asserted below prove a reset and not just a fresh component. The log is installed
        // only afterwards and therefore holds nothing from this call.
        _portrait.SetData(UIUnitPortrait.UsedInView.Retire, 7, true, false, true, false, true, false);
        using var log = new Dunmarch.TestSupport.Core.FakeLog();

        _portrait.SetData(UIUnitPortrait.UsedInView.Undefined, 99, false, false, false, false, false, false);

        Assert.Equal((false, false, false), (_portrait.IsUsed, _portrait.IsUnavailable, _portrait.IsSelected));
        // The id appears in the info line only; the error line ends without it.
        Assert.Contains(log.Infos, line => line.Contains("UIUnitPortrait: Tried to access unexisting unit id: 99", StringComparison.Ordinal));
        Assert.Contains(log.Errors, line => line.EndsWith("UIUnitPortrait: Tried to access unexisting unit id", StringComparison.Ordinal));
    }

    [Fact]
    public void Opening_the_stats_asks_the_block_query_first_then_opens_the_hero_screen_and_selects_the_lone_group()
    {
        _f.PlaceGroup(7, -3f, 0f);
        // Opening the stats selects the hero's group through UnitGroupSelector.Instance, so a
        // selector must exist in the session beside the group placed above.
        _f.Session.Node.AddComponent<Dunmarch.Battle.Scene.UnitGroupSelector>();
        var clicks = new List<int>();
        // Kept in a variable because OnClick is a static event: the same delegate must be removed
        // at the end, or it would go on receiving clicks from later tests.
        UnitPortraitNew.ClickAction onClick = (id, _, _) => clicks.Add(id);
        UIUnitPortrait.OnClick += onClick;
        UnitPortraitNew.QueryAction block = _ => true;
        _portrait.SetData(UIUnitPortrait.UsedInView.Collection, 7, false, false, false, false, false, false);

        UIUnitPortrait.ShouldBlockClick += block;
        _portrait.OpenStats();
        // Captured now, since the second OpenStats changes both values. While the query returns
        // true, no click is raised and no view opens.
        var blocked = (clicks.Count, _f.Views.IsViewOpen(ViewId.LevelUp));
        UIUnitPortrait.ShouldBlockClick -= block;
        _portrait.OpenStats();

        Assert.Equal((0, false), blocked);
        Assert.Equal([7], clicks);
        Assert.True(_f.Views.IsViewOpen(ViewId.LevelUp));
        Assert.Equal(7, Dunmarch.Battle.Scene.UnitGroupSelector.Instance?.SelectedUnitGroup?.ID);
        UIUnitPortrait.OnClick -= onClick;
    }
}
