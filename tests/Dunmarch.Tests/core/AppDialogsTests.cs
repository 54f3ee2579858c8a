/*
 * Covers what the player sees when start-up fails, a ban arrives or an error is reported. The same
 * App calls take one of two routes: before StartBattleSession they reach the LoadingScreenManager,
 * which shows them once the atlases are in, and afterwards they open views through the UIManager.
 * Tests therefore choose the route by the order in which they call LoadAtlases, StartBattleSession
 * and the display method. The ban parsing tests need no application and call App.ReadBan directly.
 */
using Dunmarch.Engine.Json;
using Dunmarch.Rules.Core;
using Dunmarch.TestSupport.Core;
using Dunmarch.Core;
using Dunmarch.Features.Social;
using Dunmarch.UI;

namespace Dunmarch.Tests.Core;

[Collection(CoreStateCollection.Name)]
public sealed class AppDialogsTests
{
    /// <summary>
    /// A fixed server time makes the fallback exact: two years on is 08:30 UTC on 1 May 2028, the
    /// end expected in the rows with an unreadable date.
    /// </summary>
    private static readonly DateTime ServerNow = new(2026, 5, 1, 8, 30, 0, DateTimeKind.Utc);

    [Fact]
    public void A_ban_without_time_or_message_lasts_two_years_with_an_empty_reason_after_two_errors()
    {
        using var log = new FakeLog();

        var ban = App.ReadBan(JSONNode.Parse("{}"), ServerNow);

        Assert.Equal(ServerNow.AddYears(2), ban.BanTime);
        Assert.Equal("", ban.BanReason);
        Assert.Equal(["[BAN] User banned missing time", "[BAN] User banned missing message"], log.Errors);
    }

    /// <summary>
    /// The milliseconds are part of the format. "12:34:56.789Z" is accepted, while the same time
    /// without them logs one error and gets the two-year end, just like the word "soon".
    /// </summary>
    [Theory]
    [InlineData("2026-06-01T12:34:56.789Z", "2026-06-01T12:34:56.7890000Z", 0)]
    [InlineData("2026-06-01T12:34:56Z", "2028-05-01T08:30:00.0000000Z", 1)]
    [InlineData("soon", "2028-05-01T08:30:00.0000000Z", 1)]
    public void A_ban_end_is_read_in_the_exact_universal_format_and_otherwise_falls_back_to_two_years(string until, string expectedEnd, int errors)
    {
        using var log = new FakeLog();
        var node = new JSONObject { ["bannedUntil"] = until, ["message"] = "cheating" };

        var ban = App.ReadBan(node, ServerNow);

        Assert.Equal(expectedEnd, ban.BanTime.ToString("o", System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(DateTimeKind.Utc, ban.BanTime.Kind);
        Assert.Equal("cheating", ban.BanReason);
        Assert.Equal(errors, log.Errors.Count);
    }

    [Fact]
    public void Before_the_battle_session_the_ban_goes_to_the_loading_screen_and_afterwards_through_the_view_manager()
    {
        using var app = new AppFixture();
        var screen = app.Scene.Add<LoadingScreenManager>("LoadingScreen");
        // The loading screen holds a ban back until the atlases are in, so they are loaded before
        // the first call.
        app.LoadAtlases();
        var ban = new JSONObject { ["message"] = "spam", ["bannedUntil"] = "2027-01-01T00:00:00.000Z" };

        app.App.DisplayBanView(ban);
        var opened = app.StartBattleSession();
        app.App.DisplayBanView(ban);
        // The second call with the session running must not open another popup; Assert.Single
        // below fails if it does.
        app.App.DisplayBanView(ban);

        Assert.Equal("spam", screen.ShownBan?.BanReason);
        Assert.False(screen.ShownBan?.OpenThroughUiManager);
        var (view, properties) = Assert.Single(opened);
        Assert.Equal(ViewId.BanPopup, view);
        Assert.True(Assert.IsType<BanPopupViewProperties>(properties).OpenThroughUiManager);
    }

    [Fact]
    public void The_error_report_shows_nothing_before_the_battle_session_then_the_details_outside_production_builds()
    {
        using var app = new AppFixture();
        App.OpenReportErrorView("code 512 on route x");
        var opened = app.StartBattleSession();

        App.OpenReportErrorView("code 512 on route x");
        // The flag is read at the time of the report. The dialog before this line carries the code
        // and route after a line break, and the one after it has the general message alone.
        ApplicationEnvironment.Instance.IsProductionBuild = true;
        App.OpenReportErrorView("code 512 on route x");

        Assert.Equal(2, opened.Count);
        var dialogs = opened.Select(o => Assert.IsType<GenericDialogViewProperties>(o.Properties)).ToList();
        Assert.Equal(["Something went wrong\n code 512 on route x", "Something went wrong"], dialogs.Select(d => d.Message));
        Assert.Equal(["OK"], dialogs[0].ActionsTexts);
        Assert.True(dialogs[0].AutomaticCloseOnAnyButtonAction);
    }

    /// <summary>
    /// The ways start-up can fail in the theory below. SaveUnreadable has no label of its own in
    /// the switch and is handled by the default branch.
    /// </summary>
    public enum StartupFailure
    {
        Outdated,
        ServerDown,
        SaveUnreadable,
        DiskFull,
        StartFailed,
    }

    /// <summary>
    /// Texts come from the fixture's table, where the label "Quit" belongs to the key
    /// ChangeNameConfirmButton and "Leave" to the key Quit. The path and the exception message fill
    /// the {file} and {reason} places, whereas a full disk has a fixed text and drops the exception
    /// message.
    /// </summary>
    [Theory]
    [InlineData(StartupFailure.Outdated, LoadingScreenManager.Dialog.VersionMismatch, "Please update", "Store")]
    [InlineData(StartupFailure.ServerDown, LoadingScreenManager.Dialog.ServerDown, "Maintenance", "Quit")]
    [InlineData(StartupFailure.SaveUnreadable, LoadingScreenManager.Dialog.ServerDown, "Cannot read /data/players.db", "Leave")]
    [InlineData(StartupFailure.DiskFull, LoadingScreenManager.Dialog.ServerDown, "The disk is full", "Leave")]
    [InlineData(StartupFailure.StartFailed, LoadingScreenManager.Dialog.ServerDown, "Could not start (cannot listen on 127.0.0.1:3015)", "Leave")]
    public void Start_up_failures_show_on_the_loading_screen_before_the_battle_session(StartupFailure failure,
        LoadingScreenManager.Dialog kind, string message, string button)
    {
        using var app = new AppFixture();
        var screen = app.Scene.Add<LoadingScreenManager>("LoadingScreen");
        app.LoadAtlases();

        // Two failures come in as a LocalServerStartException through the static OnBackendFailed,
        // and the others through App. No battle session exists here, so they must all end on the
        // loading screen.
        switch (failure)
        {
            case StartupFailure.Outdated: app.App.DisplayClientOutdated(); break;
            case StartupFailure.ServerDown: app.App.DisplayServerDown(); break;
            case StartupFailure.DiskFull: DunmarchGameBase.OnBackendFailed(new LocalServerStartException(isDiskFull: true, "disk full")); break;
            case StartupFailure.StartFailed: DunmarchGameBase.OnBackendFailed(new LocalServerStartException(isDiskFull: false, "cannot listen on 127.0.0.1:3015")); break;
            default: app.App.DisplaySaveUnreadable("/data/players.db"); break;
        }
        // The button is pressed before the checks because its effect is checked too: the outdated
        // dialog requests the update link and does not quit, while the others exit with code 0 and
        // request no such link.
        screen.PressDialogButton();

        var outdated = failure == StartupFailure.Outdated;
        Assert.Equal(kind, screen.CurrentDialog);
        Assert.Equal(message, screen.DialogMessage);
        Assert.Equal(button, screen.DialogButtonLabel);
        var urls = ((Dunmarch.Engine.Platform.DesktopUrlOpener)app.Platform.UrlOpener).Requests;
        Assert.Equal(outdated ? 1 : 0, urls.Count(r => r.Contains(ApplicationEnvironment.Instance.UpdateLink, StringComparison.Ordinal)));
        Assert.Equal(outdated ? [] : [0], app.ExitCodes);
    }

    [Fact]
    public void A_server_down_dialog_never_replaces_a_client_outdated_one_but_the_reverse_holds()
    {
        using var app = new AppFixture();
        var screen = app.Scene.Add<LoadingScreenManager>("LoadingScreen");
        app.LoadAtlases();

        // The middle call must replace the first dialog and the last must change nothing, so one
        // sequence checks both directions.
        app.App.DisplayServerDown();
        app.App.DisplayClientOutdated();
        app.App.DisplayServerDown();

        Assert.Equal(LoadingScreenManager.Dialog.VersionMismatch, screen.CurrentDialog);
        Assert.Equal("Please update", screen.DialogMessage);
    }

    [Fact]
    public void Loading_screen_dialogs_and_the_ban_wait_for_the_atlases()
    {
        using var app = new AppFixture();
        var screen = app.Scene.Add<LoadingScreenManager>("LoadingScreen");

        app.App.DisplayServerDown();
        app.App.DisplayBanView(new JSONObject { ["message"] = "spam", ["bannedUntil"] = "2027-01-01T00:00:00.000Z" });
        // Keeps the state from before the atlases load, since the same two requests are expected
        // on the screen afterwards without being made again.
        var before = (screen.IsDialogShown, screen.ShownBan);
        app.LoadAtlases();
        app.Scene.Step();

        Assert.Equal((false, null), before);
        Assert.True(screen.IsDialogShown);
        Assert.Equal("spam", screen.ShownBan?.BanReason);
    }

    [Fact]
    public void With_the_battle_session_a_start_up_failure_is_a_generic_dialog_that_cannot_be_dismissed()
    {
        using var app = new AppFixture();
        var opened = app.StartBattleSession();

        app.App.DisplayServerDown();
        // A repeated failure must not stack a second dialog on the first, so one opened view is
        // expected for two calls.
        app.App.DisplayServerDown();

        var (view, properties) = Assert.Single(opened);
        Assert.Equal(ViewId.GenericDialog, view);
        var dialog = Assert.IsType<GenericDialogViewProperties>(properties);
        Assert.Equal("Maintenance", dialog.Message);
        Assert.Equal(["Quit"], dialog.ActionsTexts);
        // Both ways of closing are switched off, so neither a button press nor the Android back
        // button dismisses the dialog.
        Assert.False(dialog.AutomaticCloseOnAnyButtonAction);
        Assert.False(dialog.CanConsiderAndroidBackButtonAsClose);
    }
}
