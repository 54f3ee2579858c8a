namespace Dunmarch.LocalServer.Storage;

/// <summary>The store file cannot be read and no good copy of it is kept: the server must not start on it.</summary>
public sealed class StoreDamagedException : IOException
{
    public StoreDamagedException(string path, string problem, string copiesFolder)
        : base($"the player store {path} cannot be read ({problem}) and no good copy of it is kept in {copiesFolder}. " +
            $"Put a good copy of it back in its place, or move it out of the folder to start with a new, empty store.")
    {
        StorePath = path;
    }

    public StoreDamagedException()
    {
        StorePath = "";
    }

    public StoreDamagedException(string message)
        : base(message)
    {
        StorePath = "";
    }

    public StoreDamagedException(string message, Exception innerException)
        : base(message, innerException)
    {
        StorePath = "";
    }

    public string StorePath { get; }
}
