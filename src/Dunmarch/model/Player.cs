using Dunmarch.Core;
using Dunmarch.Features.Pvp;
using Dunmarch.Rules.Features.Pvp;
using Dunmarch.Rules.Model;

namespace Dunmarch.Model;

/// <summary>
/// The one place where the client finds the logged-in player's state. Holds three references and
/// four events, nothing else; <see cref="Initialize"/> swaps the references after every login.
/// </summary>
/// <remarks>
/// Main thread only. Handlers stay subscribed across initialisations, so a listener that cached the
/// old profile or inventory must re-read it when it hears <see cref="OnInitialized"/>.
/// </remarks>
public static class Player
{
    public delegate void PlayerAction();

    private static GameState.PlayerStatics Statics => GameState.Current.Player;

    public delegate void SeasonAction(string newLeagueKey, League.Rank newLeagueType, League.Rank oldLeagueType,
        PlayerInventory.MilestoneData playerMilestoneData);

    public static PlayerInventory? Inventory
    {
        get => Statics.Inventory;
        private set => Statics.Inventory = value;
    }

    public static PlayerProfile? Profile
    {
        get => Statics.Profile;
        private set => Statics.Profile = value;
    }

    public static PlayerPlacements? Placements
    {
        get => Statics.Placements;
        private set => Statics.Placements = value;
    }

    /// <summary>Raised at the end of an initialisation that is not a player switch.</summary>
    public static event PlayerAction? OnReInitialized
    {
        add => GameState.Subscribe(ref Statics.OnReInitialized, value);
        remove => GameState.Unsubscribe(ref Statics.OnReInitialized, value);
    }

    /// <summary>Raised on every initialisation, before <see cref="OnReInitialized"/> or <see cref="OnPlayerSwitched"/>.</summary>
    public static event PlayerAction? OnInitialized
    {
        add => GameState.Subscribe(ref Statics.OnInitialized, value);
        remove => GameState.Unsubscribe(ref Statics.OnInitialized, value);
    }

    /// <summary>Raised at the end of an initialisation that is a player switch (linked account, new account, server switch).</summary>
    public static event PlayerAction? OnPlayerSwitched
    {
        add => GameState.Subscribe(ref Statics.OnPlayerSwitched, value);
        remove => GameState.Unsubscribe(ref Statics.OnPlayerSwitched, value);
    }

    public static event SeasonAction? OnSeasonChanged
    {
        add => GameState.Subscribe(ref Statics.OnSeasonChanged, value);
        remove => GameState.Unsubscribe(ref Statics.OnSeasonChanged, value);
    }

    /// <summary>Installs a downloaded player. Called only by the player-data step, on the main thread.</summary>
    public static void Initialize(PlayerData playerData, bool switchedPlayer)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        var previousInventory = Inventory;
        // The replaced profile's timed events stop their timer with it.
        if (Profile is { } previousProfile && !ReferenceEquals(previousProfile, playerData.PlayerProfile))
            previousProfile.PlayerTimedEvents.StopTimer();
        Inventory = playerData.PlayerInventory;
        Profile = playerData.PlayerProfile;
        Placements = playerData.PlayerPlacements;
        // Nothing destroys a replaced inventory in .NET: it must let go of the static events itself,
        // or every re-login would leave one more inventory (and its registry) reacting to them.
        if (previousInventory != null && !ReferenceEquals(previousInventory, Inventory))
            previousInventory.Release();

        Inventory.RefreshCurrenciesVisually(0f);
        ModelLog.Info("Player initialized!");
        Statics.OnInitialized?.Invoke();
        if (switchedPlayer)
            Statics.OnPlayerSwitched?.Invoke();
        else
            Statics.OnReInitialized?.Invoke();
    }

    public static void SeasonChanged(string newLeagueKey, League.Rank newLeagueType, League.Rank oldLeagueType,
        PlayerInventory.MilestoneData playerMilestoneData)
        => Statics.OnSeasonChanged?.Invoke(newLeagueKey, newLeagueType, oldLeagueType, playerMilestoneData);

    /// <summary>Replaces the placements; raises nothing (callers re-place the active placement themselves).</summary>
    public static void SetPlacement(PlayerPlacements playerPlacements) => Placements = playerPlacements;
}
