namespace Dunmarch.Features.World.Bounties;

/// <summary>What the level-up popup shows: the level before the collect and the level it rose to.</summary>
public sealed record LevelUpBountyPopupViewProperties(int PreviousLvl, int CurrentLvl);
