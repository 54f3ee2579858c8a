using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// <c>Dunmarch.ScreenGallery &lt;output folder&gt; &lt;content folder&gt; [mode]</c>: without a mode, saves the civilization
/// choice, the campaign screen and the mission popup at each window shape of <see cref="GalleryScript.Sizes"/> and
/// lists in "cut-off.txt" every landmark found outside the window; a mode of <see cref="Modes"/> runs that mode's
/// script instead. Exits 0 once every shot is saved.
/// </summary>
public static class Program
{
    /// <summary>Per mode, the window's title and the script it runs, made from the host, the output and the content folder.</summary>
    private static readonly Dictionary<string, (string Title, Func<DesktopHost, string, string, GalleryScript> Script)> Modes = new(StringComparer.Ordinal)
    {
        // The hub's navigation.
        ["navigation"] = ("navigation", (host, folder, content) => new NavigationShotScript { Host = host, Scene = new NavigationScreensScene(content), Folder = folder }),
        // The reward screens and popups.
        ["rewards"] = ("rewards", (host, folder, content) => new RewardShotScript { Host = host, Scene = new RewardScreensScene(content), Folder = folder }),
        // The arena, the opponent choice and the chest popup.
        ["arena"] = ("arena", (host, folder, content) => new ArenaShotScript { Host = host, Scene = new ArenaScreensScene(content), Folder = folder }),
        // The season's leaderboards, reached from the arena, against an in-process local server.
        ["leagues"] = ("leagues", (host, folder, _) => new LeaguesShotScript { Host = host, Folder = folder }),
        ["battlelog"] = ("battle log", (host, folder, _) => new BattleLogShotScript { Host = host, Folder = folder }),
        ["milestones"] = ("milestones", (host, folder, _) => new MilestonesShotScript { Host = host, Folder = folder }),
        ["halloflegends"] = ("hall of legends", (host, folder, _) => new HallOfLegendsShotScript { Host = host, Folder = folder }),
        ["loginpopups"] = ("login popups", (host, folder, _) => new LoginPopupsShotScript { Host = host, Folder = folder }),
        // The battle HUD, the opponent banner and the result screens.
        ["battle"] = ("battle screens", (host, folder, content) => new BattleScreensScript { Host = host, Scene = new CampaignScreensScene(content), Folder = folder }),
        // A computed battle replayed: the level badges, a fire breath and the arrow rain.
        ["replay"] = ("replay", (host, folder, content) => new ReplayShotScript { Host = host, Scene = new CampaignScreensScene(content), Folder = folder, ContentFolder = content }),
        // The join list, the founding window, the own alliance, the boss arena and its log.
        ["alliance"] = ("alliance", (host, folder, content) => new AllianceShotScript { Host = host, Scene = new AllianceScreensScene(content), Folder = folder }),
        // The hero screen's tabs and its gear and skill popups.
        ["heroes"] = ("heroes", (host, folder, content) => new HeroShotScript { Host = host, Scene = new HeroScreensScene(content), Folder = folder }),
        // The summon portal and the merge screen, against an in-process local server.
        ["summon"] = ("summon portal", (host, folder, _) => new SummonShotScript { Host = host, Folder = folder }),
        ["merge"] = ("merge", (host, folder, _) => new MergeShotScript { Host = host, Folder = folder }),
        // The rest run the real game against an in-process local server.
        ["social"] = ("social", (host, folder, _) => new SocialShotScript { Host = host, Folder = folder }),
        ["account"] = ("account", (host, folder, _) => new AccountShotScript { Host = host, Folder = folder }),
        ["store"] = ("store", (host, folder, _) => new StoreShotScript { Host = host, Folder = folder }),
        ["vip"] = ("exchange shop, VIP and daily ads", (host, folder, _) => new VipShotScript { Host = host, Folder = folder }),
        // A kick during loading right behind the login's or the stamina's reply (the player's language English), or in its
        // place (German, so the dialog is seen in a second language): the reconnect dialog and its retry.
        ["kick-login"] = ("kick during loading, after the login", (host, folder, _) =>
            new KickShotScript { Host = host, Folder = folder, Case = "login", Language = "English" }),
        ["kick-stamina"] = ("kick during loading, after the stamina", (host, folder, _) =>
            new KickShotScript { Host = host, Folder = folder, Case = "stamina", Language = "English" }),
        ["kick-login-replaced"] = ("kick during loading, instead of the login", (host, folder, _) =>
            new KickShotScript { Host = host, Folder = folder, Case = "login", ReplacesReply = true, Language = "German" }),
        ["kick-stamina-replaced"] = ("kick during loading, instead of the stamina", (host, folder, _) =>
            new KickShotScript { Host = host, Folder = folder, Case = "stamina", ReplacesReply = true, Language = "German" }),
        // A campaign battle fought through a restart of the server, and its result's answer to the first tap.
        ["results"] = ("battle results", (host, folder, _) => new ResultsShotScript { Host = host, Folder = folder }),
        ["treasury"] = ("treasury", (host, folder, _) => new TreasuryShotScript { Host = host, Folder = folder }),
        ["bounty"] = ("bounty board", (host, folder, _) => new BountyShotScript { Host = host, Folder = folder }),
        ["world"] = ("world", (host, folder, _) => new WorldShotScript { Host = host, Folder = folder }),
        ["quests"] = ("quests", (host, folder, _) => new QuestsShotScript { Host = host, Folder = folder }),
        ["bootcamp"] = ("bootcamp", (host, folder, _) => new BootcampShotScript { Host = host, Folder = folder }),
        ["events"] = ("events", (host, folder, _) => new EventsShotScript { Host = host, Folder = folder }),
        ["roster"] = ("roster", (host, folder, _) => new RosterShotScript { Host = host, Folder = folder }),
        // Every close and back button of the screens a player leaves by the mouse, at the window tests' shapes.
        ["closing"] = ("closing", (host, folder, _) => new ClosingShotScript { Host = host, Folder = folder }),
        // The world map's difficulty strip and popup: the chests, a claim and the locked difficulties' tips.
        ["difficulty"] = ("difficulty", (host, folder, _) => new DifficultyShotScript { Host = host, Folder = folder }),
        // The merge pedestal's burst and power-up, a summoned hero's reveal and the PvP milestone bar, at the window tests' shapes.
        ["animations"] = ("animations", (host, folder, _) => new AnimationsShotScript { Host = host, Folder = folder }),
        ["prompts"] = ("rating and pack prompts", (host, folder, _) => new PromptsShotScript { Host = host, Folder = folder }),
        // A pack a level triggers, offered from the debug popup: the server's catalogue push opens its pop-up.
        ["triggeredpack"] = ("triggered pack", (host, folder, _) => new TriggeredPackShotScript { Host = host, Folder = folder }),
        // The static scenes' screens in every language: labels that run out of their boxes or miss a glyph.
        ["languages-hub"] = ("languages: hub", (host, folder, content) =>
            new LanguagesShotScript { Host = host, Folder = folder, ContentFolder = content, Screens = LanguageSweeps.Hub(new NavigationScreensScene(content)) }),
        ["languages-campaign"] = ("languages: campaign", (host, folder, content) =>
            new LanguagesShotScript { Host = host, Folder = folder, ContentFolder = content, Screens = LanguageSweeps.Campaign(new CampaignScreensScene(content)) }),
        ["languages-arena"] = ("languages: arena", (host, folder, content) =>
            new LanguagesShotScript { Host = host, Folder = folder, ContentFolder = content, Screens = LanguageSweeps.Arena(new ArenaScreensScene(content)) }),
        ["languages-heroes"] = ("languages: heroes", (host, folder, content) =>
            new LanguagesShotScript { Host = host, Folder = folder, ContentFolder = content, Screens = LanguageSweeps.Heroes(new HeroScreensScene(content)) }),
        // The animated screens of the real game (merge, power-up, summon reveal, difficulty popup, the arena result's
        // milestone bar), against an in-process local server, in every language.
        ["languages-animations"] = ("languages: animations", (host, folder, _) => new AnimationLanguagesShotScript { Host = host, Folder = folder }),
        // The store of the real game, against an in-process local server, in every language.
        ["languages-store"] = ("languages: store", (host, folder, _) => new StoreLanguagesShotScript { Host = host, Folder = folder }),
    };

    public static int Main(string[] args)
    {
        ConsoleProgress.Install();
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: Dunmarch.ScreenGallery <output folder> <content folder> [mode]");
            return 2;
        }
        var folder = Path.GetFullPath(args[0]);
        var content = Path.GetFullPath(args[1]);
        Directory.CreateDirectory(folder);
        EngineState.Current.Reset();
        GameState.Current.Reset();
        var mode = args.Length > 2 ? args[2] : null;
        if (mode == "intro")
            return IntroShotScript.Run(folder, content);
        if (mode is null)
            return Run("screens", host => new ShotScript { Host = host, Scene = new CampaignScreensScene(content), Folder = folder }, folder);
        if (!Modes.TryGetValue(mode, out var entry))
        {
            Console.Error.WriteLine($"unknown mode \"{mode}\"; the modes are intro, {string.Join(", ", Modes.Keys)}");
            return 2;
        }
        return Run(entry.Title, host => entry.Script(host, folder, content), folder);
    }

    // Opens the gallery's window, runs the script in it until it closes the window, and writes its findings.
    private static int Run(string title, Func<DesktopHost, GalleryScript> create, string folder)
    {
        GalleryScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, DrawOnDemand = true, Title = "Dunmarch " + title }, _ =>
            script = new Node("Script").AddComponent(create(host!)));
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        return script is { Done: true } ? 0 : 1;
    }
}
