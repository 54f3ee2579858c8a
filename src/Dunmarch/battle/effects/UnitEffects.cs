using System.Collections;
using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Pooling;
using Dunmarch.Engine.Rendering;
using Dunmarch.Engine.Routines;
using Dunmarch.Rules.Battle.Effects;
using Dunmarch.Rules.Battle.Units;
using Dunmarch.Rules.Core;
using Color = Dunmarch.Engine.Mathematics.Color;

namespace Dunmarch.Battle.Effects;

/// <summary>
/// A unit's older simple effects: sprites of the unit-effect set placed on one of its bones (or where the caller
/// moves them), drawn just in front of the unit, up to their time or until removed. Nothing in a computed battle.
/// </summary>
/// <remarks>
/// The animated kind of these effects shows its sprite too: the unit-effect set carries pictures, not clips, so a
/// one-time effect lasts a second.
/// </remarks>
#pragma warning disable IDE1006 // the component's own field names
public sealed class UnitEffects : Behaviour
{
    /// <summary>How long a one-time effect lasts without a clip of its own.</summary>
    public const float OneTimeSeconds = 1f;

    /// <summary>The sorting order of a sprite effect that follows no unit's order.</summary>
    public const int UnsortedOrder = -10000;

    public static readonly IReadOnlyDictionary<string, float> EffectScales = new Dictionary<string, float>(StringComparer.Ordinal)
    {
        ["Burn"] = 0.3f, ["Poison"] = 0.3f, ["Stun"] = 0.25f, ["Mind"] = 0.4f, ["Heal"] = 0.5f, ["Rejuvenate"] = 0.5f,
        ["SpellCast"] = 0.4f, ["Petrify"] = 0.375f, ["Fear"] = 0.35f, ["MinotaurRage"] = 0.36f, ["ApepRoar"] = 0.5f,
        ["PoisonAll"] = 0.56f, ["Spitfire"] = 0.5f, ["DenySpell"] = 0.4f, ["Stone"] = 0.5f, ["MindControllAura1"] = 0.4f,
        ["MindControllAura2"] = 0.4f,
    };

    private readonly List<UnitEffectOld> _effects = new(4);
    private Unit? _thisUnit;
    private Node? _unitSpineObject;

    /// <summary>Whether the unit's battle is computed (nothing is shown then); its world's setting unless set.</summary>
    public Func<bool> IsHeadless { get; set; }

    public UnitEffects() => IsHeadless = () => _thisUnit?.World?.Setup.Headless ?? true;

    public IReadOnlyList<UnitEffectOld> Effects => _effects;

    /// <summary>Takes the unit; every listed effect goes back to the pool, last first.</summary>
    public void Initialize(Unit unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        _thisUnit = unit;
        _unitSpineObject = unit.animationController.GetSpineObject();
        for (var i = _effects.Count - 1; i >= 0; i--)
            _effects[i].Stop();
        _effects.Clear();
    }

    /// <summary>
    /// Shows the effect named <paramref name="effectName"/> (a name of <see cref="EffectScales"/>) on the unit after
    /// <paramref name="delay"/> for <paramref name="duration"/> seconds (until removed when endless); on
    /// <paramref name="bodyPart"/> plus <paramref name="offset"/> when one is named, turned with the unit when
    /// <paramref name="faceDirection"/>. Nothing for a dead unit, in a computed battle or for a name outside the table.
    /// </summary>
    public UnitEffectOld? AddEffect(string effectName, bool isAnimated, bool isOneTime, bool isEndless, float delay, float duration,
        string? bodyPart, Vector2 offset, bool faceDirection, Action<UnitEffectOld>? onUpdate)
    {
        if (_thisUnit is not { IsAlive: true } unit || IsHeadless())
            return null;
        if (!EffectScales.TryGetValue(effectName, out var baseScale))
        {
            Log.Error("UnitEffects: no scale for the effect " + effectName);
            return null;
        }
        var scale = baseScale * (unit.UnitType?.visualSize ?? 1f);
        if (isAnimated && isOneTime)
            duration = OneTimeSeconds;
        var sprite = BattleArt.Sprite(BattleArt.EffectsAtlas, "unitEffectSprites/" + effectName);
        var effect = Take();
        effect.Transform.LocalRotation = Quaternion.Identity;
        var sorting = _unitSpineObject?.GetComponentInChildren<Renderer>();
        Action<UnitEffectOld>? update = null;
        var facingAtStart = Facing();
        if (!string.IsNullOrEmpty(bodyPart))
        {
            var bone = bodyPart;
            update += e => e.Pivot.LocalPosition = new Vector3(
                unit.animationController.GetSlotLocalPosition(bone) + new Vector2(Facing() * offset.X * (faceDirection ? -facingAtStart : 1f), offset.Y), 0f);
        }
        if (faceDirection)
            update = (e => e.Transform.LocalScale = new Vector3(-Facing(), Scale().Y, Scale().Z)) + update;
        if (update is null && onUpdate is not null)
        {
            effect.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 4f);
            sorting = null;
            update = onUpdate;
        }
        effect.Node.SetParent(Node, keepWorld: false);
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.EffectEnded += Ended;
        _effects.Add(effect);
        effect.Initialize(effectName, isAnimated, sprite, isEndless, delay, duration, offset, scale, sorting, update);
        return effect;

        void Ended(UnitEffectOld ended)
        {
            ended.EffectEnded -= Ended;
            _effects.Remove(ended);
        }
    }

    /// <summary>Stops the first listed effect of that name; nothing in a computed battle.</summary>
    public void RemoveEffect(string effectName)
    {
        if (IsHeadless())
            return;
        _effects.FirstOrDefault(e => e.Name == effectName)?.Stop();
    }

    /// <summary>Takes <paramref name="effect"/> off the list without stopping it.</summary>
    public void RemoveEffect(UnitEffectOld effect) => _effects.Remove(effect);

    private float Facing() => _unitSpineObject is { } holder && holder.Transform.LocalScale.X < 0f ? -1f : 1f;

    private Vector3 Scale() => _thisUnit?.Transform.LocalScale ?? Vector3.One;

    /// <summary>How many effects the shared pool holds from the start, and by how many it grows when empty.</summary>
    public const int PoolSize = 16;
    public const int PoolStep = 8;

    /// <summary>Makes the effects' pool every unit shares under <paramref name="parent"/> (a step of the loading's pool filling), once.</summary>
    public static ObjectPool<UnitEffectOld> FillPool(Node? parent) =>
        GameState.Current.BattleEffects.UnitEffectPool ??= new ObjectPool<UnitEffectOld>("UnitEffectOldPool", UnitEffectOld.Create, PoolSize, PoolStep, parent);

    // A unit shown without the loading sequence (a test) makes the pool itself.
    private static UnitEffectOld Take()
    {
        var pool = FillPool(null);
        var effect = pool.Get();
        effect.ReturnToPool = pool.Return;
        return effect;
    }
}

/// <summary>One effect of <see cref="UnitEffects"/>: a sprite on a pivot, shown after its delay, stopped after its time unless endless.</summary>
public sealed class UnitEffectOld : Behaviour
{
    private SpriteRenderer _spriteRenderer = null!;
    private Renderer? _unitSortingOrder;
    private Action<UnitEffectOld>? _onUpdate;
    private Routine? _life;

    public event Action<UnitEffectOld>? EffectEnded;

    public string Name { get; private set; } = "";

    public bool IsAnimated { get; private set; }

    public Engine.Transforms.Transform Pivot => Node.GetChild(0).Transform;

    public SpriteRenderer SpriteRenderer => _spriteRenderer;

    /// <summary>Gives the stopped effect back to the pool it came from.</summary>
    internal Action<UnitEffectOld>? ReturnToPool { get; set; }

    /// <summary>Makes a pooled effect's object: the pivot and its sprite.</summary>
    public static UnitEffectOld Create(Node parent)
    {
        var node = new Node("UnitEffectOld", parent);
        var pivot = new Node("Pivot", node);
        new Node("Sprite", pivot).AddComponent<SpriteRenderer>();
        return node.AddComponent<UnitEffectOld>();
    }

    protected override void OnCreated() => _spriteRenderer = Node.GetChild(0).GetChild(0).GetComponent<SpriteRenderer>()!;

    public void Initialize(string name, bool isAnimated, Sprite? sprite, bool isEndless, float delay, float duration, Vector2 offset, float scale,
        Renderer? sortingSource, Action<UnitEffectOld>? onUpdate)
    {
        Name = name;
        IsAnimated = isAnimated;
        _unitSortingOrder = sortingSource;
        _onUpdate = onUpdate;
        _spriteRenderer.Enabled = false;
        _spriteRenderer.SortingLayerName = "Units";
        _spriteRenderer.Sprite = sprite;
        _spriteRenderer.Color = Color.White;
        if (sortingSource is null)
            _spriteRenderer.SortingOrder = UnitEffects.UnsortedOrder;
        if (Transform.LocalScale == Vector3.Zero)
            Transform.LocalScale = Vector3.One;
        Pivot.LocalPosition = new Vector3(offset, 0f);
        Pivot.LocalScale = new Vector3(scale, scale, 1f);
        Pivot.LocalRotation = Quaternion.Identity;
        Node.SetActive(true);
        StopRoutine(_life);
        _life = StartRoutine(Life(delay, isEndless ? (float?)null : delay + duration));
    }

    protected override void OnUpdate()
    {
        if (_unitSortingOrder is { } source)
            _spriteRenderer.SortingOrder = source.SortingOrder + 1;
        _onUpdate?.Invoke(this);
    }

    public void Stop()
    {
        StopRoutine(_life);
        _life = null;
        EffectEnded?.Invoke(this);
        _spriteRenderer.Enabled = false;
        Node.SetActive(false);
        var giveBack = ReturnToPool;
        ReturnToPool = null;
        giveBack?.Invoke(this);
    }

    private IEnumerator Life(float delay, float? stopAfter)
    {
        if (delay > 0f)
            yield return Wait.Seconds(delay);
        _spriteRenderer.Enabled = true;
        if (stopAfter is not { } total)
            yield break;
        if (total - delay > 0f)
            yield return Wait.Seconds(total - delay);
        _life = null;
        Stop();
    }
}
