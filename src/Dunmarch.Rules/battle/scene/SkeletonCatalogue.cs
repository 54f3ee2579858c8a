using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Rules.Battle.Scene;

/// <summary>
/// What the battle reads of one unit skeleton: its size in its own units (hundredths of a world unit), when the
/// strike falls in its "Attack" animation, the lengths of its attack, cast and victory animations (0 when the
/// skeleton has none) and the name of the animation a cast plays ("Active Skill", else "Spell Cast", else "Victory";
/// none when it has none of them).
/// </summary>
public sealed record SkeletonFacts(float Width, float Height, float TimeOfAttack, float Attack, float Cast, float Victory, string? CastAnimation = null)
{
    /// <summary>The facts of loaded skeleton data, with the strike time its registry read.</summary>
    public static SkeletonFacts Of(SkeletonData data, float timeOfAttack)
    {
        ArgumentNullException.ThrowIfNull(data);
        var attack = data.FindAnimation(SkeletonCatalogue.AttackAnimation)?.Duration ?? 0f;
        var victory = data.FindAnimation("Victory")?.Duration ?? 0f;
        var cast = data.FindAnimation("Active Skill") ?? data.FindAnimation("Spell Cast") ?? data.FindAnimation("Victory");
        return new SkeletonFacts(data.Width, data.Height, timeOfAttack, attack, cast?.Duration ?? 0f, victory, cast?.Name);
    }
}

/// <summary>
/// The unit skeletons a process knows, as data: the configuration's skin check and sizes and the attack cycle's
/// timings read it. Immutable once made, so one catalogue serves every world of a process.
/// </summary>
/// <remarks>The first entry of a name wins, as in the registry it was made from.</remarks>
public sealed class SkeletonCatalogue : IUnitSkeletonRegistry
{
    public const string AttackAnimation = "Attack";
    public const float DefaultTimeOfAttack = 0.5f;

    private readonly Dictionary<string, SkeletonFacts> _units = new(StringComparer.Ordinal);

    public SkeletonCatalogue(IEnumerable<(string Name, SkeletonFacts Facts)> units)
    {
        ArgumentNullException.ThrowIfNull(units);
        foreach (var (name, facts) in units)
            _units.TryAdd(name, facts);
    }

    public static SkeletonCatalogue Empty { get; } = new([]);

    public int Count => _units.Count;

    /// <summary>The facts of the skin, or none when the catalogue has no skeleton of that name.</summary>
    public SkeletonFacts? Find(string? name) => name is not null && _units.TryGetValue(name, out var facts) ? facts : null;

    public bool DoesUnitSkinExists(string? skinName) => Find(skinName) is not null;

    public (float Width, float Height)? GetSkeletonSize(string skinName) => Find(skinName) is { } f ? (f.Width, f.Height) : null;
}
