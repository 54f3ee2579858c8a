using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Groups;

namespace Dunmarch.Battle;

/// <summary>
/// A placed group of the client's formation rebuilds itself when its hero changes (the game forwards the hero's
/// events, <see cref="MainSceneHooks.GroupEnabled"/>), flashes its units and tells the heads-up display. The group
/// belongs to the battle's rules, which know nothing of the player's heroes, so this is kept beside it here.
/// </summary>
public static class UnitGroupHeroEvents
{
    extension(UnitGroup)
    {
        /// <summary>After a level-up, reset or equipment animation of any group of the main scene.</summary>
        public static UnitGroup.UnitGroupUpdated? OnUnitGroupLevelUpdated
        {
            get => GameState.Current.Formation.UnitGroupLevelUpdated;
            set => GameState.Current.Formation.UnitGroupLevelUpdated = value;
        }
    }

    extension(UnitGroup group)
    {
        public void LevelUp(int id, int newLevel)
        {
            if (id != group.ID)
                return;
            group.UpdateStats(newLevel);
            group.RebuildAndAnnounce(group.PlayLevelUpAnimation(id));
        }

        public void OnEquipmentChanged(int id)
        {
            if (id == group.ID)
                group.RebuildAndAnnounce(group.PlayLevelUpAnimation(id));
        }

        public void Reset(int id)
        {
            if (id != group.ID)
                return;
            group.UpdateStats(0);
            group.RebuildAndAnnounce(group.PlayResetAnimation(id));
        }

        /// <summary>At the end of the frame, when the group still belongs to the hero: every unit flashes for the level-up, then the announcement.</summary>
        public IEnumerator PlayLevelUpAnimation(int id)
        {
            if (id != group.ID)
                yield break;
            yield return Wait.EndOfFrame;
            group.FlashUnits(EffectState.LevelUp);
            GameState.Current.Formation.UnitGroupLevelUpdated?.Invoke();
        }

        /// <summary>At the end of the frame: every unit flashes as it appears again, then the reset announcement.</summary>
        public IEnumerator PlayResetAnimation(int id)
        {
            _ = id;
            yield return Wait.EndOfFrame;
            group.FlashUnits(EffectState.Spawn);
            GameState.Current.Formation.UnitGroupLevelUpdated?.Invoke();
        }

        private void FlashUnits(EffectState state)
        {
            foreach (var unit in group.GetUnits())
            {
                if (unit.IsAlive)
                    unit.animationController.Flash(state);
            }
        }

        private void RebuildAndAnnounce(IEnumerator animation)
        {
            group.ReInit();
            group.StartRoutine(animation);
            group.UpdatePower();
        }
    }
}
