using Dunmarch.Acceptance.Support.Desktop;

namespace Dunmarch.Acceptance.Support.MainRoad;

/// <summary>
/// A new player's first steps in the window, as the road's tests play them with the mouse: from the hub through the
/// introduction's dialogues to the civilization choice, and its confirmation onto the campaign.
/// </summary>
public static class NewPlayer
{
    private static readonly (float X, float Y) HubCampaign = (0.5f, 1f - 170f / 1080f);
    private static readonly (float X, float Y) Confirm = (1f - 230f / 1920f, 1f - 270f / 1080f);

    /// <summary>
    /// From the hub of a new player to the campaign: the hub's campaign button, the introduction's nine story dialogues
    /// and the guide's line, then the choice's confirm button; <paramref name="beforeConfirm"/> sees the choice first.
    /// </summary>
    public static XWindow ChooseCivilization(GameProcess game, Action<XWindow>? beforeConfirm = null)
    {
        Expect(game, "Start-up: main", "the hub");
        var window = XWindow.Find(game.Id);
        // The hub's buttons answer once the start-up screen over it has gone, which a busy machine fades out late:
        // the campaign button is pressed until the introduction comes.
        var hub = game.Watch();
        do
        {
            Assert.False(hub.Stalled, $"the introduction did not come ({hub.Reason}):\n{game.Output}");
            window.Click(HubCampaign.X, HubCampaign.Y);
        }
        while (!game.WaitFor("view id: Introduction", TimeSpan.FromSeconds(3))
            && !game.Output.Contains(Dunmarch.Features.Tutorial.Dialogue.TutorialViewController.OpenedLog, StringComparison.Ordinal));
        TapThroughDialogues(game, window, 10);
        Expect(game, "Try to open view id: CivilizationSelection", "the civilization choice");
        Thread.Sleep(2500);
        beforeConfirm?.Invoke(window);
        // The choice takes its confirmation once its guide's line has gone and its heroes stand, which a busy
        // machine draws late: the button is pressed again until the campaign opens.
        var progress = game.Watch();
        do
        {
            Assert.False(progress.Stalled, $"the campaign after the choice did not come ({progress.Reason}):\n{game.Output}");
            if (!game.Output.Contains("Create request to route: game.playerHandler.chooseCivilization", StringComparison.Ordinal))
                window.Click(Confirm.X, Confirm.Y);
        }
        while (!game.WaitFor("Try to open view id: PVE", TimeSpan.FromSeconds(4)));
        return window;
    }

    /// <summary>
    /// Clicks a point of the hub until the game logs <paramref name="opened"/> once more. A player past the main
    /// tutorial meets the welcome packs and the login rewards over the hub first, and a click may press one of their
    /// buttons instead: when a click does not open the screen while a popup is up, or opened another screen, the back
    /// key closes that. Otherwise the key is not pressed: on the bare hub it would ask to leave, and on a busy machine
    /// it would close the very screen the click opened, late.
    /// </summary>
    public static void ClickPastPopups(GameProcess game, XWindow window, (float X, float Y) point, string opened, string what)
    {
        var before = game.Count(opened);
        var progress = game.Watch();
        while (true)
        {
            var screens = game.Count(OpenLog);
            window.Click(point.X, point.Y);
            if (game.WaitFor(opened, before + 1, TimeSpan.FromSeconds(3)))
                return;
            Assert.False(progress.Stalled, $"{what} did not come ({progress.Reason}):\n{game.Output}");
            if (game.Count(OpenLog) > screens || game.Count(UI.UIManager.PopupOpenedLog) > game.Count(UI.UIManager.PopupClosedLog))
                XWindow.Key("Escape");
            Thread.Sleep(1000);
        }
    }

    private const string OpenLog = "Try to open view id: ";

    /// <summary>A tap shows a dialogue's whole line, the next one closes it; taps go on until that many dialogues have closed.</summary>
    public static void TapThroughDialogues(GameProcess game, XWindow window, int count)
    {
        var progress = game.Watch();
        while (game.Count(Dunmarch.Features.Tutorial.Dialogue.TutorialViewController.ClosedLog) < count)
        {
            Assert.False(progress.Stalled, $"only {game.Count(Dunmarch.Features.Tutorial.Dialogue.TutorialViewController.ClosedLog)} of {count} dialogues closed ({progress.Reason}):\n{game.Output}");
            Thread.Sleep(700);
            window.Click(0.5f, 0.5f);
        }
    }

    public static void Expect(GameProcess game, string text, string what) =>
        Assert.True(game.WaitFor(text), $"{what} did not come:\n{game.Output}");
}
