using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Animations;

/// <summary>
/// Drives the skeleton of one battlefield unit: takes a pooled skeleton of the unit's kind under the
/// unit's skeleton holder, plays animation kinds with their fallbacks, fits a spell cast to a wanted
/// duration, pauses, tints and answers where the skeleton's bones are. A plain object; main thread.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Two locks: while paused, <see cref="PlayAnimation"/> and <see cref="PlayCastAttackAnimation"/> do
///   nothing; while cast-attacking (until the cast entry is replaced or cleared) <see cref="PlayAnimation"/>
///   does nothing. <see cref="PlayAnimationByName"/> and <see cref="PlaySpellCast"/> ignore both.
/// - Animations go through the skeleton's name property, so setting the name last set again restarts
///   nothing; <see cref="PlaySpellCast"/> sets its entry directly and always starts from the beginning.
/// - "Time scale" alone means the skeleton's own, which multiplies every entry's; pausing works on
///   the time scale of the entry on track 0.
/// </remarks>
public sealed partial class SpineController
{
    public const string SpellCastAnimation = "Spell Cast";
    private const string TeodrimSkin = "Teodrim";
    private const float TeodrimScale = 1.25f;

    private static readonly string[] _startNames = ["Spell_Loop_Start", "Active Skill Begin"];
    private static readonly string[] _endNames = ["Spell_Loop_End", "Active Skill End"];
    private static readonly string[] _headNames = ["Head", "Head 1", "Head 2"];

    // The diagnostic switch: set it here while debugging a skeleton; nothing in the game sets it.
    private readonly bool _showLogs = false;
    private readonly Node _spineObject;
    private AnimatedSkeleton? _spineAnimation;
    private Material? _spineMaterial;
    private MaterialPropertyBlock? _spineMaterialBlock;
    private Color _savedSpineColor = new(1f, 1f, 1f, 0f);
    private float _savedSpineSaturation = 1f;
    private SpineAnimationType _currentAnimationType = SpineAnimationType.IDLE;
    private readonly float _spineObjectOriginalScale;
    private float _attackTime;
    private float _oldTimeScale = 1f;
    private bool _isPaused;
    private bool _isCastAttacking;
    private string _skinName = "";
    private object? _unit;
    private readonly Func<IUnitSkeletonSource?> _skeletons;

    /// <summary>
    /// Remembers the holder ("SpineObject" of the unit) and the size of its x scale. <paramref name="skeletons"/> gives
    /// where the skeleton comes from when a character is selected (a battle unit's world's, the client's pools for a
    /// replay's puppet); none, and the figure wears no skeleton.
    /// </summary>
    public SpineController(Node spineObject, Func<IUnitSkeletonSource?> skeletons)
    {
        _spineObject = spineObject ?? throw new ArgumentNullException(nameof(spineObject));
        _spineObjectOriginalScale = MathF.Abs(spineObject.Transform.LocalScale.X);
        _skeletons = skeletons ?? throw new ArgumentNullException(nameof(skeletons));
    }

    /// <summary>
    /// Raised when a cast attack starts, with the skeleton animation's name, its time scale and
    /// "from start", for the battle record. No other play reports itself.
    /// </summary>
    public event Action<string, float, bool>? AnimationRecorded;

    /// <summary>Seconds into "Attack" at which the strike falls, from the skeleton registry.</summary>
    public float AttackTime => _attackTime;

    public Color SavedSpineColor => _savedSpineColor;

    public float SavedSpineSaturation => _savedSpineSaturation;

    /// <summary>The unit this controller was initialised for: the simulated unit, none for replay units.</summary>
    public object? Unit => _unit;

    public bool IsPaused => _isPaused;

    public bool IsCastAttacking => _isCastAttacking;

    /// <summary>The pooled skeleton shown now, or none before a character is selected (or for an unknown skin).</summary>
    public AnimatedSkeleton? SpineAnimation => _spineAnimation;

    #region Set-up

    /// <summary>
    /// Shows the unit skeleton of <paramref name="skinName"/> dressed in <paramref name="faction"/>
    /// ("default" when empty), ready and idle, with the registry's strike time.
    /// </summary>
    public void SelectSpineCharacter(string skinName, object? unit, string? faction)
    {
        _skinName = skinName ?? "";
        var source = _skeletons();
        var skeleton = source?.TakeUnitSkeleton(_skinName);
        if (source is null || skeleton is null)
        {
            _spineAnimation = null;
            _unit = unit;
            return;
        }
        skeleton.Node.SetParent(_spineObject, keepWorld: false);
        skeleton.Transform.LocalPosition = Vector3.Zero;
        skeleton.Transform.LocalScale = Vector3.One;
        if (_skinName == TeodrimSkin)
            skeleton.Transform.LocalScale *= TeodrimScale;
        var wanted = string.IsNullOrEmpty(faction) ? "default" : faction;
        if (skeleton.InitialSkinName != wanted)
        {
            skeleton.InitialSkinName = wanted;
            skeleton.Initialize(overwrite: true);
        }
        Initialize(skeleton, unit);
        var renderer = skeleton.Renderer;
        _spineMaterial = renderer.SharedMaterial;
        _spineMaterialBlock = renderer.PropertyBlock;
        _spineMaterialBlock.Clear();
        _attackTime = source.TimeOfAttack(_skinName);
    }

    /// <summary>Puts the controller on <paramref name="spineAnimation"/>: not paused, not cast-attacking, idle, untinted (not applied).</summary>
    public void Initialize(AnimatedSkeleton spineAnimation, object? unit)
    {
        _unit = unit;
        _isPaused = false;
        if (spineAnimation?.State?.GetCurrent(0) is { } entry)
            entry.TimeScale = 1f;
        _isCastAttacking = false;
        _spineAnimation = spineAnimation;
        _currentAnimationType = SpineAnimationType.IDLE;
        PlayAnimation(SpineAnimationType.IDLE, RandomIdleSpeed());
        SaveColor(new Color(1f, 1f, 1f, 0f), 1f);
    }

    /// <summary>Activates the skeleton and scales the holder by the visual scale and the unit's correction, keeping its facing.</summary>
    public void SetSpineScale(string skinName)
    {
        _spineAnimation?.Node.SetActive(true);
        var x = _spineObject.Transform.LocalScale.X;
        var sign = x < 0f ? -1f : 1f;
        var size = _spineObjectOriginalScale * GlobalSettings.Default.visualScale * UnitType.GetVisualCorrection(skinName);
        _spineObject.Transform.LocalScale = new Vector3(size * sign, size, 1f);
    }

    #endregion

    private static float RandomIdleSpeed() => 0.75f + EngineState.Current.LocalRandom.Range(-0.25f, 0.25f);

    private void LogInfo(string message)
    {
        if (_showLogs)
            Log.Info("SpineController: skin: " + _skinName + ": " + message);
    }

    // PERF: callers format only when the logs are shown: the boxed arguments and the text cost an allocation per change.
    private static string Invariant(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
