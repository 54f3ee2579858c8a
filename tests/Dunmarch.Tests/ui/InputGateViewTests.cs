/*
 * Checks with a real view that an open popup alone shuts out touches, though no blocker is
 * registered, and that closing it lets them through again.
 */
using Dunmarch.Engine.Core;
using Dunmarch.Engine.Input;
using Dunmarch.Tests.Core;
using Dunmarch.UI;

namespace Dunmarch.Tests.UI;

[Collection(CoreStateCollection.Name)]
public sealed class InputGateViewTests : ViewTestBase, IDisposable
{
    /// <summary>
    /// The call inside reaches the inherited Dispose, as an explicit implementation cannot be
    /// called by its plain name; engine state is reset before it runs.
    /// </summary>
    void IDisposable.Dispose()
    {
        EngineState.Current.Reset();
        Dispose();
    }

    [Fact]
    public void An_open_popup_closes_the_gate_for_touches_while_no_blocker_holds_input_and_closing_it_opens_the_gate_again()
    {
        var touch = new ScriptedInputSource();
        InputSystem.Source = touch;
        var phases = new List<InputPhase>();
        InputController.OnInput += (p, _) => phases.Add(p);
        Views.Open(P, null, new OpenViewProps(false, LayerHistoryAction.None, false, false));
        Scene.Step(5);

        touch.MoveTo(100f, 100f).Press();
        Scene.Step(3);

        Assert.True(Gate.GetPureInputEnabledField);
        Assert.False(Gate.InputEnabled);
        Assert.Empty(phases);

        // The finger is still down, so the running touch comes through as RESUME.
        Views.Close(P, false);
        Scene.Step(5);

        Assert.True(Gate.InputEnabled);
        Assert.Contains(InputPhase.RESUME, phases);
    }
}
