using System.Globalization;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle.Scene;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;

namespace Dunmarch.Rules.Battle.Animations;

/// <summary>
/// Drives the figure of one battlefield unit: takes a pooled figure of the unit's kind under the
/// unit's skeleton holder, plays animation kinds with their fallbacks, fits a spell cast to a wanted
/// duration, pauses, tints and answers where the skeleton's bones are. A plain object; main thread.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - Two locks: while paused, <see cref="PlayAnimation"/> and <see cref="PlayCastAttackAnimation"/> do
///   nothing; while cast-attacking (until the cast entry is replaced or cleared) <see cref="PlayAnimation"/>
///   does nothing. <see cref="PlayAnimationByName"/> and <see cref="PlaySpellCast"/> ignore both.
/// - Animations go through the figure's animation name, so setting the name last set again restarts
///   nothing; <see cref="PlaySpellCast"/> sets its entry directly and always starts from the beginning.
/// - "Time scale" alone means the skeleton's own, which multiplies every entry's; pausing works on
///   the time scale of the entry on track 0.
/// - The state is the controller's and holds without a figure (a computed battle's units wear none); the drawing is
///   the figure's (<see cref="IUnitFigure"/>, the client's). What a cast attack reports to the battle record and the
///   attack, cast and victory lengths a battle is timed by come from the skeleton catalogue the controller is given.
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
    private IUnitFigure? _figure;
    private Color _savedSpineColor = new(1f, 1f, 1f, 0f);
    private float _savedSpineSaturation = 1f;
    private SpineAnimationType _currentAnimationType = SpineAnimationType.IDLE;
    private readonly float _spineObjectOriginalScale;
    private float _attackTime;
    private float _oldTimeScale = 1f;
    // The track speed as the controller keeps it, figure or none; see TrackSpeed.
    private float _trackSpeed = 1f;
    private float _trackSpeedBeforePause = 1f;
    private bool _isPaused;
    private bool _isCastAttacking;
    private string _skinName = "";
    private object? _unit;
    private readonly Func<IUnitSkeletonSource?> _skeletons;
    private readonly Func<SkeletonCatalogue?> _catalogue;

    /// <summary>
    /// Remembers the holder ("SpineObject" of the unit) and the size of its x scale. <paramref name="skeletons"/> gives
    /// where the figure comes from when a character is selected (a battle unit's world's, the client's pools for a
    /// replay's puppet); none, and the unit wears no figure. <paramref name="catalogue"/> gives the skeletons as data
    /// that a cast attack is reported by and the battle's animation lengths are read from (none: nothing is reported
    /// and every length is the figure's).
    /// </summary>
    public SpineController(Node spineObject, Func<IUnitSkeletonSource?> skeletons, Func<SkeletonCatalogue?>? catalogue = null)
    {
        _spineObject = spineObject ?? throw new ArgumentNullException(nameof(spineObject));
        _spineObjectOriginalScale = MathF.Abs(spineObject.Transform.LocalScale.X);
        _skeletons = skeletons ?? throw new ArgumentNullException(nameof(skeletons));
        _catalogue = catalogue ?? (static () => null);
    }

    /// <summary>
    /// Raised when a cast attack starts on a skin whose catalogue entry names a cast animation, with that animation's
    /// name, its time scale and "from start", for the battle record. No other play reports itself.
    /// </summary>
    public event Action<string, float, bool>? AnimationRecorded;

    /// <summary>Seconds into "Attack" at which the strike falls, from the skeleton registry.</summary>
    public float AttackTime => _attackTime;

    public Color SavedSpineColor => _savedSpineColor;

    public float SavedSpineSaturation => _savedSpineSaturation;

    /// <summary>The unit this controller was initialised for: the simulated unit, none for replay units.</summary>
    public object? Unit => _unit;

    public bool IsPaused => _isPaused;

    /// <summary>
    /// The speed of the entry on track 0 as the controller keeps it, whether or not a figure is worn: 1 from set-up, 0
    /// while paused, and once resumed what it was before the pause (a second pause keeps that). The battle record takes
    /// a resume's speed from here, so a record never depends on a figure.
    /// </summary>
    public float TrackSpeed => _trackSpeed;

    public bool IsCastAttacking => _isCastAttacking;

    /// <summary>The pooled figure shown now, or none before a character is selected (or for an unknown skin, or where nothing is drawn).</summary>
    public IUnitFigure? Figure => _figure;

    #region Set-up

    /// <summary>
    /// Shows the unit figure of <paramref name="skinName"/> dressed in <paramref name="faction"/>
    /// ("default" when empty), ready and idle, with the registry's strike time.
    /// </summary>
    public void SelectSpineCharacter(string skinName, object? unit, string? faction)
    {
        _skinName = skinName ?? "";
        var source = _skeletons();
        var figure = source?.TakeUnitSkeleton(_skinName);
        if (source is null || figure is null)
        {
            _figure = null;
            _unit = unit;
            // A skeleton the catalogue knows is set up as a drawn one would be, with the same draws.
            if (Facts() is null)
                return;
            TakePooledSkeletonSpeed();
            Initialize(null, unit);
            return;
        }
        _unit = unit;
        TakePooledSkeletonSpeed();
        figure.Wear(_spineObject, _skinName == TeodrimSkin ? TeodrimScale : 1f, string.IsNullOrEmpty(faction) ? "default" : faction);
        Initialize(figure, unit);
        _attackTime = source.TimeOfAttack(_skinName);
    }

    /// <summary>
    /// Puts the controller on <paramref name="figure"/> (none: a skeleton that is not drawn): not paused, not
    /// cast-attacking, idle, untinted (not applied).
    /// </summary>
    public void Initialize(IUnitFigure? figure, object? unit)
    {
        _unit = unit;
        _isPaused = false;
        _trackSpeed = 1f;
        figure?.SetTrackSpeed(1f);
        _isCastAttacking = false;
        _figure = figure;
        _currentAnimationType = SpineAnimationType.IDLE;
        PlayAnimation(SpineAnimationType.IDLE, RandomIdleSpeed());
        SaveColor(new Color(1f, 1f, 1f, 0f), 1f);
    }

    /// <summary>Activates the skeleton and scales the holder by the visual scale and the unit's correction, keeping its facing.</summary>
    public void SetSpineScale(string skinName)
    {
        _figure?.SetActive(true);
        var x = _spineObject.Transform.LocalScale.X;
        var sign = x < 0f ? -1f : 1f;
        var size = _spineObjectOriginalScale * GlobalSettings.Default.visualScale * UnitType.GetVisualCorrection(skinName);
        _spineObject.Transform.LocalScale = new Vector3(size * sign, size, 1f);
    }

    #endregion

    // A battle unit's animation speeds are drawn from its battle's generator, figure or none, as the battles are
    // computed; a replay puppet's from the presentation generator.
    private Dunmarch.Engine.Randomness.SeededRandom SpeedRandom =>
        _unit is Units.Unit { World: { } world } ? world.Random : EngineState.Current.LocalRandom;

    private float RandomIdleSpeed() => 0.75f + SpeedRandom.Range(-0.25f, 0.25f);

    // A skeleton taken from its pool starts idle at a speed of its own; the idle that follows replaces it.
    private void TakePooledSkeletonSpeed() => _ = RandomIdleSpeed();

    // Whether the unit wears a skeleton: a drawn figure, or one the catalogue knows where nothing is drawn.
    private bool WearsSkeleton => _figure is not null || Facts() is not null;

    private void LogInfo(string message)
    {
        if (_showLogs)
            Log.Info("SpineController: skin: " + _skinName + ": " + message);
    }

    // PERF: callers format only when the logs are shown: the boxed arguments and the text cost an allocation per change.
    private static string Invariant(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
