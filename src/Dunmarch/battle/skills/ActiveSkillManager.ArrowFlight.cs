/*
 * Moves and fades arrow rain's arrows and streaks with hand-written enumerators, so that a pooled
 * node can be shot again with the same bodies and routine handles. FlightOf and StreakOf look up a
 * node's object and make another only when there is none or its routines still run. Shoot starts
 * the shadow's fade and the flight side by side; the flight's last step starts the rest, whose
 * last step gives the arrow back to its pool. A streak needs one routine, which also gives its
 * line back. A finished body stays at its end until Restart or Fly rewinds it, so rewind before
 * starting.
 */
using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.Tweening;
using Dunmarch.Rules.Battle;

namespace Dunmarch.Battle.Skills;

// An arrow's flight as three routines (its shadow fading in, the flight, the rest and fade on the ground), each a body
// restarted at every shot of that arrow and run in its routine's handle of the last shot.
public sealed partial class ActiveSkillManager
{
    /// <summary>
    /// Keyed by the node object itself, not by its equality. NewArrow adds the entry when it makes
    /// the arrow, so a first shot finds its flight ready.
    /// </summary>
    private readonly Dictionary<Node, ArrowFlight> _flights = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Node, Streak> _streaks = new(ReferenceEqualityComparer.Instance);

    // As an arrow's flight: a line's, unless its last streak still runs (the line put away mid-flight).
    private Streak StreakOf(Node line)
    {
        if (_streaks.TryGetValue(line, out var kept) && !kept.IsBusy)
            return kept;
        var made = new Streak(this, line);
        if (kept is null)
            _streaks[line] = made;
        return made;
    }

    // A streak of the curtain: from the sky across the field, given back once past its target.
    private sealed class Streak(ActiveSkillManager skills, Node line) : IEnumerator
    {
        private Routine? _routine = skills.NewRoutineHandle();
        private Vector3 _speed;
        private float _targetX;
        private bool _home;
        private bool _done;

        /// <summary>
        /// A null handle counts as not running, so the streak may then be reused.
        /// </summary>
        public bool IsBusy => _routine is { IsRunning: true };

        public object? Current => Wait.NextFrame;

        /// <summary>
        /// Sets all of the flight's state before starting the routine, so that the first step finds
        /// it complete.
        /// </summary>
        public void Fly(BattleSide side)
        {
            _done = false;
            _home = side == BattleSide.HOME;
            line.Transform.LocalScale = new Vector3(_home ? 1f : -1f, 1f, 1f);
            LineImageOf(line).SortingLayerName = _arrowOrderActive ? AboveLayer : "BuildingsBottom";
            var random = EngineState.Current.LocalRandom;
            // The sideways offset of the start from the ground point: home starts 20 to the left
            // and flies right, away starts 20 to the right and flies left.
            var a = _home ? -20f : 20f;
            var r = random.Range(1.25f, 2.25f);
            // Both parts share the factor r, so the slope is the same at any speed. The speed is
            // subtracted in MoveNext, so home's negative x moves the line right and the positive y
            // moves it down.
            _speed = new Vector3(r * a, r * 20f, 0f);
            var x = random.Range(GroundMinX, GroundMaxX);
            x = _home ? x : -x;
            var y = random.Range(GroundMinY, GroundMaxY);
            // The end lies as far beyond the ground point as the start lies before it. For home
            // with x = 5 the line starts at x = -15, crosses the point at 5 and ends past 25;
            // those 40 units take 1.6 s at r = 1.25.
            _targetX = x - a;
            line.Transform.LocalPosition = new Vector3(x + a, y + 20f, 0f);
            _moved = false;
            // When StartRoutine gives no handle, the last one is kept for IsBusy and the next
            // flight.
            _routine = skills.StartRoutine(this, _routine) ?? _routine;
        }

        /// <summary>
        /// False until the first step has passed, so that a streak is seen at its starting point
        /// before any frame time moves it.
        /// </summary>
        private bool _moved;

        // Waits a frame, moves, and again while short of the target; the first step only checks.
        public bool MoveNext()
        {
            // A step after the end must not give the line back a second time, as it may already be
            // flying again.
            if (_done)
                return false;
            if (_moved)
                line.Transform.LocalPosition -= _speed * Clock.Delta;
            _moved = true;
            // The comparison turns with the direction of flight: home is short of its target while
            // to the left of it, away while to the right.
            if (_home ? line.Transform.LocalPosition.X < _targetX : line.Transform.LocalPosition.X > _targetX)
                return true;
            _done = true;
            skills.ReturnArrowLine(line);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    // PERF: an arrow rain shoots fifty arrows a wave, each with three routines and their waits; an arrow's are made with it.
    // An arrow shot again while its last flight still runs (given back early) flies with new ones, beside the old.
    private ArrowFlight FlightOf(Node arrow)
    {
        if (_flights.TryGetValue(arrow, out var kept) && !kept.IsBusy)
            return kept;
        var made = new ArrowFlight(this, arrow);
        // Only the first flight made for an arrow is stored; one made because the kept flight is
        // busy serves this shot alone.
        if (kept is null)
            _flights[arrow] = made;
        return made;
    }

    private sealed class ArrowFlight(ActiveSkillManager skills, Node arrow)
    {
        private readonly FadeInSteps _fadeIn = new();
        private readonly FlySteps _fly = new();
        private readonly RestSteps _rest = new();
        // Made with the arrow, so that its first shot makes no handle either.
        private Routine? _fadeInRoutine = skills.NewRoutineHandle();
        private Routine? _flyRoutine = skills.NewRoutineHandle();
        private Routine? _restRoutine = skills.NewRoutineHandle();

        /// <summary>
        /// All three must have ended before the bodies can be rewound, since a restart would
        /// overwrite the state of a routine still stepping through it.
        /// </summary>
        public bool IsBusy => _fadeInRoutine is { IsRunning: true } || _flyRoutine is { IsRunning: true } || _restRoutine is { IsRunning: true };

        public void Shoot(BattleSide side, SpriteRenderer shadow, Vector2 target, float flyDuration)
        {
            _fadeInRoutine = Keep(skills.StartRoutine(_fadeIn.Restart(shadow, flyDuration), _fadeInRoutine), _fadeInRoutine);
            // The flight body receives this object because its last step calls Rest on it.
            _flyRoutine = Keep(skills.StartRoutine(_fly.Restart(this, side, target, flyDuration), _flyRoutine), _flyRoutine);
        }

        private void Rest(float restSeconds) =>
            _restRoutine = Keep(skills.StartRoutine(_rest.Restart(skills, arrow, restSeconds), _restRoutine), _restRoutine);

        /// <summary>
        /// Holds on to the last handle when a start returns null, so that the next shot still has
        /// one to pass in.
        /// </summary>
        private static Routine? Keep(Routine? started, Routine? last) => started ?? last;

        // A kept seconds wait made with the arrow; each use sets its seconds.
        private static WaitInstruction KeptWait()
        {
            WaitInstruction? wait = null;
            return Wait.Seconds(ref wait, 0f);
        }

        // The shadow: clear, then after a quarter of the flight fading in over the rest of it.
        private sealed class FadeInSteps : IEnumerator
        {
            private SpriteRenderer _shadow = null!;
            private WaitInstruction? _wait = KeptWait();
            private float _flyDuration;
            private float _fadeDuration;
            private float _elapsed;
            private int _stage;

            public object? Current { get; private set; }

            /// <summary>
            /// Rewinds the body and returns it, ready to be passed to StartRoutine. The elapsed
            /// time is left alone here and zeroed in stage 1.
            /// </summary>
            public FadeInSteps Restart(SpriteRenderer shadow, float flyDuration)
            {
                _shadow = shadow;
                _flyDuration = flyDuration;
                _stage = 0;
                Current = null;
                return this;
            }

            public bool MoveNext()
            {
                switch (_stage)
                {
                    case 0:
                        // A flight of 0.4 s waits 0.1 s with a clear shadow and fades for 0.3 s,
                        // so the shadow reaches full strength as the arrow lands.
                        _fadeDuration = 0.75f * _flyDuration;
                        _shadow.Color = _shadow.Color.WithAlpha(0f);
                        Current = Wait.Seconds(ref _wait, _flyDuration - _fadeDuration);
                        _stage = 1;
                        return true;
                    case 1:
                        _elapsed = 0f;
                        _stage = 2;
                        break;
                    case 2:
                        _elapsed += Clock.Delta;
                        break;
                    default:
                        return false;
                }
                // Stages 1 and 2 both come here. With a fade time of zero the test fails at once,
                // so the division below is not reached.
                if (_elapsed < _fadeDuration)
                {
                    _shadow.Color = _shadow.Color.WithAlpha(ShadowAlpha * _elapsed / _fadeDuration);
                    Current = Wait.NextFrame;
                    return true;
                }
                // The last frame usually oversteps the fade time, so the exact end value is set
                // here.
                _shadow.Color = _shadow.Color.WithAlpha(ShadowAlpha);
                _stage = 3;
                Current = null;
                return false;
            }

            public void Reset() => throw new NotSupportedException();
        }

        // The flight from the sky to the target, the landing's shake, then the rest on the ground.
        private sealed class FlySteps : IEnumerator
        {
            private ArrowFlight _flight = null!;
            private BattleSide _side;
            private Vector2 _target;
            private float _flyDuration;
            private float _restSeconds;
            private Vector2 _start;
            private Vector2 _move;
            private float _moveX;
            private Vector2 _pivotOffset;
            private Vector2 _shadowOffset;
            private float _timer;
            private int _stage;

            public object? Current { get; private set; }

            public FlySteps Restart(ArrowFlight flight, BattleSide side, Vector2 target, float flyDuration)
            {
                _flight = flight;
                _side = side;
                _target = target;
                _flyDuration = flyDuration;
                _stage = 0;
                Current = null;
                return this;
            }

            public bool MoveNext()
            {
                var arrow = _flight.Arrow;
                // Relies on the child order NewArrow builds: the pivot first, the shadow second.
                var pivot = arrow.GetChild(0).Transform;
                var shadow = arrow.GetChild(1).Transform;
                switch (_stage)
                {
                    case 0:
                        Begin(pivot, shadow);
                        _timer = 0f;
                        _stage = 1;
                        break;
                    case 1:
                        _timer += Clock.Delta;
                        break;
                    default:
                        return false;
                }
                // A flight time of zero fails this test and lands at once, without the division by
                // it.
                if (_timer < _flyDuration)
                {
                    var t = _timer / _flyDuration;
                    // For home and a target of (5, 1) the start is (-5, 11) and the move (-10,
                    // 10): halfway the arrow is at (0, 6), and at t = 1 on the target, each plus
                    // the offset.
                    pivot.LocalPosition = new Vector3(_start - _move * t + _pivotOffset, 0f);
                    // The shadow shares the arrow's x but keeps the target's height, so it slides
                    // along the ground and the two meet at the landing.
                    shadow.LocalPosition = new Vector3(_start.X - _moveX * t + _shadowOffset.X, _target.Y + _shadowOffset.Y, 0f);
                    Current = Wait.NextFrame;
                    return true;
                }
                // Snaps to the target, as the timer oversteps the flight time. The rest reads its
                // sorting orders from these positions, so they must be set before Rest is called.
                pivot.LocalPosition = new Vector3(_target + _pivotOffset, 0f);
                shadow.LocalPosition = new Vector3(_target + _shadowOffset, 0f);
                var sign = EngineState.Current.LocalRandom.Range(0, 2) == 0 ? 1f : -1f;
                // PERF: the pooled shake (its object handed out again once it died): nothing keeps a handle of it.
                pivot.PlayShakeRotation(new Vector3(0f, 0f, 25f * sign), 0.15f, 16, 90f, fadeOut: true);
                _stage = 2;
                Current = null;
                _flight.Rest(_restSeconds);
                return false;
            }

            private void Begin(Engine.Transforms.Transform pivot, Engine.Transforms.Transform shadow)
            {
                // At least 3 s, which is longer than the 2 s fade, so an arrow lies still for 1 to
                // 3 s first.
                _restSeconds = EngineState.Current.LocalRandom.Range(3f, 5f);
                var home = _side == BattleSide.HOME;
                // Points from the target back to the start, hence negative for home, whose arrows
                // come from the left.
                _moveX = home ? -FlyFrom : FlyFrom;
                _move = new Vector2(_moveX, FlyFrom);
                _start = _target + _move;
                _pivotOffset = PivotOffset with { X = home ? PivotOffset.X : -PivotOffset.X };
                _shadowOffset = ShadowOffset with { X = home ? ShadowOffset.X : -ShadowOffset.X };
                pivot.LocalPosition = new Vector3(_start + _pivotOffset, 0f);
                shadow.LocalPosition = new Vector3(_start.X + _shadowOffset.X, _target.Y + _shadowOffset.Y, 0f);
                // The image is itself turned by -90 degrees inside the pivot, so home ends at -45,
                // the slope of falling 10 right and 10 down, and away at -135, its mirror.
                pivot.LocalEulerAngles = new Vector3(0f, 0f, home ? 45f : -45f);
                shadow.LocalEulerAngles = new Vector3(0f, 0f, home ? 90f : -90f);
            }

            public void Reset() => throw new NotSupportedException();
        }

        // The rest on the ground: drawn among the units by height, still until its last two seconds, faded over them, given back.
        private sealed class RestSteps : IEnumerator
        {
            private ActiveSkillManager _skills = null!;
            private Node _arrow = null!;
            private WaitInstruction? _wait = KeptWait();
            private float _duration;
            private float _elapsed;
            private int _stage;

            public object? Current { get; private set; }

            public RestSteps Restart(ActiveSkillManager skills, Node arrow, float duration)
            {
                _skills = skills;
                _arrow = arrow;
                _duration = duration;
                _stage = 0;
                Current = null;
                return this;
            }

            public bool MoveNext()
            {
                var image = ImageOf(_arrow);
                var shadow = ShadowOf(_arrow);
                switch (_stage)
                {
                    case 0:
                        image.SortingLayerName = _arrowOrderActive ? AboveLayer : "Units";
                        // The same scale as UnitSortingOrder, so that a resting arrow sorts among
                        // the units: a height of -2.5 gives 250 and is drawn in front of a height
                        // of 1, which gives -100.
                        image.SortingOrder = -(int)MathF.Round(image.Node.Transform.Position.Y * 100f);
                        shadow.SortingLayerName = "Shadows";
                        shadow.SortingOrder = -(int)MathF.Round(shadow.Node.Transform.Position.Y * 100f);
                        _stage = 1;
                        // A rest of 3.5 s waits 1.5 s and then fades for 2 s. A rest no longer
                        // than the fade skips the wait and starts fading in this same step.
                        if (_duration - ArrowFadeSeconds > 0f)
                        {
                            Current = Wait.Seconds(ref _wait, _duration - ArrowFadeSeconds);
                            return true;
                        }
                        goto case 1;
                    case 1:
                        image.Color = image.Color.WithAlpha(1f);
                        shadow.Color = shadow.Color.WithAlpha(ShadowAlpha);
                        _elapsed = 0f;
                        _stage = 2;
                        break;
                    case 2:
                        _elapsed += Clock.Delta;
                        break;
                    default:
                        return false;
                }
                if (_elapsed < ArrowFadeSeconds)
                {
                    image.Color = image.Color.WithAlpha(1f - _elapsed / ArrowFadeSeconds);
                    shadow.Color = shadow.Color.WithAlpha(ShadowAlpha * (1f - _elapsed / ArrowFadeSeconds));
                    Current = Wait.NextFrame;
                    return true;
                }
                _stage = 3;
                Current = null;
                // Comes after the last faded frame because ReturnArrow restores both alphas for
                // the next shot, and from here on ShootArrow may take the arrow again.
                _skills.ReturnArrow(_arrow);
                return false;
            }

            public void Reset() => throw new NotSupportedException();
        }

        /// <summary>
        /// Lets FlySteps reach the node through its flight, since a constructor parameter is not a
        /// member that the nested class could read.
        /// </summary>
        private Node Arrow => arrow;
    }
}
