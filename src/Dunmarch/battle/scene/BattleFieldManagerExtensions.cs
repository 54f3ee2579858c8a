using Dunmarch.Rules.Battle;

namespace Dunmarch.Battle.Scene;

/// <summary>What the formation editor asks of the battlefield after a drop.</summary>
public static class BattleFieldManagerExtensions
{
    /// <summary>Every home group on the field settles and is recorded in the active placement.</summary>
    public static void HandleAndSaveAllUnitGroups()
    {
        foreach (var group in BattleFieldManager.Instance?.HomeUnitGroups.ToArray() ?? [])
            group.UnitGroupDragAndDrop?.HandleAndSavePosition();
    }
}
