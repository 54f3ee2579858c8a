namespace Dunmarch.Features.Store;

// TODO: least form; the VIP screens own the popup.
/// <summary>The properties of the VIP level-up popup: the VIP level at the moment it opens.</summary>
public sealed record VipLevelUpViewProperties(int Level);
