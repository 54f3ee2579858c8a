using Dunmarch.Core;
using Dunmarch.Rules.Backend.Config;

namespace Dunmarch.Backend.Config;

/// <summary>Reports the configuration's load parts to the loading screen.</summary>
public sealed class LoadingScreenConfigReporter : IConfigLoadReporter
{
    public void StartedLoading(string partName) => LoadingScreenManager.StartedLoading(partName);

    public void Loaded(string partName) => LoadingScreenManager.Loaded(partName);
}
