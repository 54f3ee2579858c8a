/*
 * Checks dragging a unit group over the formation field: where it may be dropped, what is recorded
 * and when it leaves the field. The first tests ask PlacementBounds directly for kept and free
 * places. The others place groups through FormationFixture and call OnBeginDrag, OnDrag and
 * OnEndDrag in the order the input would. They then compare the group, the saved placement and the
 * list of events, which the constructor fills from the static drag events.
 */
using System.Numerics;
using Dunmarch.Battle.Scene;
using Dunmarch.Tests.Model;
using Dunmarch.UI;

namespace Dunmarch.Tests.Battle.Scene;

[Collection(ModelStateCollection.Name)]
public sealed class UnitGroupDragAndDropTests : IDisposable
{
    private readonly FormationFixture _f = new();
    private readonly List<string> _events = [];

    public UnitGroupDragAndDropTests()
    {
        // The events belong to the class and not to one group, so these handlers hear the drags of
        // all groups; the id in the text tells them apart, and the list keeps their order.
        UnitGroupDragAndDrop.DragStarted += id => _events.Add("started " + id);
        UnitGroupDragAndDrop.DragEndedUnitPlaced += id => _events.Add("placed " + id);
        UnitGroupDragAndDrop.DragEnded += id => _events.Add("ended " + id);
    }

    public void Dispose() => _f.Dispose();

    [Theory]
    // The square of half-width 3.5 − 0.5 around (−4, −0.45).
    [InlineData(-20f, 10f, -7f, 2.55f)]
    [InlineData(-3f, 0f, -3f, 0f)]
    [InlineData(5f, -9f, -1f, -3.45f)]
    public void A_dragged_group_is_kept_inside_the_placement_square(float x, float y, float keptX, float keptY)
    {
        // A centre may lie from −7 to −1 across and from −3.45 to 2.55 up, and each axis is
        // limited by itself: (−20, 10) becomes (−7, 2.55).
        var kept = PlacementBounds.Default.Snap(new Vector2(x, y), UnitGroupDragAndDrop.GroupRadius);

        Assert.Equal(keptX, kept.X, 4);
        Assert.Equal(keptY, kept.Y, 4);
    }

    /// <summary>
    /// Cards are clear of each other when they are 1.5 apart on one axis. Between the two groups,
    /// (−4, −1.45) would be nearer to the drop but is only 1.45 below them, so (−4, 1.55) is taken.
    /// In the corner, (−5.5, 1.05) is exactly 1.5 away from its neighbours on an axis, so cards
    /// that touch are allowed.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2[], Vector2?> FreePlaces => new()
    {
        { "a free point is kept as it is", new(-3f, 0f), [new(-6f, 0f)], new Vector2(-3f, 0f) },
        { "a point outside the square is first kept in it", new(-9f, 4f), [], new Vector2(-7f, 2.55f) },
        { "a drop on a group moves to the nearest grid point a card's width away", new(-4f, 0f), [new(-4f, 0.1f)], new Vector2(-4f, -1.45f) },
        { "a drop between two groups goes clear of both", new(-4f, 0f), [new(-4.5f, 0f), new(-3.5f, 0f)], new Vector2(-4f, 1.55f) },
        // A diagonal neighbour a card's width away along a circle would still overlap its square card.
        { "a place a card's width away on the diagonal is not free", new(-4f, 0f), [new(-4f + 1.1f, 1.1f)], new Vector2(-4f, -0.45f) },
        { "a drop in a full corner goes to the nearest free place", new(-7f, 2.55f), [new(-7f, 2.55f), new(-5.5f, 2.55f), new(-7f, 1.05f)], new Vector2(-5.5f, 1.05f) },
    };

    [Theory]
    [MemberData(nameof(FreePlaces))]
    public void A_drop_on_an_occupied_place_moves_to_the_nearest_free_one(string why, Vector2 wanted, Vector2[] others, Vector2? expected)
    {
        var place = PlacementBounds.Default.NearestFreePlace(wanted, others, UnitGroupDragAndDrop.GroupRadius, UnitGroupDragAndDrop.GroupSpacing);

        Assert.True(place is { } p && Vector2.Distance(p, expected!.Value) < 1e-3f, $"{why}: {place}");
        // Checks the rule itself beside the expected point, so a wrongly written row cannot pass
        // with overlapping cards.
        Assert.All(others, other => Assert.False(CardsOverlap(place!.Value, other), why));
    }

    // The groups' cards are squares a card's width across.
    private static bool CardsOverlap(Vector2 a, Vector2 b) =>
        MathF.Abs(a.X - b.X) < UnitGroupDragAndDrop.GroupSpacing - 1e-3f && MathF.Abs(a.Y - b.Y) < UnitGroupDragAndDrop.GroupSpacing - 1e-3f;

    [Fact]
    public void A_square_with_no_free_place_left_finds_none()
    {
        // A half-width of 1 less the radius 0.5 leaves centres at most 0.5 from the middle on
        // either axis, too near to the group standing there.
        var square = new PlacementBounds(new Vector2(-4f, 0f), 1f);

        Assert.Null(square.NearestFreePlace(new Vector2(-4f, 0f), [new Vector2(-4f, 0f)], UnitGroupDragAndDrop.GroupRadius, UnitGroupDragAndDrop.GroupSpacing));
    }

    [Fact]
    public void A_group_dropped_on_another_s_card_settles_clear_of_it_and_is_recorded_there()
    {
        _f.PlaceGroup(11, -4f, 0f);
        var drag = _f.PlaceGroup(10, -6f, 0f);

        drag.OnBeginDrag(FormationFixture.Screen(-6f, 0f));
        drag.OnDrag(FormationFixture.Screen(-4.2f, 0.2f));
        drag.OnEndDrag(FormationFixture.Screen(-4.2f, 0.2f));
        // The dropped group needs some frames to settle, so its position is read only after them.
        _f.State.StepFrame(30);

        Assert.False(CardsOverlap(drag.Group.Position, new Vector2(-4f, 0f)), drag.Group.Position.ToString());
        // Being clear of the other card is not enough: the place must also be near the drop.
        Assert.True(Vector2.Distance(drag.Group.Position, new Vector2(-4.2f, 0.2f)) < 2f, drag.Group.Position.ToString());
        var entry = Dunmarch.Model.Player.Placements!.GetPlacement("Elemental").UnitPlacements.Single(placement => placement.id == 10);
        // What is saved is the place where the group came to rest, not the point where it was let
        // go.
        Assert.Equal(drag.Group.Position.X, entry.placementPosition.X, 3);
        Assert.Equal(drag.Group.Position.Y, entry.placementPosition.Y, 3);
        Assert.Contains("placed 10", _events);
    }

    [Fact]
    public void A_group_moved_on_a_full_field_goes_back_to_where_it_stood()
    {
        _f.PlaceGroup(11, -4f, 0f);
        var drag = _f.PlaceGroup(10, -3f, 0f);
        // The smaller square is set after placing, and group 11 in its middle leaves no free
        // place. Group 10 stands outside the centres it allows, so going back must restore the old
        // place without a search.
        drag.Bounds = new PlacementBounds(new Vector2(-4f, 0f), 1f);

        drag.OnBeginDrag(FormationFixture.Screen(-3f, 0f));
        drag.OnDrag(FormationFixture.Screen(-4f, 0f));
        drag.OnEndDrag(FormationFixture.Screen(-4f, 0f));

        Assert.Equal(new Vector2(-3f, 0f), drag.Group.Position);
        Assert.True(drag.CollidersOn);
        Assert.Equal("ended 10", _events[^1]);
    }

    [Fact]
    public void A_hero_brought_from_the_collection_onto_a_full_field_glides_back_to_it()
    {
        _f.PlaceGroup(11, -4f, 0f);
        var drag = _f.PlaceGroup(10, -4f, 0f);
        drag.Bounds = new PlacementBounds(new Vector2(-4f, 0f), 1f);

        // StartDragging brings the group from the collection, so unlike a drag begun on the field
        // it has no earlier place to go back to.
        drag.StartDragging(new Vector3(5f, 3f, 0f));
        drag.OnEndDrag(FormationFixture.Screen(-4f, 0f));

        Assert.True(drag.IsReturning);
        // The colliders stay off while the group is on its way back.
        Assert.False(drag.CollidersOn);
        Assert.DoesNotContain("placed 10", _events);
        Assert.Equal("ended 10", _events[^1]);
        Assert.DoesNotContain(Dunmarch.Model.Player.Placements!.GetPlacement("Elemental").UnitPlacements, placement => placement.id == 10);
    }

    [Fact]
    public void A_group_dropped_on_the_left_half_stays_and_is_recorded_in_the_active_placement()
    {
        var drag = _f.PlaceGroup(10, -3f, 0f);

        drag.OnBeginDrag(FormationFixture.Screen(-3f, 0f));
        drag.OnDrag(FormationFixture.Screen(-2f, 1f));
        Assert.False(drag.CollidersOn);
        drag.OnEndDrag(FormationFixture.Screen(-2f, 1f));
        _f.State.StepFrame(30);

        Assert.True(drag.CollidersOn);
        // The exact list also fixes the order: the placing is told before the end of the drag.
        Assert.Equal(["started 10", "placed 10", "ended 10"], _events);
        var entry = Assert.Single(Dunmarch.Model.Player.Placements!.GetPlacement("Elemental").UnitPlacements);
        Assert.Equal(10, entry.id);
        Assert.Equal(-2f, entry.placementPosition.X, 2);
        Assert.Equal(1f, entry.placementPosition.Y, 2);
        // The drop also queues a request to save the placement at the backend.
        Assert.Contains(_f.State.Backend.Pending, request => request.Name == "SaveUnitsPlacement:Elemental");
    }

    [Fact]
    public void Carrying_a_group_over_the_right_half_takes_it_off_the_field_and_asks_the_collection_for_a_portrait()
    {
        var drag = _f.PlaceGroup(10, -3f, 0f);
        int? imageFor = null;
        UnitGroupDragAndDrop.OnCreateUnitDragImage += (id, _, _, _) => imageFor = id;

        drag.OnBeginDrag(FormationFixture.Screen(-3f, 0f));
        drag.OnDrag(FormationFixture.Screen(0.5f, 0f));

        Assert.Equal(10, imageFor);
        Assert.Empty(_f.Field.HomeUnitGroups);
        // Crossing the middle ends the drag within OnDrag, without a call of OnEndDrag, and no
        // placing is told.
        Assert.Equal(["started 10", "ended 10"], _events);
        Assert.False(_f.Units.IsPlaced(10));
    }

    [Fact]
    public void A_drop_exactly_at_the_middle_keeps_the_group_on_the_field()
    {
        var drag = _f.PlaceGroup(10, -3f, 0f);

        drag.OnBeginDrag(FormationFixture.Screen(-3f, 0f));
        // The middle at x 0 still counts as the left half; the group leaves only beyond it.
        drag.OnEndDrag(FormationFixture.Screen(0f, 0f));

        Assert.Single(_f.Field.HomeUnitGroups);
        Assert.Contains("placed 10", _events);
    }

    [Fact]
    public void A_drag_whose_screen_changes_under_it_still_ends_with_its_clean_up()
    {
        var drag = _f.PlaceGroup(10, -3f, 0f);
        drag.OnBeginDrag(FormationFixture.Screen(-3f, 0f));

        // With the market on top a new drag would be refused, but one already begun must still
        // switch the colliders on and hide the bounds.
        _f.Views.TopWindowView = ViewId.Market;
        drag.OnEndDrag(FormationFixture.Screen(-3f, 0f));

        Assert.True(drag.CollidersOn);
        Assert.False(UnitGroupDragAndDrop.PlacementBoundsVisualShown);
        Assert.Equal("ended 10", _events[^1]);
    }

    [Theory]
    [InlineData(2, ViewId.Collection, false)]
    [InlineData(1, ViewId.Market, false)]
    [InlineData(1, ViewId.Collection, true)]
    public void A_boss_group_or_another_screen_or_a_blocker_keeps_the_group_from_being_dragged(int type, ViewId top, bool blocked)
    {
        // Each row breaks one condition and leaves the other two as a drag needs them: type 1, the
        // collection on top and no blocker.
        var drag = _f.PlaceGroup(10, -3f, 0f, type);
        _f.Views.TopWindowView = top;
        if (blocked)
            UnitGroupSelector.InputBlockers.Add(this);

        drag.OnBeginDrag(FormationFixture.Screen(-3f, 0f));
        // Called although the drag was refused, because a move without an accepted start must not
        // shift the group either.
        drag.OnDrag(FormationFixture.Screen(-2f, 0f));

        Assert.Empty(_events);
        Assert.Equal(new Vector2(-3f, 0f), drag.Group.Position);
    }

    [Fact]
    public void A_group_sent_back_glides_at_forty_units_a_second_and_is_returned_once_it_is_over_the_right_half()
    {
        var drag = _f.PlaceGroup(10, -3f, 0f);

        drag.ReturnUnitGroup();
        // Forty units a second for 0.05 seconds make 2 units, so the group goes from −3 to −1. The
        // second step reaches 1, past the middle, where it is taken off the field and the return
        // ends.
        drag.ReturnStep(new Vector2(1f, 0f), 0.05f);
        // Vector2 is a value type, so this keeps the position in between while the next step moves
        // the group on.
        var afterOneStep = drag.Group.Position;
        drag.ReturnStep(new Vector2(1f, 0f), 0.05f);

        Assert.Equal(new Vector2(-1f, 0f), afterOneStep);
        Assert.Empty(_f.Field.HomeUnitGroups);
        Assert.False(drag.IsReturning);
    }
}
