using System.Numerics;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Transforms;
using Dunmarch.Engine.Tweening;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>A button that sinks to 0.95 over 0.1 s and plays the tap sound while pressed, and springs back at once.</summary>
public class UIPushableButton : Button
{
    public const float PressedScale = 0.95f;
    public const float PressSeconds = 0.1f;

    private Transform? _box;

    /// <summary>The transform that is scaled; the target graphic's, else its own, when not set.</summary>
    public Transform? MoveTarget { get; set; }

    protected override void OnCreated() => _box = MoveTarget ?? TargetGraphic?.Transform ?? Transform;

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        var box = _box ??= MoveTarget ?? TargetGraphic?.Transform ?? Transform;
        switch (state)
        {
            case SelectionState.Normal or SelectionState.Highlighted or SelectionState.Selected:
                EngineState.Current.Tweens.Kill(box);
                box.LocalScale = Vector3.One;
                break;
            case SelectionState.Pressed:
                box.ScaleTo(new Vector3(PressedScale, PressedScale, 0f), PressSeconds);
                AudioManager.Instance?.PlaySoundFromStart(GameSound.TapGeneric, false);
                break;
        }
        base.DoStateTransition(state, instant);
    }
}
