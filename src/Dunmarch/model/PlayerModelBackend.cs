using Dunmarch.Core;

namespace Dunmarch.Model;

/// <summary>Where the player model finds the backend facade.</summary>
public static class PlayerModelBackend
{
    /// <summary>None until the backend facade exists; requests made without it fail at once.</summary>
    public static IPlayerModelBackend? Current
    {
        get => GameState.Current.ModelBackend;
        set => GameState.Current.ModelBackend = value;
    }

    /// <summary>None until the backend facade exists: no logged-in id, no channel previews.</summary>
    public static IPlayerSocialBackend? Social
    {
        get => GameState.Current.SocialBackend;
        set => GameState.Current.SocialBackend = value;
    }
}
