using System.Collections;
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Transforms;
using Dunmarch.Rules.Backend.Config;
using Dunmarch.Rules.Battle;
using Dunmarch.Rules.Battle.Effects;

namespace Dunmarch.Battle.Effects;

/// <summary>
/// The small bar under a unit that shows for half a second after each health change: a back, a fill
/// for the health left and a difference part for what was just lost, which shrinks away over 25 steps.
/// </summary>
/// <remarks>
/// Things to be aware of:
/// - What is still shrinking from earlier changes stays and grows with the next one, but never past
///   the width the fill has left free: the difference part can never stick out of the bar.
/// - The shrink routine runs on the battle session when there is one, else on the unit itself.
/// </remarks>
#pragma warning disable IDE1006 // the bar's own field names
public sealed class HealthBar
{
    public const string BarPath = "HealthBar";
    public const int ShrinkSteps = 25;
    private const float Size = 0.55f;

    private readonly Transform _transform;
    private readonly Transform _backTransform;
    private readonly Transform _fillTransform;
    private readonly Transform _differenceTransform;
    private readonly SpriteRenderer _backSpriteRenderer;
    private readonly SpriteRenderer _healthSpriteRenderer;
    private readonly SpriteRenderer _differenceSpriteRenderer;
    private readonly Behaviour _owner;
    private float _healthBarHeight;
    private Routine? _shrink;
    private Shrinking? _shrinking;
    // The handle of the last shrink, kept after it ended to be started again (the field above is null once it ends).
    private Routine? _lastShrink;
    private float _differenceRatio;
    private bool _shouldShow = true;

    /// <summary>Finds the bar's parts under the unit's object; <see cref="AddTo"/> makes them.</summary>
    public HealthBar(Behaviour owner)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        var node = owner.Node;
        _transform = Part(node, BarPath).Transform;
        _backTransform = Part(node, BarPath + "/Back").Transform;
        _fillTransform = Part(node, BarPath + "/Fill").Transform;
        _differenceTransform = Part(node, BarPath + "/Difference").Transform;
        _backSpriteRenderer = _backTransform.Node.GetComponent<SpriteRenderer>()!;
        _healthSpriteRenderer = _fillTransform.Node.GetComponent<SpriteRenderer>()!;
        _differenceSpriteRenderer = _differenceTransform.Node.GetComponent<SpriteRenderer>()!;
    }

    /// <summary>The part of the full width still shown as just lost.</summary>
    public float DifferenceRatio => _differenceRatio;

    public bool IsShown => _transform.Node.ActiveSelf;

    public Vector2 FillSize => _healthSpriteRenderer.Size;

    public Vector2 DifferenceSize => _differenceSpriteRenderer.Size;

    public Vector3 DifferenceLocalPosition => _differenceTransform.LocalPosition;

    public Color FillColor => _healthSpriteRenderer.Color;

    /// <summary>Makes the bar's objects under a unit's object: a centred back, and a fill and difference growing from its left end.</summary>
    public static void AddTo(Node unit)
    {
        var bar = new Node(BarPath, unit);
        var leftEnd = new Vector2(0f, 0.5f);
        AddPart(bar, "Back", BattleArt.Sprite(BattleArt.TexturesAtlas, "HealthBar/Back"), new Color(0.08f, 0.06f, 0.05f, 0.85f), 0f, 0);
        AddPart(bar, "Fill", BattleArt.WithPivot(BattleArt.Sprite(BattleArt.TexturesAtlas, "White"), leftEnd), Color.White, -0.5f, 1);
        AddPart(bar, "Difference", BattleArt.WithPivot(BattleArt.Sprite(BattleArt.TexturesAtlas, "White"), leftEnd), new Color(1f, 0.95f, 0.6f), -0.5f, 2);
        bar.SetActive(false);
    }

    /// <summary>Sets the bar up for a battle: hidden, coloured for the side, never shown for an alliance boss.</summary>
    public void Init(UnitType? unitType, BattleSide side)
    {
        _differenceRatio = 0f;
        _transform.LocalScale = new Vector3(Size, Size, 1f);
        _transform.LocalPosition = new Vector3(0f, Size * 1.5f, 0f);
        _healthBarHeight = Size * 0.3f;
        _healthSpriteRenderer.Color = side == BattleSide.HOME ? Color.Green : Color.Red;
        Hide();
        _shouldShow = unitType?.rule.Type != UnitRule.RuleType.AllianceBoss;
    }

    /// <summary>Makes the shrink's steps and its routine's handle now rather than at the bar's first hit.</summary>
    public void PrepareShrink()
    {
        _shrinking ??= new Shrinking(this);
        _lastShrink ??= (BattleClientState.Current.Hooks?.RoutineHost ?? _owner).NewRoutineHandle();
    }

    /// <summary>Shows the health after a change; both ratios are of the unit's full health.</summary>
    public void Set(float healthRatio, float differenceRatio)
    {
        if (!_shouldShow)
            return;
        healthRatio = Mathx.Clamp01(healthRatio);
        _differenceRatio = MathF.Min(_differenceRatio + Mathx.Clamp01(differenceRatio), 1f - healthRatio);
        _backSpriteRenderer.Size = new Vector2(1f, _healthBarHeight);
        _healthSpriteRenderer.Size = new Vector2(healthRatio, _healthBarHeight);
        _differenceSpriteRenderer.Size = new Vector2(_differenceRatio, _healthBarHeight);
        if (_shrink is not null)
            _owner.StopRoutine(_shrink);
        var host = BattleClientState.Current.Hooks?.RoutineHost ?? _owner;
        // PERF: a bar shrinks at every hit; its steps and its routine's handle are made once.
        _shrink = host.IsActiveAndEnabled ? host.StartRoutine((_shrinking ??= new Shrinking(this)).Restart(healthRatio), _lastShrink) : null;
        _lastShrink = _shrink ?? _lastShrink;
    }

    public void Show() => _transform.Node.SetActive(true);

    public void Hide() => _transform.Node.SetActive(false);

    // The shrink's routine: the difference shown at the bar's health end, taken down in ShrinkSteps physics steps, then
    // the bar hidden. One per bar, restarted per hit.
    private sealed class Shrinking(HealthBar bar) : IEnumerator
    {
        private float _healthRatio;
        private float _step;
        private int _done;
        private bool _begun;
        private bool _ended;

        public object? Current { get; private set; }

        public Shrinking Restart(float healthRatio)
        {
            _healthRatio = healthRatio;
            _done = 0;
            _begun = false;
            _ended = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (_ended)
                return false;
            if (!_begun)
            {
                _begun = true;
                _step = bar._differenceRatio / ShrinkSteps;
                var fillX = bar._fillTransform.LocalPosition.X;
                bar._differenceTransform.LocalPosition = new Vector3(fillX * (1f - 2f * _healthRatio), 0f, 0f);
                bar.Show();
            }
            if (_done < ShrinkSteps)
            {
                bar._differenceSpriteRenderer.Size = new Vector2(bar._differenceRatio, bar._healthBarHeight);
                bar._differenceRatio -= _step;
                _done++;
                Current = Wait.FixedStep;
                return true;
            }
            bar._differenceSpriteRenderer.Size = new Vector2(0f, bar._healthBarHeight);
            bar._differenceRatio = 0f;
            bar._shrink = null;
            bar.Hide();
            Current = null;
            _ended = true;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    private static void AddPart(Node bar, string name, Sprite? sprite, Color color, float x, int order)
    {
        var part = new Node(name, bar);
        part.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        part.AddComponent(new SpriteRenderer { Sprite = sprite, Color = color, SortingLayerName = "UnitAnimations", SortingOrder = 30 + order });
    }

    private static Node Part(Node unit, string path) =>
        unit.Find(path) ?? throw new InvalidOperationException($"The unit '{unit.Name}' has no '{path}'; make the bar's objects with {nameof(HealthBar)}.{nameof(AddTo)} first.");
}
