// TODO: some of these events are declared but not raised by any operation yet; drop this pragma once each is.
#pragma warning disable CS0067

namespace Dunmarch.Model;

public sealed partial class PlayerProfile
{
    /// <summary>The argument is named playerName whatever it carries (a name, an avatar, a map, a leaderboard).</summary>
    public delegate void PlayerAction(string playerName);

    public delegate void LevelUpAction(int newLevel);

    public delegate void ExperienceIncreasedAction(int amount, float visualDelay);

    public static event LevelUpAction? OnLevelUp;

    public static event ExperienceIncreasedAction? OnExperienceIncreased;

    public static event PlayerAction? OnNameChanged;

    public static event PlayerAction? OnAllianceUpdated;

    public static event Action? OnAllianceMembersUpdated;

    public static event PlayerAction? OnAvatarChanged;

    public static event PlayerAction? OnMapChanged;

    public static event PlayerAction? OnClaimedLeaderboardMilestone;

    public delegate void StartingHeroAction(Backend.Config.UnitType? unitType);

    public static event StartingHeroAction? OnStartingHeroSet;

    public static event Action? OnStartingHeroCollected;

    public static event Action? OnUnitDiscovered;

    public static event Action? OnCivilizationClaimed;

    public static event Action? NFTEventPointsUpdated;
}
