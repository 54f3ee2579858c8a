using System.Numerics;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Features.Milestones;

// The bar's rules, free of the tree: which fill range and idle state a position takes, which scroll state and
// transition a collect leads to, and which milestones the window of four shows.
#pragma warning disable CA1707 // the animation states keep the names the bar's clips are known by
public sealed partial class PvpMilestoneBarUI
{
    public const int WindowSize = 4;

    public const string Milestones_Progress_Four_Left = "Milestones_Progress_Four_Left";
    public const string Milestones_Progress_Three_Left_Idle = "Milestones_Progress_Three_Left_Idle";
    public const string Milestones_Progress_Three_Left = "Milestones_Progress_Three_Left";
    public const string Milestones_Progress_Two_Left_Idle = "Milestones_Progress_Two_Left_Idle";
    public const string Milestones_Progress_Two_Left = "Milestones_Progress_Two_Left";
    public const string Milestones_Progress_One_Left_Idle = "Milestones_Progress_One_Left_Idle";

    /// <summary>Kept with the clips' names; no step plays it.</summary>
    public const string Milestone_Progress = "Milestone Progress";

    public const string Milestone_Progress_Def = "Milestones_Progress_Def";
    public const string Idle = "Idle";

    /// <summary>The fill ranges (from, to) by entry; <see cref="RangeEntry"/> picks one by the milestones left.</summary>
    public static readonly Vector2[] progressBounds = [new(0.47f, 0.9f), new(0.47f, 0.9f), new(0.32f, 0.71f), new(0.15f, 0.52f), new(0f, 0.33f)];

    /// <summary>
    /// The fill for <paramref name="currPoints"/> between two totals in a range: 0.9 when the totals are equal,
    /// otherwise linear across the range and deliberately not clamped (points below the lower total fill below it).
    /// </summary>
    public static float ProgressValue(Vector2 range, int minPoints, int maxPoints, int currPoints) =>
        minPoints == maxPoints ? 0.9f : range.X + (range.Y - range.X) * (currPoints - minPoints) / (float)(maxPoints - minPoints);

    /// <summary>The fill range entry for <paramref name="left"/> = milestones count − current index.</summary>
    public static int RangeEntry(int left) => left switch
    {
        1 => 0,
        2 => 1,
        3 => 2,
        6 => 4,
        _ => 3,
    };

    /// <summary>The idle state played when the bar shows, by milestones left.</summary>
    public static string IdleState(int left) => left switch
    {
        1 or 2 => Milestones_Progress_One_Left_Idle,
        3 => Milestones_Progress_Two_Left_Idle,
        6 => Idle,
        _ => Milestones_Progress_Three_Left_Idle,
    };

    /// <summary>The scroll state after a collect, by k = milestones count − 1 − next index; none for k = 0.</summary>
    public static string? ScrollState(int k) => k switch
    {
        <= 0 => null,
        1 => Milestones_Progress_Two_Left,
        2 => Milestones_Progress_Three_Left,
        3 or 5 => Milestones_Progress_Four_Left,
        _ => Milestone_Progress_Def,
    };

    /// <summary>The first milestone the window shows from a start index: the start itself, or the last four when it runs past them.</summary>
    public static int WindowStart(int start, int milestonesCount) => start < milestonesCount - WindowSize ? start : milestonesCount - WindowSize;

    /// <summary>The slot that shows the next milestone once the fill reaches it.</summary>
    public static int AnnouncedSlot(int nextIndex, int milestonesCount) => Math.Clamp(WindowSize + nextIndex - milestonesCount, 1, WindowSize - 1);

    /// <summary>
    /// What one showing of the bar does: the milestones it stands between, the label and the fill it starts from and
    /// moves to, whether the fill moves at all, the slot of the milestone it announces (−1 for none) and the scroll a
    /// collect of that milestone then plays (null for none).
    /// </summary>
    public readonly record struct Showing(int Current, int Next, int WindowStart, string IdleState, string LabelBefore, string LabelAfter,
        float StartFill, float EndFill, bool Animates, int AnnouncedSlot, string? ScrollAfterCollect);

    /// <summary>
    /// The showing for <paramref name="points"/> season points on a track of <paramref name="totals"/> (four milestones at
    /// least): the gain of one point, from the point before to the points. At or past the last total the label reads the
    /// maximum twice and the fill rests on the point before; a point landing on the next milestone announces it.
    /// </summary>
    public static Showing Plan(int points, IReadOnlyList<int> totals)
    {
        ArgumentNullException.ThrowIfNull(totals);
        if (totals.Count < WindowSize)
            throw new ArgumentException($"The bar shows a window of {WindowSize} milestones; check {nameof(CanShow)} first.", nameof(totals));
        var n = totals.Count;
        var current = SeasonMilestones.CurrentMilestoneIndex(points, totals);
        var next = SeasonMilestones.NextMilestoneIndex(points, totals);
        var previousPoints = points <= 0 ? 0 : points - 1;
        var range = progressBounds[RangeEntry(n - current)];
        var start = ProgressValue(range, totals[current], totals[next], previousPoints);
        var max = totals[^1];
        var idle = IdleState(n - current);
        var window = WindowStart(current, n);
        if (points >= max)
        {
            var full = Label(max, max);
            return new Showing(current, next, window, idle, full, full, start, start, false, -1, null);
        }
        var announces = points == totals[next];
        return new Showing(current, next, window, idle, Label(previousPoints, totals[next]), Label(points, totals[next]),
            start, ProgressValue(range, totals[current], totals[next], points), true,
            announces ? AnnouncedSlot(next, n) : -1, announces ? ScrollState(n - 1 - next) : null);
    }

    /// <summary>Whether a track fills the bar's window of four milestones.</summary>
    public static bool CanShow(MilestoneData? track) => track is { TotalTrophiesNeeded.Count: >= WindowSize };

    private static string Label(int points, int total) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/{1}", points, total);

    /// <summary>The clip lengths the transitions are timed by, in seconds.</summary>
    public readonly record struct ClipSeconds(float Progress, float FourLeft, float ThreeLeft, float TwoLeft);

    /// <summary>The first step of the transition after a collect: the fill reset (none for k = 0) and the wait before the refill.</summary>
    public readonly record struct TransitionStep(bool Resets, float From, float To, float ResetSeconds, float WaitSeconds);

    public static TransitionStep Transition(int k, ClipSeconds clips) => k switch
    {
        <= 0 => new TransitionStep(false, 0f, 0f, 0f, 0f),
        1 => new TransitionStep(true, progressBounds[2].Y, progressBounds[1].X, clips.TwoLeft, 0.8f * clips.TwoLeft),
        2 => new TransitionStep(true, progressBounds[3].Y, progressBounds[2].X, clips.ThreeLeft, 0.8f * clips.ThreeLeft),
        3 or 5 => new TransitionStep(true, progressBounds[4].Y, progressBounds[3].X, clips.FourLeft, 0.8f * clips.FourLeft),
        _ => new TransitionStep(true, progressBounds[4].Y, progressBounds[3].X, clips.FourLeft, 0.8f * clips.Progress),
    };
}
