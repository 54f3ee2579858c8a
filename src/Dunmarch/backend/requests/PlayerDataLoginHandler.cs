using Dunmarch.Backend.Config;
using Dunmarch.Features.Tutorial;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend.Requests;

/// <summary>
/// Plugs the player-data chain and the saves the model asks for into a created backend facade:
/// after every login the configuration and then the whole player download run.
/// </summary>
public static class PlayerDataLoginHandler
{
    public static PlayerDataChain Install(BackendManager manager)
    {
        ArgumentNullException.ThrowIfNull(manager);
        var controller = manager.Controller
            ?? throw new InvalidOperationException($"{nameof(BackendManager)} has no {nameof(BackendManager.Controller)} yet; install on a created manager.");
        var chain = new PlayerDataChain(controller, controller, new ControllerReporter(controller));
        ConfigLoginHandler.Install(manager, chain);
        // One save at a time: a save asked for while one is out follows it instead of being refused as a double.
        var saves = new Features.Tutorial.TutorialProgressSaves((progress, done, failed) => controller.Profile.SaveTutorialProgress(progress, done, failed));
        TutorialProgress.SaveOnBackend = saves.Save;
        return chain;
    }

    // Started parts reach the loading screen only outside a battle session; the controller decides.
    private sealed class ControllerReporter(ZoltBackendController controller) : IConfigLoadReporter
    {
        public void StartedLoading(string partName) => controller.StartedLoading(partName);

        public void Loaded(string partName) => ZoltBackendController.Loaded(partName);
    }
}
