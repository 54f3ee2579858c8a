namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// Where the configuration finds the unit skeletons: the process's registry (<see cref="Battle.Scene.SpineDataManager.Instance"/>),
/// the built-in skeletons until the game loads the shipped ones, in the game and in a runner alike.
/// </summary>
public static class UnitSkeletons
{
    /// <summary>The skin a unit type falls back to when its own skeleton is missing.</summary>
    public const string FallbackUnitSkin = "Hoplite";

    public static Func<IUnitSkeletonRegistry?> Registry { get; set; } = static () => Battle.Scene.SpineDataManager.Instance;
}
