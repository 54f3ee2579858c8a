using System.Numerics;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Mathematics;
using Dunmarch.Engine.Skeletons;

namespace Dunmarch.Rules.Battle.Animations;

/// <summary>
/// The drawn figure of one unit: a skeleton the client plays and draws, with its tint, fade and layer.
/// <see cref="SpineController"/> decides what plays and keeps what a battle computes of it (the kind, the locks, the
/// saved tint, the cast's timing); the figure only shows it. A process that never draws a unit has none.
/// </summary>
/// <remarks>
/// "Time scale" alone is the skeleton's own, which multiplies every entry's; the track speed is that of the entry
/// on track 0. Every member is harmless on a figure whose skeleton has no data.
/// </remarks>
public interface IUnitFigure
{
    /// <summary>The skeleton's data (its animations with their events, its bones), read as data.</summary>
    SkeletonData? Data { get; }

    float TimeScale { get; set; }

    /// <summary>Whether animations set by name loop.</summary>
    bool Loop { get; set; }

    /// <summary>
    /// Puts the figure under <paramref name="holder"/> at its origin, scaled by <paramref name="scale"/>, dressed in
    /// <paramref name="skin"/> (dressed again only when the skin changes), untinted.
    /// </summary>
    void Wear(Node holder, float scale, string skin);

    /// <summary>Shows or hides the figure; hidden, it keeps its pose and does not advance.</summary>
    void SetActive(bool active);

    /// <summary>
    /// Sets the animation on track 0 by name: the name last set, set again, restarts nothing; a name the skeleton
    /// lacks leaves the track as it is. True when track 0 now plays that name.
    /// </summary>
    bool SetAnimationName(string name);

    /// <summary>Sets the name and plays that animation on track 0 unless it plays there already; false when the skeleton lacks it.</summary>
    bool RestartAnimation(string name);

    /// <summary>Plays the animation once from its beginning on track 0, whatever played before; nothing when the skeleton lacks it.</summary>
    void StartAnimation(string name);

    /// <summary>Hands each event of the entry now on track 0 to <paramref name="onEvent"/>, which may answer a track time to go to.</summary>
    void OnCurrentEvents(Func<string, float?> onEvent);

    /// <summary>Calls <paramref name="ended"/> once, when the next entry of any track ends (replaced, cleared or done).</summary>
    void WhenAnimationEnds(Action ended);

    void ClearTracks();

    /// <summary>The name and length of the animation on track 0; none while the track is empty.</summary>
    (string Name, float Length)? Current { get; }

    /// <summary>Lets the entry on track 0 play once more at most.</summary>
    void StopCurrentLoop();

    /// <summary>The speed of the entry on track 0; false while the track is empty.</summary>
    bool TryGetTrackSpeed(out float speed);

    /// <summary>Sets the speed of the entry on track 0; nothing while the track is empty.</summary>
    void SetTrackSpeed(float speed);

    /// <summary>Clears the tracks, puts the skeleton in its set-up pose and hides the figure.</summary>
    void Rest();

    /// <summary>Tints the figure with an overlay colour, its saturation unchanged.</summary>
    void Tint(Color overlay);

    void Tint(Color overlay, float saturation);

    void SetAlpha(float alpha);

    void SetLayer(string layerName);

    /// <summary>Where the figure's origin stands in the world.</summary>
    Vector2 Origin { get; }

    /// <summary>The world position of the posed bone of exactly that name; false when the skeleton has none.</summary>
    bool TryGetBonePosition(string name, out Vector2 world);
}
