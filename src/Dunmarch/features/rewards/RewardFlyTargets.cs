using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.UI;
using Dunmarch.UI.Hud;
using Dunmarch.UI.Navigation;

namespace Dunmarch.Features.Rewards;

/// <summary>
/// Where the fly-out sends each reward, in world space, read when a fly-out starts: the heroes button
/// (zero while hidden), the gold and gems images, the level avatar, the inventory button, and the
/// leaderboard and stamina positions the arena screen keeps (zero until it sets them).
/// </summary>
public readonly record struct RewardFlyTargets(Vector3 HeroesButton, Vector3 GoldImage, Vector3 GemsImage, Vector3 LevelAvatar,
    Vector3 InventoryButton, Vector3 LeaderboardPosition, Vector3 StaminaPosition)
{
    private static GameState.RewardsStatics Statics => GameState.Current.Rewards;

    /// <summary>Kept by the arena screen; zero until set.</summary>
    public static Vector3 GlobalLeaderboardsPosition
    {
        get => Statics.LeaderboardPosition;
        set => Statics.LeaderboardPosition = value;
    }

    /// <summary>Kept by the arena screen; zero until set.</summary>
    public static Vector3 GlobalStaminaPosition
    {
        get => Statics.StaminaPosition;
        set => Statics.StaminaPosition = value;
    }

    /// <summary>The targets on the hub's heads-up display; zero for every part the game has not built.</summary>
    public static RewardFlyTargets Read()
    {
        var hub = UIManager.Instance?.GetView(ViewId.Main) as HubView;
        var heroes = hub?.Navigation.Button(NavigationTarget.Units).Node;
        return new RewardFlyTargets(
            heroes is { ActiveInHierarchy: true } ? heroes.Transform.Position : Vector3.Zero,
            IconOf(hub?.CurrencyHud, CurrencyGroup.Gold),
            IconOf(hub?.CurrencyHud, CurrencyGroup.Gems),
            PositionOf(hub?.AccountHud?.Node, "Level"),
            hub?.Navigation.Button(NavigationTarget.Inventory).Node.Transform.Position ?? Vector3.Zero,
            GlobalLeaderboardsPosition,
            GlobalStaminaPosition);
    }

    private static Vector3 IconOf(CurrencyHUDViewController? hud, CurrencyGroup group) =>
        hud is null ? Vector3.Zero : PositionOf(hud.Item(group).Node, "Icon");

    private static Vector3 PositionOf(Node? parent, string child)
    {
        if (parent is null)
            return Vector3.Zero;
        foreach (var node in parent.Children)
        {
            if (node.Name == child)
                return node.Transform.Position;
        }
        return parent.Transform.Position;
    }
}
