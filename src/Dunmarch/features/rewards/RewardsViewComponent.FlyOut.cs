using System.Numerics;
using Dunmarch.Backend.Config;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.Model;
using Dunmarch.Rules.Core;
using Dunmarch.Rules.Model;

namespace Dunmarch.Features.Rewards;

// The fly-out: a small sprite from each currency and hero cell to its place in the heads-up display.
public sealed partial class RewardsViewComponent
{
    private const float FlySeconds = 2f;
    private const float FadeSeconds = 0.3f;

    /// <summary>
    /// Sends a sprite from each basic and hero entry's cell (or from <paramref name="sourceImage"/>, or
    /// from <paramref name="parentTransform"/> when <paramref name="animateFromCenter"/>) to its target;
    /// gear, loot boxes and modified entries do not fly. Each entry starts from the cell that shows it,
    /// so entries merged into one cell start from that cell. A target that is not on screen, and every
    /// target with <paramref name="animateAllToAvatar"/>, becomes the level avatar. An entry without a
    /// shown cell logs and ends the fly-out. Returns the flights started.
    /// </summary>
    public static IReadOnlyList<RewardFlight> AnimateRewardsCollect(ReceivedRewards? originalRewards, Node? rewardsSection, Node? rewardsList,
        Node parentTransform, bool animateFromCenter, bool animateAllToAvatar, Image? sourceImage, RewardFlyTargets? targets = null)
    {
        ArgumentNullException.ThrowIfNull(parentTransform);
        var flights = new List<RewardFlight>();
        rewardsSection?.SetActive(false);
        if (originalRewards is null)
            return flights;
        var rewards = originalRewards.Copy();
        if (rewards.GetCount() == 0)
            return flights;
        var to = targets ?? RewardFlyTargets.Read();
        var cells = rewardsList?.Children.Select(child => child.GetComponent<UiRewardItem>()).OfType<UiRewardItem>().Where(cell => cell.Node.ActiveSelf).ToList() ?? [];
        var childCount = rewardsList?.ChildCount ?? 0;
        var basics = rewards.GetBasicItems();
        for (var k = 0; k < basics.Count; k++)
        {
            var start = sourceImage ?? CellShowing(cells, basics[k].Key)?.GetRewardImage();
            if (start is null)
            {
                LogMissingImage(k, childCount);
                return flights;
            }
            var (sprite, scale, target) = ByKey(basics[k].Key, to);
            flights.Add(Fly(start.Node, parentTransform, animateFromCenter, sprite, scale, Redirect(target, to, animateAllToAvatar)));
        }
        var heroCells = cells.Where(cell => cell.Shown is UnitRewardItem).ToList();
        var heroes = rewards.GetUnitItems();
        for (var j = 0; j < heroes.Count; j++)
        {
            var start = j < heroCells.Count ? heroCells[j].GetRewardImage() : null;
            if (start is null)
            {
                LogMissingImage(basics.Count + j, childCount);
                return flights;
            }
            var sprite = RewardArt.UnitItem(heroes[j].Type);
            flights.Add(Fly(start.Node, parentTransform, animateFromCenter, sprite, 2.5f, Redirect(to.HeroesButton, to, animateAllToAvatar)));
        }
        return flights;
    }

    /// <summary>The sprite, sprite scale and target of a basic entry's key; a key found nowhere keeps the pooled sprite and flies to the inventory.</summary>
    public static (Sprite? Sprite, float Scale, Vector3 Target) ByKey(string key, RewardFlyTargets to) => key switch
    {
        "gold" => (RewardArt.Ui("gold"), 1f, to.GoldImage),
        "gems" => (RewardArt.Ui("gem"), 1f, to.GemsImage),
        "playerXp" => (RewardArt.Ui("playerExperience"), 1f, to.LevelAvatar),
        "rankPts" => (RewardArt.Ui("rankPoint"), 2f, to.HeroesButton),
        "unitExp" => (RewardArt.Ui("unitExperience"), 2f, to.HeroesButton),
        "throphy" => (RewardArt.Ui("trophy"), 1f, to.LeaderboardPosition),
        "stamina" => (RewardArt.Ui("pvpToken"), 2f, to.StaminaPosition),
        "heroCoins" => (RewardArt.Ui("heroCoins"), 2f, to.InventoryButton),
        _ => (ModelServices.Config?.AllItemsData?.GetValueOrDefault(key)?.GetImage(), 1f, to.InventoryButton),
    };

    // A hidden target reads as zero; the level avatar is always on the top bar.
    private static Vector3 Redirect(Vector3 target, RewardFlyTargets to, bool allToAvatar) =>
        allToAvatar || target == Vector3.Zero ? to.LevelAvatar : target;

    private static UiRewardItem? CellShowing(List<UiRewardItem> cells, string key) =>
        cells.FirstOrDefault(cell => cell.Shown is BasicRewardItem basic && string.Equals(basic.Key, key, StringComparison.Ordinal));

    private static void LogMissingImage(int index, int childCount) =>
        Log.Error(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Image null reference {0} / {1}", index + 2, childCount));

    /// <summary>One pooled sprite from <paramref name="start"/> to <paramref name="target"/>: a move in 2 − r seconds, fading out over its last moments.</summary>
    internal static RewardFlight Fly(Node start, Node parentTransform, bool fromCenter, Sprite? sprite, float scale, Vector3 target)
    {
        var flyObject = RewardFlyObjects.GetRewardAnimationObject(parentTransform);
        var from = fromCenter ? parentTransform.Transform.Position : start.Transform.Position;
        flyObject.Transform.Position = from;
        var r = EngineState.Current.LocalRandom.Range(0.1f, 0.4f);
        var image = RewardFlyObjects.SpriteOf(flyObject);
        if (sprite is not null)
            image.Sprite = sprite;
        image.Transform.LocalScale = new Vector3(scale, scale, 1f);
        var move = FlySeconds - r;
        var manager = EngineState.Current.Tweens;
        Tweens.Sequence(manager)
            .Append(flyObject.Transform.MoveTo(target, move).SetEase(Ease.InOutBack))
            .Insert(move - 0.2f, image.FadeTo(0f, FadeSeconds))
            .OnComplete(() => RewardFlyObjects.ReturnRewardAnimationToPool(flyObject));
        return new RewardFlight(image.Sprite?.Name, scale, from, target, move);
    }
}
