using System.Numerics;
using Dunmarch.Battle.Effects;
using Dunmarch.Battle.Scene;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Animations;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Core;
using static Dunmarch.Rules.Battle.Replay.BattleRecorder;

namespace Dunmarch.Battle.Replay;

/// <summary>
/// The puppet that stands for one recorded unit while a record is replayed: no battle logic, only the
/// unit's identity and numbers from the record, its skeleton, shadow and health bar, and the operations
/// through which the replay moves, animates, hurts, kills, flashes, tints, fades, lifts and turns it.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Puppets are pooled: <see cref="SetUnitDetails"/> must set everything a replay reads, since a puppet
///   keeps its last values between replays.
/// - A dead puppet is hidden but stays in the replay's list, so its index is still its unique id.
/// </remarks>
#pragma warning disable IDE1006 // the puppet's own field names
public sealed partial class ReplayUnit : Behaviour, IReplayPuppet
{
    public const string SpineObjectName = "SpineObject";
    public const string ShadowName = "ShadowSprite";

    /// <summary>The skeleton holder's scale in the puppet's template, before the unit type's visual scale.</summary>
    public const float HolderScale = 1.6f;

    private int _uniqueId;
    private SpineController _spineController = null!;
    private SpriteRenderer _shadowSprite = null!;
    private Node _spineObject = null!;
    private int _unitTypeId;
    private UnitType? _unitType;
    private bool _isAlive;
    private int _health;
    private int _initHealth;
    private HealthBar _healthBar = null!;
    private BattleSide _side;
    private int _level;
    private float _power;
    private ulong _powerPerMember;
    private int _unitGroupId;
    private bool _didInitialOrientation;

    /// <summary>Gives the puppet back to the pool it came from; set by that pool.</summary>
    internal Action<ReplayUnit>? ReturnToPool { get; set; }

    public int UniqueId => _uniqueId;

    public UnitType? UnitType => _unitType;

    public int UnitTypeId => _unitTypeId;

    public bool IsAlive => _isAlive;

    public int Level => _level;

    public BattleSide Side => _side;

    public float Power => _power;

    /// <summary>The record's power per member as written, for sums that must not lose precision.</summary>
    public ulong PowerPerMember => _powerPerMember;

    public int UnitGroupId => _unitGroupId;

    public int Health => _health;

    public int InitialHealth => _initHealth;

    public HealthBar HealthBar => _healthBar;

    public Node SpineObject => _spineObject;

    internal SpineController Skeleton => _spineController;

    /// <summary>Makes a pooled puppet's object: skeleton holder, shadow, heal sparkle, glow and health bar.</summary>
    public static ReplayUnit Create(Node parent)
    {
        var node = new Node("ReplayUnit", parent);
        AddSideRing(node);
        var shadow = new Node(ShadowName, node);
        shadow.AddComponent(new SpriteRenderer { Sprite = BattleArt.Sprite(BattleArt.TexturesAtlas, "Shadow"), Color = new Color(0f, 0f, 0f, 0.45f), SortingLayerName = "Shadows" });
        var spine = new Node(SpineObjectName, node);
        spine.Transform.LocalScale = new Vector3(HolderScale, HolderScale, 1f);
        AddSparkle(node, GlowName, "unitEffectSprites/Glow", 1.6f, GlowLayer, GlowOrder, GlowAlpha);
        AddSparkle(node, HealName, "unitEffectSprites/Heal", 1f, GlowLayer, GlowOrder + 1, 1f);
        HealthBar.AddTo(node);
        return node.AddComponent<ReplayUnit>();
    }

    protected override void OnCreated()
    {
        _healthBar = new HealthBar(this);
        _spineObject = Node.FindChild(SpineObjectName)!;
        _spineController = new SpineController(_spineObject, static () => SpineDataManager.Instance);
        _shadowSprite = Node.FindChild(ShadowName)!.GetComponent<SpriteRenderer>()!;
        FindSideRing();
        FindSparkles();
    }

    /// <summary>Sets the puppet up for a new replay from the record's facts of the unit.</summary>
    public void SetUnitDetails(RecordUnitInfo unitInfo, BattleSide side, int uniqueId)
    {
        _didInitialOrientation = false;
        _uniqueId = uniqueId;
        _side = side;
        _level = unitInfo.Level;
        _health = unitInfo.Health;
        _initHealth = unitInfo.Health;
        _power = unitInfo.PowerPerMember;
        _powerPerMember = unitInfo.PowerPerMember;
        _unitTypeId = unitInfo.TypeId;
        _unitGroupId = unitInfo.UnitGroupId;
        _isAlive = true;
        _unitType = Dunmarch.Rules.Model.ModelServices.Config?.AllUnitTypes?.GetValueOrDefault(unitInfo.TypeId);
        SelectSkeleton(unitInfo.FactionId);
        var shadow = (_unitType?.visualSize ?? 1f) * GlobalSettings.Default.shadowScale;
        _shadowSprite.Transform.LocalScale = new Vector3(shadow, shadow, 0f);
        _shadowSprite.Enabled = true;
        ShowSide(side);
        _healthBar.Init(_unitType, side);
        SetColor(new Color(1f, 1f, 1f, 0f), 1f);
        SetAlpha(1f);
        SetHeight(0f);
        PrepareLooks();
    }

    /// <summary>Moves the puppet; the first placement near the field (under 20 units from the centre) sets its facing.</summary>
    public void SetPosition(Vector2 newPosition)
    {
        Transform.Position = new Vector3(newPosition, 0f);
        if (!_didInitialOrientation && newPosition.Length() < 20f)
            DoInitialOrientation();
    }

    /// <summary>A puppet right of the centre (or at it) is mirrored to face left; one left of it is not.</summary>
    public void DoInitialOrientation()
    {
        if (_didInitialOrientation)
        {
            Log.Error("Trying to set initial orientation more then one time");
            return;
        }
        _didInitialOrientation = true;
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = -Mathx.Sign(Transform.Position.X) * MathF.Abs(scale.X) };
    }

    /// <summary>Whether the puppet stands on the battlefield (under 15 units from the centre).</summary>
    public bool IsUnitOnBattlefield() => new Vector2(Transform.Position.X, Transform.Position.Y).Length() < 15f;

    /// <summary>Applies a recorded health change; the bar shows it, except for a boss.</summary>
    public void HealthDiff(int diff, int frame)
    {
        _ = frame;
        _health = Math.Max(0, _health + diff);
        if (_unitType?.IsBoss == true || _initHealth <= 0)
            return;
        _healthBar.Set(_health / (float)_initHealth, Mathx.Clamp01(Math.Abs(diff) / (float)_initHealth));
    }

    /// <summary>Marks the puppet dead, hides it and leaves the death effects behind.</summary>
    public void Die()
    {
        _isAlive = false;
        Node.SetActive(false);
        DieAnimation();
    }

    public void SetAnimation(SpineAnimationType animationType, float speed, bool fromStart)
    {
        // An attack's sound starts with its animation: the computed battle asks for none, nothing listened there.
        if (animationType == SpineAnimationType.ATTACK && _unitType is { } type && _spineController.GetCurrentAnimation() != SpineAnimationType.ATTACK)
            BattleClientState.Current.Hooks?.PlayUnitAttack(type.Name);
        if (fromStart)
            _spineController.PlayFromStart(animationType, speed);
        else
            _spineController.Play(animationType, speed);
    }

    public void PlayAnimationByName(string animName, SpineAnimationType type, float speed) =>
        _spineController.PlayAnimationByName(animName, type, speed);

    public void SetAlpha(float toValue) => _spineController.SetAlpha(toValue);

    /// <summary>Sets and remembers the overlay colour and saturation the flashes return to.</summary>
    public void SetColor(Color color, float saturation) => _spineController.SetColor(color, saturation);

    public void SetHeight(float height) => _spineObject.Transform.LocalPosition = new Vector3(0f, height, 0f);

    /// <summary>Gives the skeleton and the puppet back to their pools.</summary>
    public void Discharge()
    {
        StopAllRoutines();
        _spineController.ReturnAnimationToPool(_unitType?.Name ?? "");
        ReturnToPool?.Invoke(this);
    }

    public SkeletonData? GetSpineSkeletonData() => _spineController.GetSpineSkeletonData();

    public Vector2 GetSlotGlobalPosition(string name) => _spineController.GetSlotGlobalPosition(name);

    public Vector2 GetSlotLocalPosition(string name) => _spineController.GetSlotLocalPosition(name);

    private void SelectSkeleton(int factionId)
    {
        var name = _unitType?.Name ?? "";
        string? faction = null;
        if (_unitType?.isFactionOnly == true)
            faction = Dunmarch.Rules.Model.ModelServices.Config?.CivilizationAndFactionTableData?.GetFactions(includeElemental: false).FirstOrDefault(f => f.Id == factionId)?.JsonName;
        _spineController.SelectSpineCharacter(name, null, faction);
        _spineController.SetSpineScale(name);
    }
}
