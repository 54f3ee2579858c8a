/*
 * Exercises the manpower bar of the formation editor: its helmet cells and count text, the
 * tooltips about unused capacity, its visibility as views open, the power gain display and the
 * layout of its drawn helmets. FormationFixture supplies the player, session and fake view
 * manager, and the constructor then adds the bar on a five-level capacity table. Tests drive the
 * bar through its drag callbacks, through view events or by changing the player's level, then read
 * its cells, text and last tooltip. The tooltip tests depend on the PlaceUnit tutorial step being
 * completed first, since the bar stays silent before that.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Tests.Model;
using Dunmarch.Backend.Config;
using Dunmarch.Battle.Scene;
using Dunmarch.Features.Tutorial;
using Dunmarch.Features.Tutorial.Steps;
using Dunmarch.Model;
using Dunmarch.Client.TestSupport.Localisation;

namespace Dunmarch.Tests.Battle.Scene;

[Collection(ModelStateCollection.Name)]
public sealed class ManPowerViewControllerTests : IDisposable
{
    /// <summary>
    /// A field initialiser runs before the constructor body, so the player, view manager and
    /// battlefield are in place when the bar is created.
    /// </summary>
    private readonly FormationFixture _f = new();
    private readonly ManPowerViewController _bar;

    public ManPowerViewControllerTests()
    {
        // The list index is the zero-based player level: levels 0 and 1 hold 5 points, level 2
        // holds 7, levels 3 and 4 hold 9. The level-up and explanation tests below rely on these
        // steps.
        _f.State.Config.PlayerLevelsData = Levels(5, 5, 7, 9, 9);
        Player.Profile!.Level = 0;
        _bar = new Node("ManPower").AddComponent<ManPowerViewController>();
    }

    public void Dispose() => _f.Dispose();

    private static PlayerLevels Levels(params int[] manpower)
    {
        var levels = new PlayerLevels();
        foreach (var value in manpower)
            levels.levels.Add(new PlayerLevel { Manpower = value });
        return levels;
    }

    /// <summary>
    /// Reads just the first max cells, so a test compares the cells within the capacity; whether
    /// further cells are active has to be checked separately.
    /// </summary>
    private UIManpowerCellItem.State[] States(int max) => [.. _bar.Cells.Take(max).Select(cell => cell.CurrentState)];

    /// <summary>
    /// One-letter aliases let an expected bar read as a picture: [F, F, P, P, E] is two points in
    /// use, two that a dragged hero would take and one free.
    /// </summary>
    private const UIManpowerCellItem.State E = UIManpowerCellItem.State.Empty, P = UIManpowerCellItem.State.Potential,
        A = UIManpowerCellItem.State.Apply, F = UIManpowerCellItem.State.Filled;

    /// <summary>
    /// The count is wrapped in a white colour tag while points are free (3 of 5) and is plain once
    /// the army is full (5 of 5), when the marker goes too.
    /// </summary>
    [Theory]
    [InlineData(3, 5, "<color=white>3</color>/5", true)]
    [InlineData(5, 5, "5/5", false)]
    public void The_bar_fills_a_helmet_per_point_in_use_and_marks_free_capacity(int current, int max, string text, bool marker)
    {
        _bar.SetManPower(current, 0, max, -1);

        Assert.Equal(Enumerable.Range(0, max).Select(i => i < current ? F : E), States(max));
        Assert.Equal(max, _bar.Cells.Count(cell => cell.Active));
        Assert.Equal((text, marker), (_bar.ManpowerText, _bar.NotificationShown));
    }

    [Fact]
    public void A_hero_dragged_in_from_the_collection_shows_grey_cells_and_its_drop_animates_them()
    {
        _f.PlaceGroup(10, -3f, 0f);
        // Hero 11 is owned but not placed, so it takes no points yet. Each hero of type 1 costs 2,
        // which makes the expected text 2 + 2 = 4 of 5 during the drag.
        _f.Units.Add(11, 1, 0, 0, null, null, null, true);
        _bar.Show();

        _bar.OnPortraitDragStarted(11);
        // Captured now because the drop below turns the same cells from Potential to Apply.
        var dragging = States(5);
        var text = _bar.ManpowerText;
        _bar.OnGroupDragStarted(11);
        // The hero is placed before the drag is reported as ended, so its points are already in
        // use when the bar redraws.
        _f.Units.Place(11, new System.Numerics.Vector2(-2f, 0f), 7);
        _bar.OnGroupDragEnded(11);

        Assert.Equal([F, F, P, P, E], dragging);
        Assert.Equal("<color=white>4</color>/5", text);
        Assert.Equal([F, F, A, A, E], States(5));
    }

    [Fact]
    public void After_the_remove_button_the_next_two_drawings_show_no_placing_animation()
    {
        // Two drawings follow one removal, and neither may leave a cell in the Apply state. The
        // assertion sees the bar after the second.
        _bar.OnUnitRemovedByButton();
        _bar.SetManPower(2, 4, 5, -1);
        _bar.SetManPower(2, 2, 5, -1);

        Assert.Equal([F, F, E, E, E], States(5));
    }

    /// <summary>
    /// The middle case drops from 4 to 3 of 5: points are free, but the army was not full before,
    /// so nothing is said. The last repeats the first case's numbers without the tutorial step, and
    /// that alone silences it.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 5, true, true)]
    [InlineData(3, 4, 5, true, false)]
    [InlineData(4, 5, 5, false, false)]
    public void A_hero_leaving_a_full_army_warns_once_the_placing_step_is_done(int current, int previous, int max, bool stepDone, bool warned)
    {
        if (stepDone)
            Player.Profile!.TutorialProgress.SetCompleteLinearStep(TutorialStepType.PlaceUnit, saveOnBackend: false);
        _bar.Show();

        _bar.CheckManpowerTooltips(current, previous, max);

        Assert.Equal(warned ? "ManpowerToolTipNotFullyUsedDragMore" : null, _bar.LastTooltip);
    }

    [Fact]
    public void No_warning_shows_while_a_tutorial_step_holds_the_placement_tooltip()
    {
        // With the step done, 4, 5, 5 is the combination that warns in the test above, so the null
        // tooltip can be put down to the entry in HidePlacementTooltip.
        Player.Profile!.TutorialProgress.SetCompleteLinearStep(TutorialStepType.PlaceUnit, saveOnBackend: false);
        ManPowerViewController.HidePlacementTooltip.Add(this);

        _bar.CheckManpowerTooltips(4, 5, 5);

        Assert.Null(_bar.LastTooltip);
    }

    // A level-up that raises the capacity while the level-up view is open keeps a check of the army against the
    // new capacity, which a closing view runs; it warns only of a hero leaving a full army, so it never does.
    [Theory]
    [InlineData(2, 4, true)]
    [InlineData(1, 4, false)]
    public void A_level_up_that_raises_the_capacity_keeps_a_check_that_warns_of_nothing(int newLevel, int armyManpower, bool kept)
    {
        Player.Profile!.TutorialProgress.SetCompleteLinearStep(TutorialStepType.PlaceUnit, saveOnBackend: false);
        var used = 0;
        // Places heroes until the army uses at least the wanted points. At 2 points a hero, ids 10
        // and 11 bring it to 4, at y = -2 and -1.
        for (var id = 10; used < armyManpower; id++)
        {
            _f.PlaceGroup(id, -3f, id - 12f);
            used = FormationManpower.InUse();
        }
        _bar.Show();
        // The view has to be open before the level changes; with it closed no check is kept, as
        // the next test shows.
        _f.Views.Open(Dunmarch.UI.ViewId.PlayerLevelUp, null, new Dunmarch.UI.OpenViewProps(true, Dunmarch.UI.LayerHistoryAction.None, false, true));

        Player.Profile.Level = newLevel;
        // Read before the view closes, because closing runs the check and clears it. For level 2
        // it holds 4 now, 4 before and a capacity of 7; level 1 keeps the capacity at 5, so
        // nothing is pending.
        var pending = _bar.PendingTooltipMessage;
        _f.Views.Close(Dunmarch.UI.ViewId.PlayerLevelUp);

        Assert.Equal(kept ? new ManPowerViewController.ManpowerTooltipMessage(used, used, 7) : (ManPowerViewController.ManpowerTooltipMessage?)null, pending);
        Assert.Null(_bar.LastTooltip);
        Assert.Null(_bar.PendingTooltipMessage);
    }

    [Fact]
    public void A_level_up_with_the_level_up_view_closed_keeps_no_check()
    {
        _bar.Show();

        // Capacity grows from 5 to 7 here as well, so the closed view is the one thing that
        // prevents a pending check.
        Player.Profile!.Level = 2;

        Assert.Null(_bar.PendingTooltipMessage);
    }

    /// <summary>
    /// A warning needs the previous use to equal the capacity and the current use to be lower. 4,
    /// 5, 5 meets both; 4, 4, 7 and 3, 4, 5 were not full before; in 5, 5, 5 nobody left.
    /// </summary>
    [Theory]
    [InlineData(4, 5, 5, true)]
    [InlineData(4, 4, 7, false)]
    [InlineData(5, 5, 5, false)]
    [InlineData(3, 4, 5, false)]
    public void A_check_warns_only_of_a_hero_leaving_a_full_army(int current, int previous, int max, bool warns) =>
        Assert.Equal(warns, ManPowerViewController.ShouldWarn(new ManPowerViewController.ManpowerTooltipMessage(current, previous, max), draggingManpower: 0));

    [Fact]
    public void A_hero_leaving_a_full_army_while_the_level_up_view_is_open_warns_when_it_closes()
    {
        Player.Profile!.TutorialProgress.SetCompleteLinearStep(TutorialStepType.PlaceUnit, saveOnBackend: false);
        _bar.Show();
        _f.Views.Open(Dunmarch.UI.ViewId.PlayerLevelUp, null, new Dunmarch.UI.OpenViewProps(true, Dunmarch.UI.LayerHistoryAction.None, false, true));

        _bar.CheckManpowerTooltips(4, 5, 5);
        // Kept apart to show that the warning is held back while the view is open and comes out on
        // closing, not twice or early.
        var whileOpen = _bar.LastTooltip;
        _f.Views.Close(Dunmarch.UI.ViewId.PlayerLevelUp);

        Assert.Null(whileOpen);
        Assert.Equal("ManpowerToolTipNotFullyUsedDragMore", _bar.LastTooltip);
    }

    /// <summary>
    /// Levels are zero-based in the profile but shown from one. From level 0 the capacity next
    /// grows at index 2, shown as 3; from 2 it grows at index 3, shown as 4; from 3 it stays at 9,
    /// so the maximum-level text is used.
    /// </summary>
    [Theory]
    [InlineData(0, "ManpowerToolTip:3")]
    [InlineData(2, "ManpowerToolTip:4")]
    [InlineData(3, "ManpowerToolTipMaxLevel")]
    public void The_explanation_names_the_level_at_which_capacity_next_grows(int level, string expected)
    {
        // The installed terms echo their own key, and {LEVEL} is filled in by the bar's code, so
        // the expected strings show both the chosen term and the number.
        using var terms = Dunmarch.Client.TestSupport.Localisation.FakeLocalisation.Install(("ManpowerToolTip", "ManpowerToolTip:{LEVEL}"), ("ManpowerToolTipMaxLevel", "ManpowerToolTipMaxLevel"));

        Assert.Equal(expected, ManPowerViewController.ExplanationText(level));
    }

    // Other areas' screens take the bar away; the hub, the account screen and pop-ups leave it as it is.
    [Theory]
    [InlineData(Dunmarch.UI.ViewId.PVE, false)]
    [InlineData(Dunmarch.UI.ViewId.Market, false)]
    [InlineData(Dunmarch.UI.ViewId.Tower, false)]
    [InlineData(Dunmarch.UI.ViewId.Main, true)]
    [InlineData(Dunmarch.UI.ViewId.Account, true)]
    [InlineData(Dunmarch.UI.ViewId.RewardsGenericPopUp, true)]
    [InlineData(Dunmarch.UI.ViewId.LevelUp, true)]
    public void The_bar_is_hidden_when_a_screen_of_another_area_opens(Dunmarch.UI.ViewId opened, bool stays)
    {
        _bar.Show();

        // Raises the event directly, without opening a view, so the bar's reaction to the view's
        // id is tested by itself.
        Dunmarch.Core.GameState.Current.UIManager.OnViewWillOpen?.Invoke(opened);

        Assert.Equal(stays, _bar.Shown);
    }

    [Theory]
    [InlineData(Dunmarch.UI.ViewId.PVE, false, "ManpowerToolTipNotFullyUsed")]
    [InlineData(Dunmarch.UI.ViewId.PVP, false, "ManpowerToolTipNotFullyUsed")]
    [InlineData(Dunmarch.UI.ViewId.PVE, true, null)]
    [InlineData(Dunmarch.UI.ViewId.Market, false, null)]
    public void Entering_a_battle_view_with_capacity_left_free_warns(Dunmarch.UI.ViewId opened, bool full, string? warning)
    {
        Player.Profile!.TutorialProgress.SetCompleteLinearStep(TutorialStepType.PlaceUnit, saveOnBackend: false);
        _f.PlaceGroup(10, -3f, 0f);
        // Shrinks the capacity at level 0 to exactly what the placed hero uses, which leaves no
        // free point to warn about.
        if (full)
            _f.State.Config.PlayerLevelsData = Levels(FormationManpower.InUse());

        Dunmarch.Core.GameState.Current.UIManager.OnViewWillOpen?.Invoke(opened);

        Assert.Equal(warning, _bar.LastTooltip);
    }

    // While a hero is dragged in the bar asks for the power with it, paused: the gain stays on show until the next drawing.
    [Fact]
    public void A_paused_power_gain_stays_on_show_until_the_next_drawing()
    {
        Dunmarch.Engine.Text.Font Font(string file) =>
            Dunmarch.Engine.Text.Font.FromFile(System.IO.Path.Combine(EngineState.Current.Content.Root!, "fonts", file));
        var bar = new Node("ManPowerShown").AddComponent(new ManPowerViewController { Regular = Font("DejaVuSans.ttf"), Bold = Font("DejaVuSans-Bold.ttf") });
        bar.Show();
        var flash = bar.GetPowerAnimation()!;

        bar.SetPower(500, shouldPauseTextAnimation: true, draggedUnitId: -1);
        // The three values are copied before the next SetManPower, which replaces the gain on
        // show. The fixture's army rates 0, so a power of 500 reads as +500.
        var held = (flash.IsPaused, flash.IncreaseObject.ActiveSelf, flash.IncreaseText.Text);
        bar.SetManPower(0, 0, 5, -1);

        Assert.Equal((true, true, "+500"), held);
        Assert.False(flash.IncreaseObject.ActiveSelf); // the fixture's army rates 0: the drawing shows that loss instead
    }

    // Up to the largest capacity of the level table (70), the helmets stand in one to three rows inside the bar, none
    // over another, none over the count beside them, and never shrink to specks.
    [Theory]
    [InlineData(10)]
    [InlineData(16)]
    [InlineData(40)]
    [InlineData(70)]
    public void Every_helmet_of_a_large_capacity_stands_inside_the_bar_at_a_readable_size(int capacity)
    {
        var fonts = Path.Combine(Dunmarch.TestSupport.RepositoryFolders.Root, "content", "fonts");
        var bar = new Node("Drawn", null, new UiRect()).AddComponent(new ManPowerViewController
        {
            Regular = Dunmarch.Engine.Text.Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf")),
            Bold = Dunmarch.Engine.Text.Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf")),
        });

        bar.SetManPower(capacity / 2, 0, capacity, -1);

        var root = (UiRect)bar.GetManpowerBar()!.Transform;
        var count = Box(root.Node.FindChild("Count")!, root);
        var helmets = bar.Cells.Where(cell => cell.Active).Select(cell => Box(cell.HelmetNode!, root)).ToList();
        Assert.Equal(capacity, helmets.Count);
        Assert.All(helmets, h => Assert.True(h.Right - h.Left >= 16f, $"a helmet {h.Right - h.Left:0.0} units wide"));
        // The bar's space has its origin at the centre, so its edges lie half its size away on
        // either side. On the right the limit is tighter: helmets must end where the count begins.
        var half = root.Rect.Size / 2f;
        Assert.All(helmets, h => Assert.True(h.Left >= -half.X && h.Bottom >= -half.Y && h.Top <= half.Y && h.Right <= count.Left, $"a helmet at {h} out of its place"));
        // Compares each helmet with those before it, so each pair is checked once.
        for (var i = 1; i < helmets.Count; i++)
            Assert.False(helmets.Take(i).Any(other => Overlap(other, helmets[i])), $"helmet {i} lies over another");
    }

    private readonly record struct Rect(float Left, float Bottom, float Right, float Top);

    /// <summary>
    /// Two boxes overlap when they intersect on both axes. The 0.01 margin lets neighbours share an
    /// edge: a right edge at 10 and a left edge at 10 gives 10 &lt; 9.99, which is false.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.Left < b.Right - 0.01f && b.Left < a.Right - 0.01f && a.Bottom < b.Top - 0.01f && b.Bottom < a.Top - 0.01f;

    // A node's rect in the bar's own space (centre at the origin), through the helmet row between them.
    private static Rect Box(Node node, UiRect bar)
    {
        var rect = (UiRect)node.Transform;
        // Goes from the node's own space to world space and back into the bar's, so scaling or
        // shifting by nodes in between is included in the measured size.
        var min = bar.InverseTransformPoint(rect.TransformPoint(new System.Numerics.Vector3(rect.Rect.Min, 0f)));
        var max = bar.InverseTransformPoint(rect.TransformPoint(new System.Numerics.Vector3(rect.Rect.Max, 0f)));
        return new Rect(min.X, min.Y, max.X, max.Y);
    }
}
