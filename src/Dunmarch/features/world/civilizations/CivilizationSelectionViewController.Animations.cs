using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;
using Dunmarch.UI;

namespace Dunmarch.Features.World.Civilizations;

// The screen's motion: the opening zoom of the map with the controls sliding in, the idle hand that
// points at the next tab, and the victory zoom after a confirmed choice, before the screen closes.
public sealed partial class CivilizationSelectionViewController
{
    /// <summary>Seconds without a touch before the hand points at the next tab.</summary>
    public const float IdleSeconds = 2f;

    /// <summary>How long the heroes cheer after a confirmed choice; the map's zoom is timed by it.</summary>
    public const float VictorySeconds = 1.6f;

    private const float FadeSeconds = 0.5f;
    private const float OpeningZoomDelay = 0.25f;
    private const float OpeningZoomSeconds = 2f;
    private const float SlideDelay = 0.25f;
    private const float SlideSeconds = 1.5f;
    private float _slideIn = -1f;
    private static readonly Vector2 GestureRest = new(-23f, 140f);
    private const float GestureTop = 220f;
    private const float GestureBobSeconds = 0.75f;

    private Node _gesture = null!;
    private Image _gestureImage = null!;
    private float _timeOfLastClick;
    private bool _gestureShown;
    private float _gestureTime;
    private Routine? _victory;
    private Routine? _awaiting;
    private const float AwaitingBobSeconds = 0.6f;
    private Routine? _opening;
    private readonly List<(UiRect Rect, Vector2 Home, Vector2 Away)> _slidingPanels = [];

    /// <summary>Whether the opening zoom or the victory is still playing.</summary>
    public bool IsAnimating => _opening is not null || _victory is not null;

    /// <summary>Whether the idle hand is pointing at a tab.</summary>
    public bool GestureShown => _gestureShown;

    /// <summary>The tab the idle hand points at: the one after the current, the first after the last.</summary>
    public static int GestureTab(int currentTab, int tabCount) => tabCount <= 0 ? -1 : currentTab + 1 >= tabCount ? 0 : currentTab + 1;

    /// <summary>Whether the idle hand should come up: not after a confirmed choice, and only after the idle time without a touch.</summary>
    public static bool ShouldOfferGesture(float now, float timeOfLastClick, bool selectionConfirmed) =>
        !selectionConfirmed && now - timeOfLastClick > IdleSeconds;

    /// <summary>
    /// The map's zoom at <paramref name="t"/> seconds into the victory of length <paramref name="length"/>:
    /// still for a tenth, up to 1.2 over eight tenths (easing out), then on to 3 over a quarter.
    /// </summary>
    public static float VictoryScale(float t, float length)
    {
        var start = 0.1f * length;
        var grow = 0.8f * length;
        var burst = 0.25f * length;
        if (t <= start)
            return 1f;
        if (t <= start + grow)
            return 1f + 0.2f * EaseCurves.Evaluate(Ease.OutCubic, (t - start) / grow);
        return t >= start + grow + burst ? 3f : 1.2f + 1.8f * ((t - start - grow) / burst);
    }

    private void BuildGesture()
    {
        _gesture = UiBuilder.Rect("Gesture", Node, new Vector2(0.5f, 0f), new Vector2(120f, 120f), GestureRest);
        _gestureImage = WorldLook.Picture(_gesture, WorldLook.Atlas("TutorialAtlas", "Hand"));
        _gestureImage.RaycastTarget = false;
        _gesture.SetActive(false);
        foreach (var name in new[] { "Header", "Civilization", "Army", "Tabs", "Confirm" })
        {
            if (Node.FindChild(name)?.Transform is not UiRect rect)
                continue;
            var away = name switch
            {
                "Header" => rect.AnchoredPosition + new Vector2(0f, 400f),
                "Civilization" => rect.AnchoredPosition - new Vector2(1400f, 0f),
                "Army" => rect.AnchoredPosition + new Vector2(1400f, 0f),
                _ => rect.AnchoredPosition - new Vector2(0f, 500f),
            };
            _slidingPanels.Add((rect, rect.AnchoredPosition, away));
        }
    }

    // The opening: the map zooms back from twice its size while the guide's opening dialogue shows; the controls
    // wait off screen until the dialogue closes.
    private IEnumerator OpeningRoutine()
    {
        var map = _maps.Node.Transform;
        map.LocalScale = new Vector3(2f, 2f, 1f);
        _slideIn = -1f;
        foreach (var (rect, _, away) in _slidingPanels)
            rect.AnchoredPosition = away;
        for (var t = 0f; t < OpeningZoomDelay + OpeningZoomSeconds || _slideIn < SlideDelay + SlideSeconds; t += Clock.UnscaledDelta)
        {
            var zoom = EaseCurves.Evaluate(Ease.InOutCubic, Math.Clamp((t - OpeningZoomDelay) / OpeningZoomSeconds, 0f, 1f));
            map.LocalScale = new Vector3(2f - zoom, 2f - zoom, 1f);
            if (_slideIn >= 0f)
            {
                var slide = EaseCurves.Evaluate(Ease.InOutSine, Math.Clamp((_slideIn - SlideDelay) / SlideSeconds, 0f, 1f));
                foreach (var (rect, home, away) in _slidingPanels)
                    rect.AnchoredPosition = Vector2.Lerp(away, home, slide);
                _slideIn += Clock.UnscaledDelta;
            }
            yield return null;
        }
        map.LocalScale = Vector3.One;
        foreach (var (rect, home, _) in _slidingPanels)
            rect.AnchoredPosition = home;
        _opening = null;
    }

    /// <summary>The controls slide in from the edges (the opening dialogue has closed).</summary>
    private void SlideControlsIn()
    {
        if (_opening is null)
        {
            foreach (var (rect, home, _) in _slidingPanels)
                rect.AnchoredPosition = home;
            return;
        }
        if (_slideIn < 0f)
            _slideIn = 0f;
    }

    // The hand: hidden (fading) at every touch; after the idle time it fades in over the next tab and bobs.
    private void UpdateGesture()
    {
        var now = Clock.RealTimeSinceStartup;
        if (InputSystem.GetMouseButton(MouseButtons.Left))
        {
            _timeOfLastClick = now;
            _gestureShown = false;
        }
        else if (!_gestureShown && ShouldOfferGesture(now, _timeOfLastClick, _selectionConfirmed) && GestureTab(CurrentTab, _tabs.Count) is var tab and >= 0)
        {
            _gestureShown = true;
            _gestureTime = 0f;
            _gesture.SetParent(_tabs[tab].Tab, keepWorld: false);
            _gesture.SetActive(true);
        }
        if (!_gesture.ActiveSelf)
            return;
        _gestureTime += Clock.UnscaledDelta;
        var alpha = _gestureImage.Color.A + (_gestureShown ? 1f : -1f) * Clock.UnscaledDelta / FadeSeconds;
        _gestureImage.Color = new Color(1f, 1f, 1f, Math.Clamp(alpha, 0f, 1f));
        if (!_gestureShown && alpha <= 0f)
        {
            _gesture.SetActive(false);
            return;
        }
        var bob = 0.5f - 0.5f * MathF.Cos(MathF.PI * _gestureTime / GestureBobSeconds);
        ((UiRect)_gesture.Transform).AnchoredPosition = new Vector2(GestureRest.X, GestureRest.Y + (GestureTop - GestureRest.Y) * bob);
    }

    private void ResetGesture()
    {
        _timeOfLastClick = Clock.RealTimeSinceStartup;
        _gestureShown = false;
        _gestureImage.Color = new Color(1f, 1f, 1f, 0f);
        _gesture.SetActive(false);
    }

    /// <summary>Whether the chosen hero is stepping forward while the choice is on its way to the server.</summary>
    public bool IsAwaitingChoice => _awaiting is not null;

    // Between the press and the server's answers (the choice, then the starting hero) the press must answer at
    // once: the chosen hero starts to bob and keeps on until the victory takes over or the choice can be retried.
    private void StartAwaitingChoice() => _awaiting ??= StartRoutine(AwaitingRoutine());

    private void StopAwaitingChoice()
    {
        StopRoutine(_awaiting);
        _awaiting = null;
        _hero.Node.Transform.LocalScale = Vector3.One;
    }

    private IEnumerator AwaitingRoutine()
    {
        var hero = _hero.Node.Transform;
        for (var t = 0f; ; t += Clock.UnscaledDelta)
        {
            var bob = 1f + 0.06f * MathF.Abs(MathF.Sin(MathF.PI * t / AwaitingBobSeconds));
            hero.LocalScale = new Vector3(bob, bob, 1f);
            yield return null;
        }
    }

    // The victory: the heroes jump for joy while the map zooms towards the player, then the screen closes.
    private IEnumerator VictoryRoutine(Action done)
    {
        StopAwaitingChoice();
        var map = _maps.Node.Transform;
        var hero = _hero.Node.Transform;
        for (var t = 0f; t < VictorySeconds; t += Clock.UnscaledDelta)
        {
            var scale = VictoryScale(t, VictorySeconds);
            map.LocalScale = new Vector3(scale, scale, 1f);
            var jump = MathF.Abs(MathF.Sin(MathF.PI * 2f * t / VictorySeconds));
            hero.LocalScale = new Vector3(1f + 0.08f * jump, 1f + 0.08f * jump, 1f);
            yield return null;
        }
        hero.LocalScale = Vector3.One;
        _victory = null;
        done();
    }

    protected override void OnUpdate()
    {
        if (IsOpen)
            UpdateGesture();
    }
}
