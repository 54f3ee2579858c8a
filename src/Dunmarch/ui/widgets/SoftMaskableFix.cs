using System.Collections;
using Dunmarch.Core;
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Routines;
using Dunmarch.Engine.UI;

namespace Dunmarch.UI.Widgets;

/// <summary>Gives every direct child of a soft-masked area the soft-mask participation, at the end of the frame its children changed.</summary>
public sealed class SoftMaskableFix : Behaviour
{
    private Routine? _pending;

    protected override void OnChildrenChanged()
    {
        if (_pending is not null)
            return;
        // Runs on the application root, so a switched-off area still gets its children fixed.
        var host = (Behaviour?)App.Instance ?? this;
        _pending = host.StartRoutine(UpdateMask());
    }

    private IEnumerator UpdateMask()
    {
        yield return Wait.EndOfFrame;
        _pending = null;
        if (!this.Exists())
            yield break;
        for (var i = 0; i < Node.ChildCount; i++)
        {
            var child = Node.GetChild(i);
            if (child.GetComponent<SoftMaskable>() is null)
                child.AddComponent<SoftMaskable>();
        }
    }
}
