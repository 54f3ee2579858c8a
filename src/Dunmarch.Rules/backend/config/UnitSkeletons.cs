namespace Dunmarch.Rules.Backend.Config;

/// <summary>
/// Where the configuration finds the unit skeletons' sizes and skins: the built-in catalogue
/// (<see cref="Battle.Scene.BuiltInSkeletons.Catalogue"/>), which a runner and the server keep; the game puts its
/// own registry here, whose shipped skeletons replace the built-in ones once loaded.
/// </summary>
public static class UnitSkeletons
{
    /// <summary>The skin a unit type falls back to when its own skeleton is missing.</summary>
    public const string FallbackUnitSkin = "Hoplite";

    public static Func<IUnitSkeletonRegistry?> Registry { get; set; } = static () => Battle.Scene.BuiltInSkeletons.Catalogue;
}
