using System.Numerics;

namespace Dunmarch.Battle.Animations;

// The screen animations of the UI layer: drawn on the labels' canvas over the battlefield point they
// are played at, since the overlay space itself lies outside every camera's view.
public sealed partial class AnimationManager
{
    private BattleStartAnimation? _battleStart;

    /// <summary>The "BattleStart" animation once it has been played, for tests.</summary>
    public BattleStartAnimation? BattleStart => _battleStart;

    // Plays a screen animation by name at an overlay point; false when the name has none.
    private bool TryPlayScreenAnimation(string name, Vector2 overlayPosition, float scale)
    {
        if (name != BattleStartAnimation.Name)
            return false;
        FitLabelCanvas();
        _battleStart ??= BattleStartAnimation.Create(_labelCanvas.Node);
        _battleStart.Play(overlayPosition - new Vector2(0f, OverlayLift), scale, FieldCamera);
        return true;
    }
}
