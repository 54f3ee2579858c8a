using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Rules.Battle;

namespace Dunmarch.Battle.Animations;

/// <summary>
/// The renderers of a simulated unit's shadow and team circle. They carry no art: a unit on the main scene shows its
/// skeleton only (the replay's puppets draw their own shadow and side ring); the circle's colour tells the sides
/// apart while the circle is shown for debugging.
/// </summary>
public static class UnitMarks
{
    public static readonly Color HomeCircle = new(0f, 0f, 1f, 0.75f);
    public static readonly Color AwayCircle = new(1f, 0f, 0f, 0.75f);

    /// <summary>Enables the shadow's renderer and colours the circle's by side, adding each renderer once.</summary>
    public static void Dress(Node shadow, Node teamCircle, BattleSide side)
    {
        ArgumentNullException.ThrowIfNull(shadow);
        ArgumentNullException.ThrowIfNull(teamCircle);
        Renderer(shadow).Enabled = true;
        Renderer(teamCircle).Color = side == BattleSide.HOME ? HomeCircle : AwayCircle;
    }

    private static SpriteRenderer Renderer(Node node) => node.GetComponent<SpriteRenderer>() ?? node.AddComponent<SpriteRenderer>();
}
