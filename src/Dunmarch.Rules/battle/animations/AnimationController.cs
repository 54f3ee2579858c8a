using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Replay;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Animations;

/// <summary>
/// The presentation of one simulated unit: plays its animations, casts and death through its
/// skeleton controller, tints it for lasting states and flashes it for hits, makes it jump and fade,
/// and reports each visible change to the battle record so that the replay shows the same.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - A plain object owned by the unit; its flash (per frame) and jump (per physics step) routines run
///   on the unit's object and stop with it.
/// - The lasting tint is the last state in the stack whose priority beats that of <see cref="EffectState.Normal"/>;
///   states are compared with Normal only, not with each other.
/// </remarks>
public sealed partial class AnimationController
{
    public const string SpineObjectName = "SpineObject";
    public const string ShadowName = "ShadowSprite";
    public const string TeamCircleName = "(Debug)TeamCircle";
    public const string AnimatorName = "Animation";
    public const string GroundAnimatorName = "Ground Animation";

    private readonly Unit _unit;
    private readonly SpineController _spineController;
    private readonly Node _shadow;
    private readonly Node _teamCircle;
    private readonly Node _animator;
    private readonly Node _groundAnimator;
    private EffectState _currentEffectState;
    private readonly List<(EffectState State, int Priority)> _currentEffects = new(4);

    /// <summary>Finds the unit's five presentation children (making those it lacks) and the skeleton controller on "SpineObject".</summary>
    public AnimationController(Unit unit)
    {
        _unit = unit ?? throw new ArgumentNullException(nameof(unit));
        var node = unit.Node;
        _spineController = new SpineController(Child(node, SpineObjectName), () => _unit.World?.Scene.UnitSkeletons, () => _unit.World?.Scene.Skeletons);
        _spineController.AnimationRecorded += (name, speed, fromStart) => BattleRecorder.RecordUnitAnimation(_unit, name, speed, fromStart);
        _shadow = Child(node, ShadowName);
        _teamCircle = Child(node, TeamCircleName);
        _animator = Child(node, AnimatorName);
        _groundAnimator = Child(node, GroundAnimatorName);
    }

    public SpineController SpineController => _spineController;

    /// <summary>The state whose tint shows now.</summary>
    public EffectState CurrentEffectState => _currentEffectState;

    /// <summary>The lasting colour effects, in the order they were pushed.</summary>
    public IReadOnlyList<(EffectState State, int Priority)> CurrentEffects => _currentEffects;

    private static bool IsHeadless => HeadlessMode.IsOn;

    // The unit's world's effect manager: the colour and flash effects it describes go into that world's record.
    private UnitEffectManager? Effects => _unit.World?.Effects;

    /// <summary>
    /// Sets the unit up for a battle: shadow, hidden team circle (sized here, drawn by the world's figure source when
    /// it has one), a fresh skeleton, the normal tint, idle, on the ground.
    /// </summary>
    public void Initialize(UnitType unitType, string? faction)
    {
        ArgumentNullException.ThrowIfNull(unitType);
        var s = unitType.visualSize * GlobalSettings.Default.shadowScale;
        _shadow.Transform.LocalScale = new Vector3(s, s, 0f);
        var r = unitType.radius;
        _teamCircle.Transform.LocalScale = new Vector3(r * 2.5f, r * 0.6f * 2.5f, 2.5f);
        _unit.World?.Scene.UnitSkeletons?.DressMarks(_shadow, _teamCircle, _unit.Side);
        _teamCircle.SetActive(false);
        _spineController.SelectSpineCharacter(unitType.Name, _unit, faction);
        _spineController.SetSpineScale(unitType.Name);
        _currentEffects.Clear();
        SetEffectColor(EffectState.Normal);
        _spineController.PlayFromStart(SpineAnimationType.IDLE, 1f);
        HideAnimators();
        SetHeight(0f);
        _unit.Collider.Enabled = true;
    }

    public void StopSpineAnimation() => _spineController.Stop();

    /// <summary>Gives the skeleton back to the pool of the unit type's skeletons.</summary>
    public void ReturnSpineAnimationToPool() => _spineController.ReturnAnimationToPool(_unit.UnitType.Name);

    public void HideAnimators()
    {
        _animator.SetActive(false);
        _groundAnimator.SetActive(false);
    }

    public void SetHeight(float height) => _spineController.GetSpineObject().Transform.LocalPosition = new Vector3(0f, height, 0f);

    public void SetLayer(string layerName) => _spineController.SetLayer(layerName);

    public void SetAlpha(float alpha)
    {
        BattleRecorder.RecordUnitAlphaChange(_unit, alpha);
        _spineController.SetAlpha(alpha);
    }

    private static Node Child(Node parent, string name) => parent.FindChild(name) ?? new Node(name, parent);
}
