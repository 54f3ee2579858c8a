using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;
using Dunmarch.Rules.Core;

namespace Dunmarch.UI.Widgets;

/// <summary>A panel that takes the selection when shown and fades out over 0.2 s when it loses it.</summary>
public sealed class HideOnDeselect : Behaviour, IDeselectHandler
{
    public const float FadeSeconds = 0.2f;

    protected override void OnEnabled() => EventSystem.Current.SetSelected(Node);

    public void OnDeselect(BaseEventData eventData)
    {
        Log.Error("OnDeselect");
        Node.Fade(FadeSeconds, false);
    }

    public IEnumerator SetSelected()
    {
        yield return Wait.Seconds(0.5f);
        EventSystem.Current.SetSelected(Node);
    }
}
