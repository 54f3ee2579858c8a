using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

/// <summary>Hands the VIP points of a grant to the logged-in player.</summary>
public static class ReceivedRewardsVip
{
    extension(ReceivedRewards rewards)
    {
        /// <summary>Takes the VIP points out of the rewards and adds them to the player's VIP progress.</summary>
        public void TakeVipPoints()
        {
            var points = rewards.RemoveVipPoints();
            if (points > 0)
                Player.Profile?.Vip?.AddPoints(points);
        }
    }
}
