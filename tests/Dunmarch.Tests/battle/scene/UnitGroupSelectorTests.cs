/*
 * Checks which taps UnitGroupSelector turns into a selection. xUnit builds a new instance for each
 * case, so the constructor gives every test its own selector with PVE as the top window. The tests
 * place a group through the fixture, send START touches to OnInput, and read SelectedUnitGroup and
 * the open views.
 */
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Core;
using Dunmarch.Tests.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Battle.Scene;

[Collection(ModelStateCollection.Name)]
public sealed class UnitGroupSelectorTests : IDisposable
{
    private readonly FormationFixture _f = new();
    private readonly UnitGroupSelector _selector;

    public UnitGroupSelectorTests()
    {
        _selector = new Node("Selector").AddComponent<UnitGroupSelector>();
        // The refusal test overrides this with Market; the other tests need PVE on top for a tap
        // to count.
        _f.Views.TopWindowView = ViewId.PVE;
    }

    public void Dispose() => _f.Dispose();

    [Fact]
    public void Tapping_a_home_group_selects_it_and_opens_its_hero_screen_and_empty_ground_deselects()
    {
        var drag = _f.PlaceGroup(10, -3f, 0f);

        _selector.OnInput(InputPhase.START, FormationFixture.Screen(-3f, 0f));
        // Captured before the second tap, which clears both the selection and the options HUD.
        var selected = (_selector.SelectedUnitGroup, _f.Views.IsViewOpen(ViewId.LevelUp), _f.Views.IsViewOpen(ViewId.UnitGroupOptionsHUD));
        _selector.OnInput(InputPhase.START, FormationFixture.Screen(-6f, 2f));

        Assert.Equal((drag.Group, true, true), selected);
        Assert.Null(_selector.SelectedUnitGroup);
        Assert.False(_f.Views.IsViewOpen(ViewId.UnitGroupOptionsHUD));
    }

    [Theory]
    // A touch at exactly half the screen's width is handled; one pixel further right is not.
    [InlineData(960f, true)]
    [InlineData(961f, false)]
    public void Only_touches_on_the_left_half_select(float screenX, bool handled)
    {
        var drag = _f.PlaceGroup(10, 0f, 0f);
        // Sits just left of the centre, so the touches at 960 and 961 differ in the half-screen
        // rule and not in what lies under them.
        drag.Group.Position = new System.Numerics.Vector2(-0.2f, 0f);

        _selector.OnInput(InputPhase.START, new System.Numerics.Vector3(screenX, 540f, 0f));

        Assert.Equal(handled, _selector.SelectedUnitGroup is not null);
    }

    [Theory]
    [InlineData(ViewId.Market, false)]
    [InlineData(ViewId.PVE, true)]
    public void A_blocker_or_another_screen_keeps_the_selection_off(ViewId top, bool blocked)
    {
        _f.PlaceGroup(10, -3f, 0f);
        _f.Views.TopWindowView = top;
        // One cause per row: Market has no blocker, and the blocked row keeps PVE on top.
        if (blocked)
            UnitGroupSelector.InputBlockers.Add(this);

        _selector.OnInput(InputPhase.START, FormationFixture.Screen(-3f, 0f));

        Assert.Null(_selector.SelectedUnitGroup);
    }
}
