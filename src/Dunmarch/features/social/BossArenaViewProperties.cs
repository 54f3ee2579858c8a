using Dunmarch.Rules.Features.Social;

namespace Dunmarch.Features.Social;

/// <summary>Opens the boss arena on this boss.</summary>
public sealed record BossArenaViewProperties(Alliance.BossType BossType);
