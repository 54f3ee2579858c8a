using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.Timing;
using Dunmarch.Engine.Tweening;
using Dunmarch.Rules.Battle.Effects;
using Color = Dunmarch.Engine.Mathematics.Color;

namespace Dunmarch.Battle.Effects;

/// <summary>
/// A drifting mist over the battlefield: for a while, wisps come in at one edge and drift across to the other,
/// sides alternating, then fade away. At most 32 wisps drift at once.
/// </summary>
#pragma warning disable IDE1006 // the effect's own field names
public sealed class BattlefieldEffects : Behaviour
{
    public const int MistCount = 32;

    private readonly List<Tween> _moveTweens = [];
    private Node _mistPool = null!;
    private Node _mistContainer = null!;
    private Routine? _spawner;
    private float _mistDuration;
    private float _mistStartTime;
    private float _direction = 1f;

    /// <summary>The first mist made; a later one removes itself.</summary>
    public static BattlefieldEffects? Instance => GameState.Current.BattleEffects.Mist is { Node.IsDestroyed: false } mist ? mist : null;

    /// <summary>The wisps waiting.</summary>
    public Node MistPool => _mistPool;

    /// <summary>The wisps drifting.</summary>
    public Node MistContainer => _mistContainer;

    /// <summary>Whether wisps are still being sent in.</summary>
    public bool IsSpawning => _spawner is { IsRunning: true };

    protected override void OnCreated()
    {
        if (Instance is not null)
        {
            Destroy();
            return;
        }
        GameState.Current.BattleEffects.Mist = this;
        _mistPool = new Node("MistPool", Node);
        _mistContainer = new Node("MistContainer", Node);
        var sprite = BattleArt.Sprite(BattleArt.EffectsAtlas, "unitEffectSprites/Smoke");
        for (var i = 0; i < MistCount; i++)
        {
            var mist = new Node("Mist", _mistPool);
            var renderer = mist.AddComponent<SpriteRenderer>();
            renderer.Sprite = sprite;
            renderer.SortingLayerName = "BuildingsTop";
            mist.SetActive(false);
        }
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(GameState.Current.BattleEffects.Mist, this))
            GameState.Current.BattleEffects.Mist = null;
    }

    /// <summary>
    /// Mist for <paramref name="duration"/> seconds of game time from now. A mist already coming is given the new
    /// time instead of a second stream of wisps, which would double its density.
    /// </summary>
    public static void ActivateMist(float duration)
    {
        if (Instance is not { } mist)
            return;
        if (mist.IsSpawning)
        {
            mist._mistDuration = duration;
            mist._mistStartTime = Clock.Time;
            return;
        }
        mist._spawner = mist.StartRoutine(mist.IAddMist(duration));
    }

    /// <summary>No more wisps: those drifting fade out over 1.5 to 2.5 s and go back to the pool.</summary>
    public static void DisableMist()
    {
        if (Instance is { } mist)
            mist.Disable();
    }

    private IEnumerator IAddMist(float duration)
    {
        _mistDuration = duration;
        _mistStartTime = Clock.Time;
        var random = EngineState.Current.LocalRandom;
        while (true)
        {
            if (Clock.Time - _mistStartTime > _mistDuration)
            {
                _spawner = null;
                Disable();
                yield break;
            }
            var count = random.Range(0, 4);
            for (var i = 0; i < count && _mistPool.ChildCount > 0; i++)
                Spawn(random);
            yield return Wait.Seconds(random.Range(0.15f, 0.25f));
        }
    }

    private void Spawn(Engine.Randomness.SeededRandom random)
    {
        var mist = _mistPool.GetChild(0);
        mist.SetParent(_mistContainer, keepWorld: false);
        mist.SetActive(true);
        _direction = -_direction;
        var x = _direction * random.Range(14f, 15f);
        var y = random.Range(-5f, 4f);
        var scale = random.Range(0.8f, 1.8f);
        var mirrored = random.Range(0, 2) == 1;
        mist.Transform.LocalPosition = new Vector3(x, y, 0f);
        mist.Transform.LocalScale = new Vector3(mirrored ? -scale : scale, scale, scale) * 4f;
        var renderer = mist.GetComponent<SpriteRenderer>()!;
        renderer.Color = Color.White.WithAlpha(random.Range(0.5f, 0.75f));
        Tween? move = null;
        move = mist.Transform.MoveLocalXTo(-x, random.Range(4f, 6f)).OnComplete(() =>
        {
            _moveTweens.Remove(move!);
            Return(mist);
        });
        _moveTweens.Add(move);
    }

    private void Disable()
    {
        StopRoutine(_spawner);
        _spawner = null;
        var random = EngineState.Current.LocalRandom;
        for (var i = _mistContainer.ChildCount - 1; i >= 0; i--)
        {
            var mist = _mistContainer.GetChild(i);
            var renderer = mist.GetComponent<SpriteRenderer>()!;
            Tweens.Fade(EngineState.Current.Tweens, () => renderer.Color, c => renderer.Color = c, 0f, random.Range(1.5f, 2.5f)).SetTarget(renderer)
                .OnComplete(() =>
                {
                    mist.Transform.KillTweens();
                    Return(mist);
                });
        }
        _moveTweens.Clear();
    }

    private void Return(Node mist)
    {
        if (mist.IsDestroyed || mist.Parent == _mistPool)
            return;
        mist.SetParent(_mistPool, keepWorld: false);
        mist.SetActive(false);
    }
}
