using System.Collections;
using System.Numerics;
using Dunmarch.Battle.Effects;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.Tweening;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Effects;
using Color = Dunmarch.Engine.Mathematics.Color;

namespace Dunmarch.Battle.Skills;

// Arrow rain's volley: 50 arrows that fall onto the enemy's half along straight lines with their shadows
// sliding beneath, rest in the ground and fade, and a curtain of fast diagonal streaks over the same ground.
// Arrows and streaks are pooled; an empty pool grows by a batch.
public sealed partial class ActiveSkillManager
{
    public const int ArrowsPerWave = 50;
    public const int InitialArrows = 100;
    public const int InitialArrowLines = 50;
    public const int ArrowBatch = 50;
    public const int ArrowLineBatch = 10;

    /// <summary>The ground arrows and streaks land on, for the home caster (mirrored for away).</summary>
    public const float GroundMinX = 0.2f, GroundMaxX = 10.5f, GroundMinY = -3.3f, GroundMaxY = 2.8f;

    private const float ShadowAlpha = 0.33f;
    private const float ArrowFadeSeconds = 2f;
    private const float FlyFrom = 10f;
    private const string AboveLayer = "UIFloatingButtons";

    private static readonly Vector2 PivotOffset = new(0.216f, -0.213f);
    private static readonly Vector2 ShadowOffset = new(-0.07f, -0.216f);

    private Node _arrowsPool = null!;
    private Node _arrows = null!;
    private Node _arrowLinesPool = null!;
    private Node _arrowLines = null!;
    private Sprite? _arrowSprite;
    private Sprite? _shadowSprite;
    private Sprite? _lineSprite;
    private Routine? _leftCurtain;
    private Routine? _rightCurtain;
    private int _arrowOrder;

    /// <summary>Whether arrow volleys are drawn above the effect layer now.</summary>
    public static bool _arrowOrderActive { get; private set; }

    /// <summary>The flying and resting arrows.</summary>
    public Node Arrows => _arrows;

    /// <summary>The idle arrows.</summary>
    public Node ArrowsPool => _arrowsPool;

    /// <summary>The moving streak lines.</summary>
    public Node ArrowLines => _arrowLines;

    /// <summary>The idle streak lines.</summary>
    public Node ArrowLinesPool => _arrowLinesPool;

    private void CreateArrowPools()
    {
        _arrowsPool = new Node("ArrowsPool", Node);
        _arrows = new Node("Arrows", Node);
        _arrowLinesPool = new Node("ArrowLinesPool", Node);
        _arrowLines = new Node("ArrowLines", Node);
        _arrowSprite = BattleArt.Sprite(BattleArt.EffectsAtlas, "Arrow");
        _shadowSprite = BattleArt.Sprite(BattleArt.TexturesAtlas, "Shadow");
        _lineSprite = BattleArt.Sprite(BattleArt.EffectsAtlas, "unitEffectSprites/Streak");
        for (var i = 0; i < InitialArrows; i++)
            NewArrow();
        for (var i = 0; i < InitialArrowLines; i++)
            NewArrowLine();
    }

    // An arrow: child 0 the pivot holding the image (turned so that it points along its fall), child 1 the shadow.
    private void NewArrow()
    {
        var arrow = new Node("Arrow", _arrowsPool);
        var pivot = new Node("Pivot", arrow);
        var image = new Node("Image", pivot);
        image.AddComponent<SpriteRenderer>().Sprite = _arrowSprite;
        image.Transform.LocalEulerAngles = new Vector3(0f, 0f, -90f);
        var shadow = new Node("Shadow", arrow);
        var shadowRenderer = shadow.AddComponent<SpriteRenderer>();
        shadowRenderer.Sprite = _shadowSprite;
        shadow.Transform.LocalScale = new Vector3(0.5f, 0.12f, 1f);
        arrow.SetActive(false);
        _flights[arrow] = new ArrowFlight(this, arrow);
    }

    private void NewArrowLine()
    {
        var line = new Node("ArrowLine", _arrowLinesPool);
        var image = new Node("Image", line);
        var renderer = image.AddComponent<SpriteRenderer>();
        renderer.Sprite = _lineSprite;
        renderer.Color = new Color(1f, 0.96f, 0.85f, 0.7f);
        image.Transform.LocalEulerAngles = new Vector3(0f, 0f, -45f);
        image.Transform.LocalScale = new Vector3(1.6f, 0.6f, 1f);
        line.SetActive(false);
        _streaks[line] = new Streak(this, line);
    }

    private static SpriteRenderer ImageOf(Node arrow) => arrow.GetChild(0).GetChild(0).GetComponent<SpriteRenderer>()!;

    private static SpriteRenderer ShadowOf(Node arrow) => arrow.GetChild(1).GetComponent<SpriteRenderer>()!;

    private static SpriteRenderer LineImageOf(Node line) => line.GetChild(0).GetComponent<SpriteRenderer>()!;

    /// <summary>Shoots the volley for <paramref name="side"/>: 50 arrows, one every <paramref name="duration"/> ÷ 50 seconds of game time.</summary>
    public void ArrowWave(BattleSide side, float duration) => StartRoutine(IArrowWave(side, duration));

    private IEnumerator IArrowWave(BattleSide side, float duration)
    {
        var apart = Math.Max(duration, 0f) / ArrowsPerWave;
        for (var i = 0; i < ArrowsPerWave; i++)
        {
            ShootArrow(side);
            if (apart > 0f)
                yield return Wait.Seconds(apart);
        }
    }

    /// <summary>One arrow onto a random point of the enemy's half, falling for 0.2 to 0.4 s.</summary>
    public void ShootArrow(BattleSide side)
    {
        if (_arrowsPool.ChildCount == 0)
        {
            for (var i = 0; i < ArrowBatch; i++)
                NewArrow();
        }
        var arrow = _arrowsPool.GetChild(0);
        arrow.SetParent(_arrows, keepWorld: false);
        arrow.SetActive(true);
        var image = ImageOf(arrow);
        var shadow = ShadowOf(arrow);
        if (_arrowOrderActive)
            image.SortingLayerName = AboveLayer;
        else
        {
            image.SortingLayerName = "Projectiles";
            image.SortingOrder = 10;
        }
        shadow.SortingLayerName = "Shadows";
        shadow.SortingOrder = 0;
        image.Color = image.Color.WithAlpha(1f);
        shadow.Color = shadow.Color.WithAlpha(ShadowAlpha);
        var random = EngineState.Current.LocalRandom;
        var x = random.Range(GroundMinX, GroundMaxX);
        var target = new Vector2(side == BattleSide.AWAY ? -x : x, random.Range(GroundMinY, GroundMaxY));
        var flyDuration = random.Range(0.2f, 0.4f);
        FlightOf(arrow).Shoot(side, shadow, target, flyDuration);
    }

    private void ReturnArrow(Node arrow)
    {
        ImageOf(arrow).Color = ImageOf(arrow).Color.WithAlpha(1f);
        ShadowOf(arrow).Color = ShadowOf(arrow).Color.WithAlpha(ShadowAlpha);
        arrow.GetChild(0).Transform.KillTweens();
        arrow.SetParent(_arrowsPool, keepWorld: false);
        arrow.SetActive(false);
    }

    private void ReturnArrowLine(Node line)
    {
        line.SetParent(_arrowLinesPool, keepWorld: false);
        line.SetActive(false);
    }

    /// <summary>Every flying or resting arrow back in its pool.</summary>
    public void CleanUpArrows()
    {
        for (var i = _arrows.ChildCount - 1; i >= 0; i--)
            ReturnArrow(_arrows.GetChild(i));
    }

    /// <summary>Every moving streak back in its pool.</summary>
    public void CleanUpArrowLines()
    {
        for (var i = _arrowLines.ChildCount - 1; i >= 0; i--)
            ReturnArrowLine(_arrowLines.GetChild(i));
    }

    /// <summary>Arrows and streaks above the effect layer while a fresh volley counts, back among the units and the ground after.</summary>
    public void SetArrowOrder()
    {
        _arrowOrderActive = _arrowOrder > 0;
        foreach (var arrow in _arrows.Children)
            ImageOf(arrow).SortingLayerName = _arrowOrderActive ? AboveLayer : "Units";
        foreach (var line in _arrowLines.Children)
            LineImageOf(line).SortingLayerName = _arrowOrderActive ? AboveLayer : "BuildingsBottom";
    }

    /// <summary>Starts the side's streak curtain for <paramref name="duration"/> seconds, replacing the one that runs there.</summary>
    public void SetArrowCurtain(BattleSide side, float duration)
    {
        if (side == BattleSide.AWAY)
        {
            StopRoutine(_leftCurtain);
            _leftCurtain = StartRoutine(AnimateArrowCurtain(side, duration));
        }
        else
        {
            StopRoutine(_rightCurtain);
            _rightCurtain = StartRoutine(AnimateArrowCurtain(side, duration));
        }
    }

    private IEnumerator AnimateArrowCurtain(BattleSide side, float duration)
    {
        var random = EngineState.Current.LocalRandom;
        var began = Clock.Time;
        // PERF: one wait for the curtain's every pause, and each streak flown by its line's own routine body.
        WaitInstruction? pause = null;
        while (Clock.Time - began < duration)
        {
            var r = random.Value;
            var count = r < 0.1f ? 5 : r < 0.5f ? 3 : r < 0.8f ? 2 : 1;
            for (var i = 0; i < count; i++)
                FlyStreak(side);
            yield return Wait.Seconds(ref pause, random.Range(0.05f, 0.175f));
        }
    }

    private void FlyStreak(BattleSide side)
    {
        if (_arrowLinesPool.ChildCount == 0)
        {
            for (var i = 0; i < ArrowLineBatch; i++)
                NewArrowLine();
        }
        var line = _arrowLinesPool.GetChild(0);
        line.SetParent(_arrowLines, keepWorld: false);
        line.SetActive(true);
        StreakOf(line).Fly(side);
    }
}
