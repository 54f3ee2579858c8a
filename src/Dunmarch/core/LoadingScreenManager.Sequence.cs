using Dunmarch.Backend;

namespace Dunmarch.Core;

// The loading sequence's own steps on the screen (the order is StartupFlow's) and the build details it shows.
public sealed partial class LoadingScreenManager
{
    /// <summary>The build's version line: the version name and, in brackets, its code.</summary>
    public string VersionNameAndCodeText { get; private set; } = string.Empty;

    /// <summary>The environment the build talks to: "production" or "staging".</summary>
    public string FirebaseDatabasePath { get; private set; } = string.Empty;

    /// <summary>The user id of the first successful login, empty until then.</summary>
    public string FirebaseIdText { get; private set; } = string.Empty;

    private void ShowBuildDetails()
    {
        var environment = ApplicationEnvironment.Instance;
        VersionNameAndCodeText = environment.VersionName + " (" + environment.VersionCode + ")";
        FirebaseDatabasePath = environment.IsProductionBuild ? "production" : "staging";
    }

    /// <summary>
    /// The start once the fonts are in: the first login's user id goes into the build details, and the
    /// managers' part is reported as their release starts.
    /// </summary>
    public void StartLoading()
    {
        ZoltBackendController.OnLoginSuccess += OnFirstLogin;
        StartedLoading("Managers");
        Loaded("Managers");
    }

    private void OnFirstLogin(string userId)
    {
        ZoltBackendController.OnLoginSuccess -= OnFirstLogin;
        FirebaseIdText = userId;
    }

    /// <summary>The end of loading: the introduction music fades out over a second, unless the configuration failed to parse.</summary>
    public void StartMainScene()
    {
        if (App.Instance is { HaveParsingErrors: true })
            return;
        AudioManager.Instance?.FadeSound(GameSound.IntroductionTheme, 1f, true, false);
    }
}
