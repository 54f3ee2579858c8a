using System.Globalization;
using System.Text.RegularExpressions;
using Dunmarch.Acceptance.Support.Desktop;
using Dunmarch.Engine.Json;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Storage;

namespace Dunmarch.Acceptance.Support.MainRoad;

/// <summary>
/// The player's hand on the window while the tutorial leads: what it presses, screen by screen, and what it waits for.
/// Every wait is on the game's log (a view opened, a step finished, a hand shown), never on the clock alone.
/// </summary>
public sealed class TutorialRoad(GameProcess game, XWindow window, string shots, string name = "tutorial")
{
    public const int Width = 1280;
    public const int Height = 720;
    public const string ReplayLog = "BattleReplayManager: replaying battle";
    public const string OpenChestRequest = "Create request to route: game.chestSlotsHandler.openChest";

    private const int MostMissions = 14;

    // The area buttons along the bottom (270 apart about the centre, 58 up), the side column at the right (96 apart
    // from 870 up), the hub's campaign and army buttons (170 up): canvas units of the 1920 by 1080 reference.
    private static (float X, float Y) Area(int index) => (0.5f + ((index - 2) * 270f / 1920f), 1f - (58f / 1080f));

    private static (float X, float Y) Side(int index) => (1f - (140f / 1920f), 1f - ((870f - (index * 96f)) / 1080f));

    private static readonly (float X, float Y) HubCampaign = (0.5f, 1f - (170f / 1080f));

    // The popups that come over the guide without being its own: the login pop-ups and the offers.
    private static readonly string[] Interruptions = ["NFTEventPopup", "DailyRewardPopup", "LoginEventPopup", "FeaturedPackPopup", "RateMyAppPopUp"];

    private int _shot;
    private int _handsDone;

    public static GameProcess Start(string data, bool loginPopups = false) => GameProcess.Start(data, Width, Height, tutorial: true, loginPopups);

    public static string OpenLog(string view) => $"Try to open view id: {view},";

    public static string CloseLog(string view) => $"Try to close view id: {view},";

    /// <summary>The steps the server has recorded for the data folder's device.</summary>
    public static List<string> StoredSteps(string dataFolder)
    {
        var device = File.ReadAllText(Path.Combine(dataFolder, "device-id")).Trim();
        using var store = new PlayerStore(Path.Combine(dataFolder, "LocalServer"));
        using var snapshot = store.BeginRead();
        var player = snapshot.FindPlayerOfDevice(device) ?? throw new InvalidOperationException("the device has no player");
        var entry = snapshot.ReadEntry(player, PlayerEntryKeys.TutorialProgress)?.ValueJson ?? "[]";
        return JSONNode.Parse(entry).Children.Select(step => step.Value).ToList();
    }

    /// <summary>The missions of <paramref name="zone"/> the server holds as won for the data folder's device, in order.</summary>
    public static List<int> StoredMissions(string dataFolder, string zone)
    {
        var device = File.ReadAllText(Path.Combine(dataFolder, "device-id")).Trim();
        using var store = new PlayerStore(Path.Combine(dataFolder, "LocalServer"));
        using var snapshot = store.BeginRead();
        var player = snapshot.FindPlayerOfDevice(device) ?? throw new InvalidOperationException("the device has no player");
        var entry = snapshot.ReadEntry(player, PlayerEntryKeys.Missions)?.ValueJson ?? "{}";
        return JSONNode.Parse(entry)[zone] is JSONObject won
            ? won.Keys.Select(key => int.Parse(key, CultureInfo.InvariantCulture)).Order().ToList()
            : [];
    }

    /// <summary>Plays the campaign's next <paramref name="count"/> missions, each from its popup to the campaign again.</summary>
    public void PlayMissions(int count) => PlayMissions(count, null);

    /// <summary>Plays the campaign's missions until the game logs <paramref name="step"/>.</summary>
    public void PlayMissionsUntil(string step)
    {
        PlayMissions(MostMissions, step);
        Assert.True(game.Count(step) > 0, $"{step} did not come within {MostMissions} missions:\n{game.Output}");
    }

    private void PlayMissions(int most, string? step)
    {
        for (var mission = 1; mission <= most && !Came(step); mission++)
        {
            if (!StartMission(step))
                break;
            Assert.True(game.WaitFor(OpenLog("BattleEnd"), game.Count(OpenLog("BattleEnd")) + 1), $"mission {mission} did not end:\n{game.Output}");
            Shot("result");
            var campaigns = game.Count(OpenLog("PVE"));
            var levels = game.Count(LevelSetLog);
            var popups = game.Count(LevelUpPopupOpened);
            CloseResult();
            // The result's closing opens the campaign again, and the profile takes the battle's experience as it closes:
            // a new level there means the level-up popup is on its way.
            Assert.True(game.WaitFor(OpenLog("PVE"), campaigns + 1), $"the campaign did not come back after mission {mission}:\n{game.Output}");
            if (game.Count(LevelSetLog) > levels)
                CloseLevelUpPopup(popups);
        }
    }

    /// <summary>From the hub, the hub's campaign button until the campaign opens.</summary>
    public void OpenTheCampaign() => PressUntilOpen(HubCampaign, "PVE", "the campaign");

    /// <summary>
    /// Waits until the server has answered every save of the steps the game has asked for, so that a game stopped then
    /// has left them all with the server.
    /// </summary>
    public void AwaitSavedSteps()
    {
        Assert.True(game.WaitFor(SavedStepsLog, game.Count(SaveStepsRequest)), $"the server did not answer the steps' save:\n{game.Output}");
    }

    private const string SaveStepsRequest = "Create request to route: chilliConnect.chilliConnectHandler.setTutorialProgress";

    private const string SavedStepsLog = "Successfully handled response from: chilliConnect.chilliConnectHandler.setTutorialProgress";

    /// <summary>
    /// Does what the guide asks until the log holds <paramref name="until"/> (<paramref name="times"/> times): taps its
    /// lines away, presses where its hand taps, drags where its hand holds, closes an offer that comes over it, and
    /// touches the field once when a tooltip waits for a touch. A press that did not take is made again while its hand
    /// still shows.
    /// </summary>
    public void FollowTheGuide(string until, string what, int times = 1)
    {
        var progress = game.Watch();
        var quiet = System.Diagnostics.Stopwatch.StartNew();
        var touched = false;
        while (game.Count(until) < times)
        {
            Assert.False(progress.Stalled, $"{what} did not end (no \"{until}\", {progress.Reason}):\n{game.Output}");
            // An offer or a login popup first: a line of the guide that was up waits unseen under it.
            if (Interruptions.FirstOrDefault(view => Showing(UI.UIManager.PopupOpenedLog + view, UI.UIManager.PopupClosedLog + view)) is { } popup)
            {
                // An offer or an event's announcement over the guide: the player closes it and goes on.
                Shot("closing-" + popup);
                var closes = game.Count(UI.UIManager.PopupClosedLog + popup + "\n");
                XWindow.Key("Escape");
                // One key for one popup: a second before the first has closed would go on to the screen under it,
                // so the close is waited for as long as the game makes progress (a loaded machine closes it late).
                Assert.True(game.WaitFor(UI.UIManager.PopupClosedLog + popup + "\n", closes + 1), $"{popup} did not close over {what}:\n{game.Output}");
                continue;
            }
            if (Showing(Dunmarch.Features.Tutorial.Dialogue.TutorialViewController.OpenedLog, Dunmarch.Features.Tutorial.Dialogue.TutorialViewController.ClosedLog))
            {
                window.Click(0.5f, 0.5f);
                Thread.Sleep(700);
                continue;
            }
            var hands = Hands();
            if (hands.Count > _handsDone || (quiet.Elapsed > TimeSpan.FromSeconds(10) && hands.Count > 0 && HandShowing()))
            {
                _handsDone = hands.Count;
                Thread.Sleep(600);
                Shot("hand");
                Press(hands[^1]);
                Thread.Sleep(1500);
                quiet.Restart();
                touched = false;
                continue;
            }
            if (!touched && quiet.Elapsed > TimeSpan.FromSeconds(4))
            {
                // A tooltip that closes on any touch (the manpower's): the left of the sky, where nothing is pressed.
                Shot("touch");
                window.Click(0.12f, 0.2f);
                touched = true;
            }
            Thread.Sleep(400);
        }
    }

    /// <summary>
    /// Taps the guide's lines away (and closes an offer that comes over them) until the guide puts a hand on a widget
    /// after the log's last <paramref name="after"/>, and gives its point without pressing it: the next
    /// <see cref="FollowTheGuide"/> presses it. <paramref name="beforeEachTap"/> sees each line before the tap that goes on.
    /// </summary>
    public (float X, float Y) AwaitTheNextHand(string what, string after, Action? beforeEachTap = null)
    {
        var progress = game.Watch();
        while (true)
        {
            Assert.False(progress.Stalled, $"no hand came for {what} ({progress.Reason}):\n{game.Output}");
            if (Interruptions.FirstOrDefault(view => Showing(UI.UIManager.PopupOpenedLog + view, UI.UIManager.PopupClosedLog + view)) is { } popup)
            {
                var closes = game.Count(UI.UIManager.PopupClosedLog + popup + "\n");
                XWindow.Key("Escape");
                Assert.True(game.WaitFor(UI.UIManager.PopupClosedLog + popup + "\n", closes + 1), $"{popup} did not close over {what}:\n{game.Output}");
                continue;
            }
            var dialogue = Showing(Dunmarch.Features.Tutorial.Dialogue.TutorialViewController.OpenedLog, Dunmarch.Features.Tutorial.Dialogue.TutorialViewController.ClosedLog);
            if (!dialogue && HandsAfter(after) is { Count: > 0 } hands)
                return (hands[^1][0], hands[^1][1]);
            if (dialogue)
            {
                var closed = game.Count(Dunmarch.Features.Tutorial.Dialogue.TutorialViewController.ClosedLog);
                beforeEachTap?.Invoke();
                window.Click(0.5f, 0.5f);
                game.WaitFor(Dunmarch.Features.Tutorial.Dialogue.TutorialViewController.ClosedLog, closed + 1, TimeSpan.FromSeconds(1));
                continue;
            }
            Thread.Sleep(200);
        }
    }

    // Whether the last of the two lines the log holds is the first: a dialogue or a popup opened and not closed since.
    private bool Showing(string opened, string closed)
    {
        var output = game.Output;
        var at = output.LastIndexOf(opened + "\n", StringComparison.Ordinal);
        return at >= 0 && at > output.LastIndexOf(closed + "\n", StringComparison.Ordinal);
    }

    // Whether the last hand the guide put on a widget still shows: a press that did not take is made again only then.
    private bool HandShowing()
    {
        var output = game.Output;
        return output.LastIndexOf(Features.Tutorial.TutorialManager.HandLogPrefix, StringComparison.Ordinal)
            > output.LastIndexOf(Features.Tutorial.TutorialManager.NoHandLog, StringComparison.Ordinal);
    }

    private void Press(float[] hand)
    {
        if (hand.Length == 4)
            window.Drag(hand[0], hand[1], hand[2], hand[3]);
        else
            window.Click(hand[0], hand[1]);
    }

    /// <summary>Where the tutorial placed its last hint by <paramref name="element"/> (fractions of the window from its top left); none when it showed none.</summary>
    public static (float X, float Y)? HintPlace(string output, string element) =>
        Regex.Matches(output, Regex.Escape(Features.Tutorial.TutorialTooltip.HintLogPrefix + element) + @" at (-?[0-9.]+),(-?[0-9.]+)")
            .Select(match => ((float X, float Y)?)(Fraction(match.Groups[1].Value), Fraction(match.Groups[2].Value))).LastOrDefault();

    /// <summary>Where the hand pointed last before <paramref name="line"/> first came in the game's output; none when it never pointed before it.</summary>
    public static (float X, float Y)? HandPlaceBefore(string output, string line)
    {
        var end = output.IndexOf(line, StringComparison.Ordinal);
        return Regex.Matches(end < 0 ? output : output[..end], Regex.Escape(Features.Tutorial.TutorialManager.HandLogPrefix) + @"\w+ at (-?[0-9.]+),(-?[0-9.]+)")
            .Select(match => ((float X, float Y)?)(Fraction(match.Groups[1].Value), Fraction(match.Groups[2].Value))).LastOrDefault();
    }

    private static float Fraction(string text) => float.Parse(text, CultureInfo.InvariantCulture);

    // Every hand the guide has shown on a widget, as fractions of the window: a point, or a hold's two ends.
    private List<float[]> Hands() => HandsIn(game.Output);

    // The hands shown since the log's last line holding the text (none while it has no such line).
    private List<float[]> HandsAfter(string text)
    {
        var output = game.Output;
        var at = output.LastIndexOf(text, StringComparison.Ordinal);
        return at < 0 ? [] : HandsIn(output[at..]);
    }

    private static List<float[]> HandsIn(string output) =>
        Regex.Matches(output, Regex.Escape(Features.Tutorial.TutorialManager.HandLogPrefix) + @"\w+ at ([0-9.]+),([0-9.]+)(?: to ([0-9.]+),([0-9.]+))?")
            .Select(match => match.Groups.Cast<Group>().Skip(1).Where(g => g.Success)
                .Select(g => float.Parse(g.Value, CultureInfo.InvariantCulture)).ToArray())
            .ToList();

    // The arena battle's result screen: tapped until it closes, and its level-up popup if one came.
    public void CloseTheArenaResult()
    {
        var progress = game.Watch();
        while (game.Count(OpenLog("BattleEnd")) <= game.Count(CloseLog("BattleEnd")))
        {
            Assert.False(progress.Stalled, $"the arena battle did not end ({progress.Reason}):\n{game.Output}");
            Thread.Sleep(500);
        }
        Shot("arena-result");
        var levels = game.Count(LevelSetLog);
        var popups = game.Count(LevelUpPopupOpened);
        var handled = game.Count(ResultClosedLog);
        CloseResult();
        game.WaitFor(ResultClosedLog, handled + 1, TimeSpan.FromSeconds(3));
        if (game.Count(LevelSetLog) > levels)
            CloseLevelUpPopup(popups);
    }

    // The opened chest's rewards: shown with no hand of the guide over them, then tapped away; the chest step ends as
    // the view closes.
    public void CloseTheOpenedChest()
    {
        Thread.Sleep(1500);
        var output = game.Output;
        var since = output[output.LastIndexOf(OpenChestRequest, StringComparison.Ordinal)..];
        Assert.False(since.Contains(Features.Tutorial.TutorialManager.HandLogPrefix, StringComparison.Ordinal),
            "the guide pointed at the chest again over the opened chest:\n" + output);
        var progress = game.Watch();
        while (game.Count("Finish step: OpenChest") == 0)
        {
            Assert.False(progress.Stalled, $"the opened chest did not close ({progress.Reason}):\n{game.Output}");
            Shot("chest-opened");
            window.Click(0.5f, 0.88f);
            game.WaitFor("Finish step: OpenChest", TimeSpan.FromSeconds(2.5));
        }
    }

    /// <summary>From the campaign to the hub by the back key, and back by the hub's campaign button.</summary>
    public void VisitTheCampaignAgain()
    {
        BackToHub();
        PressUntilOpen(HubCampaign, "PVE", "the campaign again");
    }

    // What each press opens, and whether the back key then opens the hub again (the areas, which replace it) or only
    // closes the screen over it.
    private static readonly (string What, (float X, float Y) Point, string View, bool ToHub)[] HubTargets =
    [
        ("campaign", Area(0), "PVE", true), ("arena", Area(1), "PVP", false), ("units", Area(2), "Collection", true),
        ("city", Area(3), "City", true), ("outskirts", Area(4), "Outskirts", true), ("market", Side(0), "Market", false),
        ("inventory", Side(1), "Inventory", false), ("quests", Side(2), "Quests", false), ("chat", Side(3), "Chat", false),
        ("mail", Side(4), "Mail", false), ("compendium", Side(5), "Compendium", false), ("events", Side(6), "TimedEvents", false),
        ("friends", Side(7), "FriendsList", false), ("hub-campaign", HubCampaign, "PVE", true),
        ("hub-army", (0.5f + (450f / 1920f), 1f - (170f / 1080f)), "Collection", true),
    ];

    /// <summary>
    /// From the hub, each target of the navigation bar and the hub's own buttons, one after another: pressed until its
    /// screen opens, then left by the back key until the screen has closed. The arena's battle log is pressed on the
    /// arena, where its button shows.
    /// </summary>
    public void OpenEveryNavigationTarget()
    {
        BackToHub();
        foreach (var (what, point, view, toHub) in HubTargets)
        {
            PressUntilOpen(point, view, what);
            Shot(what);
            if (view == "PVP")
            {
                // The first league pays nothing for reaching it: its step is recorded at this first visit, with no line
                // over the arena.
                NewPlayer.Expect(game, Features.Tutorial.TutorialManager.OptionalStepDoneLog + Features.Tutorial.OptionalTutorialStep.LeagueRewardTutorialName,
                    "the first league's step, recorded");
                PressUntilOpen(Side(8), "BattleLog", "the battle log");
                Shot("battle-log");
                Leave("BattleLog");
            }
            if (toHub)
                BackToHub();
            else
                Leave(view);
        }
    }

    // The log's lines for a view's opening or closing: a screen's request, or a popup's showing or hiding.
    private int Openings(string view) => game.Count(OpenLog(view)) + game.Count(UI.UIManager.PopupOpenedLog + view + "\n");

    private int Closings(string view) => game.Count(CloseLog(view)) + game.Count(UI.UIManager.PopupClosedLog + view + "\n");

    // Presses the point until the view opens. An offer or a login popup over the hub takes the press first: when a press
    // opens nothing, the back key closes whatever is on top (on the bare hub it asks to leave, which the next press closes).
    private void PressUntilOpen((float X, float Y) point, string view, string what)
    {
        var before = Openings(view);
        var progress = game.Watch();
        while (true)
        {
            window.Click(point.X, point.Y);
            if (WaitUntil(() => Openings(view) > before, TimeSpan.FromSeconds(3)))
                return;
            Assert.False(progress.Stalled, $"{what} did not come ({progress.Reason}):\n{game.Output}");
            var closed = game.Count(UI.UIManager.PopupClosedLog) + game.Count("Try to close view id: ");
            XWindow.Key("Escape");
            WaitUntil(() => game.Count(UI.UIManager.PopupClosedLog) + game.Count("Try to close view id: ") > closed, TimeSpan.FromSeconds(1));
        }
    }

    // The back key until the screen has closed.
    private void Leave(string view)
    {
        var closes = Closings(view);
        var progress = game.Watch();
        while (!WaitUntil(() => Closings(view) > closes, TimeSpan.FromSeconds(2.5)))
        {
            Assert.False(progress.Stalled, $"{view} did not close ({progress.Reason}):\n{game.Output}");
            XWindow.Key("Escape");
        }
    }

    // The back key until the hub opens again: a popup closes, a screen over an area closes, an area leads to the hub.
    private void BackToHub()
    {
        var hubs = game.Count(OpenLog("Main"));
        var progress = game.Watch();
        while (!game.WaitFor(OpenLog("Main"), hubs + 1, TimeSpan.FromSeconds(2.5)))
        {
            Assert.False(progress.Stalled, $"the hub did not come back ({progress.Reason}):\n{game.Output}");
            XWindow.Key("Escape");
        }
    }

    // Whether the condition came true within the time (checked every tenth of a second), or the game exited.
    private static bool WaitUntil(Func<bool> condition, TimeSpan timeout)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            if (condition())
                return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    // The campaign's battle button opens the mission's popup, whose green button, at the same place, starts the battle:
    // each is pressed again until what it opens has come (a press made while the screen still slides in does not take).
    // False when the step came meanwhile (the game writes its lines a little late): the campaign is left for what the
    // step leads to.
    private bool StartMission(string? step)
    {
        var battles = game.Count(OpenLog("Battle"));
        var progress = game.Watch();
        while (!progress.Stalled)
        {
            if (Came(step))
                return false;
            if (!PopupIsOpen())
            {
                var popups = game.Count(MissionPopupOpened);
                window.Click(BattleButton.X, BattleButton.Y);
                if (!game.WaitFor(MissionPopupOpened, popups + 1, TimeSpan.FromSeconds(1.5)))
                    continue;
                // The popup's buttons take presses once it has grown to its size.
                Thread.Sleep(400);
            }
            window.Click(BattleButton.X, BattleButton.Y);
            if (game.WaitFor(OpenLog("Battle"), battles + 1, TimeSpan.FromSeconds(1.5)))
                return true;
        }
        Assert.Fail($"a mission did not start ({progress.Reason}):\n{game.Output}");
        return false;
    }

    // The campaign's battle button, and the mission popup's over it.
    private static readonly (float X, float Y) BattleButton = (0.5f, 1f - 190f / 1080f);

    private bool Came(string? step) => step is not null && game.Count(step) > 0;

    private const string MissionPopupOpened = UI.UIManager.PopupOpenedLog + "MissionInfoPopup\n";

    private bool PopupIsOpen() => game.Count(MissionPopupOpened) > game.Count(UI.UIManager.PopupClosedLog + "MissionInfoPopup\n");

    // The result screen takes a tap once its banner has come down: tapped until it closes.
    private void CloseResult()
    {
        var closes = game.Count(CloseLog("BattleEnd"));
        var progress = game.Watch();
        while (game.Count(CloseLog("BattleEnd")) == closes)
        {
            Assert.False(progress.Stalled, $"the result screen did not close ({progress.Reason}):\n{game.Output}");
            window.Click(0.5f, 0.88f);
            game.WaitFor(CloseLog("BattleEnd"), closes + 1, TimeSpan.FromSeconds(1.5));
        }
    }

    // The level-up popup of the battle that raised the level: waited for, then tapped until it has closed.
    private void CloseLevelUpPopup(int popupsBefore)
    {
        Assert.True(game.WaitFor(LevelUpPopupOpened, popupsBefore + 1), $"the level-up popup did not come:\n{game.Output}");
        var closes = game.Count(UI.UIManager.PopupClosedLog + "PlayerLevelUp\n");
        var progress = game.Watch();
        while (game.Count(UI.UIManager.PopupClosedLog + "PlayerLevelUp\n") == closes)
        {
            Assert.False(progress.Stalled, $"the level-up popup did not close ({progress.Reason}):\n{game.Output}");
            Shot("level-up");
            // A tap beside its card, where nothing under it takes the press.
            window.Click(0.12f, 0.5f);
            game.WaitFor(UI.UIManager.PopupClosedLog + "PlayerLevelUp\n", closes + 1, TimeSpan.FromSeconds(1.5));
        }
    }

    private const string LevelUpPopupOpened = UI.UIManager.PopupOpenedLog + "PlayerLevelUp\n";

    // The result screen's closing handled: the profile has taken the battle's experience by then.
    private const string ResultClosedLog = "HandleHistoryOnClose for view id: BattleEnd";

    // What the profile writes as a battle's experience raises the player's level.
    private const string LevelSetLog = "PlayerProfile: Set Level to: ";

    private void Shot(string what) => window.Screenshot(Path.Combine(shots, string.Create(CultureInfo.InvariantCulture, $"{name}-{++_shot:00}-{what}.png")));
}
