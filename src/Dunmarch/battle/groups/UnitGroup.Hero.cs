using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Model;

namespace Dunmarch.Battle;

// The hero's inventory events of the client's formation: a placed group rebuilds itself when its hero changes.
public sealed partial class UnitGroup
{
    /// <summary>After a level-up, reset or equipment animation of any group of the main scene.</summary>
    public static event UnitGroupUpdated? OnUnitGroupLevelUpdated
    {
        add => GameState.Subscribe(ref GameState.Current.Units.OnUnitGroupLevelUpdated, value);
        remove => GameState.Unsubscribe(ref GameState.Current.Units.OnUnitGroupLevelUpdated, value);
    }

    protected override void OnEnabled()
    {
        InventoryUnits.OnUnitLeveledUp += LevelUp;
        InventoryUnits.OnUnitReset += Reset;
        InventoryUnits.OnUnitEquipmentChanged += OnEquipmentChanged;
        BattleReplayManager.OnBattleReplayStarted += OnBattleReplayStarted;
    }

    protected override void OnDisabled()
    {
        InventoryUnits.OnUnitLeveledUp -= LevelUp;
        InventoryUnits.OnUnitReset -= Reset;
        InventoryUnits.OnUnitEquipmentChanged -= OnEquipmentChanged;
        BattleReplayManager.OnBattleReplayStarted -= OnBattleReplayStarted;
    }

    /// <summary>A replay started: the group can no longer be dragged.</summary>
    public void OnBattleReplayStarted() => SetDragging(false);

    private void SetDragging(bool enabled)
    {
        if (UnitGroupDragAndDrop is { } drag && drag.Exists())
            drag.Enabled = enabled;
    }

    public void LevelUp(int id, int newLevel)
    {
        if (id != _id)
            return;
        _level = newLevel;
        RebuildAndAnnounce(PlayLevelUpAnimation(id));
    }

    public void OnEquipmentChanged(int id)
    {
        if (id == _id)
            RebuildAndAnnounce(PlayLevelUpAnimation(id));
    }

    public void Reset(int id)
    {
        if (id != _id)
            return;
        _level = 0;
        RebuildAndAnnounce(PlayResetAnimation(id));
    }

    /// <summary>At the end of the frame, when the group still belongs to the hero: every unit flashes for the level-up, then the announcement.</summary>
    public IEnumerator PlayLevelUpAnimation(int id)
    {
        if (id != _id)
            yield break;
        yield return Wait.EndOfFrame;
        FlashUnits(EffectState.LevelUp);
        GameState.Current.Units.OnUnitGroupLevelUpdated?.Invoke();
    }

    /// <summary>At the end of the frame: every unit flashes as it appears again, then the reset announcement.</summary>
    public IEnumerator PlayResetAnimation(int id)
    {
        _ = id;
        yield return Wait.EndOfFrame;
        FlashUnits(EffectState.Spawn);
        GameState.Current.Units.OnUnitGroupLevelUpdated?.Invoke();
    }

    private void FlashUnits(EffectState state)
    {
        foreach (var unit in _units)
        {
            if (unit is { IsAlive: true })
                unit.animationController.Flash(state);
        }
    }

    private void RebuildAndAnnounce(IEnumerator animation)
    {
        ReInit();
        StartRoutine(animation);
        UpdatePower();
    }
}
