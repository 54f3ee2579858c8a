namespace Dunmarch.Battle;

/// <summary>The battle session of the main scene.</summary>
/// <remarks>TODO: least form; the battle simulation replaces it with the battle session itself.</remarks>
#pragma warning disable IDE1006 // the battle session's own field names
public class GameManager
{
    /// <summary>None until the battle session object of the main scene exists.</summary>
    public static GameManager? Instance { get; set; }

    /// <summary>The name of the player's active placement.</summary>
    public string _activePlacementName { get; set; } = "";
}
