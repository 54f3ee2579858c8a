using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>The look of one damage kind: its tint and flash, its death effects and whether the unit dies animated and leaves remains.</summary>
#pragma warning disable IDE1006, CA1051 // plain data edited as a table, with the table's own names
public sealed class StateEntry
{
    public string Name = "";
    public EffectState StateType;
    public int Priority;
    public ColorEntry ColorEffect = new();
    public ColorEntry FlashEffect = new();

    /// <summary>Templates by name; "Front", "Back" and "Overlay" are the three layers of a unit's death effect.</summary>
    public List<NamedEntry> DeathEffects = [];
    public bool ShouldPlayDeathAnimation;
    public bool ShouldLeaveRemains;
}

/// <summary>A tint or flash: whether it shows, its colour (white by default), how strongly and with what saturation.</summary>
public sealed class ColorEntry
{
    public bool Enabled;
    public Color Color = Color.White;
    public float Amount;
    public float Saturation = 1f;
}

/// <summary>A named effect template.</summary>
public sealed record NamedEntry(string Name, NodeTemplate? Template);
