using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// The shipped look of every damage kind: the colour a unit flashes in when a hit or a heal of that kind
/// reaches it. Tints, death animations and death effects are left off: the replay draws a unit's death
/// itself, and no kind tints a unit yet.
/// </summary>
public static class BattleEffectStates
{
    // The flash's amount is its strength over the unit's own colours.
    private static readonly (EffectState State, string Colour, float Amount)[] Flashes =
    [
        (EffectState.BasicAttack, "FFFFFF", 0.7f),
        (EffectState.Fire, "FF7A2E", 0.7f),
        (EffectState.Ice, "9FE3FF", 0.7f),
        (EffectState.Lightning, "FFF59A", 0.8f),
        (EffectState.Earth, "B58A5A", 0.6f),
        (EffectState.Poison, "8CE05A", 0.6f),
        (EffectState.Plague, "A3B24A", 0.6f),
        (EffectState.Bleed, "E0343A", 0.7f),
        (EffectState.Explosion, "FFB347", 0.8f),
        (EffectState.Petrify, "A8A8A8", 0.6f),
        (EffectState.Fear, "9A6BD8", 0.6f),
        (EffectState.Stun, "FFE066", 0.6f),
        (EffectState.Knockback, "FFFFFF", 0.6f),
        (EffectState.Soul, "B98CFF", 0.7f),
        (EffectState.Heal, "7CF08A", 0.6f),
        (EffectState.Spawn, "FFFFFF", 0.8f),
        (EffectState.Cast, "A9D8FF", 0.6f),
        (EffectState.LevelUp, "FFD85A", 0.8f),
    ];

    /// <summary>A fresh table: <see cref="EffectState.Normal"/> first (it never flashes), then one entry per flashing kind.</summary>
    public static List<StateEntry> Create()
    {
        var entries = new List<StateEntry>(Flashes.Length + 1) { new() { Name = nameof(EffectState.Normal), StateType = EffectState.Normal } };
        foreach (var (state, colour, amount) in Flashes)
        {
            entries.Add(new StateEntry
            {
                Name = state.ToString(),
                StateType = state,
                FlashEffect = new ColorEntry { Enabled = true, Color = Color.FromHex(colour), Amount = amount },
            });
        }
        return entries;
    }
}
