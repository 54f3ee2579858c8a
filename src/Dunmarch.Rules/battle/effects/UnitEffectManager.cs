using Dunmarch.Engine.Core;
using Dunmarch.Rules.Battle.Projectiles;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Effects;

/// <summary>
/// The one owner of a battle's visual effects. It packs and checks each description, hands it to the
/// battle record when the battle is simulated, builds the effect from its template, files it under
/// the unit it follows (or in the global list), steps every live effect once per physics step and
/// ends effects when one of their end conditions is met. It also holds the look of each damage kind.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Main thread only: adds come from the battle loop, skills, the replay and the step scheduler.
/// - Effect objects are reused. A shown effect's object, its template built under it, waits inactive when it ends
///   (which stops and clears its particle systems) for the next effect of the same template; an effect of a battle
///   nobody watches (<see cref="ShowEffects"/> off) waits for any next effect. A trigger of an earlier use finds the
///   effect ended or of another <see cref="UnitEffect.Generation"/>.
/// - An effect ends once; a trigger that fires later finds it ended and does nothing.
/// - An ended effect leaves every list, its buffs' lists included, so a long buff keeps nothing alive.
/// </remarks>
public sealed partial class UnitEffectManager : Manager<UnitEffectManager>
{
    private Node? _effects;
    private readonly List<StateEntry> _stateEffects = BattleEffectStates.Create();
    private readonly List<NamedEntry> _particleEffects = [.. BattleEffectTemplates.General];
    private readonly OrderedDictionary<int, List<UnitEffect>> _localEffects = new(64);
    private readonly OrderedDictionary<int, List<UnitEffect>> _localEffectsForReplay = [];
    private readonly List<UnitEffect> _globalEffects = new(16);
    private readonly Dictionary<object, List<UnitEffect>> _buffs = new(64, ReferenceEqualityComparer.Instance);
    private readonly List<UnitEffect> _battleEndEffects = new(16);
    private readonly Dictionary<NamedEntry, float> _playLengths = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<UnitPlayLengthEffect> _idleEffects = new(16);
    private readonly Dictionary<NamedEntry, Stack<UnitEffect>> _idleShownEffects = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<List<UnitEffect>> _idleBuffLists = new(8);
    // A computed world's manager: the descriptions of its effects (the record holds them until the battle's end) are
    // made once and handed out again from the start of the next battle (KeepsDescriptions).
    private readonly BattleArena<List<EffectParameter>> _describedLists = new();
    private readonly BattleArena<EffectParameters> _packedDescriptions = new();
    private readonly BattleArena<BattleEndParameter> _battleEnds = new();
    private readonly Stack<List<UnitEffect>> _idleLocalLists = new(64);
    private StateEntry? _defaultEffectData;
    private int ids;

    /// <summary>The per-damage-kind look table; it must hold an entry for <see cref="EffectState.Normal"/>.</summary>
    public List<StateEntry> StateEffects => _stateEffects;

    /// <summary>The general particle effect templates, by name.</summary>
    public List<NamedEntry> ParticleEffects => _particleEffects;

    public EffectState NormalEffectState { get; set; }

    public int NormalEffectPriority { get; set; }

    /// <summary>The node every effect object is made under.</summary>
    public Node Effects => _effects ??= new Node("Effects", Node);

    private BattleWorld? _world;

    /// <summary>
    /// The battle world whose effects this manager keeps: they are recorded into its record, counted in its steps and
    /// ended with its battle. A world takes its manager when its battle starts; a replay's effects need none.
    /// </summary>
    public BattleWorld? World
    {
        get => _world;
        set
        {
            if (ReferenceEquals(_world, value))
                return;
            if (_world is not null && IsActiveAndEnabled)
                _world.GameEnded -= OnBattleEnded;
            _world = value;
            if (_world is not null && IsActiveAndEnabled)
                _world.GameEnded += OnBattleEnded;
        }
    }

    /// <summary>The step the effects count in: the world's, or the process's step scheduler for a replay's effects.</summary>
    private long CurrentStep => _world?.Scheduler.CurrentFrame ?? BattleClientState.Current.Scheduler.CurrentFrame;

    /// <summary>Whether battles are simulated here (headless mode); the game's own setting unless a host sets it.</summary>
    public Func<bool> HeadlessSource { get; set; } = static () => HeadlessMode.IsOn;

    /// <summary>
    /// Whether effect objects are shown (the default). A battle computer turns it off: effects are still
    /// made, stepped, ended and recorded alike, but no template is built under them (each knows only how
    /// long one play of its template lasts, <see cref="UnitPlayLengthEffect"/>) and their objects stay inactive.
    /// </summary>
    public bool ShowEffects { get; set; } = true;

    /// <summary>
    /// What a shown effect is drawn with: given the effect's object, its template built under the pivot, it adds the
    /// effect component that drives the template's drawing and returns it. The client's manager has one; without it
    /// nothing is drawn and every effect, as where <see cref="ShowEffects"/> is off, knows only its play length.
    /// </summary>
    public Func<Node, UnitEffect>? EffectMaker { get; set; }

    /// <summary>
    /// Whether the manager hands out again, from the start of its next battle (<see cref="ClearForNextBattle"/>), the
    /// description objects it made for an earlier one: the lists of <see cref="AddEffectOf"/>, the packed descriptions and
    /// the battle ends it adds. A computed world's manager does; nothing of a battle holds them after its record is written.
    /// </summary>
    public bool KeepsDescriptions { get; set; }

    /// <summary>
    /// Raised for each effect added outside replay mode, with the caller's list and the packed
    /// description, for the battle record. Record the packed values: they carry the defaults the
    /// effect was shown with.
    /// </summary>
    public event Action<IReadOnlyList<EffectParameter>, EffectParameters>? EffectRecorded;

    /// <summary>Raised when the battle ends, after every effect with a battle-end condition has ended.</summary>
    public event Action? GameEnded;

    /// <summary>The replay's projectile of a recorded id, for replay effects that follow one; none leaves them out of view.</summary>
    public Func<int, Projectile?>? ReplayProjectileLookup { get; set; }

    /// <summary>The id the next effect gets; ids only grow, across battles.</summary>
    public int NextId => ids;

    /// <summary>Effects live now: global, following simulated units, following replay units.</summary>
    public int LiveEffectCount =>
        _globalEffects.Count + _localEffects.Values.Sum(l => l.Count) + _localEffectsForReplay.Values.Sum(l => l.Count);

    /// <summary>The live effects that follow the unit of that id (replay ones with <paramref name="replay"/>).</summary>
    public IReadOnlyList<UnitEffect> EffectsOf(int unitBattlefieldId, bool replay = false) =>
        (replay ? _localEffectsForReplay : _localEffects).TryGetValue(unitBattlefieldId, out var list) ? list : [];

    public IReadOnlyList<UnitEffect> GlobalEffects => _globalEffects;

    protected override void OnManagerCreated()
    {
        var normal = GetDefaultEffectData();
        NormalEffectState = normal.StateType;
        NormalEffectPriority = normal.Priority;
    }

    /// <summary>Ends every effect that lasts until the battle's end, in the order they were made, then raises <see cref="GameEnded"/>.</summary>
    public void OnGameEnd()
    {
        while (_battleEndEffects.Count > 0)
        {
            var effect = _battleEndEffects[0];
            _battleEndEffects.RemoveAt(0);
            EndEffect(effect);
        }
        GameEnded?.Invoke();
    }

    internal void ArmBattleEnd(UnitEffect effect) => _battleEndEffects.Add(effect);

    internal void DisarmBattleEnd(UnitEffect effect) => _battleEndEffects.Remove(effect);

    protected override void OnEnabled()
    {
        if (_world is not null)
            _world.GameEnded += OnBattleEnded;
    }

    protected override void OnDisabled()
    {
        if (_world is not null)
            _world.GameEnded -= OnBattleEnded;
    }

    private void OnBattleEnded(BattleResult result) => OnGameEnd();

    protected override void OnFixedStep() => StepEffects();

    /// <summary>Steps every live effect once: global ones, then those of each unit in the order their lists were made, then the replay's.</summary>
    public void StepEffects()
    {
        Step(_globalEffects);
        foreach (var list in _localEffects.Values)
            Step(list);
        foreach (var list in _localEffectsForReplay.Values)
            Step(list);
    }

    private static void Step(List<UnitEffect> effects)
    {
        for (var i = 0; i < effects.Count; i++)
        {
            if (effects[i].Exists())
                effects[i].UpdateStep();
        }
    }

    #region Look data

    /// <summary>The look of a damage kind; the <see cref="EffectState.Normal"/> entry when the kind has none.</summary>
    /// <remarks>Asked at every hit and death of a battle: a plain scan, nothing allocated.</remarks>
    public StateEntry GetEffectData(EffectState state) => FindState(state) ?? GetDefaultEffectData();

    /// <summary>The <see cref="EffectState.Normal"/> entry, cached after the first call (a plain entry when the table lacks it).</summary>
    public StateEntry GetDefaultEffectData() =>
        _defaultEffectData ??= FindState(EffectState.Normal) ?? new StateEntry { Name = nameof(EffectState.Normal) };

    private StateEntry? FindState(EffectState state)
    {
        for (var i = 0; i < _stateEffects.Count; i++)
        {
            if (_stateEffects[i].StateType == state)
                return _stateEffects[i];
        }
        return null;
    }

    #endregion
}
