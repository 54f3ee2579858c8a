namespace Dunmarch.Rules.Backend.Config;

/// <summary>Reports nothing; for parses that run without a loading screen (tools, the local server).</summary>
public sealed class NullConfigLoadReporter : IConfigLoadReporter
{
    public static NullConfigLoadReporter Instance { get; } = new();

    public void StartedLoading(string partName)
    {
    }

    public void Loaded(string partName)
    {
    }
}
