namespace Dunmarch.Backend.Config;

public sealed partial class VipData
{
    /// <summary>
    /// Reads every level's rewards against the finished configuration (rewards may name items of
    /// tables parsed after the VIP levels). Runs once, at the end of a successful parse.
    /// </summary>
    internal void FillRewards(ConfigData configData)
    {
        foreach (var level in _levels)
        {
            if (level.RewardsNode is not { } node)
                continue;
            level.SetRewards(ReplyNodeParsers.ParseRewardsNode(node, configData, false, null, false, false));
            level.RewardsNode = null;
        }
    }
}
