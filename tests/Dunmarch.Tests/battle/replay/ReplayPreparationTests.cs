/*
 * Checks that ReplayPreparation.MostAtOnce finds the peak number of overlapping frame spans, with
 * both ends of a span counted.
 */
using Dunmarch.Battle.Replay;

namespace Dunmarch.Tests.Battle.Replay;

public sealed class ReplayPreparationTests
{
    /// <summary>
    /// In the last case frame 29 lies in (20, 40), (0, 100), (25, 30) and (29, 51), which makes 4,
    /// while frame 50 lies in only three spans.
    /// </summary>
    public static TheoryData<string, (int, int)[], int> SpanCases => new()
    {
        { "none", [], 0 },
        { "one", [(3, 9)], 1 },
        { "apart", [(0, 4), (5, 9), (10, 12)], 1 },
        { "a span ending in the frame another starts shares that frame", [(0, 5), (5, 9)], 2 },
        { "all at once", [(7, 8), (7, 30), (7, 7), (7, 12)], 4 },
        { "nested and out of order", [(20, 40), (0, 100), (25, 30), (50, 60), (29, 51)], 4 },
    };

    [Theory]
    [MemberData(nameof(SpanCases))]
    public void The_most_at_once_is_the_largest_number_of_spans_sharing_a_frame(string because, (int, int)[] spans, int most) =>
        Assert.True(most == ReplayPreparation.MostAtOnce(spans), because);
}
