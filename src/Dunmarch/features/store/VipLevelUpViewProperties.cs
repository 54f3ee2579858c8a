namespace Dunmarch.Features.Store;

/// <summary>The properties of the VIP level-up popup: the VIP level at the moment it opens.</summary>
// TODO: there is no VIP level-up popup yet; these properties are only built and passed on.
public sealed record VipLevelUpViewProperties(int Level);
