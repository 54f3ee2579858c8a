using System.Collections;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;

namespace Dunmarch.Rules.Battle.Groups;

// A placed group of the client's formation rebuilds itself when its hero changes; the game forwards the hero's events.
public sealed partial class UnitGroup
{
    /// <summary>After a level-up, reset or equipment animation of any group of the main scene.</summary>
    public static event UnitGroupUpdated? OnUnitGroupLevelUpdated
    {
        add => BattleClientState.Current.UnitGroupLevelUpdated += value;
        remove => BattleClientState.Current.UnitGroupLevelUpdated -= value;
    }

    protected override void OnEnabled() => BattleClientState.Current.Hooks?.GroupEnabled(this);

    protected override void OnDisabled() => BattleClientState.Current.Hooks?.GroupDisabled(this);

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
        BattleClientState.Current.UnitGroupLevelUpdated?.Invoke();
    }

    /// <summary>At the end of the frame: every unit flashes as it appears again, then the reset announcement.</summary>
    public IEnumerator PlayResetAnimation(int id)
    {
        _ = id;
        yield return Wait.EndOfFrame;
        FlashUnits(EffectState.Spawn);
        BattleClientState.Current.UnitGroupLevelUpdated?.Invoke();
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
