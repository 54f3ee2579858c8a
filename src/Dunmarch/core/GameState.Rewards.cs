using System.Numerics;
using Dunmarch.Engine.Core;

namespace Dunmarch.Core;

public sealed partial class GameState
{
    internal RewardsStatics Rewards { get; private set; } = null!;

    partial void ResetRewards() => Rewards = new RewardsStatics();

    internal sealed class RewardsStatics
    {
        public Vector3 LeaderboardPosition;
        public Vector3 StaminaPosition;

        /// <summary>The fly objects of the reward fly-outs waiting for their next flight.</summary>
        public readonly Stack<Node> FlyObjects = new();
    }
}
