/*
 * Declares the profile's static events and the delegate types they use. Subscribing goes through
 * GameState into fields of Statics, and the code that changes the profile raises an event by
 * invoking the same field. No handler is tied to one profile object, so subscriptions do not
 * depend on which profile is in use, and handlers are not told which profile raised the event.
 */
using Dunmarch.Core;

namespace Dunmarch.Model;

public sealed partial class PlayerProfile
{
    /// <summary>The argument is named playerName whatever it carries (a name, an avatar, a map, a leaderboard).</summary>
    public delegate void PlayerAction(string playerName);

    /// <summary>
    /// Gets the stored level, already capped at MaxLevel. During AddExperience it runs before the
    /// cost is subtracted: with 90 experience, 100 needed and 30 added, a handler still reads 120,
    /// and only afterwards does it become 20.
    /// </summary>
    public delegate void LevelUpAction(int newLevel);

    /// <summary>
    /// The amount is the experience left after the gain and its level-ups, not what was added: 90
    /// plus 30 with 100 needed passes 20. AddExperience raises it once per gain, after the level
    /// events.
    /// </summary>
    public delegate void ExperienceIncreasedAction(int amount, float visualDelay);

    public static event LevelUpAction? OnLevelUp
    {
        // Passed by ref because delegates are immutable: adding a handler makes a new delegate
        // that has to be put back into the field.
        add => GameState.Subscribe(ref Statics.OnLevelUp, value);
        remove => GameState.Unsubscribe(ref Statics.OnLevelUp, value);
    }

    public static event ExperienceIncreasedAction? OnExperienceIncreased
    {
        add => GameState.Subscribe(ref Statics.OnExperienceIncreased, value);
        remove => GameState.Unsubscribe(ref Statics.OnExperienceIncreased, value);
    }

    public static event PlayerAction? OnNameChanged
    {
        add => GameState.Subscribe(ref Statics.OnNameChanged, value);
        remove => GameState.Unsubscribe(ref Statics.OnNameChanged, value);
    }

    /// <summary>
    /// Raised by SetAlliance only when its triggerEvent is true. If channel previews are requested,
    /// it waits for their answer or failure, so a channel that was found is already in
    /// ChatChannels.
    /// </summary>
    public static event PlayerAction? OnAllianceUpdated
    {
        add => GameState.Subscribe(ref Statics.OnAllianceUpdated, value);
        remove => GameState.Unsubscribe(ref Statics.OnAllianceUpdated, value);
    }

    public static event Action? OnAllianceMembersUpdated
    {
        add => GameState.Subscribe(ref Statics.OnAllianceMembersUpdated, value);
        remove => GameState.Unsubscribe(ref Statics.OnAllianceMembersUpdated, value);
    }

    public static event PlayerAction? OnAvatarChanged
    {
        add => GameState.Subscribe(ref Statics.OnAvatarChanged, value);
        remove => GameState.Unsubscribe(ref Statics.OnAvatarChanged, value);
    }

    public static event PlayerAction? OnMapChanged
    {
        add => GameState.Subscribe(ref Statics.OnMapChanged, value);
        remove => GameState.Unsubscribe(ref Statics.OnMapChanged, value);
    }

    public static event PlayerAction? OnClaimedLeaderboardMilestone
    {
        add => GameState.Subscribe(ref Statics.OnClaimedLeaderboardMilestone, value);
        remove => GameState.Unsubscribe(ref Statics.OnClaimedLeaderboardMilestone, value);
    }

    /// <summary>
    /// The unit type can be null, so handlers must cope with having no hero.
    /// </summary>
    public delegate void StartingHeroAction(Dunmarch.Rules.Backend.Config.UnitType? unitType);

    public static event StartingHeroAction? OnStartingHeroSet
    {
        add => GameState.Subscribe(ref Statics.OnStartingHeroSet, value);
        remove => GameState.Unsubscribe(ref Statics.OnStartingHeroSet, value);
    }

    public static event Action? OnStartingHeroCollected
    {
        add => GameState.Subscribe(ref Statics.OnStartingHeroCollected, value);
        remove => GameState.Unsubscribe(ref Statics.OnStartingHeroCollected, value);
    }

    public static event Action? OnUnitDiscovered
    {
        add => GameState.Subscribe(ref Statics.OnUnitDiscovered, value);
        remove => GameState.Unsubscribe(ref Statics.OnUnitDiscovered, value);
    }

    public static event Action? OnCivilizationClaimed
    {
        add => GameState.Subscribe(ref Statics.OnCivilizationClaimed, value);
        remove => GameState.Unsubscribe(ref Statics.OnCivilizationClaimed, value);
    }

    /// <summary>
    /// Carries no points; it only tells handlers that UpdateNftPoints saw a value different from
    /// the last.
    /// </summary>
    public static event Action? NFTEventPointsUpdated
    {
        add => GameState.Subscribe(ref Statics.NFTEventPointsUpdated, value);
        remove => GameState.Unsubscribe(ref Statics.NFTEventPointsUpdated, value);
    }
}
