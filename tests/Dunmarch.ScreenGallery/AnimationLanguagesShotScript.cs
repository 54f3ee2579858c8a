using System.Collections;
using Dunmarch.Battle;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.UI;
using Dunmarch.Features.Battleresult;
using Dunmarch.Features.Heroes.Merge;
using Dunmarch.Features.Heroes.Summon;
using Dunmarch.Features.World.WorldMap;
using Dunmarch.Model;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Model;
using Dunmarch.TestSupport;
using Dunmarch.UI;
using Dunmarch.UI.Widgets;

namespace Dunmarch.ScreenGallery;

/// <summary>
/// The animated screens of the real game against an in-process local server in every language, as
/// <see cref="LanguagesShotScript"/> sweeps the static scenes, for the player of <see cref="AnimationsShotScript"/>: the
/// merge screen during its burst and its power-up, a summoned hero's reveal, the world map's difficulty popup, and an
/// arena victory's result with the season's milestone bar announcing the milestone its point landed on. Each is checked
/// and saved in Japanese, Chinese, Korean and the longest language ("merge-burst-Korean.png", …).
/// </summary>
public sealed class AnimationLanguagesShotScript : HeroRoomScript
{
    private static readonly OpenViewProps OverTheHub = new(false, LayerHistoryAction.HidePrevious, true, true);

    private static readonly string[] Cjk = ["Japanese", "Chinese/Simplified", "Korean"];

    private readonly List<string> _stillEnglish = [];
    private Node _revealStage = null!;
    private UISummonedUnitController _pedestal = null!;

    protected override IEnumerator Run()
    {
        yield return StartAndWaitForHub("languages-animations");
        if (Failed)
            yield break;
        yield return SeedAndLogInAgain(AnimationsShotScript.Seed, () => Player.Inventory?.InventoryUnits?.Exists(AnimationsShotScript.RevealedHero) == true && Player.Inventory.MilestonesData?.SeasonMilestones == 450);
        if (Failed)
            yield break;
        yield return Resize(1920, 1080);
        BuildRevealStage();
        yield return Frames(30);
        LanguageSweepScreen[] screens =
        [
            new("reveal", Reveal, () => _revealStage, () => _revealStage.SetActive(false)),
            new("merge-burst", () => Merge(UnitMergePortraits.Anim.MERGE), MergeRoot, SettleFrames: 0),
            new("merge-powerup", () => Merge(UnitMergePortraits.Anim.POWERUP), MergeRoot, CloseMerge, SettleFrames: 0),
            new("difficulty", Difficulty, () => Map.DifficultyPopup.Node, CloseDifficulty),
            new("arena-bar", ArenaBar, () => Views.GetView(ViewId.BattleEnd)!.Node, () => Views.Close(ViewId.BattleEnd, animate: false)),
        ];
        yield return LanguagesShotScript.Sweep(this, RepositoryFolders.Content, screens, _stillEnglish, Cjk);
        // The last language of the sweep once more in the small window.
        yield return Resize(1280, 720);
        yield return Frames(30);
        foreach (var screen in screens)
        {
            yield return screen.Open();
            yield return Frames(screen.SettleFrames);
            yield return Save($"{screen.Name}-Korean-1280x720.png");
            screen.Close?.Invoke();
            yield return Frames(20);
        }
        File.WriteAllLines(Path.Combine(Folder, "still-english.txt"), _stillEnglish);
        File.WriteAllLines(Path.Combine(Folder, "facts.txt"), Facts);
        Finish();
    }

    // Over the hub and its heads-up display: the summoned hero's pedestal on a dark backdrop, hidden between visits.
    private void BuildRevealStage()
    {
        var kit = new WidgetKit(Game.RegularFont, Game.BoldFont);
        var layers = CanvasOf(Views).Node.Children.First(c => c.Name == "Layers");
        _revealStage = UiBuilder.Stretch("RevealStage", layers.Children.First(c => c.Name == nameof(LayerId.HUD)));
        UiBuilder.Image(_revealStage, new Color(0.05f, 0.04f, 0.1f, 0.97f), null).RaycastTarget = true;
        _pedestal = UISummonedUnitController.Create(_revealStage, kit, new System.Numerics.Vector2(0f, -20f));
        _pedestal.SetID(AnimationsShotScript.RevealedHero);
        _pedestal.Node.SetActive(true);
        _revealStage.SetActive(false);
    }

    private IEnumerator Reveal()
    {
        _revealStage.SetActive(true);
        _pedestal.EmptyPreview();
        yield return Frames(5);
        yield return Tap(_pedestal.button.Node);
        yield return Until(() => _pedestal.IsShown, "the revealed hero");
    }

    private MergeViewController MergeView => (MergeViewController)Views.GetView(ViewId.Merge)!;

    private Node MergeRoot() => MergeView.Node;

    // The merge screen with the Hoplite on its main pedestal, caught while the animation plays.
    private IEnumerator Merge(UnitMergePortraits.Anim animation)
    {
        if (!Views.IsViewOpen(ViewId.Merge))
        {
            Views.Open(ViewId.Merge, null, OverTheHub);
            yield return Until(() => MergeView.Cells.Any(c => c.Node.ActiveSelf && c.UnitId == AnimationsShotScript.MainHero), "the merge screen's hero list");
            yield return Frames(30);
            yield return Tap(MergeView.Cells.First(c => c.Node.ActiveSelf && c.UnitId == AnimationsShotScript.MainHero).Node);
            yield return Frames(30);
        }
        var main = MergeView.Pedestals[0];
        main.StartRoutine(main.IPlay(animation, null));
        if (animation == UnitMergePortraits.Anim.MERGE)
        {
            yield return Until(() => main.IsMergeShown, "the merge burst");
            yield return Frames(12);
        }
        else
        {
            yield return Until(() => main.OverlayAlpha > 0.45f, "the power-up's white overlay");
        }
    }

    private void CloseMerge() => Views.Close(ViewId.Merge, animate: false);

    private WorldMapViewController Map => (WorldMapViewController)Views.GetView(ViewId.WorldMap)!;

    private IEnumerator Difficulty()
    {
        Views.Open(ViewId.WorldMap, null, OverTheHub);
        yield return Until(() => Views.GetView(ViewId.WorldMap) is WorldMapViewController { IsOpen: true }, "the world map");
        yield return Frames(30);
        Map.OpenDifficultyPopup();
        yield return Until(() => Map.DifficultyPopup.IsShown, "the difficulty popup");
    }

    private void CloseDifficulty()
    {
        Map.DifficultyPopup.BackButton.OnClick.Invoke();
        Views.Close(ViewId.WorldMap, animate: false);
    }

    // An arena victory's result after its first step: the panel risen, the bar under it announcing the reached milestone.
    private IEnumerator ArenaBar()
    {
        var rewards = new ReceivedRewards([new BasicRewardItem("pvpChest", 1), new BasicRewardItem("gold", 300)]);
        var enemy = new CurrentEnemy("Lysander", "Avatar03", 6) { PvpTrophies = 540, PvpResultedTrophies = -24 };
        Views.Open(ViewId.BattleEnd, new BattleEndViewProperties(BattleResult.WON, rewards, 0f, 0, GameType.Pvp, enemy), OverTheHub);
        yield return Until(() => Views.IsViewOpen(ViewId.BattleEnd), "the arena result");
        yield return Engine.Routines.Wait.Seconds(1f);
        var result = (BattleEndViewController)Views.GetView(ViewId.BattleEnd)!;
        result.ShowMilestoneBar();
        yield return Until(() => result.MilestoneBar.ProgressDone, "the bar's fill on the points");
        yield return Frames(20);
        // Every language opens this screen: the first announcement stands for all of them.
        if (!Facts.Exists(fact => fact.StartsWith("bar.announced=", StringComparison.Ordinal)))
            Facts.Add("bar.announced=" + result.MilestoneBar.idexOfClaimedRewards);
    }
}
