using Dunmarch.Engine.Core;

namespace Dunmarch.Battle;

/// <summary>The battle session of the main scene; its object also hosts the model's routines.</summary>
/// <remarks>TODO: least form; the battle simulation replaces it with the battle session itself.</remarks>
#pragma warning disable IDE1006 // the battle session's own field names
public class GameManager : Behaviour
{
    /// <summary>None until the battle session object of the main scene exists.</summary>
    public static GameManager? Instance { get; private set; }

    /// <summary>The name of the player's active placement.</summary>
    public string _activePlacementName { get; set; } = "";

    protected override void OnCreated()
    {
        // The first battle session stays the one; a later duplicate is not registered.
        Instance ??= this;
    }

    internal static void ResetForTests() => Instance = null;

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Instance, this))
            Instance = null;
    }
}
