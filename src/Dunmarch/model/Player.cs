using Dunmarch.Features.Pvp;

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

    public delegate void SeasonAction(string newLeagueKey, League.Rank newLeagueType, League.Rank oldLeagueType,
        PlayerInventory.MilestoneData playerMilestoneData);

    public static PlayerInventory? Inventory { get; private set; }

    public static PlayerProfile? Profile { get; private set; }

    public static PlayerPlacements? Placements { get; private set; }

    /// <summary>Raised at the end of an initialisation that is not a player switch.</summary>
    public static event PlayerAction? OnReInitialized;

    /// <summary>Raised on every initialisation, before <see cref="OnReInitialized"/> or <see cref="OnPlayerSwitched"/>.</summary>
    public static event PlayerAction? OnInitialized;

    /// <summary>Raised at the end of an initialisation that is a player switch (linked account, new account, server switch).</summary>
    public static event PlayerAction? OnPlayerSwitched;

    public static event SeasonAction? OnSeasonChanged;

    /// <summary>Installs a downloaded player. Called only by the player-data step, on the main thread.</summary>
    public static void Initialize(PlayerData playerData, bool switchedPlayer)
    {
        ArgumentNullException.ThrowIfNull(playerData);
        var previousInventory = Inventory;
        Inventory = playerData.PlayerInventory;
        Profile = playerData.PlayerProfile;
        Placements = playerData.PlayerPlacements;
        // Nothing destroys a replaced inventory in .NET: it must let go of the static events itself,
        // or every re-login would leave one more inventory (and its registry) reacting to them.
        if (previousInventory != null && !ReferenceEquals(previousInventory, Inventory))
            previousInventory.Release();

        Inventory.RefreshCurrenciesVisually(0f);
        ModelLog.Info("Player initialized!");
        OnInitialized?.Invoke();
        if (switchedPlayer)
            OnPlayerSwitched?.Invoke();
        else
            OnReInitialized?.Invoke();
    }

    public static void SeasonChanged(string newLeagueKey, League.Rank newLeagueType, League.Rank oldLeagueType,
        PlayerInventory.MilestoneData playerMilestoneData)
        => OnSeasonChanged?.Invoke(newLeagueKey, newLeagueType, oldLeagueType, playerMilestoneData);

    /// <summary>Replaces the placements; raises nothing (callers re-place the active placement themselves).</summary>
    public static void SetPlacement(PlayerPlacements playerPlacements) => Placements = playerPlacements;

    /// <summary>Forgets the installed player and every handler; for tests and a full restart only.</summary>
    internal static void ResetForTests()
    {
        Inventory?.Release();
        Inventory = null;
        Profile = null;
        Placements = null;
        OnReInitialized = null;
        OnInitialized = null;
        OnPlayerSwitched = null;
        OnSeasonChanged = null;
    }
}
