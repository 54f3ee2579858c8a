namespace Dunmarch.Core;

/// <summary>
/// The local backend ended before it listened, for a reason it said: a full disk (<see cref="IsDiskFull"/>), or another
/// (<see cref="Reason"/>, the server's own line). The player is told which, not that the realm is under maintenance.
/// </summary>
public sealed class LocalServerStartException : InvalidOperationException
{
    public LocalServerStartException(bool isDiskFull, string reason)
        : base($"The local server could not start: {reason}")
    {
        IsDiskFull = isDiskFull;
        Reason = reason;
    }

    public LocalServerStartException()
    {
        Reason = "";
    }

    public LocalServerStartException(string message, Exception innerException)
        : base(message, innerException)
    {
        Reason = "";
    }

    public bool IsDiskFull { get; }

    /// <summary>What the server said when it ended, or its exit code when it said nothing.</summary>
    public string Reason { get; }
}
