/*
 * Carries out the rules' playback and tint requests on the one AnimatedSkeleton beside it, looked
 * up on first use and then cached. Playback questions and changes mostly concern the current entry
 * of track 0; without a state they do nothing or answer null or false. A use begins with Wear,
 * which places and skins the skeleton but does not activate it, and finishes with Rest, which
 * empties the tracks and hides it.
 */
using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Skeletons;
using Dunmarch.Rules.Battle.Animations;

namespace Dunmarch.Battle.Animations;

/// <summary>
/// The client's drawing of a unit's figure: the component on a pooled unit skeleton's object that plays and draws
/// what the rules' <see cref="SpineController"/> asks of it, and tints it through its renderer's property block
/// ("_OverlayColor", "_Saturation"). Added once to each pooled skeleton (<see cref="Of"/>); it stays with it.
/// </summary>
public sealed class SkeletonFigure : Component, IUnitFigure
{
    public const string OverlayColorProperty = "_OverlayColor";
    public const string SaturationProperty = "_Saturation";

    private AnimatedSkeleton? _skeleton;

    /// <summary>The skeleton on the figure's object.</summary>
    public AnimatedSkeleton Skeleton => _skeleton ??= GetComponent<AnimatedSkeleton>()
        ?? throw new InvalidOperationException("A figure belongs on the object of a unit skeleton.");

    /// <summary>The figure of a pooled skeleton, added to its object the first time it is asked for.</summary>
    public static SkeletonFigure Of(AnimatedSkeleton skeleton)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        return skeleton.GetComponent<SkeletonFigure>() ?? skeleton.Node.AddComponent<SkeletonFigure>();
    }

    public SkeletonData? Data => Skeleton.SkeletonData;

    public float TimeScale
    {
        get => Skeleton.TimeScale;
        set => Skeleton.TimeScale = value;
    }

    public bool Loop
    {
        get => Skeleton.Loop;
        set => Skeleton.Loop = value;
    }

    /// <summary>
    /// Null without a state or while track 0 is empty; the length is the entry's AnimationEnd.
    /// </summary>
    public (string Name, float Length)? Current =>
        Skeleton.State?.GetCurrent(0) is { } entry ? (entry.AnimationName, entry.AnimationEnd) : null;

    public Vector2 Origin => new(Skeleton.Transform.Position.X, Skeleton.Transform.Position.Y);

    public void Wear(Node holder, float scale, string skin)
    {
        var skeleton = Skeleton;
        skeleton.Node.SetParent(holder, keepWorld: false);
        skeleton.Transform.LocalPosition = Vector3.Zero;
        skeleton.Transform.LocalScale = Vector3.One * scale;
        // Only a change of skin initializes the skeleton again; with the same skin, its state
        // carries over from the previous use.
        if (skeleton.InitialSkinName != skin)
        {
            skeleton.InitialSkinName = skin;
            skeleton.Initialize(overwrite: true);
        }
        // Drops the overlay and saturation of the previous use, which would otherwise colour the
        // new unit.
        skeleton.Renderer.PropertyBlock.Clear();
    }

    public void SetActive(bool active) => Skeleton.Node.SetActive(active);

    public bool SetAnimationName(string name)
    {
        Skeleton.AnimationName = name;
        return Skeleton.AnimationName == name;
    }

    public bool RestartAnimation(string name)
    {
        var skeleton = Skeleton;
        // An unknown clip is refused before AnimationName is touched, so what was playing
        // continues.
        if (skeleton.State is not { } state || state.Data.FindAnimation(name) is not { } clip)
            return false;
        skeleton.AnimationName = name;
        // Assigning the name may already have put the clip on track 0; it is set here only if
        // another entry, or none, is current.
        if (state.GetCurrent(0)?.Animation != clip)
            state.SetAnimation(0, clip, skeleton.Loop);
        return true;
    }

    public void StartAnimation(string name)
    {
        // Plays once whatever Loop says and leaves AnimationName as it was; an unknown name
        // changes nothing.
        if (Skeleton.State is { } state && state.Data.FindAnimation(name) is { } clip)
            state.SetAnimation(0, clip, loop: false);
    }

    public void OnCurrentEvents(Func<string, float?> onEvent)
    {
        ArgumentNullException.ThrowIfNull(onEvent);
        if (Skeleton.State?.GetCurrent(0) is not { } entry)
            return;
        // The handler belongs to this entry alone, so a later animation needs a new call. A
        // returned time moves the track: 0 sends it back to the start, null lets it run on.
        entry.Event += (raised, e) =>
        {
            if (onEvent(e.Name) is { } time)
                raised.TrackTime = time;
        };
    }

    public void WhenAnimationEnds(Action ended)
    {
        ArgumentNullException.ThrowIfNull(ended);
        if (Skeleton.State is not { } state)
            return;
        void Once(TrackEntry entry)
        {
            // Unsubscribes before the callback, so that ended runs once even if it starts or ends
            // another animation. The entry is not checked: the first End the state raises counts.
            state.End -= Once;
            ended();
        }
        state.End += Once;
    }

    public void ClearTracks() => Skeleton.State?.ClearTracks();

    public void StopCurrentLoop()
    {
        // Changes this entry only; the skeleton's own Loop still applies to the next
        // RestartAnimation.
        if (Skeleton.State?.GetCurrent(0) is { } entry)
            entry.Loop = false;
    }

    public bool TryGetTrackSpeed(out float speed)
    {
        var entry = Skeleton.State?.GetCurrent(0);
        // A speed of 0 is ambiguous by itself: with true the track is frozen, with false there is
        // none.
        speed = entry?.TimeScale ?? 0f;
        return entry is not null;
    }

    public void SetTrackSpeed(float speed)
    {
        // Set on the entry, separately from TimeScale, so an animation started later does not take
        // it over.
        if (Skeleton.State?.GetCurrent(0) is { } entry)
            entry.TimeScale = speed;
    }

    public void Rest()
    {
        var skeleton = Skeleton;
        skeleton.State?.ClearTracks();
        skeleton.Skeleton?.SetToSetupPose();
        skeleton.Node.SetActive(false);
    }

    public void Tint(Color overlay) => Skeleton.Renderer.PropertyBlock.SetColor(OverlayColorProperty, overlay);

    public void Tint(Color overlay, float saturation)
    {
        // Sets both values, whereas the overload without saturation leaves the last saturation in
        // the block.
        var block = Skeleton.Renderer.PropertyBlock;
        block.SetColor(OverlayColorProperty, overlay);
        block.SetFloat(SaturationProperty, saturation);
    }

    public void SetAlpha(float alpha)
    {
        // Alpha is kept in the skeleton's colour rather than the property block, so clearing the
        // block does not reset it.
        if (Skeleton.Skeleton is { } skeleton)
            skeleton.Color = skeleton.Color.WithAlpha(alpha);
    }

    public void SetLayer(string layerName) => Skeleton.Renderer.SortingLayerName = layerName;

    public bool TryGetBonePosition(string name, out Vector2 world)
    {
        // Callers get zero together with false when the skeleton or the bone is missing.
        world = Vector2.Zero;
        if (Skeleton.Skeleton?.FindBone(name) is not { } bone)
            return false;
        var position = Skeleton.GetBoneWorldPosition(bone);
        world = new Vector2(position.X, position.Y);
        return true;
    }
}
