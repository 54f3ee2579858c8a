using System.Runtime.CompilerServices;

namespace Dunmarch.Rules.Battle.Skills;

/// <summary>
/// State a skill class shares between the units of one battle (a group's members, the units being revived):
/// one value per world, made afresh for each battle the world steps, so nothing of an earlier battle (whose
/// pooled units come back as other units) reaches a later one, and two worlds never share it.
/// </summary>
public sealed class PerBattle<T>
    where T : class, new()
{
    private readonly ConditionalWeakTable<BattleWorld, Entry> _byWorld = new();

    /// <summary>The value of the battle <paramref name="world"/> steps now.</summary>
    public T For(BattleWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var entry = _byWorld.GetOrCreateValue(world);
        var battle = world.Scheduler.BattleScope;
        if (entry.Value is null || entry.Battle != battle)
            (entry.Value, entry.Battle) = (new T(), battle);
        return entry.Value;
    }

    private sealed class Entry
    {
        public T? Value { get; set; }

        public long Battle { get; set; }
    }
}
