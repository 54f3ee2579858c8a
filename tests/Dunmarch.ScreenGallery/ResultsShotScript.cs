using System.Collections;
using System.Globalization;
using Dunmarch.Battle;
using Dunmarch.Engine.Input;
using Dunmarch.Features.Battleresult;
using Dunmarch.Features.World.Missions;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// Campaign battles of the real game against the local server, fought from the campaign's Battle button at 1280×720.
/// In the first the server stops and starts again while the battle plays: the lost connection ends it, the game logs
/// in again by itself and is back on the campaign. The second is fought to its result, which answers the first tap it
/// takes once it takes taps. "facts.txt" lists what showed: the home groups on the field before the restart and at
/// most while the replay still played ("field.groups"), whether the army screen ever showed ("army.shown"), the screen
/// and the home groups after the restart ("after.restart"), and what the result's first tap did ("result.firstTap":
/// "closed", "increase" or "nothing").
/// </summary>
public sealed class ResultsShotScript : LiveGalleryScript
{
    private const string Device = "gallery-results-device";

    private ScriptedInputSource _touch = null!;

    protected override IEnumerator Run()
    {
        var game = StartGame("results", beforeGame: Seed, battleRunners: 1);
        _touch = new ScriptedInputSource();
        InputSystem.Source = _touch;
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown && Player.Profile is not null, "the hub after loading");
        if (Failed)
            yield break;
        MarkHubTutorialDone();
        yield return Resize(1280, 720);
        game.Hub.EnterCampaign();
        yield return Until(() => views.GetView(ViewId.PVE) is PVEViewController { IsOpen: true }, "the campaign");
        if (Failed)
            yield break;
        yield return StartBattle(views);
        if (Failed)
            yield break;
        yield return PlayThroughARestart(game);
        if (Failed)
            yield break;
        yield return StartBattle(views);
        if (Failed)
            yield break;
        yield return Until(() => views.IsViewOpen(ViewId.BattleEnd), "the result after the battle");
        if (Failed)
            yield break;
        yield return AnswerTheFirstTap(views);
        File.WriteAllLines(Path.Combine(Folder, "facts.txt"), Facts);
        Finish(game);
    }

    // The campaign's Battle button, then the mission popup's start.
    private IEnumerator StartBattle(UIManager views)
    {
        yield return Frames(60);
        var campaign = (PVEViewController)views.GetView(ViewId.PVE)!;
        yield return TapNode(_touch, views, campaign.BattleButton.Node);
        yield return Until(() => views.GetView(ViewId.MissionInfoPopup) is MissionInfoViewCOntroller { IsOpen: true }, "the mission popup from Battle");
        if (Failed)
            yield break;
        yield return Frames(40);
        var mission = (MissionInfoViewCOntroller)views.GetView(ViewId.MissionInfoPopup)!;
        yield return TapNode(_touch, views, mission.StartButton.Node);
        yield return Until(() => BattleReplayManager.IsBattleOn, "the battle from the mission's start");
        yield return Frames(30);
    }

    // The server stops and starts again mid-battle. The lost connection ends the replay and the battle screen closes
    // back to the campaign; while the replay still played, the field held its puppets only, and the army screen never
    // showed, then or after the game logged in again.
    private IEnumerator PlayThroughARestart(Core.DunmarchGame game)
    {
        var views = game.Views;
        var before = HomeGroups();
        var loggedInAgain = false;
        Player.OnInitialized += () => loggedInAgain = true;
        RestartServer();
        var most = 0;
        var armyShown = false;
        yield return Until(() =>
        {
            if (BattleReplayManager.IsBattleOn)
                most = Math.Max(most, HomeGroups());
            armyShown |= views.IsViewVisible(ViewId.Collection);
            return loggedInAgain && !views.IsViewOpen(ViewId.Battle) && views.IsViewVisible(ViewId.PVE);
        }, "the campaign again after the server's restart");
        if (Failed)
            yield break;
        yield return Frames(60);
        armyShown |= views.IsViewVisible(ViewId.Collection);
        Facts.Add($"field.groups={before}:{most}");
        Facts.Add("army.shown=" + armyShown);
        Facts.Add("after.restart=" + views.GetViewFromStackTop(LayerId.Window) + ":" + HomeGroups());
        yield return Save("campaign-after-restart-1280x720.png");
    }

    // Once the result takes taps (its hint has begun to move and nothing blocks the input), one tap in the middle of
    // the window: it closes the screen, or after a first win shows the treasury's increase first.
    private IEnumerator AnswerTheFirstTap(UIManager views)
    {
        var result = (BattleEndViewController)views.GetView(ViewId.BattleEnd)!;
        yield return Until(() => result.TapHintMoves > 0 && InputController.Instance?.InputEnabled == true, "the result taking taps");
        if (Failed)
            yield break;
        yield return Save("result-1280x720.png");
        var increasePending = result.PendingIncrease is not null;
        var movesAtTap = result.TapHintMoves;
        var width = Host.Window.ClientBounds.Width;
        var height = Host.Window.ClientBounds.Height;
        yield return Tap(_touch, width / 2f, height / 2f);
        yield return Until(() => !views.IsViewOpen(ViewId.BattleEnd) || (increasePending && result.PendingIncrease is null) || result.TapHintMoves > movesAtTap + 2,
            "the result's answer to its first tap");
        if (Failed)
            yield break;
        var answer = !views.IsViewOpen(ViewId.BattleEnd) ? "closed" : increasePending && result.PendingIncrease is null ? "increase" : "nothing";
        Facts.Add("result.firstTap=" + answer);
        yield return Save("result-first-tap-1280x720.png");
        if (answer != "increase")
            yield break;
        yield return Until(() => InputController.Instance?.InputEnabled == true, "the increase taking taps");
        if (Failed)
            yield break;
        yield return Tap(_touch, width / 2f, height / 2f);
        yield return Until(() => !views.IsViewOpen(ViewId.BattleEnd), "the result closed by the next tap");
        Facts.Add("result.secondTap=" + !views.IsViewOpen(ViewId.BattleEnd));
    }

    private static int HomeGroups() => BattleFieldManager.Instance?.HomeUnitGroups.Count ?? 0;

    // A player past the tutorial with three Hoplites in the main army.
    private static void Seed(LocalServerHost server)
    {
        using var store = new PlayerStore(server.Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var me = CreateVeteran(transaction, server, Device);
        foreach (var id in new[] { 1, 2, 3 })
            transaction.SaveUnit(me.Id, new StoredUnit(id, "Hoplite", "3", 30));
        transaction.WriteEntry(me.Id, "placement", "{\"Elemental\": ["
            + string.Join(", ", new[] { (1, -2, 0), (2, -4, 1), (3, -4, -1) }.Select(u => string.Format(CultureInfo.InvariantCulture,
                "{{\"formation\": 0, \"unitId\": {0}, \"position\": {{\"x\": {1}, \"y\": {2}}}}}", u.Item1, u.Item2, u.Item3)))
            + "]}");
        transaction.Commit();
    }
}
