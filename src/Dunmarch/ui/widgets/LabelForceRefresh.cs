/*
 * Reacts to a change in its children by switching the text's object off and, a frame later, on
 * again. Enabling destroys the text's children, and IsRefreshing stays true throughout so those
 * changes start no second refresh.
 */
using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>Rebuilds a text whose extra glyph children went stale by switching its object off for one frame.</summary>
public sealed class LabelForceRefresh : Behaviour
{
    private Routine? _refresher;
    private bool _isInitialLock;

    public UiText? Text { get; set; }

    public bool IsRefreshing => _refresher is not null || _isInitialLock;

    protected override void OnEnabled()
    {
        Text ??= GetComponent<UiText>();
        if (Text is null)
            return;
        var node = Text.Node;
        // Backwards, so a removal doesn't shift the indexes still to visit.
        for (var i = node.ChildCount - 1; i >= 0; i--)
            node.GetChild(i).DestroyImmediate();
    }

    protected override void OnChildrenChanged()
    {
        if (IsRefreshing || Text is null || App.Instance is not { } app)
            return;
        _refresher = app.StartRoutine(Refresh(Text));
    }

    private IEnumerator Refresh(UiText text)
    {
        // Covers child changes arriving before StartRoutine has returned its handle.
        _isInitialLock = true;
        yield return Wait.EndOfFrame;
        if (text.Exists())
            text.Node.SetActive(false);
        yield return null;
        if (text.Exists())
            text.Node.SetActive(true);
        // Released only after reactivation, and also when the text was destroyed meanwhile.
        _refresher = null;
        _isInitialLock = false;
    }
}
