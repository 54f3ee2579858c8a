using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Physics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Combat;
using Dunmarch.Rules.Features.World;
using Dunmarch.Rules.Model;

namespace Dunmarch.Rules.Battle.Units;

/// <summary>
/// One fighter on the battlefield: a behaviour on a node with a 2D physics body and a circle collider.
/// It owns its identity (type, level, rarity, side, faction), its own copies of the type's attack,
/// move and behaviour, its stats and states, and its skill and buff controllers.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Units are pooled: the battlefield registry takes one from its pool and calls <see cref="Init"/>
///   each time it places one; <see cref="Init"/> refills everything in place.
/// - The battle loop drives a unit once per step: <see cref="UpdateTarget"/>, <see cref="UpdateState"/>,
///   then <see cref="CheckState"/>. Nothing in a step allocates.
/// - Re-initialising drops the <see cref="OnHealed"/> and <see cref="OnDied"/> handlers but keeps
///   <see cref="OnDamaged"/> and <see cref="ChangedSide"/>.
/// </remarks>
#pragma warning disable IDE1006, CA1707 // the battle's own member names
public sealed partial class Unit : Behaviour
{
    public const int FirstLevel = 0;
    public const int MaxLevel = 240;
    private const int _previousPositionsRange = 8;

    private Body2D? _rigidbody;
    private CircleCollider2D? _circleCollider;
    private int _id;
    private int _unitGroupUniqueId;
    private int _uniqueId;
    private int _type;
    private int _count;
    private ulong _power;
    private Faction? _faction;
    private Civilization? _civilization;
    private BattleSide _side;
    private int _level;
    private int _rarity;
    private List<EquipmentItem>? _equipmentItems;
    private UnitType _unitType = null!;
    private UnitPrototype _unitPrototype = null!;
    private Attack? _attack;
    private Move? _move;
    private Behavior? _behavior;
    private bool _canAttackWhileMoving;
    private bool _canCastWhileMoving;
    private Vector2 _moveDirection;
    private readonly UnitStats _stats;
    private readonly UnitStates _states;
    private readonly UnitSkillController _skillController;
    private readonly UnitBuffController _buffController;
    private readonly Queue<Vector2> _previousPositions = new(_previousPositionsRange);
    private float _deltaSpeed;
    private float _averageSpeed;
    private LastDamage _lastDamage;

    public delegate void OnHealthChangeAction(Unit unit, int amount);

    public delegate void OnHealthChangeDetailsAction(BattleSide side, int amount);

    public delegate void DiedAction();

    /// <summary>After a visible heal, with the health healed.</summary>
    public event OnHealthChangeAction? OnHealed;

    /// <summary>After a hit, with the final damage.</summary>
    public event OnHealthChangeAction? OnDamaged;

    /// <summary>When the unit dies, before it leaves the lists.</summary>
    public event DiedAction? OnDied;

    /// <summary>After the unit changed sides.</summary>
    public event Action<Unit>? ChangedSide;

    /// <summary>The battle world the unit fights in; set when the field places it (or by a test that builds a bare unit).</summary>
    public BattleWorld? World { get; internal set; }

    /// <summary>True while a stunning buff ran in the last buff pass.</summary>
    public bool stunned;

    /// <summary>The unit's id in the battle record; −1 while unregistered.</summary>
    public int BattlefieldUniqueId = -1;

    public int UniqueId => _uniqueId;
    public int ID => _id;
    public int UnitGroupUniqueId => _unitGroupUniqueId;
    public int Type => _type;
    public int Count => _count;
    public ulong Power => _power;
    public Faction? Faction => _faction;
    public Civilization? Civilization => _civilization;
    public BattleSide Side => _side;
    public BattleSide OppositeSide => (BattleSide)(((int)_side + 1) % 2);
    public int Level => _level;
    public int Rarity => _rarity;
    public IReadOnlyList<EquipmentItem>? EquipmentItems => _equipmentItems;
    public UnitType UnitType => _unitType;
    public UnitPrototype UnitPrototype => _unitPrototype;
    public Attack? Attack => _attack;
    public Move? Move => _move;
    public Behavior? Behavior => _behavior;
    public Target? AttackTarget => _behavior?.AttackTarget;
    public Target? MoveTarget => _behavior?.MoveTarget;
    public bool CanAttackWhileMoving => _canAttackWhileMoving;
    public bool CanCastWhileMoving => _canCastWhileMoving;
    public UnitStats Stats => _stats;
    public UnitStates States => _states;
    public UnitSkillController SkillController => _skillController;
    public UnitBuffController BuffController => _buffController;
    public Body2D Rigidbody => _rigidbody ??= GetComponent<Body2D>() ?? Node.AddComponent<Body2D>();
    public CircleCollider2D Collider => CircleCollider;
    public CircleCollider2D CircleCollider => _circleCollider ??= GetComponent<CircleCollider2D>() ?? Node.AddComponent<CircleCollider2D>();

    /// <summary>The x and y of the world position.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y);
        }
    }

    public float ColliderRadius => CircleCollider.Radius;
    public int Facing => _behavior?.Facing(this) ?? 0;
    public Vector2 MoveDirection => _moveDirection;
    public float DeltaSpeed => _deltaSpeed;
    public float AverageSpeed => _averageSpeed;
    public float StealthDetectionRange => _states.StealthDetectionRange;
    public bool IsAlive => _states.IsAlive;
    public bool IsWounded => _states.IsWounded;
    public int CurrentHealth => _states.CurrentHealth;
    public bool IsStunned => _states.IsStunned;
    public bool Healable => _states.Healable;
    public bool CanDealDamage => _states.CanDealDamage;
    public bool InStealth => _states.InStealth;
    public bool InVoid => _states.InVoid;

    public int BusyCounter
    {
        get => _states.BusyCounter;
        set => _states.BusyCounter = value;
    }

    /// <summary>The hit that decides the death effect; kept across re-initialisation.</summary>
    public LastDamage LastDamage
    {
        get => _lastDamage;
        set => _lastDamage = value;
    }

    /// <summary>Builds a unit's node as the registry's pool makes it: body, circle collider and the unit.</summary>
    public static Unit Create(Node parent)
    {
        var node = new Node("Unit", parent);
        node.AddComponent<Body2D>();
        node.AddComponent<CircleCollider2D>();
        return node.AddComponent<Unit>();
    }

    public Unit()
    {
        _stats = new UnitStats(this);
        _states = new UnitStates(this, _stats);
        _skillController = new UnitSkillController(this);
        _buffController = new UnitBuffController(this);
    }

    public void AddHealEvent(OnHealthChangeAction action) => OnHealed += action;

    public void RemoveHealEvent(OnHealthChangeAction action) => OnHealed -= action;

    /// <summary>Raises <see cref="OnHealed"/>; the last step of a visible heal.</summary>
    public void RaiseHealed(int amount) => OnHealed?.Invoke(this, amount);

    /// <summary>Raises <see cref="OnDamaged"/> then <see cref="OnDamagedStatic"/>; the last two steps of every hit.</summary>
    public void RaiseDamaged(int amount)
    {
        OnDamaged?.Invoke(this, amount);
        World?.RaiseUnitDamaged(_side, amount);
    }

    public void ForceSetBehavior(Behavior b) => _behavior = b;

    public void ReplaceMove(Move newMove) => _move = newMove;

    public void SetHealable(bool value) => _states.SetHealable(value);

    public void SetCanDealDamage(bool value) => _states.SetCanDealDamage(value);

    public void SetStealthDetectionRange(float value) => _states.SetStealthDetectionRange(value);

    /// <summary>Whether the player's heal all's sparkle shows on the unit.</summary>
    public bool ActiveEffectShown { get; private set; }

    /// <summary>The sign of the sparkle's x scale while it shows: −1 or +1.</summary>
    public int ActiveEffectFacing { get; private set; } = 1;

    /// <summary>
    /// Shows or hides the sparkle of the player's heal all on the unit. Showing it turns the sparkle to a side drawn
    /// from the battle's generator, drawn or not (the replay shows its own on the puppets).
    /// </summary>
    public void SetActiveEffect(bool state)
    {
        ActiveEffectShown = state;
        if (state && World is { } world)
            ActiveEffectFacing = world.Random.Range(0, 2) == 0 ? -1 : 1;
    }
}
