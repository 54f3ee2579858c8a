/*
 * Runs the same steps with headless mode on and off, so the normal run proves that the steps would
 * otherwise build a dot and log an error.
 */
using Dunmarch.Rules.Core;
using Dunmarch.Tests.Model;
using Dunmarch.Core;
using Dunmarch.UI.RedDotNotifications;

namespace Dunmarch.Tests.UI.RedDotNotifications;

/// <summary>A headless process draws no dots: the manager builds no entries or listeners and reports no missing one.</summary>
[Collection(ModelStateCollection.Name)]
public sealed class RedDotHeadlessTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_headless_process_builds_no_dots_and_reports_no_missing_listener(bool headless)
    {
        // The mode has to be set before the fixture, whose constructor creates the manager.
        // Disposal runs in reverse, so the fixture is gone before the mode ends.
        using var mode = HeadlessMode.ForTest(headless);
        using var f = new RedDotFixture();

        var dot = f.AddDot(Tag.Friends);
        // This node was never registered, which a normal process reports once and a headless one
        // must not.
        f.Manager.Disable(f.State.Scene.Add("Unregistered dot"));

        Assert.Equal(!headless, f.Manager.IsInitialized);
        Assert.Equal(!headless, f.Manager.IsListenerAdded(dot));
        Assert.Equal(headless ? 0 : 1, f.Log.Errors.Count(line => line.Contains("No notification listeners", StringComparison.Ordinal)));
    }
}
