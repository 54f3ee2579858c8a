using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.MonoGame;
using Dunmarch.Engine.Text;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// <c>Dunmarch.ScreenGallery &lt;output folder&gt; &lt;content folder&gt; [navigation|rewards|arena|battle]</c>: saves the civilization
/// choice, the campaign screen and the mission popup at each window shape of <see cref="GalleryScript.Sizes"/>, and
/// lists in "cut-off.txt" every landmark found outside the window; with "navigation", runs the hub's navigation
/// through <see cref="NavigationShotScript"/> instead, with "rewards" the reward screens through
/// <see cref="RewardShotScript"/>, with "arena" the arena, the opponent choice and the chest popup through
/// <see cref="ArenaShotScript"/>. Exits 0 once every shot is saved.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: Dunmarch.ScreenGallery <output folder> <content folder>");
            return 2;
        }
        var folder = Path.GetFullPath(args[0]);
        Directory.CreateDirectory(folder);
        EngineState.Current.Reset();
        GameState.Current.Reset();
        if (args.Length > 2 && args[2] == "bounty")
            return RunBounty(folder);
        if (args.Length > 2 && args[2] == "navigation")
            return RunNavigation(folder, Path.GetFullPath(args[1]));
        if (args.Length > 2 && args[2] == "rewards")
            return RunRewards(folder, Path.GetFullPath(args[1]));
        if (args.Length > 2 && args[2] == "social")
            return RunSocial(folder);
        if (args.Length > 2 && args[2] == "arena")
            return RunArena(folder, Path.GetFullPath(args[1]));
        if (args.Length > 2 && args[2] == "battle")
            return RunBattleScreens(folder, Path.GetFullPath(args[1]));
        if (args.Length > 2 && args[2] == "alliance")
            return RunAlliance(folder, Path.GetFullPath(args[1]));
        if (args.Length > 2 && args[2] == "intro")
            return IntroShotScript.Run(folder, Path.GetFullPath(args[1]));
        if (args.Length > 2 && args[2] == "account")
            return RunAccount(folder);
        if (args.Length > 2 && args[2] == "treasury")
            return RunTreasury(folder);
        if (args.Length > 2 && args[2] == "heroes")
            return RunHeroes(folder, Path.GetFullPath(args[1]));
        if (args.Length > 2 && args[2] == "store")
            return RunStore(folder);
        if (args.Length > 2 && args[2] == "quests")
            return RunQuests(folder);
        ShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch screens" }, _ =>
        {
            var scene = new CampaignScreensScene(Path.GetFullPath(args[1]));
            script = new Node("Script").AddComponent(new ShotScript { Host = host!, Scene = scene, Folder = folder });
        });
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        return script is { Done: true } ? 0 : 1;
    }

    private static int RunNavigation(string folder, string content)
    {
        NavigationShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch navigation" }, _ =>
        {
            var scene = new NavigationScreensScene(content);
            script = new Node("Script").AddComponent(new NavigationShotScript { Host = host!, Scene = scene, Folder = folder });
        });
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        return script is { Done: true } ? 0 : 1;
    }

    // "social" as the third argument: the chat and friends screens of the real game against an in-process local server.
    private static int RunSocial(string folder)
    {
        SocialShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch social" }, _ =>
            script = new Node("Script").AddComponent(new SocialShotScript { Host = host!, Folder = folder }));
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        File.WriteAllLines(Path.Combine(folder, "facts.txt"), script?.Facts ?? []);
        return script is { Done: true } ? 0 : 1;
    }

    private static int RunRewards(string folder, string content)
    {
        RewardShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch rewards" }, _ =>
        {
            script = new Node("Script").AddComponent(new RewardShotScript { Host = host!, Scene = new RewardScreensScene(content), Folder = folder });
        });
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        return script is { Done: true } ? 0 : 1;
    }

    private static int RunArena(string folder, string content)
    {
        ArenaShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch arena" }, _ =>
            script = new Node("Script").AddComponent(new ArenaShotScript { Host = host!, Scene = new ArenaScreensScene(content), Folder = folder }));
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        return script is { Done: true } ? 0 : 1;
    }

    // "alliance" as the third argument: the join list, the founding window, the own alliance, the boss arena and its log.
    private static int RunAlliance(string folder, string content)
    {
        AllianceShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch alliance" }, _ =>
            script = new Node("Script").AddComponent(new AllianceShotScript { Host = host!, Scene = new AllianceScreensScene(content), Folder = folder }));
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        return script is { Done: true } ? 0 : 1;
    }

    // "heroes" as the third argument: the hero screen's tabs and its gear and skill popups instead.
    private static int RunHeroes(string folder, string content)
    {
        HeroShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch heroes" }, _ =>
            script = new Node("Script").AddComponent(new HeroShotScript { Host = host!, Scene = new HeroScreensScene(content), Folder = folder }));
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        return script is { Done: true } ? 0 : 1;
    }

    // "account" as the third argument: the mail and account screens of the real game against an in-process local server.
    private static int RunAccount(string folder)
    {
        AccountShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch account" }, _ =>
            script = new Node("Script").AddComponent(new AccountShotScript { Host = host!, Folder = folder }));
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        File.WriteAllLines(Path.Combine(folder, "facts.txt"), script?.Facts ?? []);
        return script is { Done: true } ? 0 : 1;
    }

    // "battle" as the third argument: the battle HUD, the opponent banner and the result screens instead.
    private static int RunBattleScreens(string folder, string content)
    {
        BattleScreensScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch battle screens" }, _ =>
        {
            var scene = new CampaignScreensScene(content);
            script = new Node("Script").AddComponent(new BattleScreensScript { Host = host!, Scene = scene, Folder = folder });
        });
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        return script is { Done: true } ? 0 : 1;
    }

    // "store" as the third argument: the store of the real game against an in-process local server.
    private static int RunStore(string folder)
    {
        StoreShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch store" }, _ =>
            script = new Node("Script").AddComponent(new StoreShotScript { Host = host!, Folder = folder }));
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        File.WriteAllLines(Path.Combine(folder, "facts.txt"), script?.Facts ?? []);
        return script is { Done: true } ? 0 : 1;
    }

    // "treasury" as the third argument: the treasury screen of the real game against an in-process local server.
    private static int RunTreasury(string folder)
    {
        TreasuryShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch treasury" }, _ =>
            script = new Node("Script").AddComponent(new TreasuryShotScript { Host = host!, Folder = folder }));
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        File.WriteAllLines(Path.Combine(folder, "facts.txt"), script?.Facts ?? []);
        return script is { Done: true } ? 0 : 1;
    }

    // "bounty" as the third argument: the bounty board of the real game against an in-process local server.
    private static int RunBounty(string folder)
    {
        BountyShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch bounty board" }, _ =>
            script = new Node("Script").AddComponent(new BountyShotScript { Host = host!, Folder = folder }));
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        File.WriteAllLines(Path.Combine(folder, "facts.txt"), script?.Facts ?? []);
        return script is { Done: true } ? 0 : 1;
    }

    // "quests" as the third argument: the quests screen of the real game against an in-process local server.
    private static int RunQuests(string folder)
    {
        QuestsShotScript? script = null;
        DesktopHost? host = null;
        host = new DesktopHost(new DesktopHostOptions { Width = 1920, Height = 1080, Title = "Dunmarch quests" }, _ =>
            script = new Node("Script").AddComponent(new QuestsShotScript { Host = host!, Folder = folder }));
        host.Run();
        GalleryScript.WriteFindings(folder, script);
        File.WriteAllLines(Path.Combine(folder, "facts.txt"), script?.Facts ?? []);
        return script is { Done: true } ? 0 : 1;
    }
}
