namespace Dunmarch.Features.Store;

/// <summary>The properties of the VIP level-up popup: the VIP level reached (from 1).</summary>
public sealed record VipLevelUpViewProperties(int VipLevel);
