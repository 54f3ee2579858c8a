using System.Runtime.CompilerServices;
using System.Numerics;
using Dunmarch.Engine.Json;
using Dunmarch.Engine.Mathematics;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Rules.Battle.Replay;

/// <summary>
/// Collects what a battle showed and writes it as a battle record of fourteen members, in their order,
/// empty channels included, and the lines drawn after them when the battle drew any. Units get ids 0, 1, 2 … in the order they are added.
/// </summary>
/// <remarks>
/// Positions follow the recorder's alignment: a unit's first position is stored twice (once at its
/// registration, once for the frame it starts in), then once per frame.
/// </remarks>
public sealed partial class BattleRecordWriter
{
    private readonly List<RecordUnitInfo> _units = [];
    private readonly Dictionary<int, List<Vector2>> _positions = [];
    private readonly Dictionary<int, int> _spawnFrames = [];
    private readonly Dictionary<int, BattleSide> _sides = [];
    // The position list of unit id i stays with id i from battle to battle: a battle like the last one finds each
    // list as long as it needs (lists handed out in another order grew again where a longer-lived unit took one).
    private readonly List<List<Vector2>> _keptPositions = [];
    private readonly Buckets<int, RecordUnitAnimationElement> _animations = new(new SortedList<int, List<RecordUnitAnimationElement>>());
    private readonly OrderedDictionary<int, List<RecordEffectElement>> _effects = [];
    private readonly Buckets<int, int> _facing = new(new SortedList<int, List<int>>());
    private readonly Buckets<ulong, RecordProjectileElement> _projectiles = new(new SortedList<ulong, List<RecordProjectileElement>>());
    private readonly Buckets<int, (int Frame, int Diff)> _health = new(new SortedList<int, List<(int Frame, int Diff)>>());
    // PERF: the flights' objects, made once and handed out again from the start of the next record (NewProjectile).
    private readonly List<RecordProjectileElement> _projectileElements = [];
    private int _projectileElementsGiven;
    private readonly SortedList<int, int> _activeSkills = [];
    private readonly SortedList<int, (int UnitId, int Code)> _labels = [];
    private readonly Buckets<int, (int UnitId, float Alpha)> _alpha = new(new OrderedDictionary<int, List<(int UnitId, float Alpha)>>());
    private readonly Buckets<int, (int UnitId, Color Color)> _flashes = new(new OrderedDictionary<int, List<(int UnitId, Color Color)>>());
    private readonly Buckets<int, (int UnitId, Color Color, float Saturation)> _tints = new(new OrderedDictionary<int, List<(int UnitId, Color Color, float Saturation)>>());
    private readonly Buckets<int, (int UnitId, float Height, float DurationSeconds)> _jumps = new(new OrderedDictionary<int, List<(int UnitId, float Height, float DurationSeconds)>>());

    /// <summary>The largest speed change of a repeated animation that is not recorded.</summary>
    public const float AnimationSpeedTolerance = 0.02f;

    public BattleRecordWriter(string battleId)
    {
        ArgumentNullException.ThrowIfNull(battleId);
        BattleId = battleId;
    }

    public string BattleId { get; private set; }

    /// <summary>
    /// Forgets everything collected and starts the record of another battle. The lists keep their room, so
    /// a writer used again for battles of a like size allocates nothing while it collects.
    /// </summary>
    public void Reset(string battleId)
    {
        ArgumentNullException.ThrowIfNull(battleId);
        BattleId = battleId;
        _units.Clear();
        foreach (var list in _keptPositions)
            list.Clear();
        _positions.Clear();
        _spawnFrames.Clear();
        _sides.Clear();
        _animations.Clear();
        _effects.Clear();
        _shownEffects.Clear();
        _facing.Clear();
        _projectiles.Clear();
        _projectileElementsGiven = 0;
        _health.Clear();
        _activeSkills.Clear();
        _labels.Clear();
        _alpha.Clear();
        _flashes.Clear();
        _tints.Clear();
        _jumps.Clear();
        _lines.Clear();
    }

    public int UnitCount => _units.Count;

    /// <summary>Registers a unit standing at <paramref name="position"/> while the frame counter stands at <paramref name="spawnFrame"/>; returns its id.</summary>
    public int AddUnit(RecordUnitInfo info, BattleSide side, int spawnFrame, Vector2 position)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(spawnFrame);
        var id = _units.Count;
        _units.Add(info);
        if (id == _keptPositions.Count)
            _keptPositions.Add([]);
        var positions = _keptPositions[id];
        positions.Add(position);
        positions.Add(position);
        _positions[id] = positions;
        _spawnFrames[id] = spawnFrame;
        _sides[id] = side;
        return id;
    }

    /// <summary>Stores the unit's position for the next frame.</summary>
    public void AddPosition(int unitId, Vector2 position) => Positions(unitId).Add(position);

    /// <summary>
    /// An animation start. The same animation at nearly the same speed (within <see cref="AnimationSpeedTolerance"/>)
    /// right after a plain start of it is dropped: it changes nothing a viewer sees. A second start of the
    /// same unit in the same frame replaces the first.
    /// </summary>
    public void AddAnimation(int unitId, string animationName, float speed, int frame, bool playFromStart)
    {
        var list = _animations.For(Checked(unitId));
        if (list.Count > 0 && list[^1] is { PlayFromStart: false } last && last.AnimName == animationName
            && MathF.Abs(last.AnimSpeed - speed) <= AnimationSpeedTolerance)
            return;
        var element = new RecordUnitAnimationElement(animationName, speed, playFromStart, frame);
        if (list.Count > 0 && list[^1].Frame == frame)
            list[^1] = element;
        else
            list.Add(element);
    }

    public void AddEffect(int frame, RecordEffectElement effect)
    {
        ArgumentNullException.ThrowIfNull(effect);
        if (GetEffectCode(effect.Name) < 0)
            throw new ArgumentException($"\"{effect.Name}\" is not one of the {nameof(EffectsNames)}; add the name to the list or record another effect.", nameof(effect));
        if (effect.FramesDuration < 1)
            throw new ArgumentOutOfRangeException(nameof(effect), effect.FramesDuration, "An effect lasts at least one frame; an effect without a duration is not recorded.");
        if (!_effects.TryGetValue(frame, out var list))
            _effects[frame] = list = [];
        list.Add(effect);
    }

    public void AddFacing(int unitId, int frame) => _facing.For(Checked(unitId)).Add(frame);

    /// <summary>
    /// A projectile flight as new (every value unset), for <see cref="AddProjectile"/>: the writer's own, made for an
    /// earlier battle when it has one free (the writer is done with them once the record is written).
    /// </summary>
    public RecordProjectileElement NewProjectile()
    {
        if (_projectileElementsGiven == _projectileElements.Count)
            _projectileElements.Add(new RecordProjectileElement());
        var element = _projectileElements[_projectileElementsGiven++];
        element.FrameStarted = 0;
        element.FramesDuration = ulong.MaxValue;
        element.PositionStarted = new Vector2(9999f, 9999f);
        element.PositionEnded = new Vector2(9999f, 9999f);
        element.TypeId = -1;
        return element;
    }

    public void AddProjectile(RecordProjectileElement projectile)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        _projectiles.For(projectile.FrameStarted).Add(projectile);
    }

    /// <summary>A health change; a change of 0 is not recorded.</summary>
    public void AddHealthChange(int unitId, int frame, int diff)
    {
        if (diff != 0)
            _health.For(Checked(unitId)).Add((frame, diff));
    }

    /// <summary>A battle skill trigger (0 arrow rain, 1 group heal); a taken frame moves it to the next free one. Returns the frame stored.</summary>
    public int AddActiveSkill(int frame, int skillIndex)
    {
        var free = NextFreeFrame(_activeSkills, frame);
        _activeSkills[free] = skillIndex;
        return free;
    }

    /// <summary>A label over a unit; texts without a label code are not recorded, and a taken frame moves it to the next free one.</summary>
    public void AddLabel(int frame, int unitId, string labelText)
    {
        var code = GetLabelCode(labelText);
        if (code == 0)
            return;
        _labels[NextFreeFrame(_labels, frame)] = (Checked(unitId), code);
    }

    public void AddAlpha(int frame, int unitId, float alpha) => _alpha.For(frame).Add((Checked(unitId), alpha));

    public void AddFlash(int frame, int unitId, Color color) => _flashes.For(frame).Add((Checked(unitId), color));

    public void AddTint(int frame, int unitId, Color color, float saturation) => _tints.For(frame).Add((Checked(unitId), color, saturation));

    public void AddJump(int frame, int unitId, float height, float durationSeconds) => _jumps.For(frame).Add((Checked(unitId), height, durationSeconds));

    private List<Vector2> Positions(int unitId) =>
        _positions.TryGetValue(unitId, out var list) ? list
            : throw new ArgumentOutOfRangeException(nameof(unitId), unitId, $"No unit has this id; register it with {nameof(AddUnit)} first.");

    private int Checked(int unitId) => (uint)unitId < (uint)_units.Count ? unitId
        : throw new ArgumentOutOfRangeException(nameof(unitId), unitId, $"No unit has this id; register it with {nameof(AddUnit)} first.");

    private static int NextFreeFrame<T>(SortedList<int, T> taken, int frame)
    {
        while (taken.ContainsKey(frame))
            frame++;
        return frame;
    }

    /// <summary>A channel's entries grouped by key (a unit id or a frame); emptied lists are kept for the next battle.</summary>
    private sealed class Buckets<TKey, T>(IDictionary<TKey, List<T>> map)
        where TKey : notnull
    {
        // Integer keys below this (unit ids, frames of a battle) also find their list by index.
        private const int DirectKeys = 4096;

        private readonly Stack<List<T>> _spare = [];
        // PERF: the lists of small integer keys by key, beside the sorted map: recording looks one up per entry.
        private List<T>?[] _byKey = [];
        // The list once made for a small integer key, kept for that key from battle to battle (as the positions are).
        private List<T>?[] _keptByKey = [];

        public IDictionary<TKey, List<T>> Map => map;

        public List<T> For(TKey key)
        {
            if (typeof(TKey) == typeof(int) && (uint)Unsafe.As<TKey, int>(ref key) < DirectKeys)
            {
                var index = Unsafe.As<TKey, int>(ref key);
                if (index < _byKey.Length && _byKey[index] is { } known)
                    return known;
                if (index >= _byKey.Length)
                {
                    var length = Math.Min(DirectKeys, Math.Max(index + 1, Math.Max(64, _byKey.Length * 2)));
                    Array.Resize(ref _byKey, length);
                    Array.Resize(ref _keptByKey, length);
                }
                var list = _keptByKey[index] ??= [];
                map[key] = list;
                _byKey[index] = list;
                return list;
            }
            return InMap(key);
        }

        private List<T> InMap(TKey key)
        {
            if (!map.TryGetValue(key, out var list))
            {
                list = _spare.Count > 0 ? _spare.Pop() : [];
                map[key] = list;
            }
            return list;
        }

        public void Clear()
        {
            Array.Clear(_byKey);
            foreach (var (key, list) in map)
            {
                list.Clear();
                if (!IsDirect(key))
                    _spare.Push(list);
            }
            map.Clear();
        }

        private static bool IsDirect(TKey key) => typeof(TKey) == typeof(int) && (uint)Unsafe.As<TKey, int>(ref key) < DirectKeys;
    }
}
