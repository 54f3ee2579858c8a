using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Rules.Battle.Projectiles;

/// <summary>
/// One of the eight projectile kinds as the replay starts it: its record code, whether it casts a
/// shadow and turns along its path, its arc height, and the look of its template.
/// </summary>
public sealed record ProjectileKind(int TypeId, Type Kind, bool HasShadow, bool DoesRotate, float Height, string? SpriteName, Color Tint, float Scale)
{
    /// <summary>The kinds by record code.</summary>
    public static IReadOnlyList<ProjectileKind> All { get; } =
    [
        new(0, typeof(Arrow), true, true, 3f, "Arrow", Color.White, 1f),
        new(1, typeof(Axe), true, false, 0f, "Axe", Color.White, 0.9f),
        new(2, typeof(Bomb), true, true, 3f, "Bomb", Color.White, 0.9f),
        new(3, typeof(Fireball), false, true, 3f, "Fireball", Color.White, 1f),
        new(4, typeof(LineCheck), false, true, 0f, null, Color.White, 1f),
        new(5, typeof(Molotov), true, true, 3f, "Bomb", new Color(1f, 0.55f, 0.2f), 0.8f),
        new(6, typeof(Slingshot), true, true, 1.5f, "Stone", Color.White, 0.7f),
        new(7, typeof(Spear), true, true, 0f, "Spear", Color.White, 1f),
    ];

    /// <summary>The kind of a record code, or none for a code outside 0 to 7.</summary>
    public static ProjectileKind? ByTypeId(int typeId) => typeId >= 0 && typeId < All.Count ? All[typeId] : null;
}
