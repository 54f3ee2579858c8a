namespace Dunmarch.Core;

/// <summary>
/// The local backend will not start because the player store it keeps (<see cref="StorePath"/>) cannot be read and
/// no good copy of it is kept: the player is told so in the game's own words, with the way back, not as a maintenance.
/// </summary>
public sealed class SaveUnreadableException : InvalidOperationException
{
    public SaveUnreadableException(string storePath)
        : base($"The local server will not start: its player store {storePath} cannot be read and no good copy of it is kept.")
    {
        StorePath = storePath;
    }

    public SaveUnreadableException()
    {
        StorePath = "";
    }

    public SaveUnreadableException(string message, Exception innerException)
        : base(message, innerException)
    {
        StorePath = "";
    }

    public string StorePath { get; }
}
