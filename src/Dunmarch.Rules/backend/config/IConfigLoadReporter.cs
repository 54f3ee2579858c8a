namespace Dunmarch.Rules.Backend.Config;

/// <summary>Receives the named load parts of the configuration download and parse for the loading screen.</summary>
public interface IConfigLoadReporter
{
    void StartedLoading(string partName);

    void Loaded(string partName);
}
