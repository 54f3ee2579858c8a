/*
 * Checks how SpineController picks, times, pauses and reports animations, and how it finds bones
 * and takes skeletons from a pool. The constructor resets the game state and installs skeletons
 * that differ in their animations and in where the cast's loop lies; Select then builds a
 * controller on a new node and dresses it. Results are read from the controller or from track 0 of
 * the figure it wears. Some tests hand over the figure source and the catalogue separately, so
 * that a controller with no figure can be compared with one that has one. Cast timing is checked
 * by updating the animation state by hand in steps of 1 ms.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.TestSupport.Engine;
using Dunmarch.Tests.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Scene;
using Dunmarch.Core;

namespace Dunmarch.Tests.Battle.Animations;

/// <summary>
/// The installed skeletons and GameState.Current are shared, so these tests must not run in
/// parallel with others of the collection.
/// </summary>
[Collection(CoreStateCollection.Name)]
public sealed class SpineControllerTests : IDisposable
{
    /// <summary>
    /// Plain has no cast animation, which makes a cast fall back to Victory, and no head bone.
    /// </summary>
    private const string Plain = """{ "bones": [ { "name": "root" } ], "animations": { "Idle": { "duration": 1 }, "Victory": { "duration": 1.5 } } }""";
    /// <summary>
    /// Loopless has a cast of 1 s with no loop events in it, so its length can't be stretched by
    /// repeating a loop.
    /// </summary>
    private const string Loopless = """{ "bones": [ { "name": "root" } ], "animations": { "Idle": { "duration": 1 }, "Spell Cast": { "duration": 1 } } }""";

    private readonly FakeLog _log = new();
    private readonly TestScene _scene = new();

    public SpineControllerTests()
    {
        GameState.Current.Reset();
        // The variants move the loop inside a 2 s cast: Tight loops for 1.8 s of it, Wide for 0.4
        // s. They must be installed before Select asks for them by name.
        UnitSkeletonFixture.Install(
            UnitSkeletonFixture.Data(),
            UnitSkeletonFixture.Data("Tight", loopStart: 0.1f, loopEnd: 1.9f),
            UnitSkeletonFixture.Data("Wide", loopStart: 0.8f, loopEnd: 1.2f),
            SkeletonJson.Read("Plain", Plain),
            SkeletonJson.Read("Loopless", Loopless));
    }

    public void Dispose()
    {
        GameState.Current.Reset();
        _log.Dispose();
    }

    /// <summary>
    /// Each call adds its own holder node, so several controllers can be dressed in one test
    /// without sharing a figure. The sources are passed as functions, which look up
    /// SpineDataManager.Instance when called and not when the controller is built.
    /// </summary>
    private SpineController Select(string skin = UnitSkeletonFixture.Name, string? faction = "")
    {
        var controller = new SpineController(_scene.Add("SpineObject"), static () => SpineDataManager.Instance, static () => SpineDataManager.Instance?.Catalogue);
        controller.SelectSpineCharacter(skin, null, faction);
        return controller;
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Needs a controller that wears a figure with something on track 0; otherwise it throws or
    /// returns null.
    /// </summary>
    private static TrackEntry Track0(SpineController controller) => controller.SpineAnimation!.State!.GetCurrent(0)!;

    /// <summary>
    /// The columns are skin, kind asked for, animation expected and whether it loops. Looping
    /// follows the kind and not the animation: Victory plays once as VICTORY but loops when it
    /// stands in for CAST on Plain.
    /// </summary>
    public static TheoryData<string, SpineAnimationType, string, bool> Kinds() => new()
    {
        { UnitSkeletonFixture.Name, SpineAnimationType.ATTACK, "Attack", false },
        { UnitSkeletonFixture.Name, SpineAnimationType.DEATH, "Death", false },
        { UnitSkeletonFixture.Name, SpineAnimationType.VICTORY, "Victory", false },
        { UnitSkeletonFixture.Name, SpineAnimationType.WALK, "Walk", true },
        { UnitSkeletonFixture.Name, SpineAnimationType.CAST, "Spell Cast", true },
        { "Plain", SpineAnimationType.CAST, "Victory", true },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_plays_its_animation_or_the_next_one_the_skeleton_has(string skin, SpineAnimationType type, string played, bool loops)
    {
        var controller = Select(skin);

        controller.PlayAnimation(type, 1.5f);

        // The controller reports the kind that was asked for, even where another animation was
        // played for it.
        Assert.Equal((played, loops, type), (Track0(controller).AnimationName, Track0(controller).Loop, controller.GetCurrentAnimation()));
    }

    [Fact]
    public void Play_of_the_current_kind_changes_nothing_idle_picks_its_own_speed_and_a_jump_plays_nothing()
    {
        var controller = Select();
        var skeleton = controller.SpineAnimation!;
        controller.PlayAnimation(SpineAnimationType.ATTACK, 2f);

        // Attack is already current, so the new speed of 3 is dropped as well and the figure stays
        // at 2.
        controller.Play(SpineAnimationType.ATTACK, 3f);
        Assert.Equal(2f, skeleton.TimeScale);

        // A jump becomes the current kind but leaves the track alone, so the attack goes on
        // playing under it.
        controller.PlayAnimation(SpineAnimationType.JUMP, 3f);
        Assert.Equal(("Attack", SpineAnimationType.JUMP), (Track0(controller).AnimationName, controller.GetCurrentAnimation()));

        // The asked speed of 5 is ignored for idle. Repeating the call checks the range for
        // several picks, and PlayFromStart goes through even though idle is already current.
        for (var i = 0; i < 20; i++)
        {
            controller.PlayFromStart(SpineAnimationType.IDLE, 5f);
            Assert.InRange(skeleton.TimeScale, 0.5f, 1f);
        }
        Assert.Equal("Idle", Track0(controller).AnimationName);
    }

    /// <summary>
    /// The fixture's cast is 2 s long, so the cases cover shorter, equal and longer requests. Wide
    /// and Tight change how much of the cast can repeat, and Loopless has to fill 3 s from 1 s with
    /// no loop at all.
    /// </summary>
    [Theory]
    [InlineData(UnitSkeletonFixture.Name, 1f)]
    [InlineData(UnitSkeletonFixture.Name, 2f)]
    [InlineData(UnitSkeletonFixture.Name, 3.3f)]
    [InlineData(UnitSkeletonFixture.Name, 6.25f)]
    [InlineData("Wide", 2f)]
    [InlineData("Wide", 2.9f)]
    [InlineData("Tight", 2.5f)]
    [InlineData("Loopless", 3f)]
    public void A_spell_cast_lasts_the_duration_asked_for(string skin, float duration)
    {
        var controller = Select(skin);

        controller.PlaySpellCast(duration);

        var state = controller.SpineAnimation!.State!;
        var entry = state.GetCurrent(0)!;
        Assert.Equal("Spell Cast", entry.AnimationName);
        var elapsed = 0f;
        // The limit of 20 s ends the test with a failure instead of an endless loop if the entry
        // never completes.
        while (!entry.IsComplete && elapsed < 20f)
        {
            // Steps of 1 ms keep the error small where the speed changes at a loop event; the sum
            // may miss the asked duration by 0.02 s.
            state.Update(0.001f);
            elapsed += 0.001f;
            // A zero or negative speed would stall the cast, and a division by an empty span would
            // give infinity, so the speed is checked at each step.
            Assert.True(float.IsFinite(state.TimeScale) && state.TimeScale > 0f, $"time scale {state.TimeScale} at {elapsed} s");
        }
        Assert.Equal(duration, elapsed, 0.02f);
    }

    /// <summary>
    /// Wide splits its 2 s cast into a start of 0.8 s, a loop of 0.4 s and an end of 0.8 s. Playing
    /// the loop twice would take 2.4 s, so start and end give up 0.2 s each, half a cycle: 0.6 +
    /// 0.4 + 0.4 + 0.6 = 2.
    /// </summary>
    [Fact]
    public void A_spell_cast_as_long_as_its_animation_plays_the_loop_twice_and_shortens_start_and_end_by_half_a_cycle()
    {
        var controller = Select("Wide");

        controller.PlaySpellCast(2f);

        var state = controller.SpineAnimation!.State!;
        var loopEnds = 0;
        // The entry exists once PlaySpellCast has run, so the handler can't be attached sooner.
        state.GetCurrent(0)!.Event += (_, e) => loopEnds += e.Name == "Spell_Loop_End" ? 1 : 0;
        // 2100 steps are 2.1 s, just past the end of the cast.
        for (var i = 0; i < 2100; i++)
            state.Update(0.001f);
        var timing = controller.SpellCastTiming;
        // The cycle count holds the repeats and not the passes: one repeat means the loop's end is
        // reached twice.
        Assert.Equal((1, 1, 2), (timing.LoopCycleCount, timing.CurrentLoopCycle, loopEnds));
        // Fitting 0.8 s into 0.6 s needs a speed of about 1.333.
        Assert.Equal(0.8f / 0.6f, timing.StartSpeedUp, 5);
        Assert.Equal(0.8f / 0.6f, timing.EndSpeedUp, 5);
    }

    [Fact]
    public void While_paused_kinds_and_cast_attacks_are_refused_and_resume_gives_back_the_entry_speed()
    {
        var controller = Select();
        controller.PlayAnimation(SpineAnimationType.ATTACK, 1f);
        // A speed other than 1 shows that resuming restores the saved value and not a default.
        Track0(controller).TimeScale = 0.7f;

        controller.Pause();
        controller.PlayAnimation(SpineAnimationType.WALK, 1f);
        controller.PlayCastAttackAnimation(0.5f);

        // The refused calls leave the kind as well as the track untouched, and the pause itself is
        // a track speed of 0.
        Assert.Equal(("Attack", 0f, SpineAnimationType.ATTACK), (Track0(controller).AnimationName, Track0(controller).TimeScale, controller.GetCurrentAnimation()));
        Assert.Equal(0.7f, controller.Resume());
        Assert.Equal(0.7f, Track0(controller).TimeScale);
        controller.PlayAnimation(SpineAnimationType.WALK, 1f);
        Assert.Equal("Walk", Track0(controller).AnimationName);
    }

    // The record takes a resume's speed from the controller's own track: a figure whose entry ran at another speed, or
    // no figure at all, must not change what a battle records. A second pause before the resume keeps the first one's
    // speeds: saving the held 0 left the figure frozen after the resume.
    [Theory]
    [InlineData(true, 1)]
    [InlineData(true, 2)]
    [InlineData(false, 1)]
    [InlineData(false, 2)]
    public void The_track_speed_a_resume_gives_the_record_is_the_controller_s_own_whatever_the_figure_ran_at(bool figure, int pauses)
    {
        // The controller without a figure gets a source that returns null and no catalogue, yet
        // must still keep a track speed of its own.
        var controller = figure ? Select() : new SpineController(_scene.Add("SpineObject"), static () => null);
        if (!figure)
            controller.SelectSpineCharacter(UnitSkeletonFixture.Name, null, "");
        else
            Track0(controller).TimeScale = 0.7f;

        for (var i = 0; i < pauses; i++)
            controller.Pause();
        Assert.Equal(0f, controller.TrackSpeed);
        var givenBack = controller.Resume();

        Assert.Equal(1f, controller.TrackSpeed);
        // Resume returns the figure's entry speed, 0.7, while TrackSpeed goes back to 1; without a
        // figure both are 1.
        Assert.Equal(figure ? 0.7f : 1f, givenBack);
        if (figure)
            Assert.Equal(0.7f, Track0(controller).TimeScale);
    }

    /// <summary>
    /// A cast attack fits the 2 s cast into the time asked for, so 0.5 s gives speed 4 and 1 s
    /// gives speed 2, and it counts as ATTACK. Idle is refused while it runs, but another cast
    /// attack is let through.
    /// </summary>
    [Fact]
    public void A_cast_attack_is_recorded_and_holds_off_other_kinds_until_its_entry_is_replaced()
    {
        var controller = Select();
        var recorded = new List<(string, float, bool)>();
        controller.AnimationRecorded += (name, scale, fromStart) => recorded.Add((name, scale, fromStart));

        controller.PlayCastAttackAnimation(0.5f);
        controller.PlayAnimation(SpineAnimationType.IDLE, 1f);
        Assert.Equal(("Spell Cast", 4f, SpineAnimationType.ATTACK), (Track0(controller).AnimationName, controller.SpineAnimation!.TimeScale, controller.GetCurrentAnimation()));

        controller.PlayCastAttackAnimation(1f);
        // The second cast attack starts the entry again from time 0 at its own speed.
        Assert.Equal((0f, 2f), (Track0(controller).TrackTime, controller.SpineAnimation!.TimeScale));
        Assert.True(controller.IsCastAttacking);

        // A play by name is not held off: it replaces the entry, which ends the cast attack and
        // lets other kinds play again.
        controller.PlayAnimationByName("Attack", SpineAnimationType.WALK, 1f);
        Assert.False(controller.IsCastAttacking);
        controller.PlayAnimation(SpineAnimationType.IDLE, 1f);
        Assert.Equal("Idle", Track0(controller).AnimationName);
        // The event carries name, speed and whether it started afresh. The play by name and the
        // idle raise nothing here.
        Assert.Equal([("Spell Cast", 4f, true), ("Spell Cast", 2f, true)], recorded);
    }

    // The battle record hears of a cast attack from the skeleton catalogue alone: a world that draws nothing records
    // what one that draws records, and a figure without a catalogue reports nothing of its own.
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_cast_attack_is_reported_from_the_catalogue_whether_or_not_a_figure_is_worn(bool figures, bool catalogue)
    {
        Func<IUnitSkeletonSource?> source = figures ? static () => SpineDataManager.Instance : static () => null;
        Func<SkeletonCatalogue?>? facts = catalogue ? static () => SpineDataManager.Instance?.Catalogue : null;
        var controller = new SpineController(_scene.Add("SpineObject"), source, facts);
        controller.SelectSpineCharacter(UnitSkeletonFixture.Name, null, "");
        var recorded = new List<(string, float, bool)>();
        controller.AnimationRecorded += (name, scale, fromStart) => recorded.Add((name, scale, fromStart));

        controller.PlayCastAttackAnimation(0.5f);

        Assert.Equal(catalogue ? [("Spell Cast", 4f, true)] : [], recorded);
        // IsCastAttacking follows the figure, so it stays false when nothing is worn, whereas the
        // kind becomes ATTACK in all three cases.
        Assert.Equal((figures, SpineAnimationType.ATTACK), (controller.IsCastAttacking, controller.GetCurrentAnimation()));
    }

    // Skills time their casts by these lengths: a unit that wears no figure (nothing drawn) must be timed as one that
    // does, from the catalogue; only the lengths no battle reads stay the figure's.
    [Theory]
    [InlineData(true, true, new[] { 0.8f, 2f, 1.5f, 0.5f })]
    [InlineData(false, true, new[] { 0.8f, 2f, 1.5f, 0f })]
    [InlineData(true, false, new[] { 0.8f, 2f, 1.5f, 0.5f })]
    [InlineData(false, false, new[] { 0f, 0f, 0f, 0f })]
    public void The_lengths_a_battle_is_timed_by_come_from_the_catalogue_without_a_figure(bool figures, bool catalogue, float[] lengths)
    {
        Func<IUnitSkeletonSource?> source = figures ? static () => SpineDataManager.Instance : static () => null;
        Func<SkeletonCatalogue?>? facts = catalogue ? static () => SpineDataManager.Instance?.Catalogue : null;
        var controller = new SpineController(_scene.Add("SpineObject"), source, facts);
        controller.SelectSpineCharacter(UnitSkeletonFixture.Name, null, "");

        // The order must match the lengths in the test data. Walk is the one that drops to 0 when
        // there is a catalogue but no figure; with neither, all four are 0.
        SpineAnimationType[] kinds = [SpineAnimationType.ATTACK, SpineAnimationType.CAST, SpineAnimationType.VICTORY, SpineAnimationType.WALK];
        Assert.Equal(lengths, kinds.Select(controller.GetAnimationDuration));
        Assert.Equal(lengths[0], controller.GetAttackAnimationDuration());
    }

    /// <summary>
    /// Head is not found as written and is found as head on the second try. A name that fails both,
    /// like Tail, gives zero and does not throw, so callers can't tell it from a bone at the
    /// origin.
    /// </summary>
    [Fact]
    public void Bones_are_found_with_a_lower_case_retry_and_missing_ones_answer_zero()
    {
        var controller = Select();
        controller.GetSpineObject().Transform.Position = new Vector3(3f, 1f, 0f);

        Near(new Vector2(0f, 0.4f), controller.GetSlotLocalPosition("Head"));
        Near(new Vector2(0f, 0.4f), controller.GetHeadLocalPosition());
        Near(new Vector2(0.07f, 0.3f), controller.GetSlotLocalPosition("Head 1"));
        // The global position adds the holder's place: (0, 0.4) from (3, 1) gives (3, 1.4), while
        // the local answers ignore it.
        Near(new Vector2(3f, 1.4f), controller.GetSlotGlobalPosition("Head"));
        Assert.Equal(Vector2.Zero, controller.GetSlotLocalPosition("Tail"));
        Assert.Equal(Vector2.Zero, Select("Plain").GetHeadLocalPosition());
    }

    [Fact]
    public void Selecting_dresses_the_pooled_skeleton_in_the_faction_skin_with_the_registry_strike_time_and_reuses_it_after_return()
    {
        var controller = Select(faction: "Fire");
        var skeleton = controller.SpineAnimation!;

        // The strike time is known as soon as the skin is selected, before an attack has played,
        // and the figure starts in Idle.
        Assert.Equal(("Fire", 0.3f, "Idle"), (skeleton.Skeleton!.Skin!.Name, controller.AttackTime, Track0(controller).AnimationName));
        Assert.Same(controller.GetSpineObject(), skeleton.Node.Parent);

        controller.Stop();
        // The skin's name tells which pool the skeleton goes back to.
        controller.ReturnAnimationToPool(UnitSkeletonFixture.Name);
        Assert.False(skeleton.Node.ActiveSelf);
        // ToList matters: without it each assertion below would run the selection again and take
        // more skeletons from the pool.
        var next = Enumerable.Range(0, 4).Select(_ => Select().SpineAnimation).ToList();
        // One of the four gets the returned skeleton, no matter which, and the distinct count
        // shows that no skeleton is worn by two controllers at once.
        Assert.Single(next, s => ReferenceEquals(s, skeleton));
        Assert.Equal(4, next.Distinct().Count());
    }

    [Fact]
    public void A_skin_without_a_skeleton_shows_nothing_and_every_call_is_harmless()
    {
        var controller = Select("Nobody");

        controller.PlayAnimation(SpineAnimationType.WALK, 1f);
        controller.PlaySpellCast(2f);
        controller.PlayCastAttackAnimation(1f);
        controller.Stop();

        Assert.Null(controller.SpineAnimation);
        Assert.Equal(0f, controller.GetAnimationDuration(SpineAnimationType.WALK));
        // Selecting the unknown skin accounts for a single error; the calls after it must not log
        // another.
        Assert.Single(_log.Errors);
    }

    /// <summary>
    /// The negative X is the facing. The scale replaces the old size of 2 with 0.55 and does not
    /// multiply it, keeps the sign of X and leaves Z at 1. No figure has to be selected for this.
    /// </summary>
    [Fact]
    public void The_holder_is_scaled_by_the_visual_scale_and_correction_and_keeps_its_facing()
    {
        var holder = _scene.Add("SpineObject");
        holder.Transform.LocalScale = new Vector3(-2f, 2f, 1f);
        var controller = new SpineController(holder, static () => SpineDataManager.Instance);

        controller.SetSpineScale("Hoplite");

        Assert.Equal(new Vector3(-0.55f, 0.55f, 1f), holder.Transform.LocalScale);
    }

    /// <summary>
    /// Jump has no animation to play, so its length is 0.
    /// </summary>
    [Theory]
    [InlineData(SpineAnimationType.WALK, 0.5f)]
    [InlineData(SpineAnimationType.CAST, 2f)]
    [InlineData(SpineAnimationType.JUMP, 0f)]
    public void Durations_follow_the_same_fallbacks_as_playing(SpineAnimationType type, float seconds) =>
        Assert.Equal(seconds, Select().GetAnimationDuration(type));
}
