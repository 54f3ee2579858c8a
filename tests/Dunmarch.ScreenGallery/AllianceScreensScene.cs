/*
 * Builds a playable client state without a server, so that alliance windows can be opened and
 * photographed. The constructor loads fonts, texts and configuration, fills the static player,
 * profile and service holders, and finally builds the UI canvas with the social templates. The
 * static methods supply fixture data in the reply form that the model classes parse: the player's
 * own alliance goes into the profile during construction, while the join list, boss log and
 * alliance log are handed to open views by the caller. Much of the state is static, so a second
 * scene in the same process replaces the first one's.
 */
using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Text;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Social;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Features.Social;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.UI;
using Dunmarch.UI.Tooltips;
using Dunmarch.Client.TestSupport;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The alliance's screens on the game's canvas with the served configuration: a player who leads "Iron Wolves" with
/// four members (one banned, two online), daily boss attacks left and the contribution boss summoned, and alliances
/// in the local server's reply form for the join list (open, closed, full and one above the player's level).
/// </summary>
public sealed class AllianceScreensScene
{
    /// <summary>
    /// The backend below reports this id as the signed-in user, and it equals the id of Ironhand in
    /// the member list of OwnAlliance. Change both together, or the player no longer matches the
    /// leader's entry.
    /// </summary>
    public const int OwnId = 7;

    public AllianceScreensScene(string contentFolder)
    {
        var camera = new Node("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.BackgroundColor = new Color(0.05f, 0.05f, 0.08f);
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var fonts = Path.Combine(contentFolder, "fonts");
        var regular = Font.FromFile(Path.Combine(fonts, "DejaVuSans.ttf"));
        var bold = Font.FromFile(Path.Combine(fonts, "DejaVuSans-Bold.ttf"));
        FontLibrary.Shared.Add(regular);
        FontLibrary.Shared.Add(bold);
        BuiltInTexts.Load(contentFolder);
        var content = ConfigContent.Load(contentFolder);
        var config = ConfigParser.Parse(content.ToEntryArray(), content.GateConfig, isHeadless: false, NullConfigLoadReporter.Instance);
        // The static field and the delegate hand out the same parsed object, so code reading
        // either one sees identical configuration.
        App.ConfigData = config;
        ModelServices.ConfigSource = () => config;
        PlayerModelBackend.Social = new OwnId7();
        // The inventory and profile are reached through the player that this call sets up, so the
        // currencies, name and alliance can only follow it. The two profile setters are told not
        // to raise their events.
        Player.Initialize(new PlayerData(), switchedPlayer: false);
        Player.Inventory!.InitializeCurrencies(new Dictionary<string, ulong> { ["gems"] = 640, ["gold"] = 12400, ["heart"] = 35 });
        Player.Profile!.SetUsername("Ironhand", triggerEvent: false);
        Player.Profile.SetAlliance(OwnAlliance(), triggerEvent: false);
        var root = new Node("Game");
        var managers = new Node("Managers", root);
        managers.AddComponent<InputController>();
        managers.AddComponent(new AtlasManager { SystemMemoryMB = 8000 });
        managers.AddComponent<SpriteManager>();
        AddressablesManager.MarkFontsLoaded();
        // The skeletons the boss arena stands its boss with.
        Dunmarch.Battle.Scene.SpineDataManager.Instance = Dunmarch.Battle.Scene.SpineDataManager.LoadShipped(new Engine.Content.ContentRegistry(contentFolder), withTextures: true);
        // The callback gets the manager and a lookup from layer id to layer node. Windows and
        // popups are registered as templates in their own lists, while tooltips are added straight
        // under the tooltip layer.
        Views = UiCanvas.Build(root, (m, layer) =>
        {
            m.WindowLayerViewControllers.AddRange(SocialViewTemplates.Windows(regular, bold));
            m.PopUpLayerViewControllers.AddRange(SocialViewTemplates.PopUps(regular, bold));
            TooltipTemplates.AddTo(layer(LayerId.Tooltips), regular, bold);
        });
    }

    public UIManager Views { get; }

    /// <summary>
    /// Falls back to the canvas component on the manager's own node when the manager has no canvas
    /// set.
    /// </summary>
    public Canvas Canvas => Views.Canvas ?? Views.GetComponent<Canvas>()!;

    /// <summary>
    /// Parses the text afresh on each call, so a caller may change an entry without touching a list
    /// handed out earlier. The order matters: AllianceShotScript takes index 4, Dawnbreakers, for
    /// its invitation.
    /// </summary>
    public static List<Alliance> JoinList() =>
    [
        .. JSONNode.Parse("""
            [{"id":4,"name":"Closed Circle","status":"closed","membersCount":12,"minPlayerLevel":1,"avatar":"banner_4","power":52000},
             {"id":1,"name":"Iron Wolves","status":"open","membersCount":4,"minPlayerLevel":0,"avatar":"banner_1","power":12400},
             {"id":2,"name":"Full House","status":"open","membersCount":30,"minPlayerLevel":1,"avatar":"banner_9","power":310000},
             {"id":3,"name":"Elders","status":"open","membersCount":8,"minPlayerLevel":40,"avatar":"banner_12","power":98000},
             {"id":5,"name":"Dawnbreakers","status":"open","membersCount":17,"minPlayerLevel":2,"avatar":"banner_6","power":44100}]
            """).Children.Select(node => new Alliance(node)),
    ];

    /// <summary>
    /// Scores are listed from highest to lowest, 1,234,567 down to 120,450, with lengths that
    /// exercise both six and seven digits.
    /// </summary>
    public static List<BossBattleLog> BossLog() =>
    [
        new() { UserName = "Ironhand", UserLevel = 12, Score = 1_234_567 },
        new() { UserName = "Stormcrest", UserLevel = 9, Score = 845_000 },
        new() { UserName = "Ashbrook", UserLevel = 15, Score = 120_450 },
    ];

    private static Alliance OwnAlliance()
    {
        var alliance = new Alliance(JSONNode.Parse("""
            {"id":1,"name":"Iron Wolves","status":"open","membersCount":4,"minPlayerLevel":1,"avatar":"banner_1","power":12400,
             "leaderName":"Ironhand","description":"We hunt bosses every evening. Be kind, be there.","activityPoints":640}
            """));
        // Ironhand has to stay first, because element 0 is used below as the member behind the
        // boss reset. The entries leave out different fields on purpose of variety: Ashbrook has
        // neither avatar nor last login, and Quietfox carries the ban.
        alliance.AllianceMembers = [.. JSONNode.Parse("""
            [{"id":7,"name":"Ironhand","rank":5,"avatarName":"Avatar03","activityPointsContributed":320,"bossBattleCounts":2,"joinedAt":"2026-01-01T10:00:00+00:00"},
             {"id":8,"name":"Stormcrest","rank":1,"avatarName":"Avatar06","activityPointsContributed":210,"lastLoginDay":"2020-02-20"},
             {"id":9,"name":"Ashbrook","rank":1,"activityPointsContributed":110},
             {"id":10,"name":"Quietfox","rank":1,"banned":2,"lastLoginDay":"2020-01-02"}]
            """).Children.Select(node => new AllianceMember(node))];
        alliance.SetAllianceBossAttacksRemaining(1);
        // The next UTC midnight in Unix seconds. UtcNow.Date keeps its UTC kind, so the offset is
        // zero whatever the machine's time zone; at 15:30 UTC the reset lies 8.5 hours ahead.
        alliance.SetAllianceBossResetTime(new DateTimeOffset(DateTime.UtcNow.Date.AddDays(1)).ToUnixTimeSeconds());
        // Needs AllianceMembers to be assigned already, since it names the leader, and sets the
        // date three hours before the present.
        alliance.SetActivityBossResetDate(DateTime.UtcNow.AddHours(-3), alliance.AllianceMembers[0], 2);
        return alliance;
    }

    /// <summary>A week of the alliance's log: joins, a departure and an expulsion over two days.</summary>
    public static IReadOnlyList<AllianceLog> Log()
    {
        // A fixed UTC start keeps the log the same on each run. The entries fall at 09:15 and
        // 12:15 on this day, then at 09:15 and 11:15 on the next.
        var day = new DateTime(2026, 12, 29, 9, 15, 0, DateTimeKind.Utc);
        return
        [
            new AllianceLog(AllianceLogAction.Joined, "Stormcrest", day),
            new AllianceLog(AllianceLogAction.Joined, "Ragnhild", day.AddHours(3)),
            new AllianceLog(AllianceLogAction.Left, "Tove", day.AddDays(1)),
            new AllianceLog(AllianceLogAction.Kicked, "Brannoc", day.AddDays(1).AddHours(2)),
        ];
    }

    private sealed class OwnId7 : IPlayerSocialBackend
    {
        public string? GetLoggedInUserId() => OwnId.ToString(System.Globalization.CultureInfo.InvariantCulture);

        /// <summary>
        /// Reports failure immediately, within the call, so a caller gets its answer without
        /// waiting and never receives previews.
        /// </summary>
        public void GetChannelPreviews(Action<List<ChatChannel>> success, Action fail) => fail();
    }
}
