namespace Dunmarch.Rules.Core;

/// <summary>The battle's global tuning values; one instance, <see cref="Default"/>.</summary>
public sealed class GlobalSettings
{
    /// <summary>The one set the game, the server and the runners read; never replaced.</summary>
    public static GlobalSettings Default { get; } = new();

    /// <summary>Multiplies a unit skeleton's size (in hundredths) into the unit's visual size.</summary>
    public float visualScale = 0.55f;

    /// <summary>Multiplies a unit type's configured radius.</summary>
    public float radiusScale = 0.8f;

    /// <summary>A unit's shadow is its visual size times this.</summary>
    public float shadowScale = 0.5f;

    /// <summary>Keep the screen from sleeping.</summary>
    public bool disableSleep = true;

    /// <summary>Battle fixed steps per second; every battle duration in steps converts with it.</summary>
    public int physicsFramerate = 50;
}
