namespace Dunmarch.Features.Store;

/// <summary>Opens the VIP levels screen on one level's page (from 1), as the level-up popup does.</summary>
public sealed record VipLevelsViewProperties(int FocusLevel);
