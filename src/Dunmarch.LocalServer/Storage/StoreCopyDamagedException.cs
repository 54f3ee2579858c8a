namespace Dunmarch.LocalServer.Storage;

/// <summary>A copy of the player store did not pass its check when it was written: the store it was read from is damaged.</summary>
public sealed class StoreCopyDamagedException : IOException
{
    public StoreCopyDamagedException(string problem)
        : base($"a copy of the player store came out damaged ({problem}), so the store itself is")
    {
        Problem = problem;
    }

    public StoreCopyDamagedException()
    {
        Problem = "";
    }

    public StoreCopyDamagedException(string message, Exception innerException)
        : base(message, innerException)
    {
        Problem = "";
    }

    public string Problem { get; }
}
