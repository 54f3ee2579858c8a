using System.Numerics;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Rules.Battle.Animations;

// The tint, the layer, and what the controller answers about its skeleton.
public sealed partial class SpineController
{
    /// <summary>Tints now; the saved tint stays as it was.</summary>
    public void SetColor(Color color) => _figure?.Tint(color);

    /// <summary>Tints now and keeps the tint as the saved one.</summary>
    public void SetColor(Color color, float saturation)
    {
        _figure?.Tint(color, saturation);
        SaveColor(color, saturation);
    }

    /// <summary>Keeps the tint that holds while no flash runs, without applying it.</summary>
    public void SaveColor(Color color, float saturation)
    {
        _savedSpineColor = color;
        _savedSpineSaturation = saturation;
    }

    public void SetSavedColor() => SetColor(_savedSpineColor, _savedSpineSaturation);

    public void SetAlpha(float alpha) => _figure?.SetAlpha(alpha);

    public void SetLayer(string layerName) => _figure?.SetLayer(layerName);

    public SpineAnimationType GetCurrentAnimation() => _currentAnimationType;

    public bool IsPlaying(SpineAnimationType animationType) => animationType == _currentAnimationType;

    public SkeletonData? GetSpineSkeletonData() => _figure?.Data;

    /// <summary>
    /// Seconds of the animation the kind plays (with the kind's fallbacks); 0 when the skeleton lacks it. The lengths a
    /// battle is timed by (attack, cast, victory) are the skeleton catalogue's when it knows the skin, whether or not a
    /// figure is worn; the others, and every length where no catalogue is given, are the worn figure's.
    /// </summary>
    public float GetAnimationDuration(SpineAnimationType animationType) => animationType switch
    {
        SpineAnimationType.ATTACK when Facts() is { } facts => facts.Attack,
        SpineAnimationType.CAST when Facts() is { } facts => facts.Cast,
        SpineAnimationType.VICTORY when Facts() is { } facts => facts.Victory,
        SpineAnimationType.ATTACK => Duration("Attack"),
        SpineAnimationType.DEATH => Duration("Death"),
        SpineAnimationType.VICTORY => Duration("Victory"),
        SpineAnimationType.JUMP => Duration("Jump"),
        SpineAnimationType.IDLE => Duration("Idle"),
        SpineAnimationType.WALK => (Find("Run") ?? Find("Walk"))?.Duration ?? 0f,
        SpineAnimationType.CAST => (Find("Active Skill") ?? Find(SpellCastAnimation) ?? Find("Victory"))?.Duration ?? 0f,
        _ => 0f,
    };

    public float GetAttackAnimationDuration() => GetAnimationDuration(SpineAnimationType.ATTACK);

    /// <summary>The first head bone found ("Head", "Head 1", "Head 2"), relative to the skeleton object; (0, 0) without one.</summary>
    public Vector2 GetHeadLocalPosition()
    {
        foreach (var name in _headNames)
        {
            if (FindBone(name, out var world))
                return Local(world);
        }
        return Vector2.Zero;
    }

    /// <summary>The bone's world position minus the skeleton object's; (0, 0) when no bone matches.</summary>
    public Vector2 GetSlotLocalPosition(string name) => FindBone(name, out var world) ? Local(world) : Vector2.Zero;

    /// <summary>The bone's world position; (0, 0) when no bone matches.</summary>
    public Vector2 GetSlotGlobalPosition(string name) => FindBone(name, out var world) ? world : Vector2.Zero;

    public Engine.Core.Node GetSpineObject() => _spineObject;

    /// <summary>Gives the figure back to the unit skeleton pool of <paramref name="name"/>.</summary>
    public void ReturnAnimationToPool(string name)
    {
        if (_figure is not { } figure)
            return;
        _skeletons()?.ReturnUnitSkeleton(name, figure);
    }

    private Vector2 Local(Vector2 world) => world - _figure!.Origin;

    /// <summary>The bone of that name, else (for a name beginning upper-case) of that name with its first letter lowered.</summary>
    private bool FindBone(string name, out Vector2 world)
    {
        world = Vector2.Zero;
        if (_figure is not { } figure || string.IsNullOrEmpty(name))
            return false;
        return figure.TryGetBonePosition(name, out world) || (char.IsUpper(name[0]) && figure.TryGetBonePosition(FirstLetterToLower(name), out world));
    }

    // PERF: the body-part lookups ask for the same few names at every effect; each lower-cased form is made once.
    private static string FirstLetterToLower(string name) =>
        LowerFirst.TryGetValue(name, out var lower) ? lower : LowerFirst.GetOrAdd(name, static n => char.ToLowerInvariant(n[0]) + n[1..]);

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, string> LowerFirst = new(StringComparer.Ordinal);

    private SkeletonClip? Find(string name) => _figure?.Data?.FindAnimation(name);

    private Scene.SkeletonFacts? Facts() => _catalogue()?.Find(_skinName);

    private float Duration(string name) => Find(name)?.Duration ?? 0f;
}
