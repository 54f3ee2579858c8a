namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// Where the configuration finds the unit skeletons: the game's registry once it is loaded; none on the
/// server, where every skin falls back and no unit type has a drawn size. The game state's reset installs it.
/// </summary>
public static class UnitSkeletons
{
    /// <summary>The skin a unit type falls back to when its own skeleton is missing.</summary>
    public const string FallbackUnitSkin = "Hoplite";

    public static Func<IUnitSkeletonRegistry?> Registry { get; set; } = static () => null;
}
