using System.Runtime.CompilerServices;
using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Groups;

namespace Dunmarch.Battle.Scene;

/// <summary>
/// The drag the formation editor gives a group on the battlefield. The group belongs to the battle's rules, which
/// know nothing of the editor, so the drag is kept beside it here and goes with it.
/// </summary>
public static class UnitGroupDrags
{
    private static readonly ConditionalWeakTable<UnitGroup, UnitGroupDragAndDrop> Drags = new();

    extension(UnitGroup group)
    {
        /// <summary>The group's drag on the battlefield, once the formation editor gives it one.</summary>
        public UnitGroupDragAndDrop? UnitGroupDragAndDrop
        {
            get => Drags.TryGetValue(group, out var drag) ? drag : null;
            set
            {
                if (value is null)
                    Drags.Remove(group);
                else
                    Drags.AddOrUpdate(group, value);
            }
        }

        /// <summary>A replay started: the group can no longer be dragged.</summary>
        public void OnBattleReplayStarted() => group.SetDragging(false);

        public void SetDragging(bool enabled)
        {
            if (group.UnitGroupDragAndDrop is { } drag && drag.Exists())
                drag.Enabled = enabled;
        }
    }
}
