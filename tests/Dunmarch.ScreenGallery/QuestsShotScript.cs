using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Features.Quests;
using Dunmarch.Features.Quests.Screen;
using Dunmarch.Model;
using Dunmarch.Rules.Model;
using Dunmarch.UI;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The quests screen of the real game against the local server: once the hub is in, the daily set the server sent is
/// given some progress (a done quest, an open one, a claimed one and points in the first two chests), the achievements
/// a few entries, and the screen opens. Its daily tab is saved at each window shape of <see cref="Sizes"/>, then the
/// weekly tab, a chest's rewards tooltip and the achievements tab; "facts.txt" lists what the screen showed.
/// </summary>
public sealed class QuestsShotScript : LiveGalleryScript
{
    private static readonly string[] Landmarks = ["Panel", "Tabs", "Timer", "Close", "ChestRow", "Chest0", "Chest4", "List", "CurrencyHUD"];

    protected override IEnumerator Run()
    {
        var game = StartGame("quests");
        var views = game.Views;
        yield return Until(() => game.Startup.IsMainSceneShown && Player.Profile is not null, "the hub after loading");
        if (Failed)
            yield break;
        GiveProgress(Player.Profile!);
        views.Open(ViewId.Quests, null, new OpenViewProps(true, LayerHistoryAction.ClosePrevious, true, true));
        yield return Until(() => views.IsViewOpen(ViewId.Quests), "the quests screen");
        if (Failed)
            yield break;
        var screen = (QuestsViewController)views.GetView(ViewId.Quests)!;
        yield return Frames(60);
        Facts.Add("daily.rows=" + string.Join("|", screen.ShownRows.Select(row => row.Title + ":" + row.ProgressText + ":" + row.ButtonLabel)));
        Facts.Add("timer=" + screen.TimerText);
        Facts.Add("chests=" + string.Join(",", screen.Chests.Select(chest => chest.AnimationState)));
        Facts.Add("currency=" + screen.CurrencyHud.IsOpen + ":" + screen.CurrencyHud.Mode);
        var canvas = views.Canvas ?? views.GetComponent<Engine.UI.Canvas>()!;
        foreach (var (width, height) in Sizes)
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"quests-daily-{width}x{height}.png", canvas, screen.Node, true, Landmarks);
        }
        yield return Resize(1920, 1080);
        // The screen lays itself out again for the new shape first: a bubble placed before would stand by the chest's old place.
        yield return Frames(30);
        screen.Chests[3].Button.OnClick.Invoke();
        yield return Frames(20);
        Facts.Add("tooltip=" + screen.Tooltip.Node.ActiveSelf + ":" + screen.Tooltip.IsBelow);
        yield return Shot("quests-tooltip.png", canvas, screen.Node, true, "QuestRewardsTooltip");
        screen.Tooltip.Hide();
        screen.SelectTab(Tab.Weekly, true);
        yield return Frames(30);
        Facts.Add("weekly.rows=" + screen.ShownRows.Count);
        yield return Shot("quests-weekly-1920x1080.png", canvas, screen.Node, true, Landmarks);
        screen.SelectTab(Tab.Progression, true);
        yield return Frames(30);
        Facts.Add("achievements.rows=" + string.Join("|", screen.ShownRows.Select(row => row.Title + ":" + row.ProgressText)));
        Facts.Add("achievements.banner=" + screen.AchievementsBannerText + ":" + screen.AchievementClaimEnabled + ":" + screen.AchievementRewardShown);
        foreach (var (width, height) in new[] { (1920, 1080), (1280, 720) })
        {
            yield return Resize(width, height);
            yield return Frames(30);
            yield return Shot($"quests-achievements-{width}x{height}.png", canvas, screen.Node, true, "Panel", "Tabs", "AchievementsBanner", "List", "Close");
        }
        // The account screen over the quests, as a rename achievement opens it: the balances close under it and are
        // back once it closed.
        views.Open(ViewId.Account, null, new OpenViewProps(true, LayerHistoryAction.None, false, true));
        yield return Until(() => views.IsViewOpen(ViewId.Account), "the account screen over the quests");
        if (Failed)
            yield break;
        yield return Frames(30);
        var underAccount = screen.CurrencyHud.IsOpen;
        yield return Save("quests-account.png");
        views.Close(ViewId.Account);
        yield return Until(() => !views.IsViewOpen(ViewId.Account), "the account screen closed");
        if (Failed)
            yield break;
        yield return Frames(30);
        Facts.Add("account.currency=" + underAccount + ":" + screen.CurrencyHud.IsOpen);
        // The close button leads back to the hub with its navigation bar.
        screen.CloseButton.OnClick.Invoke();
        yield return Until(() => !views.IsViewOpen(ViewId.Quests), "the quests screen closed");
        if (Failed)
            yield break;
        yield return Frames(40);
        Facts.Add("closed=" + views.IsViewOpen(ViewId.Main) + ":" + views.IsViewOpen(ViewId.Navigation));
        yield return Save("quests-closed.png");
        Finish(game);
    }

    /// <summary>What a player a few battles into the day would have: the server's sets with progress, and some achievements.</summary>
    private static void GiveProgress(PlayerProfile profile)
    {
        var daily = profile.Quests.DailyQuests;
        var ids = daily.QuestData.Select(quest => quest.Id).ToList();
        daily.QuestProgress[ids[0]].CurrentAmount = 2;
        daily.QuestProgress[ids[1]].CurrentAmount = 1;
        daily.QuestProgress[ids[2]].CurrentAmount = 1;
        daily.QuestProgress[ids[2]].Claimed = true;
        daily.SetChestsPoints(30);
        daily.AddChestProgress(30);
        profile.ProgressionQuestsData = new ProgressionQuestsData
        {
            AchievementsCount = 3,
            Counters = { [QuestType.WinArenaMatch] = 4 },
            ProgressionQuests = new ProgressionQuests
            {
                Completed = [Achievement(1, QuestType.CollectTreasury, "Empty the treasury {amount} times", 1)],
                Active =
                [
                    Achievement(2, QuestType.WinArenaMatch, "Win {amount} arena battles", 10),
                    Achievement(3, QuestType.LevelUpPlayer, "Reach level {level}", 0, level: 5),
                    Achievement(4, QuestType.FacebookFollow, "Follow the realm's page", 0),
                ],
            },
        };
    }

    private static ProgressionQuest Achievement(int id, QuestType type, string title, int amount, int level = 0) => new()
    {
        Id = id, Type = type, KeyTitle = title, Requirement = { Amount = amount, Level = level },
        RewardItems = [new BasicRewardItem("gems", (ulong)(10 * id)), new BasicRewardItem("gold", 500)],
    };
}
