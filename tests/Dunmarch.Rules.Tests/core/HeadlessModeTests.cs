using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Tests.Core;

public sealed class HeadlessModeTests
{
    [Fact]
    public void The_host_turns_the_process_headless_before_anything_reads_it()
    {
        using var mode = HeadlessMode.ForTest(false);

        HeadlessMode.TurnOn();
        HeadlessMode.TurnOn();

        Assert.True(HeadlessMode.IsOn);
    }

    // A reader that already acted as a windowed game would go on doing so: the late switch is the host's fault.
    [Fact]
    public void Turning_headless_after_something_read_the_mode_throws_and_leaves_it_off()
    {
        using var mode = HeadlessMode.ForTest(false);
        _ = HeadlessMode.IsOn;

        var thrown = Assert.Throws<InvalidOperationException>(HeadlessMode.TurnOn);

        Assert.Contains(nameof(HeadlessMode.TurnOn), thrown.Message, StringComparison.Ordinal);
        Assert.False(HeadlessMode.IsOn);
    }
}
