namespace Dunmarch.Core;

/// <summary>The non-fatal report the crash reporter receives for an error line.</summary>
public sealed class LoggedErrorException : Exception
{
    public LoggedErrorException()
    {
    }

    public LoggedErrorException(string message) : base(message)
    {
    }

    public LoggedErrorException(string message, Exception innerException) : base(message, innerException)
    {
    }
}
