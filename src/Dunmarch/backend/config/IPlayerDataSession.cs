using Dunmarch.Backend.Requests;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend.Config;

/// <summary>What the player-data chain reads of the logged-in session.</summary>
public interface IPlayerDataSession
{
    string? LoggedInUsername { get; }

    /// <summary>The logged-in player's id; chat previews mark the player's own messages with it.</summary>
    string? UserPlayerId { get; }

    /// <summary>Whether the login created a new account.</summary>
    bool IsNewPlayer { get; }

    /// <summary>Whether the login named a civilization the configuration holds.</summary>
    bool IsCivilizationSelected(ConfigData? configData = null);

    WriteLocks WriteLocks { get; }
}
