/*
 * Checks when StartupFlow declares a start stuck and shows the StartupStuck dialog on the loading
 * screen. A manual clock moves half a second per frame, so the long wait is simulated and takes
 * little real time. An open reconnect dialog holds the verdict back.
 */
using Dunmarch.Core;
using Dunmarch.Engine.Timing;
using Dunmarch.TestSupport.Engine;
using Dunmarch.TestSupport.Core;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class StartupFlowStuckTests : IDisposable
{
    private const double FrameSeconds = 0.5;

    private readonly FakeLog _log = new();
    private readonly TestScene _scene = new(new ManualClock(FrameSeconds));

    public void Dispose()
    {
        _log.Dispose();
        GameState.Current.Reset();
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_start_that_waits_a_minute_is_stuck_unless_the_reconnect_dialog_holds_it(bool reconnectDialog, bool stuck)
    {
        var screen = _scene.Add<LoadingScreenManager>("LoadingScreen");
        _scene.Add<StartupFlow>("Start-up");
        if (reconnectDialog)
            screen.ShowReconnectDialog(() => { });

        // Goes past two full waiting periods, so the reconnect dialog has to hold the verdict back
        // for more than one round.
        Step(StartupFlow.StuckSeconds * 2 + 1);

        Assert.Equal(stuck, screen.CurrentDialog == LoadingScreenManager.Dialog.StartupStuck);
        if (!reconnectDialog)
            return;
        // Once the dialog is gone and nothing comes, the next round calls the start stuck.
        screen.HideReconnectDialog();
        Step(StartupFlow.StuckSeconds + 1);
        Assert.Equal(LoadingScreenManager.Dialog.StartupStuck, screen.CurrentDialog);
    }

    /// <summary>
    /// Rounds up to whole frames so that the wait is not cut short: 10.2 seconds at 0.5 per frame
    /// is 20.4, which becomes 21 frames.
    /// </summary>
    private void Step(double seconds) => _scene.Step((int)Math.Ceiling(seconds / FrameSeconds));
}
