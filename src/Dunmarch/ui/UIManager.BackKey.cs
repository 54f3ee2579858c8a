using Dunmarch.Battle;
using Dunmarch.Engine.Input;
using Dunmarch.Localisation;
using Dunmarch.Model;
using Dunmarch.UI.Navigation;

namespace Dunmarch.UI;

// The back key (the platform reports it as Escape): closes the top popup or screen, or asks to leave on a root screen.
public partial class UIManager
{
    private void RunBackKeyStep()
    {
        if (!InputSystem.GetKeyDown(Key.Escape) || !IsBackKeyHeard)
            return;
        BackButtonAction();
    }

    /// <summary>
    /// Whether the back key is answered now: no blocker holds input and the game is past its start-up screen.
    /// The battle session is not asked: it only exists once the campaign has been entered, and the hub before
    /// that must answer the key as every other screen does.
    /// </summary>
    public static bool IsBackKeyHeard =>
        InputController.Instance is { GetPureInputEnabledField: true } && Instance is { } views && !views.IsViewOpen(ViewId.Loading);

    /// <summary>Does what the back key does now; see <see cref="BackKeyPolicy"/>.</summary>
    public void BackButtonAction()
    {
        var popup = TopOpenPopup();
        var top = GetViewFromStackTop(LayerId.Window);
        var situation = new BackKeySituation(
            IsAnyViewFromLayerOpen(LayerId.HighPriority),
            BattleReplayManager.IsBattleOn,
            Player.Profile?.TutorialProgress.IsMainTutorialComplete() == true,
            Battle.Hud.BattleViewController.CanForfeit,
            popup is null ? 0 : 1,
            top == ViewId.UNDEFINED ? null : top,
            GetView(top) is StandInViewController,
            GetView(ViewId.Main) is HubView);
        switch (BackKeyPolicy.Decide(situation))
        {
            case BackKeyAction.ForfeitReplay:
                GameManager.Instance?.ForfeitBattleReplay(string.Empty);
                break;
            case BackKeyAction.ClosePopup:
                popup!.CloseThisView();
                break;
            case BackKeyAction.AskToLeave:
                // A frame later, so the key press that asked does not also reach the dialog and close it.
                Invoke(nameof(OpenExitGameDialog), () => OpenExitGameDialog(top), 0f, unscaled: true);
                break;
            case BackKeyAction.CollectionBack when TopOfWindowHistory() is Features.Heroes.CollectionViewController collection:
                // The army screen returns to the area it came from, as its own back button does.
                collection.OnBackButtonPressed();
                break;
            case BackKeyAction.GoToHub:
                HubView.GoHome();
                break;
            case BackKeyAction.CollectionBack:
            case BackKeyAction.CloseTop:
                TopOfWindowHistory()?.CloseThisView();
                break;
        }
    }

    private ViewController? TopOfWindowHistory() =>
        _layers.TryGetValue(LayerId.Window, out var window) && window.History.TryPeek(out var top) ? top : null;

    private ViewController? TopOpenPopup()
    {
        if (!_layers.TryGetValue(LayerId.PopUp, out var layer))
            return null;
        var children = Enumerable.Range(0, layer.Node.ChildCount)
            .Select(i => layer.Node.GetChild(i).GetComponent<ViewController>()).OfType<ViewController>().ToList();
        return BackKeyPolicy.TopOpenPopup(children, view => view.IsOpen);
    }

    // Asked on the root screen askedOn: a tap in the same frame may have opened another screen meanwhile (the hub's
    // campaign button, say), and the question would then stand over that screen, whose back key does not leave.
    private void OpenExitGameDialog(ViewId askedOn)
    {
        if (GetViewFromStackTop(LayerId.Window) != askedOn || TopOpenPopup() is not null)
        {
            LogInfo("The back key's question to leave is dropped: " + askedOn + " is no longer on top");
            return;
        }
        Open(ViewId.GenericDialog, new GenericDialogViewProperties
        {
            Message = ScriptLocalization.ExitGamePopupText,
            Actions = [() => Engine.Core.Application.Quit(), null],
            ActionsTexts = [ScriptLocalization.Ok_Button, ScriptLocalization.Cancel_Button],
            AutomaticCloseOnAnyButtonAction = true,
        }, new OpenViewProps(false, LayerHistoryAction.None, false, true), doNothingIfOpened: false);
    }
}
