/*
 * Wraps one AnimatedSkeleton so that a replay can steer a unit by animation kind instead of clip
 * name. SelectSpineCharacter loads data and skin and starts the idle; the play methods then change
 * the clip. CurrentAnimation holds the last kind accepted, and Play and PlayAnimationByName do
 * nothing when asked for that kind again. Tint and saturation go to the renderer's property block,
 * alpha to the skeleton's own colour. Without a live skeleton, alpha changes are dropped and bone
 * positions come back as zero.
 */
using System.Numerics;
using Dunmarch.Battle.Animations;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Battle.Replay;

/// <summary>
/// Drives a replay unit's skeleton: picks the unit's skeleton and skin, plays animation kinds with the
/// kinds' fallbacks, tints, fades and answers where its bones are.
/// </summary>
// TODO: stands in for the battlefield's skeleton controller until that controller exists; only the calls the replay makes.
internal sealed class PuppetSkeleton
{
    private const float PixelsToWorld = 0.01f;

    private readonly Node _spineObject;
    private readonly AnimatedSkeleton _skeleton;
    /// <summary>
    /// Written only by the SetColor overload that takes a saturation, so a plain overlay change
    /// leaves the saved pair as it was.
    /// </summary>
    private Color _savedColor = new(1f, 1f, 1f, 0f);
    private float _savedSaturation = 1f;

    public PuppetSkeleton(Node spineObject)
    {
        _spineObject = spineObject;
        _skeleton = spineObject.GetComponent<AnimatedSkeleton>() ?? spineObject.AddComponent<AnimatedSkeleton>();
        _skeleton.Renderer.Scale = PixelsToWorld;
        _skeleton.Renderer.SortingLayerName = "Units";
    }

    public SpineAnimationType CurrentAnimation { get; private set; } = SpineAnimationType.IDLE;

    public string? AnimationName => _skeleton.AnimationName;

    public float TimeScale => _skeleton.TimeScale;

    public Color SavedSpineColor => _savedColor;

    public float SavedSaturation => _savedSaturation;

    public Color OverlayColor => _skeleton.Renderer.PropertyBlock.TryGetColor("_OverlayColor", out var c) ? c : Color.Clear;

    public float Alpha => _skeleton.Skeleton?.Color.A ?? 1f;

    public string SortingLayer => _skeleton.Renderer.SortingLayerName;

    public SkeletonData? GetSpineSkeletonData() => _skeleton.SkeletonData;

    /// <summary>Shows the unit skeleton of <paramref name="skinName"/>, dressed in <paramref name="faction"/> when given.</summary>
    public void SelectSpineCharacter(string skinName, string? faction)
    {
        var entry = EngineState.Current.Skeletons.FindUnit(skinName);
        // The skin name is set before the data so that the skeleton is built with it. When the
        // data is already the right one, the forced Initialize rebuilds it with the new skin.
        _skeleton.InitialSkinName = string.IsNullOrEmpty(faction) ? "default" : faction;
        if (!ReferenceEquals(_skeleton.SkeletonData, entry?.Data))
            _skeleton.SkeletonData = entry?.Data;
        else
            _skeleton.Initialize(overwrite: true);
        PlayAnimation(SpineAnimationType.IDLE, 1f);
    }

    public void SetSpineScale(float scale)
    {
        _spineObject.SetActive(true);
        // Keeps the side the figure faces, which is the sign of X: from X = -1, a scale of 1.3
        // gives (-1.3, 1.3, 1).
        var sign = Mathx.Sign(_spineObject.Transform.LocalScale.X);
        _spineObject.Transform.LocalScale = new Vector3(scale * sign, scale, 1f);
    }

    public void Play(SpineAnimationType type, float timeScale)
    {
        // A repeated kind is ignored together with its timeScale, even if its clip has already
        // ended; PlayFromStart restarts it.
        if (type != CurrentAnimation)
            PlayAnimation(type, timeScale);
    }

    public void PlayFromStart(SpineAnimationType type, float timeScale) => PlayAnimation(type, timeScale);

    public void PlayAnimationByName(string animName, SpineAnimationType type, float timeScale)
    {
        if (type == CurrentAnimation)
            return;
        // The kind is only a label for later comparisons here; animName alone picks the clip,
        // played once without the fallbacks of PlayAnimation.
        CurrentAnimation = type;
        _skeleton.TimeScale = timeScale;
        _skeleton.Loop = false;
        _skeleton.AnimationName = animName;
    }

    public void SetColor(Color color) => _skeleton.Renderer.PropertyBlock.SetColor("_OverlayColor", color);

    public void SetColor(Color color, float saturation)
    {
        SetColor(color);
        _skeleton.Renderer.PropertyBlock.SetFloat("_Saturation", saturation);
        _savedColor = color;
        _savedSaturation = saturation;
    }

    public void SetAlpha(float alpha)
    {
        if (_skeleton.Skeleton is { } skeleton)
            skeleton.Color = skeleton.Color.WithAlpha(alpha);
    }

    public void SetLayer(string layerName) => _skeleton.Renderer.SortingLayerName = layerName;

    /// <summary>A bone's position relative to the skeleton object (the name's first letter lowered when needed), or zero.</summary>
    public Vector2 GetSlotLocalPosition(string name)
    {
        if (FindBone(name) is not { } bone)
            return Vector2.Zero;
        var world = _skeleton.GetBoneWorldPosition(bone);
        var origin = _spineObject.Transform.Position;
        // Only the object's position is subtracted, so its scale and facing stay in the result: a
        // bone at (5.2, 3.1) on an object at (5, 2) gives (0.2, 1.1).
        return new Vector2(world.X - origin.X, world.Y - origin.Y);
    }

    public Vector2 GetSlotGlobalPosition(string name)
    {
        if (FindBone(name) is not { } bone)
            return Vector2.Zero;
        var world = _skeleton.GetBoneWorldPosition(bone);
        return new Vector2(world.X, world.Y);
    }

    /// <summary>
    /// CurrentAnimation is kept, so afterwards Play with the same kind does nothing.
    /// </summary>
    public void Stop() => _skeleton.State?.ClearTracks();

    private Bone? FindBone(string name)
    {
        if (_skeleton.Skeleton is not { } skeleton || string.IsNullOrEmpty(name))
            return null;
        // The exact name wins; only then is "Head" tried as "head". A name starting in lower case
        // gets no second try.
        return skeleton.FindBone(name) ?? (char.IsUpper(name[0]) ? skeleton.FindBone(char.ToLowerInvariant(name[0]) + name[1..]) : null);
    }

    private void PlayAnimation(SpineAnimationType type, float timeScale)
    {
        // Recorded before any clip is looked up, so the kind counts as current even when the
        // skeleton has no clip for it. A kind without a case below changes only the speed and loop
        // flag.
        CurrentAnimation = type;
        _skeleton.TimeScale = timeScale;
        _skeleton.Loop = false;
        switch (type)
        {
            case SpineAnimationType.ATTACK: Set("Attack", loop: false); break;
            case SpineAnimationType.DEATH: Set("Death", loop: false); break;
            case SpineAnimationType.VICTORY: Set("Victory", loop: false); break;
            // Set returns whether the clip exists, so the || chain stops at the first name found:
            // "Walk" plays only when there is no "Run".
            case SpineAnimationType.WALK: _ = Set("Run", loop: true) || Set("Walk", loop: true); break;
            case SpineAnimationType.IDLE:
                // Replaces the caller's timeScale with a random 0.5 to 1, which keeps idling units
                // from moving in step.
                _skeleton.TimeScale = 0.75f + EngineState.Current.LocalRandom.Range(-0.25f, 0.25f);
                Set("Idle", loop: true);
                break;
            case SpineAnimationType.CAST: _ = Set("Active Skill", loop: true) || Set("Spell Cast", loop: true) || Set("Victory", loop: true); break;
        }
    }

    // Always from the start: the engine's name property would keep a name set twice running.
    private bool Set(string name, bool loop)
    {
        // A missing state or clip returns false before anything is touched, leaving the running
        // track for the next fallback.
        if (_skeleton.State is not { } state || state.Data.FindAnimation(name) is not { } clip)
            return false;
        _skeleton.Loop = loop;
        state.SetAnimation(0, clip, loop);
        return true;
    }
}
