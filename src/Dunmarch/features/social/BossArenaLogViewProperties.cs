using Dunmarch.Rules.Features.Social;

namespace Dunmarch.Features.Social;

/// <summary>Opens the boss damage log of this boss.</summary>
public sealed record BossArenaLogViewProperties(Alliance.BossType BossType);
