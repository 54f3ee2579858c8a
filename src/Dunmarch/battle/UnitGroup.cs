namespace Dunmarch.Battle;

/// <summary>A placed group of units of one hero.</summary>
/// <remarks>TODO: keeps only the hero id; the group's units, stats, formation and power are not modelled yet.</remarks>
#pragma warning disable IDE1006 // the battle's own field names
public class UnitGroup
{
    /// <summary>The hero id; negative ids are not heroes.</summary>
    public int id { get; set; }

    /// <summary>The hero's level, counted from 0.</summary>
    public int level { get; set; }

    public BattleSide unitSide { get; set; } = BattleSide.HOME;

    /// <summary>Where the group stands on the battlefield, in world units.</summary>
    public System.Numerics.Vector2 Position { get; set; }

    /// <summary>The group's formation code (7 fills a rectangle).</summary>
    public int unitFormation { get; set; } = 7;

    /// <summary>The group's unit type; none for a group placed without the configuration.</summary>
    public Backend.Config.UnitType? unitType { get; set; }

    /// <summary>The group's drag on the battlefield, once the formation editor shows it.</summary>
    public Scene.UnitGroupDragAndDrop? dragAndDrop { get; set; }
}
