/*
 * Plays the battle log through the running game: Seed fills the server's store before the game
 * starts, then Run presses the game's own buttons from the hub to the arena, the log, a row's
 * details and back. Each wait for a screen is followed by a check of Failed that ends the run,
 * because the steps after it use the screen that was waited for. Facts collects what the screens
 * showed along the way, and Finish is reached only if no wait failed.
 */
using System.Collections;
using System.Globalization;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Features.Pvp;
using Dunmarch.LocalServer.Handlers.Connector;
using Dunmarch.LocalServer.Handlers.Leagues;
using Dunmarch.LocalServer.Hosting;
using Dunmarch.LocalServer.Storage;
using Dunmarch.TestSupport;
using Dunmarch.TestSupport.Backend;
using Dunmarch.UI;
using Dunmarch.UI.Navigation;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The arena battle log of the real game against the local server. The store holds a player past the tutorial with
/// 25 logged battles (attacks and defences, from minutes to months ago). The navigation bar opens the arena, whose
/// battle-log button then opens the log; a row's details show the opponent and their defence on the battlefield.
/// Both are saved at every window shape; "facts.txt" lists what showed.
/// </summary>
public sealed class BattleLogShotScript : LiveGalleryScript
{
    private const string Device = "gallery-battlelog-device";

    protected override IEnumerator Run()
    {
        // Seeding runs through beforeGame, so the battles are in the store before the game asks
        // the server for them.
        var game = StartGame("battlelog", beforeGame: server => Seed(server));
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown && Model.Player.Profile is not null, "the hub after loading");
        if (Failed)
            yield break;
        yield return Frames(30);
        // Recorded here and again in the arena, so that the two facts together tell whether the
        // log's button depends on the arena being open.
        Facts.Add("buttonBeforeArena=" + game.Hub.Navigation.Button(NavigationTarget.BattleLog).Node.ActiveSelf);
        game.Hub.Navigation.Press(NavigationTarget.Arena);
        yield return Until(() => views.IsViewOpen(ViewId.PVP), "the arena");
        if (Failed)
            yield break;
        yield return Frames(40);
        Facts.Add("buttonInArena=" + game.Hub.Navigation.Button(NavigationTarget.BattleLog).Node.ActiveSelf);
        game.Hub.Navigation.Press(NavigationTarget.BattleLog);
        // The pattern tests both the type and IsOpen, so the cast after the wait cannot fail.
        yield return Until(() => views.GetView(ViewId.BattleLog) is BattleLogViewController { IsOpen: true }, "the battle log");
        if (Failed)
            yield break;
        var log = (BattleLogViewController)views.GetView(ViewId.BattleLog)!;
        var canvas = views.Canvas ?? views.GetComponent<Engine.UI.Canvas>()!;
        yield return Frames(30);
        // One entry per row, as name:time:trophies:colour, joined by "|".
        Facts.Add("rows=" + string.Join("|", log.Rows.Select(r => r.PlayerName + ":" + r.TimeText + ":" + r.TrophiesText + ":" + (r.TrophiesRed ? "red" : "green"))));
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"battlelog-{width}x{height}.png", canvas, log.Node, true, "Panel", "List", "Row0", "Close");
        }
        // The details are opened once, at the last size of the loop above, and stay open while the
        // next loop goes through the sizes again.
        log.Rows[0].GetDetailsButton().OnClick.Invoke();
        yield return Frames(30);
        Facts.Add("details=" + log.DetailsShown + ":" + log.DetailsText + ":" + log.ShownPortraits);
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"details-{width}x{height}.png", canvas, log.Node, true, "DetailsPanel", "Card", "Battlefield", "Portrait0", "Portrait1", "DetailsClose");
        }
        log.DetailsCloseButton.OnClick.Invoke();
        yield return Frames(10);
        log.CloseButton.OnClick.Invoke();
        yield return Until(() => !views.IsViewOpen(ViewId.BattleLog), "the battle log closed");
        if (Failed)
            yield break;
        // Tells whether the arena is still open once the log has closed; True means the player is
        // back where the log was opened.
        Facts.Add("closed=" + views.IsViewOpen(ViewId.PVP));
        Finish(game);
    }

    /// <summary>The player and 25 logged battles, the newest a defence lost two minutes ago.</summary>
    private static void Seed(LocalServerHost server)
    {
        // A store of its own on the server's data folder. The transaction and then the store are
        // disposed when the method returns.
        using var store = new PlayerStore(server.Options.DataFolder);
        using var transaction = store.BeginAsync(CancellationToken.None).GetAwaiter().GetResult();
        var me = CreateVeteran(transaction, server, Device);
        transaction.SetName(me.Id, "Wolfmane");
        transaction.SaveUnit(me.Id, new StoredUnit(1, "Hoplite", "1", 2));
        transaction.WriteEntry(me.Id, "placement", "{\"Elemental\": [{\"formation\": 0, \"unitId\": 1, \"position\": {\"x\": -3, \"y\": 0}}]}");
        var log = new JSONArray();
        // Taken once, so that the ages of all battles count from the same moment.
        var now = DateTimeOffset.UtcNow;
        var ages = new[] { TimeSpan.FromDays(60), TimeSpan.FromDays(45), TimeSpan.FromDays(14), TimeSpan.FromDays(13), TimeSpan.FromDays(3), TimeSpan.FromHours(5), TimeSpan.FromMinutes(1) };
        for (var i = 0; i < 25; i++)
        {
            // The first seven battles take the listed ages, from 60 days down to 1 minute. The
            // others follow the formula: battle 7 is 60 - 14 = 46 minutes old and battle 24 is 60
            // - 48 = 12. The array is therefore not in order of time, and battle 6 is the most
            // recent.
            var age = i < ages.Length ? ages[i] : TimeSpan.FromMinutes(60 - (2 * i));
            // Even battles are defences the player lost and odd ones are attacks the player won.
            // Battle 6 costs 16 trophies and battle 7 brings 27; the rival gets the same number
            // with the opposite sign.
            var defence = i % 2 == 0;
            var change = defence ? -(10 + i) : 20 + i;
            // The player's side carries no units, so the only defence a row's details can draw is
            // the rival's.
            var me_ = Side(me.Id, "Wolfmane", 450, change, "[]");
            var rival = Side(1000 + i, i == 24 ? "<b>Storm</b>crest" : "Rival" + i.ToString(CultureInfo.InvariantCulture), 400 + (i * 10), -change,
                "[{\"type\": \"Toxotes\", \"level\": 4, \"rarity\": \"2\", \"position\": {\"x\": -2, \"y\": 1.5}}, {\"type\": \"Hoplite\", \"level\": 6, \"rarity\": \"1\", \"position\": {\"x\": -5, \"y\": -1}}]");
            log.Add(new JSONObject
            {
                ["id"] = "battle-" + i.ToString(CultureInfo.InvariantCulture), ["timestamp"] = (now - age).ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture),
                ["details"] = new JSONObject { ["attacker"] = defence ? rival : me_, ["defender"] = defence ? me_ : rival },
            });
        }
        // The whole log is stored as one entry of the player, and the commit comes after it so
        // that name, unit, placement and log are written together.
        transaction.WriteEntry(me.Id, ArenaBattleLog.EntryKey, log.ToJson(JSONTextStyle.Compact));
        transaction.Commit();
    }

    /// <summary>
    /// The change in trophies and the power are written as strings, the level and the trophies as
    /// numbers. The units must be valid JSON text, since they are parsed into the node; "[]" gives
    /// an empty list.
    /// </summary>
    private static JSONObject Side(long id, string name, int trophies, int change, string units) => new()
    {
        ["id"] = id.ToString(CultureInfo.InvariantCulture), ["name"] = name, ["avatar"] = "Avatar02", ["level"] = 7, ["trophies"] = trophies,
        ["resultedTrophies"] = change.ToString(CultureInfo.InvariantCulture), ["pveStatus"] = new JSONObject { ["chapter"] = "GreekMain", ["mission"] = 7 },
        ["unitPlacement"] = JSONNode.Parse(units), ["power"] = "12500",
    };
}
