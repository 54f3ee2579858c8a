using Dunmarch.Core;

namespace Dunmarch.UI;

/// <summary>
/// What tooltips listen to outside the view system: the opponent's battlefield strip starting to roll
/// (its direction, negative to the left), which closes the older tooltip views.
/// </summary>
public static class TooltipEvents
{
    public static event Action<float>? RightReelRollStarted
    {
        add => GameState.Current.Tooltips.RightReelRollStarted += value;
        remove => GameState.Current.Tooltips.RightReelRollStarted -= value;
    }

    public static void RaiseRightReelRollStarted(float direction) => GameState.Current.Tooltips.RightReelRollStarted?.Invoke(direction);
}
