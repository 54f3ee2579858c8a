/*
 * Checks how focus and minimise reports from a window become focus and pause callbacks. Each test
 * feeds reports to a new WindowPresence, which compares them with what it was told before and
 * raises only the changes. The first test reads the callbacks from the trace, the second the
 * resulting application state.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Hosting;

namespace Dunmarch.Engine.Tests.Hosting;

[Collection(EngineCollection.Name)]
public class WindowPresenceTests : EngineTest
{
    /// <summary>
    /// The application counts as away while it is unfocused or minimised, and it starts as focused
    /// and running. Leaving tells the focus loss before the pause; coming back resumes before the
    /// focus. In the fourth sequence the minimised window pauses, then loses focus without a second
    /// pause, and being restored without focus, (false, false), raises nothing.
    /// </summary>
    public static TheoryData<string, (bool Focus, bool Minimised)[], string[]> Cases => new()
    {
        { "a window that keeps its focus tells nothing", [(true, false), (true, false)], [] },
        { "losing focus pauses after the focus loss", [(false, false)], ["w.unfocused", "w.paused"] },
        { "coming back resumes before the focus", [(false, false), (true, false)], ["w.unfocused", "w.paused", "w.resumed", "w.focused"] },
        { "minimising with focus pauses, restoring resumes", [(true, true), (true, false)], ["w.paused", "w.resumed"] },
        {
            "minimised then unfocused pauses once",
            [(true, true), (false, true), (false, false), (true, false)],
            ["w.paused", "w.unfocused", "w.resumed", "w.focused"]
        },
        { "the same report twice raises nothing more", [(false, true), (false, true)], ["w.unfocused", "w.paused"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Window_reports_raise_focus_and_pause_once_per_change(string what, (bool Focus, bool Minimised)[] reports, string[] expected)
    {
        AddRecorder("w", null, "paused", "resumed", "focused", "unfocused");
        var presence = new WindowPresence();

        foreach (var (focus, minimised) in reports)
            presence.Report(focus, minimised);

        // The case description goes into the failure message together with the actual trace,
        // because a bare comparison would not say which sequence failed.
        Assert.True(expected.SequenceEqual(Trace), what + ": " + string.Join(", ", Trace));
    }

    [Fact]
    public void The_application_state_follows_the_window_away_and_back()
    {
        var presence = new WindowPresence();

        presence.Report(hasFocus: false, minimised: true);
        // The values are copied before the next report, which changes both of them.
        var away = (State.App.IsPaused, State.App.HasFocus);
        presence.Report(hasFocus: true, minimised: false);

        Assert.Equal((true, false), away);
        Assert.Equal((false, true), (State.App.IsPaused, State.App.HasFocus));
    }
}
