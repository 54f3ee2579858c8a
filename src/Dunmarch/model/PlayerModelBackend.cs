namespace Dunmarch.Model;

/// <summary>Where the player model finds the backend facade.</summary>
public static class PlayerModelBackend
{
    /// <summary>None until the backend facade exists; requests made without it fail at once.</summary>
    public static IPlayerModelBackend? Current { get; set; }

    /// <summary>None until the backend facade exists: no logged-in id, no channel previews.</summary>
    public static IPlayerSocialBackend? Social { get; set; }
}
