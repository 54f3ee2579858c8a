using Dunmarch.Battle.Animations;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Projectiles;
using Dunmarch.Battle.Replay;
using Dunmarch.Core;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Core;

namespace Dunmarch.Battle;

// One replayed frame, in its fixed order. Positions, animations, facing and health address a puppet by
// its index; labels, alpha, flashes, tints and jumps search for the matching unique id; lines need no puppet.
public partial class BattleReplayManager
{
    // A record carries no projectile identity: an effect that follows a projectile follows the one launched last.
    private Projectile? _lastLaunched;

    private static readonly Dictionary<string, SpineAnimationType> AnimationTypes =
        Enum.GetValues<SpineAnimationType>().ToDictionary(t => t.ToString(), StringComparer.Ordinal);

    // PERF: only the frame's own events plus one step per puppet and per projectile in flight (ReplayBenchmarks).
    private void ReplayFrame(ReadBattleRecord record, int frame)
    {
        Statics.InProgress?.Invoke();
        MovePuppets(record, frame);
        while (record.Animations.TryPeek(out var top) && top.Element.Frame <= frame)
        {
            var (element, unitId) = record.Animations.Pop();
            PlayAnimation(_units[unitId], element);
        }
        while (record.Facing.TryPeek(out var turn) && turn.Frame <= frame)
            Turn(record.Facing.Pop().UnitId);
        AddRecordedEffects(record, frame);
        LaunchProjectiles(record, frame);
        StepProjectiles();
        while (record.Health.TryPeek(out var change) && change.Frame <= frame)
            ApplyHealth(record.Health.Pop(), frame);
        while (record.ActiveSkills.TryPeek(out var skill) && skill.Frame <= frame)
            CastBattleSkill(record.ActiveSkills.Pop().SkillIndex);
        ReplayLooks(record, frame);
        DrawLines(record, frame);
    }

    private void MovePuppets(ReadBattleRecord record, int frame)
    {
        for (var k = 0; k < record.Positions.Count; k++)
        {
            var unit = _units[k];
            if (!unit.IsAlive)
                continue;
            var positions = record.Positions[k];
            if (frame < positions.Count)
                unit.SetPosition(positions[frame]);
            else
                unit.Die();
        }
    }

    private static void PlayAnimation(ReplayUnit unit, BattleRecorder.RecordUnitAnimationElement element)
    {
        if (AnimationTypes.TryGetValue(element.AnimName, out var type))
            unit.SetAnimation(type, element.AnimSpeed, element.PlayFromStart);
        else
            unit.PlayAnimationByName(element.AnimName, SpineAnimationType.CAST, element.AnimSpeed);
    }

    private void Turn(int unitId)
    {
        if (GetReplayUnit(unitId) is not { } unit)
        {
            Log.Error("Something is wrong here");
            return;
        }
        var scale = unit.Transform.LocalScale;
        unit.Transform.LocalScale = scale with { X = -scale.X };
    }

    private void AddRecordedEffects(ReadBattleRecord record, int frame)
    {
        if (!record.Effects.TryGetValue(frame, out var effects))
            return;
        foreach (var effect in effects)
            PlaySkillSound(effect);
        if (UnitEffectManager.Instance is not { } manager)
            return;
        foreach (var effect in effects)
        {
            // Described with the objects of an ended effect, which the manager takes back when this one ends.
            var description = manager.TakeReplayDescription();
            if (ReplayEffects.Describe(effect, description))
                manager.AddEffect(description.Parameters, replayMode: true);
            else
                manager.ReturnReplayDescription(description);
        }
    }

    private void PlaySkillSound(BattleRecorder.RecordEffectElement effect)
    {
        if (AudioManager.Instance is { } audio && SkillSoundCues.TryCue(effect, out var unitId, out var sound)
            && GetReplayUnit(unitId)?.UnitType is { } type)
            audio.PlayUnitSkill(type.Name, sound);
    }

    private void LaunchProjectiles(ReadBattleRecord record, int frame)
    {
        if (!record.Projectiles.TryGetValue(frame, out var flights))
            return;
        var pools = ProjectilePools.Instance ?? new Engine.Core.Node("Projectiles").AddComponent(ProjectileSprites.Pools());
        foreach (var flight in flights)
        {
            if (ProjectileKind.ByTypeId(flight.TypeId) is not { } kind)
                continue;
            var projectile = pools.Get(kind);
            // An absent duration (the unsigned -1) flies no frames: the projectile goes at its first step.
            var frames = flight.FramesDuration > int.MaxValue ? 0 : (int)flight.FramesDuration;
            projectile.InitReplayProjectile(flight.PositionStarted, flight.PositionEnded, frames, kind.HasShadow, kind.DoesRotate, kind.Height);
            _activeProjectiles.Add(projectile);
            _lastLaunched = projectile;
        }
    }

    private void StepProjectiles()
    {
        for (var i = _activeProjectiles.Count - 1; i >= 0; i--)
        {
            var projectile = _activeProjectiles[i];
            if (!projectile.Node.ActiveSelf)
            {
                _activeProjectiles.RemoveAt(i);
                continue;
            }
            projectile.UpdateStateReplay();
        }
    }

    private void ApplyHealth(BattleRecorder.RecordHealthDiffElement change, int frame)
    {
        var unit = _units[change.UnitBattlefieldId];
        unit.HealthDiff(change.Diff, frame);
        if (unit.UnitType?.IsBoss == true)
            OnAllianceBossDamaged(unit, Math.Abs(change.Diff));
    }

    // A recorded trigger casts the player's skill again for its look (the record's health changes carry its effect):
    // arrow rain (0) its volley and slow motion, heal all (1) its slow motion and the sparkle on the home puppets.
    private void CastBattleSkill(int skillIndex)
    {
        var looks = HeadlessSource() ? null : Skills.ActiveSkillManager.Instance;
        if (skillIndex == Dunmarch.Rules.Battle.Skills.PlayerBattleSkills.ArrowRainCode)
        {
            looks?.RainArrows(BattleSide.HOME, 1);
            return;
        }
        if (skillIndex != Dunmarch.Rules.Battle.Skills.PlayerBattleSkills.HealAllCode)
            return;
        looks?.HealAll(BattleSide.HOME, 1, Skills.ActiveSkillManager.HealAllIndex);
        foreach (var unit in _units)
        {
            if (unit.Side == BattleSide.HOME && unit.Node.ActiveSelf)
                unit.HealEffect();
        }
    }

    private void ReplayLooks(ReadBattleRecord record, int frame)
    {
        while (record.Labels.TryPeek(out var label) && label.Frame <= frame)
        {
            var (_, unitId, text) = record.Labels.Pop();
            if (Find(unitId, "add label effect") is { } unit)
                AnimationManager.Instance?.SetUnitEffectLabel(unit, text, text is "MISS" or "BLOCKED" ? UnitEffectLabel.Color.Blue : UnitEffectLabel.Color.Yellow);
        }
        while (record.Alpha.TryPeek(out var alpha) && alpha.Frame <= frame)
        {
            var change = record.Alpha.Pop();
            Find(change.UnitId, "change alpha")?.SetAlpha(change.Alpha);
        }
        while (record.Flashes.TryPeek(out var flash) && flash.Frame <= frame)
        {
            var change = record.Flashes.Pop();
            Find(change.UnitId, "add flash")?.Flash(change.Color);
        }
        while (record.Tints.TryPeek(out var tint) && tint.Frame <= frame)
        {
            var change = record.Tints.Pop();
            Find(change.UnitId, "change color")?.SetColor(change.Color, change.Saturation);
        }
        while (record.Jumps.TryPeek(out var jump) && jump.Frame <= frame)
        {
            var change = record.Jumps.Pop();
            Find(change.UnitId, "do a jump")?.Jump(change.Height, change.Duration);
        }
    }

    // A recorded line is drawn where the record says; a line wanted while every renderer is in use is not drawn.
    // A headless replay runs in one call, with no step to give a line back: it draws none.
    private void DrawLines(ReadBattleRecord record, int frame)
    {
        var lines = HeadlessSource() ? null : LineManager.Instance;
        while (record.Lines.TryPeek(out var line) && line.Frame <= frame)
        {
            record.Lines.Pop();
            lines?.GetLine()?.Set(line.From, line.To, line.DurationSeconds, isStraightLine: false);
        }
    }

    private ReplayUnit? Find(int unitId, string what)
    {
        foreach (var unit in _units)
        {
            if (unit.UniqueId == unitId)
                return unit;
        }
        Log.Info($"BattleReplayManager: Could not find the unit with id: {unitId}, to {what}. Battle id: {_battleId}");
        Log.Error($"BattleReplayManager: Could not find the unit with specified id to {what}");
        return null;
    }
}
